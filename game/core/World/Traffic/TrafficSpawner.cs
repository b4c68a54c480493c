using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Render;

namespace Torvix.Game.Core;

/// <summary>
/// Keeps up to <see cref="MaxCars"/> traffic cars around its object (the player car it rides on): places them out
/// of view on lanes 40 to 150 m away and removes those beyond 200 m. Their container is a scene root, so it stays
/// put while the spawner moves; hiding it stops and hides the traffic. Without a traffic manager it does nothing.
/// </summary>
public sealed class TrafficSpawner : ScriptComponent
{
    public int MaxCars = 12;
    public float SpawnMin = 40f, SpawnMax = 150f, RemoveBeyond = 200f;

    [CloneSkip] public SceneObject? Container;
    [CloneSkip] public List<TrafficCar> Cars = [];

    protected override void OnBegin()
    {
        Container = new SceneObject("Traffic Cars");
    }

    protected override void OnFrame()
    {
        var manager = TrafficManager.Current;
        if (manager is null || Container is null || !Container.IsAlive || !Container.Active) return;
        var centre = Transform.Position;
        for (int i = Cars.Count - 1; i >= 0; i--)
        {
            var car = Cars[i];
            if (!car.IsAlive) { Cars.RemoveAt(i); continue; }
            if (Vector3.Distance(car.Transform.Position, centre) > RemoveBeyond)
            {
                World.Delete(car.SceneObject);
                Cars.RemoveAt(i);
            }
        }
        // One try a frame keeps the cost flat.
        if (Cars.Count < MaxCars && manager.Lanes.Count > 0 && manager.CarTemplates.Count > 0) TrySpawn(manager, centre);
    }

    private void TrySpawn(TrafficManager manager, Vector3 centre)
    {
        int lane = Randomness.Int(0, manager.Lanes.Count);
        float along = Randomness.Float(0f, manager.Lanes[lane].Length);
        var at = manager.Lanes[lane].PointAt(along);
        float d = Vector3.Distance(at, centre);
        if (d < SpawnMin || d > SpawnMax || InView(at)) return;
        foreach (var other in Cars)
            if (Vector3.Distance(other.Transform.Position, at) < 12f) return;
        var template = manager.CarTemplates[Randomness.Int(0, manager.CarTemplates.Count)];
        var obj = World.Clone(template, at, Quaternion.Identity);
        obj.Transform.AttachTo(Container!.Transform, true);
        var car = obj.Get<TrafficCar>() ?? obj.Attach<TrafficCar>();
        car.Manager = manager;
        car.Spawner = this;
        car.Lane = lane;
        car.Along = along;
        car.Speed = manager.Lanes[lane].Speed;
        car.Place(manager.Lanes[lane]);
        Cars.Add(car);
    }

    private static bool InView(Vector3 p)
    {
        if (Cameras.Main is not { } camera) return false;
        var eye = camera.Transform.Position;
        var to = p - eye;
        float dist = to.Length();
        if (dist < 1f) return true;
        return Vector3.Dot(to / dist, camera.Transform.Forward) > MathF.Cos((camera.FieldOfView * 0.5f + 25f) * MathF.PI / 180f);
    }

    protected override void OnDeleted()
    {
        if (Container is { IsAlive: true }) World.Delete(Container);
    }
}
