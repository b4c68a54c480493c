using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>
/// Turns its object at a steady rate after each frame. Local turning (and the unscaled option) runs on
/// real time, so such decorations keep turning under a pause.
/// </summary>
public class RotateGameObject : ScriptComponent
{
    public float rot_speed_x;
    public float rot_speed_y;
    public float rot_speed_z;
    public bool local;
    public bool useUnscaledTime;

    protected override void OnAfterFrame()
    {
        float dt = useUnscaledTime || local ? Timing.RealDelta : Timing.Delta;
        Transform.Turn(new Vector3(rot_speed_x, rot_speed_y, rot_speed_z) * dt, local);
    }
}
