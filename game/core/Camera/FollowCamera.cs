/*
 * Eases the camera toward a point set by Target's flattened heading, in real time after each
 * frame, and holds still while Target is missing or dead.
 */
using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>A plain follow camera: behind and above the target, turning with its heading.</summary>
public sealed class FollowCamera : ScriptComponent
{
    public Transform? Target;
    public float Distance = 6f;
    public float Height = 2.2f;
    public float Sharpness = 6f;

    protected override void OnAfterFrame()
    {
        if (Target is null || !Target.SceneObject.IsAlive) return;
        var heading = Target.Forward with { Y = 0f };
        heading = heading.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(heading);
        var wanted = Target.Position - heading * Distance + Vector3.UnitY * Height;
        // Exponential easing stays below 1 however long the frame is; at Sharpness 6, 0.1 s gives
        // about 0.45.
        float t = 1f - MathF.Exp(-Sharpness * Timing.RealDelta);
        // A position of exactly zero counts as unplaced and jumps straight to the wanted point.
        Transform.Position = Vector3.Lerp(Transform.Position == Vector3.Zero ? wanted : Transform.Position, wanted, t);
        Transform.Face(Target.Position + Vector3.UnitY * 0.8f);
    }
}
