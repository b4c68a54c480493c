using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;

namespace Torvix.Game.Core;

/// <summary>
/// The garage's orbit node: a drag across its touch area turns it (50° of yaw per widget unit across,
/// 30° of pitch per unit up), easing a tenth of the way each frame, with the pitch held within −3°..50°.
/// </summary>
public class CameraRotateAroundObject : ScriptComponent
{
    public const float YawPerUnit = 50f;
    public const float PitchPerUnit = 30f;
    public const float Ease = 0.1f;
    public const float UpperStop = 49.9f;
    public const float LowerStop = 357.1f;

    public float xStarted, yStarted;
    public float xCurrent, yCurrent;
    public float xDifference, yDifference;
    public float xStartedPivot, yStartedPivot;
    public bool touched;
    public float xStop;
    public Vector3 rotateTo;
    public SceneObject? b;
    public SceneObject? bi;
    /// <summary>Set while the garage moves the camera itself; the next press clears it.</summary>
    public bool reset;

    protected override void OnFrame()
    {
        if (reset) return;
        if (!Shown(b) && !Shown(bi)) return;
        if (touched)
        {
            var p = Widgets.LastPointerWorld;
            xCurrent = p.X;
            yCurrent = p.Y;
        }
        ApplyPitchLimit();
        xDifference = xCurrent - xStarted;
        yDifference = yCurrent - yStarted;
        rotateTo.X = xStartedPivot - PitchPerUnit * yDifference;
        rotateTo.Y = yStartedPivot + YawPerUnit * xDifference;
        Transform.Rotation = Rotations.Nlerp(Transform.Rotation, Rotations.FromEuler(rotateTo), Ease);
        ApplyPitchLimit();
    }

    private static bool Shown(SceneObject? o) => Exists(o) && o!.ActiveInTree;

    /// <summary>
    /// The stop for an Euler pitch (0..360) past a limit: 357.1 above 150, 49.9 below it, the last stop
    /// at exactly 150; null while the pitch is within 357..360 or 0..50.
    /// </summary>
    public static float? PitchStop(float euler, float lastStop)
    {
        if (!(euler > 50f && euler < 357f)) return null;
        if (euler > 150f) return LowerStop;
        if (euler < 150f) return UpperStop;
        return lastStop;
    }

    private void ApplyPitchLimit()
    {
        var e = Transform.EulerDegrees;
        if (PitchStop(e.X, xStop) is not { } stop) return;
        xStop = stop;
        Transform.Rotation = Rotations.FromEuler(xStop, e.Y, e.Z);
        // A limit hit restarts the vertical drag from the limit.
        yStarted = yCurrent;
        xStartedPivot = Transform.EulerDegrees.X;
    }
}
