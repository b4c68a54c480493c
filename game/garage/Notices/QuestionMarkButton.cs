/*
 * Fades the shared panel in and puts this button's own text on its label, replacing the text of
 * the button used before.
 */
using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Core;

namespace Torvix.Game.Garage;

/// <summary>A "?" button: shows its explanation in the shared question panel.</summary>
public class QuestionMarkButton : ScriptComponent
{
    public string explanation = "";
    public SceneObject? questionParent;
    public Label? questionLabel;

    public void OnClick()
    {
        if (Exists(questionParent))
        {
            // Made transparent before activation, so the panel does not flash at full strength.
            if (questionParent!.Get<Widget>() is { } w) w.Alpha = 0f;
            questionParent.Active = true;
            TheManager.AlphaTweener(questionParent);
        }
        if (questionLabel is not null) questionLabel.Text = explanation;
    }
}
