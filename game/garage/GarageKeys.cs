using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.UI;

namespace Torvix.Game.Garage;

/// <summary>
/// Desktop keys of the garage: Escape answers "no" while a confirmation is up, and otherwise presses the back
/// control of the open menu (the first of <see cref="backControls"/> that is shown and enabled).
/// </summary>
public class GarageKeys : ScriptComponent
{
    /// <summary>Each confirmation panel with its "no" button, checked first.</summary>
    public List<SceneObject?> confirmations = [];
    public List<Button?> noButtons = [];
    /// <summary>Back controls in order of precedence (overlays before menus).</summary>
    public List<Button?> backControls = [];

    protected override void OnFrame()
    {
        if (!Controls.State.KeyPressed(Key.Escape)) return;
        for (int i = 0; i < confirmations.Count && i < noButtons.Count; i++)
        {
            if (Exists(confirmations[i]) && confirmations[i]!.ActiveInTree && Usable(noButtons[i]))
            {
                noButtons[i]!.Click();
                return;
            }
        }
        foreach (var back in backControls)
        {
            if (!Usable(back)) continue;
            back!.Click();
            return;
        }
    }

    private static bool Usable(Button? b) => b is not null && Exists(b) && b.SceneObject.ActiveInTree && b.IsInteractable;
}
