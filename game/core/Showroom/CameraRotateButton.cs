using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.Core;

/// <summary>The touch area of the garage orbit: a press starts a drag of its orbit node, a release ends it.</summary>
public class CameraRotateButton : ScriptComponent
{
    public CameraRotateAroundObject? pivot;

    public void OnPress(bool pressing)
    {
        if (!Exists(pivot)) return;
        var p = pivot!;
        if (pressing)
        {
            var touch = Widgets.LastPointerWorld;
            p.xStarted = touch.X;
            p.yStarted = touch.Y;
            // The current spot is the start too, so a press alone does not jump the node.
            p.xCurrent = touch.X;
            p.yCurrent = touch.Y;
            var e = p.Transform.EulerDegrees;
            p.xStartedPivot = e.X;
            p.yStartedPivot = e.Y;
            p.reset = false;
        }
        p.touched = pressing;
    }
}
