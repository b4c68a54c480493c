/*
 * Supplies road traffic: car templates, the spawner object, and a manager holding the lanes the
 * cars follow. Register stores one car factory per livery, and BuildManager later loads those same
 * paths, so Register has to come first. CityLanes turns the street grid into directed lanes and
 * links each to the lanes a car may take next, by index into the list it returns.
 */
using System.Globalization;
using System.Numerics;
using Torvix.Assets.Freeroam.Areas;
using Torvix.Game.Core;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;

namespace Torvix.Assets.Traffic;

/// <summary>The road-traffic add-on's content: the spawner template, the car templates and the city's lanes.</summary>
public static class TrafficContent
{
    /// <summary>
    /// The length of this array sets how many car templates are registered and loaded; adding a
    /// colour adds a car.
    /// </summary>
    public static readonly Color[] Liveries =
    [
        new(0.85f, 0.85f, 0.82f), new(0.15f, 0.3f, 0.55f), new(0.7f, 0.15f, 0.12f), new(0.2f, 0.2f, 0.22f), new(0.9f, 0.75f, 0.2f),
    ];

    public static string CarPath(int n) => "Traffic/Cars/" + n.ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        for (int n = 0; n < Liveries.Length; n++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, so every factory
            // would otherwise see n after its last step, past the end of Liveries.
            int k = n;
            Content.Register(CarPath(k), () => BuildCar(k));
        }
    }

    public static SceneObject BuildSpawner()
    {
        var o = new SceneObject("TrafficSpawner");
        o.Attach<TrafficSpawner>();
        return o;
    }

    /// <summary>A small saloon: a kinematic body with a box collider, so the bike can run into it.</summary>
    public static SceneObject BuildCar(int livery)
    {
        var root = new SceneObject("Traffic Car " + livery);
        var body = root.Attach<PhysicsBody>();
        body.Mass = 1200f;
        // Physics does not push a kinematic body, so a crash leaves the car on its course while
        // the bike still hits its collider.
        body.Kinematic = true;
        var box = root.Attach<ColliderBox>();
        box.Size = new Vector3(1.8f, 1.4f, 4.3f);
        // With a height of 1.4 the box spans y 0.15 to 1.55, clear of the ground and just below
        // the roof panel.
        box.Center = new Vector3(0f, 0.85f, 0f);
        var paint = new Material("Traffic Paint " + livery) { Tint = Liveries[livery] };
        paint.Glossiness = 0.6f;
        var dark = new Material("Traffic Trim") { Tint = new Color(0.1f, 0.1f, 0.11f) };
        var glass = new Material("Traffic Glass") { Tint = new Color(0.25f, 0.32f, 0.4f) };
        var lamp = new Material("Traffic Lamp", ShaderRegistry.ByName("Unlit/Texture")) { Tint = new Color(1f, 0.95f, 0.8f) };
        var tail = new Material("Traffic Tail", ShaderRegistry.ByName("Unlit/Texture")) { Tint = new Color(0.8f, 0.1f, 0.08f) };
        // The three boxes overlap slightly so that no gap shows: body y 0.3 to 1.0, glass 0.98 to
        // 1.58, roof 1.56 to 1.64.
        Part(root, Primitives.Box(new Vector3(1.8f, 0.7f, 4.3f)), paint, new Vector3(0f, 0.65f, 0f));
        Part(root, Primitives.Box(new Vector3(1.6f, 0.6f, 2.2f)), glass, new Vector3(0f, 1.28f, -0.2f));
        Part(root, Primitives.Box(new Vector3(1.62f, 0.08f, 2.0f)), paint, new Vector3(0f, 1.6f, -0.2f));
        foreach (float x in new[] { -0.8f, 0.8f })
        foreach (float z in new[] { -1.35f, 1.35f })
        {
            // The centre height equals the radius, so the wheel touches y 0. The turn about z lays
            // the cylinder's upright axis across the car.
            var wheel = Part(root, Primitives.Cylinder(0.33f, 0.25f, 14), dark, new Vector3(x, 0.33f, z));
            wheel.Transform.LocalEulerDegrees = new Vector3(0f, 0f, 90f);
        }
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            // The body ends at z 2.15 and the lamps reach 2.185, so they stand out a little
            // instead of flickering in the same plane. The car's front is +Z.
            Part(root, Primitives.Box(new Vector3(0.35f, 0.15f, 0.05f)), lamp, new Vector3(x, 0.75f, 2.16f));
            Part(root, Primitives.Box(new Vector3(0.35f, 0.15f, 0.05f)), tail, new Vector3(x, 0.78f, -2.16f));
        }
        root.Attach<TrafficCar>();
        return root;
    }

    private static SceneObject Part(SceneObject parent, Mesh mesh, Material material, Vector3 at)
    {
        var o = new SceneObject(mesh.Name, parent);
        o.Transform.LocalPosition = at;
        o.Attach<MeshVisual>().Show(mesh, material);
        return o;
    }

    /// <summary>The scene's traffic manager with the city's lanes: every street segment both ways, in the kerb lane.</summary>
    public static TrafficManager BuildManager(SceneObject? parent)
    {
        var o = parent is null ? new SceneObject("TrafficManager") : new SceneObject("TrafficManager", parent);
        var manager = o.Attach<TrafficManager>();
        manager.Lanes = CityLanes();
        // A path that loads as null is skipped, so the manager may end up with fewer templates
        // than there are liveries.
        for (int n = 0; n < Liveries.Length; n++)
            if (Content.Load<SceneObject>(CarPath(n)) is { } car) manager.CarTemplates.Add(car);
        return manager;
    }

    /// <summary>
    /// Junction (i, j) lies at x = s[i], z = s[j]. A grid of n streets each way gives 4n(n - 1)
    /// lanes, so 3 streets give 24, and fewer than 2 give an empty list.
    /// </summary>
    public static List<TrafficLane> CityLanes()
    {
        var s = CityLayout.Streets;
        int n = s.Length;
        var lanes = new List<TrafficLane>();
        var starts = new Dictionary<(int, int), List<int>>();
        var ends = new List<(int, int)>();
        float offset = CityLayout.LaneOffsets[1], inset = CityLayout.RoadHalfWidth;
        void Add(int ai, int aj, int bi, int bj)
        {
            var a = new Vector3(s[ai], 0.05f, s[aj]);
            var b = new Vector3(s[bi], 0.05f, s[bj]);
            var dir = Vector3.Normalize(b - a);
            // Right-hand side of travel: heading +Z (0, 0, 1) gives +X (1, 0, 0). The two
            // directions of a street thus get opposite offsets and do not share a line.
            var right = new Vector3(dir.Z, 0f, -dir.X);
            // Both ends are pulled in by the road's half width to keep the lane out of the
            // junctions. A segment must be longer than twice that, or the start would pass the
            // end.
            lanes.Add(new TrafficLane { Start = a + dir * inset + right * offset, End = b - dir * inset + right * offset, Speed = 11f });
            if (!starts.TryGetValue((ai, aj), out var list)) starts[(ai, aj)] = list = [];
            list.Add(lanes.Count - 1);
            // Kept parallel to lanes: ends[k] is the junction where lanes[k] finishes.
            ends.Add((bi, bj));
        }
        for (int i = 0; i < n; i++)
        for (int j = 0; j + 1 < n; j++)
        {
            // This pair runs along z on street i, the next along x.
            Add(i, j, i, j + 1); Add(i, j + 1, i, j);
            Add(j, i, j + 1, i); Add(j + 1, i, j, i);
        }
        // Onward lanes: every lane leaving the junction a lane ends at, except straight back.
        for (int k = 0; k < lanes.Count; k++)
        {
            if (!starts.TryGetValue(ends[k], out var leaving)) continue;
            // This needs a second pass because a lane may lead to one added later. The dot product
            // is about 1 straight on, 0 for a turn and -1 straight back; the -0.9 limit allows for
            // rounding. At a corner of the grid just one onward lane remains, at an inner junction
            // three.
            foreach (int next in leaving)
                if (Vector3.Dot(lanes[next].Direction, lanes[k].Direction) > -0.9f) lanes[k].Next.Add(next);
        }
        return lanes;
    }
}
