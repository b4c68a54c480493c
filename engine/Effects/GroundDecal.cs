using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;

namespace Torvix.Engine.Effects;

/// <summary>
/// A projector stand-in: a square of side 2 × <see cref="HalfSize"/> laid on the ground where the
/// object's forward ray meets it, alpha-blended with the material's colour, texture (a soft blob when it
/// has none) and "_Alpha". The car's shadow blob and the LED underglow. No projection onto complex shapes.
/// </summary>
public sealed class GroundDecal : Component
{
    internal static readonly ActiveList<GroundDecal> Active = new();


    private sealed class GroundSearch
    {
        public Func<Vector3, Vector3, float, GroundHit?>? Ray;
        public float FallbackHeight;
    }
    private static readonly RunState<GroundSearch> Search = new(static () => new GroundSearch());

    /// <summary>
    /// A replacement for the ground search: (origin, direction, max distance) → the ground hit, or null.
    /// Unset, decals find the ground with a physics ray that skips zones and their own object's colliders,
    /// or lie on the plane y = <see cref="FallbackGroundHeight"/> in a scene without physics.
    /// </summary>
    public static Func<Vector3, Vector3, float, GroundHit?>? GroundRay
    {
        get => Search.Value.Ray;
        set => Search.Value.Ray = value;
    }

    /// <summary>The ground height used while no <see cref="GroundRay"/> is set.</summary>
    public static float FallbackGroundHeight
    {
        get => Search.Value.FallbackHeight;
        set => Search.Value.FallbackHeight = value;
    }

    /// <summary>Half the side of the square (the projector's orthographic size).</summary>
    public float HalfSize { get; set; } = 1f;
    public Material? Material { get; set; }
    /// <summary>How far along forward the ground is looked for.</summary>
    public float MaxDistance { get; set; } = 20f;
    /// <summary>Lift off the ground along its normal, against flicker.</summary>
    public float Lift { get; set; } = 0.03f;

    /// <summary>Where the decal lies now; null when forward meets no ground within <see cref="MaxDistance"/>.</summary>
    public DecalPlacement? Place()
    {
        var t = Transform;
        var origin = t.Position;
        var dir = t.Forward;
        GroundHit? hit = GroundRay is { } ray ? ray(origin, dir, MaxDistance)
            : PhysicsWorld.Current is not null ? HitPhysics(origin, dir)
            : HitFallbackPlane(origin, dir, MaxDistance);
        if (hit is not { } h) return null;
        var n = h.Normal.LengthSquared() > 1e-12f ? Vector3.Normalize(h.Normal) : Vector3.UnitY;
        // The square turns with the projector: its up (or right, looking straight along the normal) lies along the ground.
        var u = t.Up - n * Vector3.Dot(t.Up, n);
        if (u.LengthSquared() < 1e-8f) u = t.Right - n * Vector3.Dot(t.Right, n);
        if (u.LengthSquared() < 1e-8f) u = Vector3.UnitZ;
        u = Vector3.Normalize(u);
        var v = Vector3.Cross(u, n);
        return new DecalPlacement(h.Point + n * Lift, n, v * HalfSize, u * HalfSize);
    }

    private GroundHit? HitPhysics(Vector3 origin, Vector3 dir)
    {
        // The car's shadow blob must not land on the car itself.
        var root = Transform.Root;
        return Physics.Physics.RayCast(origin, dir, out var hit, MaxDistance, triggers: TriggerHits.Ignore,
                filter: c => !ReferenceEquals(c.Transform.Root, root))
            ? new GroundHit(hit.Point, hit.Normal)
            : null;
    }

    private static GroundHit? HitFallbackPlane(Vector3 origin, Vector3 dir, float maxDistance)
    {
        if (dir.Y > -1e-4f) return null;
        float distance = (origin.Y - FallbackGroundHeight) / -dir.Y;
        if (distance < 0f || distance > maxDistance) return null;
        return new GroundHit(origin + dir * distance, Vector3.UnitY);
    }

    protected internal override void OnActivated() => Active.Add(this);
    protected internal override void OnDeactivated() => Active.Remove(this);
}
