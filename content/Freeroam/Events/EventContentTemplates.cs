/*
 * Registers a factory for the content of each run event that exists and builds that content from
 * its EventCourse. Register walks families, slots and levels; the factories later call Build,
 * which lays the checkpoints and then adds extras by family. Parkour courses get ramps, two moving
 * obstacles and trigger zones beside the ramps, while street shows get a seeded spread of boxes.
 * Other families have checkpoints alone. Positions are worked out in world space from the route,
 * with yaw in degrees and zero facing along positive Z.
 */
using System.Numerics;
using Torvix.Assets.Freeroam.Geometry;
using Torvix.Assets.Freeroam.Zones;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Zub.Enum;

namespace Torvix.Assets.Freeroam.Events;

/// <summary>
/// The content of every run event "Events/{level}/{Family}s/{No}_{Family}": its checkpoints along the route and
/// what the family rides over (ramps and moving obstacles) or into (point and penalty boxes).
/// </summary>
public static class EventContentTemplates
{
    public const float RampWidth = 6f, RampLength = 10f, RampHeight = 1.6f;

    public static void Register()
    {
        // The outer list picks the families that are runs, the inner one supplies their slot
        // counts; a family missing from either registers nothing.
        foreach (var family in EventCourse.RunFamilies)
        foreach (var (f, slots) in StarterLayout.Families)
        {
            if (f != family) continue;
            for (int slot = 0; slot < slots; slot++)
            for (int level = 0; level <= EventCourse.TopLevel; level++)
            {
                if (!EventCourse.Exists(family, slot, level)) continue;
                // The for loops reuse one slot and one level variable, so the lambda needs its own
                // copies; without them a factory run later would see the values left after the
                // loops.
                var (fa, s, l) = (family, slot, level);
                Content.Register(EventPaths.ContentOf(fa, l, s.ToString(System.Globalization.CultureInfo.InvariantCulture))!,
                    () => Build(EventCourse.Of(fa, s, l)));
            }
        }
    }

    /// <summary>
    /// Checkpoints are added in route order, and that order in the keeper's list is the order of
    /// the course.
    /// </summary>
    public static SceneObject Build(EventCourse course)
    {
        var root = new SceneObject(course.Slot + "_" + course.Family);
        var keeper = root.Attach<CheckPointKeeper>();
        var points = new SceneObject("Checkpoints", root);
        for (int i = 0; i < course.Route.Count; i++)
        {
            var p = course.Route[i];
            keeper.checkpoints.Add(ZoneKit.Node(points, "Checkpoint " + i, p.Position, p.Yaw));
        }
        switch (course.Family)
        {
            case GameEventType.Parkour: ParkourCourse(root, course); break;
            case GameEventType.StreetShow: Boxes(root, course); break;
        }
        return root;
    }

    /// <summary>Ramps between checkpoints and a moving obstacle on the way out.</summary>
    private static void ParkourCourse(SceneObject root, EventCourse course)
    {
        var props = new SceneObject("Parkour Props", root);
        var at = course.Start.Position;
        // Leg i runs from the previous point to checkpoint i, the first from the start. The loop
        // stops one short, so the leg to the last checkpoint stays free: with five checkpoints,
        // legs 0 to 3 are dressed. A route of one point gets no props.
        for (int i = 0; i < course.Route.Count - 1; i++)
        {
            var next = course.Route[i].Position;
            var dir = next - at;
            dir.Y = 0f;
            // Legs of 20 m or less on the flat get nothing, which leaves room for a 10 m ramp and
            // also keeps Normalize away from a zero vector.
            if (dir.LengthSquared() > 400f)
            {
                // Atan2 takes X before Z because yaw is measured from positive Z: a leg along
                // positive X gives 90 degrees.
                float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
                // The ramp is placed by its back edge, so it is moved half its length back from
                // the middle of the leg. On a 40 m leg it covers 15 to 25 m, and an obstacle at 80
                // percent stands at 32 m.
                var mid = at + (next - at) * 0.5f - Vector3.Normalize(dir) * (RampLength / 2f);
                // Sunk by 2 cm so that the lower edge does not stand proud of the line; heights
                // repeat as 1.6, 2.0 and 2.4 m.
                Ramp(props, "Parkour Ramp " + i, mid with { Y = mid.Y - 0.02f }, yaw, RampHeight + 0.4f * (i % 3));
                if (i == 1) Sweeper(props, at + (next - at) * 0.8f, yaw, i);
                if (i == 2) Slider(props, at + (next - at) * 0.8f, yaw);
                FallAdvice(props, at + (next - at) * 0.5f, yaw, i);
            }
            // Also runs for skipped short legs, so the next leg starts at the right checkpoint.
            at = next;
        }
    }

