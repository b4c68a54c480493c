using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>A slow orbit around the car with a long lens: the mount follows the car and turns; its pivot carries the rig.</summary>
public class ZKV_CinematicCamera : ScriptComponent
{
    public SceneObject? pivot;
    public float targetFOV = 30f;
    public float orbitSpeed = 10f;
    public float distance = 12f;
    public float height = 2.5f;
    [CloneSkip] public Transform? target;

    protected override void OnAfterFrame()
    {
        if (!Exists(target)) return;
        Transform.Position = target!.Position;
        Transform.Rotation = Rotations.FromEuler(0f, Transform.EulerDegrees.Y + orbitSpeed * Timing.Delta, 0f);
        if (!Exists(pivot)) return;
        pivot!.Transform.LocalPosition = new Vector3(0f, height, -distance);
        pivot.Transform.Face(target.Position + Vector3.UnitY);
    }
}
