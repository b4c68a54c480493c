using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

/// <summary>
/// A traffic car on its kinematic body: follows its lane at the lane's speed, keeps a two-second gap to the car
/// ahead and to the player, and takes a random onward lane at each junction.
/// </summary>
public sealed class TrafficCar : ScriptComponent
{
    public const float Gap = 2f;
    public const float Accel = 3f, Brake = 8f;

    [CloneSkip] public TrafficManager? Manager;
    [CloneSkip] public TrafficSpawner? Spawner;
    [CloneSkip] public int Lane;
    [CloneSkip] public float Along;
    [CloneSkip] public float Speed;

    protected override void OnPhysicsStep()
    {
        if (Manager is null || !Manager.IsAlive || Lane < 0 || Lane >= Manager.Lanes.Count) return;
        float dt = Timing.Delta;
        var lane = Manager.Lanes[Lane];
        float wanted = lane.Speed;
        float room = Room(lane);
        if (room < Speed * Gap + 4f) wanted = Math.Max(0f, (room - 4f) / Gap);
        Speed = Speed < wanted ? Math.Min(wanted, Speed + Accel * dt) : Math.Max(wanted, Speed - Brake * dt);
        Along += Speed * dt;
        if (Along >= lane.Length)
        {
            float over = Along - lane.Length;
            Lane = lane.Next.Count > 0 ? lane.Next[Randomness.Int(0, lane.Next.Count)] : Lane;
            Along = lane.Next.Count > 0 ? over : 0f;
            lane = Manager.Lanes[Lane];
        }
        Place(lane);
    }

    public void Place(TrafficLane lane)
    {
        var pos = lane.PointAt(Along);
        var rot = Rotations.FromEuler(0f, MathF.Atan2(lane.Direction.X, lane.Direction.Z) * 180f / MathF.PI, 0f);
        if (SceneObject.Get<PhysicsBody>() is { } body && body.IsAlive)
        {
            body.KinematicMoveTo(pos);
            body.KinematicTurnTo(rot);
        }
        else
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }
    }

    /// <summary>Free road ahead on this lane: up to the next traffic car or the player in it.</summary>
    private float Room(TrafficLane lane)
    {
        float room = float.MaxValue;
        var here = Transform.Position;
        var dir = lane.Direction;
        if (Spawner is { IsAlive: true } spawner)
        {
            foreach (var other in spawner.Cars)
            {
                if (ReferenceEquals(other, this) || !other.IsAlive) continue;
                room = Math.Min(room, Ahead(here, dir, other.Transform.Position));
            }
            room = Math.Min(room, Ahead(here, dir, spawner.Transform.Position));
        }
        return room;
    }

    private static float Ahead(Vector3 here, Vector3 dir, Vector3 other)
    {
        var d = other - here;
        float along = Vector3.Dot(d, dir);
        if (along <= 0f) return float.MaxValue;
        float side = (d - dir * along).Length();
        return side < 2.5f ? along : float.MaxValue;
    }
}