    /// <summary>
    /// The mesh that is drawn and the one that is ridden come from the same wedge measures; change
    /// both calls together or the bike rides on a shape that differs from the visible one.
    /// </summary>
    public static void Ramp(SceneObject parent, string name, Vector3 back, float yaw, float height)
    {
        var ramp = new SceneObject(name, parent);
        ramp.Transform.Position = back;
        ramp.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        var batch = new MeshBatch();
        batch.Wedge(Vector3.Zero, RampWidth, RampLength, height, 0f, WorldPalette.RampRed);
        ramp.Attach<MeshVisual>().Show(batch.Build(name), MarkerArt.Lit("Parkour Ramp", Color.White));
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var (a, b, c, n) in MeshBatch.WedgeTriangles(Vector3.Zero, RampWidth, RampLength, height, 0f))
        {
            int k = vertices.Count;
            vertices.Add(a);
            // Makes the winding agree with the face normal n by swapping b and c when the cross
            // product points the other way. For a at the origin, b on X and c on Z it points down,
            // so a top face with n up is swapped.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) >= 0f) { vertices.Add(b); vertices.Add(c); }
            else { vertices.Add(c); vertices.Add(b); }
            indices.Add(k); indices.Add(k + 1); indices.Add(k + 2);
        }
        var collider = ramp.Attach<ColliderMesh>();
        collider.SetMesh([.. vertices], [.. indices]);
        collider.Material = WorldSurfaces.Wood;
    }

    /// <summary>A bar swinging over the line: pass it when it is up.</summary>
    private static void Sweeper(SceneObject parent, Vector3 at, float yaw, int i)
    {
        // The pivot hangs 5 m up and the arm's centre 2.5 m below it; at 4.2 m long, the arm
        // clears the ground by 0.4 m when it hangs straight. The extra 90 degrees lay the pivot's
        // Z axis across the line.
        var pivot = ZoneKit.Node(parent, "Hammer Pivot " + i, at + new Vector3(0f, 5f, 0f), yaw + 90f);
        var arm = new SceneObject("Hammer Arm", pivot);
        arm.Transform.LocalPosition = new Vector3(0f, -2.5f, 0f);
        arm.Attach<MeshVisual>().Show(MarkerArt.Cube, MarkerArt.Lit("Hammer", WorldPalette.RampRed));
        arm.Transform.LocalScale = new Vector3(0.6f, 4.2f, 0.6f);
        var box = arm.Attach<ColliderBox>();
        box.Size = Vector3.One;
        pivot.Attach<HammerMover>().rotateZ = 70f;
    }

    /// <summary>A block sliding across the line and back.</summary>
    private static void Slider(SceneObject parent, Vector3 at, float yaw)
    {
        var block = ZoneKit.Node(parent, "Moving Block", at + new Vector3(0f, 0.8f, 0f), yaw);
        block.Attach<MeshVisual>().Show(MarkerArt.Cube, MarkerArt.Lit("Moving Block", new Color(0.95f, 0.8f, 0.2f)));
        block.Transform.LocalScale = new Vector3(2.5f, 1.6f, 1.2f);
        block.Attach<ColliderBox>().Size = Vector3.One;
        var mover = block.Attach<PlatformMover>();
        mover.moveDistance = new Vector3(4f, 0f, 0f);
        mover.movingTime = 1.4f;
    }

    /// <summary>
    /// Beside a ramp's landing, where a rider who misses it ends up: advice to use the return control, and on the
    /// ground there the return button pulses to draw the eye.
    /// </summary>
    private static void FallAdvice(SceneObject parent, Vector3 at, float yaw, int i)
    {
        var forward = EventRoutes.Forward(yaw);
        // Forward turned a quarter to the right on the flat: (0, 0, 1) gives (1, 0, 0).
        var right = new Vector3(forward.Z, 0f, -forward.X);
        foreach (float side in new[] { -1f, 1f })
        {
            var beside = at + right * side * 9f;
            // Centred 9 m out and 6 m wide, the zone begins 6 m from the line, 3 m clear of the
            // ramp's side. The fall zone below is smaller and lies inside it, so a rider meets the
            // advice before the fall.
            var zone = ZoneKit.Zone(parent, "Fall Advice " + i, "interactiveTrigger", beside + new Vector3(0f, 1.5f, 0f),
                new Vector3(6f, 3f, 18f), yaw);
            var trigger = zone.Attach<InteractiveTrigger>();
            trigger.voidEnterName = nameof(MenuController.ActivateReturnParkourAdvisor);
            trigger.voidExitName = nameof(MenuController.DisableReturnParkourAdvisor);
            var fall = ZoneKit.Zone(parent, "Parkour Fall " + i, "interactiveTrigger", beside + new Vector3(0f, 0.75f, 0f),
                new Vector3(5f, 1.5f, 16f), yaw);
            fall.Attach<InteractiveTrigger>().voidEnterName = nameof(MenuController.FalledFromParkour);
        }
    }

    /// <summary>Point boxes (and a few penalty boxes) spread over the arena ahead of the start point.</summary>
    private static void Boxes(SceneObject root, EventCourse course)
    {
        var boxes = new SceneObject("Boxes", root);
        // The seed depends on slot and level alone, so an event has the same layout each time it
        // is built. An added or reordered draw shifts the boxes that follow.
        var rng = new Rng(7919 + course.Slot * 31 + course.Level * 7);
        var forward = EventRoutes.Forward(course.Start.Yaw);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // Needs at least one route point; the boxes are laid out from the first checkpoint but
        // along the start's heading.
        var start = course.Route[0].Position;
        bool street = course.Start.Area == FreeroamNames.City;
        // Whole-number division: 1000 required points give 3 + 6 = 9 point boxes. The four penalty
        // boxes take the last indices and so stand farthest out.
        int pointBoxes = course.RequiredPoints / 300 + 6;
        for (int k = 0; k < pointBoxes + 4; k++)
        {
            bool penalty = k >= pointBoxes;
            // Rows are 5 or 6 m apart and shift by up to 1 m, so neighbours keep at least 3 m
            // between them along the line.
            float along = 14f + k * (street ? 5f : 6f) + rng.Float(-1f, 1f);
            float across = street ? rng.Float(-5.5f, 1.5f) : rng.Float(-8f, 8f);
            var at = start + forward * along + right * across;
            var zone = ZoneKit.Zone(boxes, penalty ? "Anti Box" : "Point Box", penalty ? "antibox" : "pointbox", at + new Vector3(0f, 0.6f, 0f),
                new Vector3(1.2f, 1.2f, 1.2f), course.Start.Yaw + rng.Float(-30f, 30f));
            var colour = penalty ? new Color(0.9f, 0.15f, 0.15f) : new Color(0.95f, 0.7f, 0.2f);
            var look = ZoneKit.Visual(zone, "Crate", MarkerArt.Cube, MarkerArt.Lit(penalty ? "Anti Box" : "Point Box", colour), Vector3.Zero);
            look.Transform.LocalScale = new Vector3(1.2f);
        }
    }
}
