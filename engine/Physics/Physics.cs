using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.Physics;

/// <summary>Queries and settings of the current host's physics world. Without a world the queries find nothing.</summary>
public static class Physics
{
    /// <summary>World gravity of the current host (made on first use).</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set { if (GameHost.Current is { } host) PhysicsWorld.Of(host).Gravity = value; }
    }

    /// <summary>The layer collision matrix of the current host (made on first use).</summary>
    public static LayerMatrix? Layers => GameHost.Current is { } host ? PhysicsWorld.Of(host).Layers : null;

    public static bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, TriggerHits triggers = TriggerHits.Include, Func<Collider, bool>? filter = null)
    {
        hit = default;
        return PhysicsWorld.Current?.RayCast(origin, direction, out hit, maxDistance, layerMask, triggers, filter) ?? false;
    }

    public static List<RayHit> RayCastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, TriggerHits triggers = TriggerHits.Include, Func<Collider, bool>? filter = null) =>
        PhysicsWorld.Current?.RayCastAll(origin, direction, maxDistance, layerMask, triggers, filter) ?? [];

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, Func<Collider, bool>? filter = null)
    {
        hit = default;
        return PhysicsWorld.Current?.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, filter) ?? false;
    }

    public static List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = -1, TriggerHits triggers = TriggerHits.Include) =>
        PhysicsWorld.Current?.OverlapSphere(center, radius, layerMask, triggers) ?? [];

    /// <summary>Bit mask of one layer.</summary>
    public static int LayerBit(int layer) => (uint)layer < 32 ? 1 << layer : 0;
}
