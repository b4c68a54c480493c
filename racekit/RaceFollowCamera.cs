/*
 * Eases the camera toward a point behind and above the target, and leaves it where it is while
 * there is no target.
 */
using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.RaceKit;

/// <summary>A plain follow camera: behind and above the car, swinging round with its heading.</summary>
public sealed class RaceFollowCamera : ScriptComponent
{
    public Transform? Target;
    public float Distance = 7f;
    public float Height = 2.6f;
    public float Sharpness = 4f;

    protected override void OnAfterFrame()
    {
        if (!Exists(Target)) return;
        var heading = Target!.Forward with { Y = 0f };
        // A target pointing straight up or down has no level heading to normalise, so world +Z
        // stands in.
        heading = heading.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(heading);
        var wanted = Target.Position - heading * Distance + Vector3.UnitY * Height;
        float t = 1f - MathF.Exp(-Sharpness * Timing.RealDelta);
        // A camera exactly at the world origin counts as not yet placed and jumps straight into
        // position.
        Transform.Position = Transform.Position == Vector3.Zero ? wanted : Vector3.Lerp(Transform.Position, wanted, t);
        Transform.Face(Target.Position + Vector3.UnitY * 0.9f);
    }
}
