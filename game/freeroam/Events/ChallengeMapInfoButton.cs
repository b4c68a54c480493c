using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>A world-map cursor's button: moves the map's info popup to the cursor and fills it in.</summary>
public class ChallengeMapInfoButton : ScriptComponent
{
    [CloneSkip] public CursorProperties? cp;

    public void OnClick()
    {
        var parent = Transform.Parent?.SceneObject;
        cp = parent?.Get<CursorProperties>();
        // Nothing assigns the popup's statics, so most clicks only record the cursor.
        var popup = TheManager.mapChallengeInfoParent;
        if (Exists(popup) && parent is not null)
        {
            popup!.Transform.LocalPosition = parent.Transform.LocalPosition;
            if (popup.Transform.Children.Count > 0)
            {
                var first = popup.Transform.Children[0].SceneObject;
                first.Transform.LocalScale = new Vector3(0.1f);
                first.Active = true;
                TheManager.AlphaTweener(first);
                TheManager.ScaleTweener(first);
            }
        }
        if (cp is null) return;
        if (Exists(TheManager.mapChallengeBetLabel) && cp.eventProperties is not null)
            TheManager.mapChallengeBetLabel!.Text = NumberFormat.Grouped(cp.eventProperties.cashReward);
        if (Exists(TheManager.mapChallengeNameLabel)) TheManager.mapChallengeNameLabel!.Text = cp.cursorEventName;
    }
}
