/*
 * Turns the sampled middle line into drawn geometry and separate, simpler colliders, all parented
 * to the root that Build receives. Road and barrier pieces span consecutive samples, placed by a
 * signed offset along the sample's right vector, and the last sample joins the first to close the
 * loop. The pits, start line and grandstand use fixed coordinates instead, relying on the main
 * straight running along +z at x = 0. Flat paint is stacked at slightly different heights so that
 * layers do not flicker. Build's order matters, because it tells scenery from track by child
 * index.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;

namespace Torvix.Assets.RaceKit.Circuit;

/// <summary>
/// The circuit's scenery, built from the road's middle line: tarmac, kerbs in the bends, gravel run-off on
/// their outsides, barriers with colliders all round, the start-finish line and grid, the pit wall and
/// garages, grandstands and trees on the grass.
/// </summary>
public static class CircuitTrack
{
    private static readonly Color Lawn = new(0.4f, 0.56f, 0.29f);
    private static readonly Color Tarmac = new(0.27f, 0.28f, 0.3f);
    private static readonly Color Line = new(0.93f, 0.93f, 0.9f);
    private static readonly Color KerbRed = new(0.82f, 0.1f, 0.08f);
    private static readonly Color Gravel = new(0.78f, 0.7f, 0.52f);
    private static readonly Color Barrier = new(0.75f, 0.75f, 0.73f);
    private static readonly Color BarrierBand = new(0.12f, 0.3f, 0.75f);
    private static readonly Color Concrete = new(0.66f, 0.66f, 0.64f);

    /// <summary>Bends of a smaller radius than this get kerbs and gravel.</summary>
    public const float KerbRadius = 180f;
    /// <summary>
    /// The visible barrier rises from the ground to this height, its top 0.25 m in the band colour;
    /// the collider uses the same top but starts 0.5 m below ground.
    /// </summary>
    public const float BarrierHeight = 1.1f;

    public static void Build(SceneObject root)
    {
        var line = CircuitLayout.MiddleLine(2f);
        var ground = new Material("Circuit Ground") { BaseMap = Texture.Checker(64, 4, Color.White, new Color(0.965f, 0.965f, 0.965f), "Circuit grain") };
        var props = new Material("Circuit Props");

        Grass(root, ground);
        Road(root, line, ground);
        // Sampling every 4 m instead of 2 m gives the barriers about half as many segments, and so
        // half the collider triangles, as the road's spacing would.
        Barriers(root, CircuitLayout.MiddleLine(4f), props);
        StartLine(root, props);
        // Children added after this point count as scenery, so the road, barriers and start line
        // must be built before it and anything the minimap should hide after it.
        int before = root.Transform.ChildCount;
        Pits(root, props);
        Grandstand(root, props, 26f, -50f, 90f);
        Trees(root, line, props);
        // What stands beside the track goes on its own layer, so the minimap can leave it out.
        for (int k = before; k < root.Transform.ChildCount; k++)
        {
            var o = root.Transform.GetChild(k).SceneObject;
            // The pit wall and garage collider objects keep their layer. They hold no visuals of
            // their own, so the minimap loses nothing by it.
            if (o.Get<Collider>() is null) o.Layer = CircuitLayout.SceneryLayer;
        }
    }

    private static void Grass(SceneObject root, Material ground)
    {
        // One ground box carries every wheel: the road and its paint are drawn on it.
        var field = new SceneObject("Ground", root);
        // The box is 1 m thick and centred at -0.5, which puts its top face at y = 0. It spans x
        // -510 to 890 and z -580 to 820, the same rectangle as the grass below; change both
        // together.
        field.Transform.Position = new Vector3(190f, -0.5f, 120f);
        field.Attach<ColliderBox>().Size = new Vector3(1400f, 1f, 1400f);
        var g = new SceneryBatch { UvScale = 6f };
        g.Rect(-510f, -580f, 890f, 820f, 0f, Lawn);
        g.Emit(root, "Grass", ground);
    }

    private static void Road(SceneObject root, RoadSample[] line, Material ground)
    {
        float half = CircuitLayout.RoadWidth / 2f, kerb = CircuitLayout.KerbWidth;
        var road = new SceneryBatch { UvScale = 5f };
        var paint = new SceneryBatch();
        int n = line.Length;
        for (int i = 0; i < n; i++)
        {
            var a = line[i];
            // The modulo joins the last sample to the first, so the road has no gap at the
            // start-finish line.
            var b = line[(i + 1) % n];
            Band(road, a, b, -half, half, 0.02f, Tarmac);
            // White edge lines; red and white kerbs in the bends, gravel on the outside of them.
            Band(paint, a, b, -half + 0.25f, -half + 0.45f, 0.03f, Line);
            Band(paint, a, b, half - 0.45f, half - 0.25f, 0.03f, Line);
            // Testing both ends starts the kerb one segment before the first tight sample and
            // carries it one past the last.
            if (a.Radius < KerbRadius || b.Radius < KerbRadius)
            {
                // Colour follows 3 m blocks of distance, and a segment takes the colour of its
                // starting sample: 7 m falls in block 2, red, and 10 m in block 3, white.
                var colour = ((int)(a.Distance / 3f) & 1) == 0 ? KerbRed : Color.White;
                Band(paint, a, b, -half - kerb, -half, 0.04f, colour);
                Band(paint, a, b, half, half + kerb, 0.04f, colour);
                // If a is exactly straight, b supplies the direction; one of them must be curved
                // to get here. The gravel then runs from 7.2 m, the kerb's outer edge, to 14.9 m,
                // just short of the barrier at 15.2 m.
                float outside = MathF.Sign(a.Curvature == 0f ? b.Curvature : a.Curvature);
                // The outside of a right bend is on the left.
                if (outside > 0f) Band(road, a, b, -CircuitLayout.BarrierOffset + 0.3f, -half - kerb, 0.015f, Gravel);
                else Band(road, a, b, half + kerb, CircuitLayout.BarrierOffset - 0.3f, 0.015f, Gravel);
            }
        }
        road.Emit(root, "Road", ground);
        paint.Emit(root, "Road Paint", ground);
    }

    /// <summary>A flat band between two lateral offsets (metres, right positive) from sample a to b.</summary>
    private static void Band(SceneryBatch batch, RoadSample a, RoadSample b, float from, float to, float y, Color colour)
    {
        // Neighbouring bands meet without cracks because both use the shared sample's own position
        // and right vector. The quad stays level, since samples lie at y = 0 and their right
        // vectors are horizontal.
        var lift = new Vector3(0f, y, 0f);
        batch.GroundQuad(a.Position + a.Right * from + lift, b.Position + b.Right * from + lift,
            b.Position + b.Right * to + lift, a.Position + a.Right * to + lift, colour);
    }

    /// <summary>
    /// The x limits matter as much as z, because the far side of the circuit passes through the
    /// same z range at x near 377. A barrier segment is dropped only if both its ends pass, so one
    /// that straddles a limit is still built.
    /// </summary>
    private static bool InPits(Vector3 p) => p.X < 1f && p.X > -30f && p.Z > CircuitLayout.PitStart && p.Z < CircuitLayout.PitEnd;

    private static void Barriers(SceneObject root, RoadSample[] line, Material props)
    {
        var visual = new SceneryBatch();
        // Side -1 is the left barrier and 1 the right. Each gets its own collider mesh, while the
        // visuals of both share one batch.
        foreach (float side in new[] { -1f, 1f })
        {
            var vertices = new List<Vector3>();
            var indices = new List<int>();
            int n = line.Length;
            for (int i = 0; i < n; i++)
            {
                var a = line[i];
                var b = line[(i + 1) % n];
                var pa = a.Position + a.Right * side * CircuitLayout.BarrierOffset;
                var pb = b.Position + b.Right * side * CircuitLayout.BarrierOffset;
                // The pit wall stands in for the left barrier along the pits; the barrier closes the lane's ends.
                if (side < 0f && InPits(pa) && InPits(pb)) continue;
                // Points to the road from either side: on the main straight right is +x, so the
                // left barrier (side -1) gets +x and the right one -x. Averaging both ends suits
                // the segment's middle in a bend.
                var inward = -(a.Right + b.Right) * 0.5f * side;
                var outward = -inward;
                var up = new Vector3(0f, BarrierHeight, 0f);
                var band = new Vector3(0f, 0.25f, 0f);
                var back = outward * 0.4f;
                // Four quads make up the segment: the face up to 0.85 m, the coloured band to 1.1
                // m, the 0.4 m deep top and the back.
                visual.Quad(pa, pb, pb + up - band, pa + up - band, inward, Barrier);
                visual.Quad(pa + up - band, pb + up - band, pb + up, pa + up, inward, BarrierBand);
                visual.Quad(pa + up, pb + up, pb + up + back, pa + up + back, Vector3.UnitY, Barrier);
                visual.Quad(pa + back, pb + back, pb + back + up, pa + back + up, outward, Barrier);

                // The collider: the face toward the road, solid from the road's side, reaching below the ground.
                var down = new Vector3(0f, -0.5f, 0f);
                // Must be read before the four vertices are added, as it is the index of the
                // first. Segments share no vertices, so a skipped pit stretch leaves a plain gap.
                int k = vertices.Count;
                vertices.AddRange([pa + down, pb + down, pb + up, pa + up]);
                AddSolid(vertices, indices, k, k + 1, k + 2, inward);
                AddSolid(vertices, indices, k, k + 2, k + 3, inward);
            }
            var wall = new SceneObject(side < 0f ? "Barrier Left" : "Barrier Right", root);
            wall.Attach<ColliderMesh>().SetMesh([.. vertices], [.. indices]);
        }
        visual.Emit(root, "Barriers", props);
    }

    /// <summary>A triangle wound so that it is solid from the side <paramref name="facing"/> points to.</summary>
    private static void AddSolid(List<Vector3> v, List<int> indices, int a, int b, int c, Vector3 facing)
    {
        // The cross product gives the side the order a, b, c faces; swapping b and c reverses it.
        // On the main straight the first triangle's normal points to -x: the right barrier keeps
        // the order, while the left one, which must face +x, swaps it.
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(normal, facing) >= 0f) indices.AddRange([a, b, c]);
        else indices.AddRange([a, c, b]);
    }

    private static void StartLine(SceneObject root, Material props)
    {
        float half = CircuitLayout.RoadWidth / 2f;
        var paint = new SceneryBatch();
        // A chequered line across the road at the origin.
        for (int column = 0; column < 12; column++)
            for (int row = 0; row < 2; row++)
            {
                // Twelve 1 m columns fill x -6 to 6, which fits only a 12 m road, and the two rows
                // cover z -1 to 1. The parity of column plus row alternates the colours.
                float x = -half + column;
                float z = -1f + row;
                paint.Rect(x, z, x + 1f, z + 1f, 0.035f, ((column + row) & 1) == 0 ? Color.White : new Color(0.08f, 0.08f, 0.08f));
            }
        // The grid: a bracket in front of each slot.
        foreach (var slot in CircuitLayout.GridSlots)
        {
            // The bar lies 2.6 m ahead of the slot's centre and the two arms run back 1 m from it.
            // For pole at z = -9 the bar covers -6.4 to -6.15.
            paint.Rect(slot.X - 1.4f, slot.Z + 2.6f, slot.X + 1.4f, slot.Z + 2.85f, 0.035f, Line);
            paint.Rect(slot.X - 1.4f, slot.Z + 1.6f, slot.X - 1.15f, slot.Z + 2.85f, 0.035f, Line);
            paint.Rect(slot.X + 1.15f, slot.Z + 1.6f, slot.X + 1.4f, slot.Z + 2.85f, 0.035f, Line);
        }
        paint.Emit(root, "Start Line", props);

        // The gantry over the line.
        var gantry = new SceneryBatch();
        var steel = new Color(0.2f, 0.22f, 0.25f);
        // The posts stand at x = -8 and 8, in the run-off beyond the kerbs' outer edge at 7.2 m.
        // The beam's underside is at 6.6 m, so it overlaps the 7 m post tops.
        gantry.Box(new Vector3(-half - 2f, 3.5f, 0f), new Vector3(0.5f, 7f, 0.5f), steel);
        gantry.Box(new Vector3(half + 2f, 3.5f, 0f), new Vector3(0.5f, 7f, 0.5f), steel);
        gantry.Box(new Vector3(0f, 7.2f, 0f), new Vector3(CircuitLayout.RoadWidth + 4.5f, 1.2f, 0.6f), steel, bottom: true);
        gantry.Emit(root, "Start Gantry", props);
        // Only the posts get colliders here, matching their drawn size; the beam is far above the
        // cars.
        foreach (float x in new[] { -half - 2f, half + 2f })
        {
            var post = new SceneObject("Gantry Post", root);
            post.Transform.Position = new Vector3(x, 3.5f, 0f);
            post.Attach<ColliderBox>().Size = new Vector3(0.5f, 7f, 0.5f);
        }
    }

    private static void Pits(SceneObject root, Material props)
    {
        float length = CircuitLayout.PitEnd - CircuitLayout.PitStart;
        float middle = (CircuitLayout.PitEnd + CircuitLayout.PitStart) / 2f;
        // Comes to -9.7, nearer the road than the usual barrier line at -15.2. That line would cut
        // through the pit lane, which is why the left barrier is left out here.
        const float wallX = -(CircuitLayout.RoadWidth / 2f + CircuitLayout.KerbWidth + 2.5f);
        var g = new SceneryBatch();
        // The pit wall: concrete with a band and a fence on top.
        g.Box(new Vector3(wallX, 0.6f, middle), new Vector3(0.6f, 1.2f, length), Concrete);
        g.Box(new Vector3(wallX, 1.15f, middle), new Vector3(0.62f, 0.12f, length), BarrierBand);
        // Posts stand from z = -140 to 226; the next, at 232, would pass the pit's end.
        for (float z = CircuitLayout.PitStart; z <= CircuitLayout.PitEnd; z += 6f)
            g.Box(new Vector3(wallX, 2.2f, z), new Vector3(0.08f, 2f, 0.08f), new Color(0.3f, 0.3f, 0.3f));
        // The collider covers the 1.2 m concrete wall but not the fence posts above it.
        var wall = new SceneObject("Pit Wall", root);
        wall.Transform.Position = new Vector3(wallX, 0.6f, middle);
        wall.Attach<ColliderBox>().Size = new Vector3(0.6f, 1.2f, length);

        // The pit lane and the garages behind it.
        var lane = new SceneryBatch { UvScale = 5f };
        // The lane runs from the wall's far face at x = -10 to -19.7, where the garage fronts
        // begin. Its edge line is 0.01 m higher, so it shows over the surface.
        lane.Rect(wallX - 10f, CircuitLayout.PitStart, wallX - 0.3f, CircuitLayout.PitEnd, 0.02f, new Color(0.33f, 0.34f, 0.36f));
        lane.Rect(wallX - 10f, CircuitLayout.PitStart, wallX - 9.7f, CircuitLayout.PitEnd, 0.03f, Line);
        lane.Emit(root, "Pit Lane", props);
        float garageX = wallX - 17f;
        var roofColour = new Color(0.85f, 0.85f, 0.88f);
        for (int k = 0; k < 12; k++)
        {
            // Garages 13 m long at a 14 m pitch leave 1 m gaps between them.
            float z = CircuitLayout.PitStart + 20f + k * 14f;
            g.Box(new Vector3(garageX, 3f, z), new Vector3(14f, 6f, 13f), k % 2 == 0 ? new Color(0.85f, 0.86f, 0.88f) : new Color(0.78f, 0.8f, 0.84f));
            // A dark door toward the lane.
            g.Box(new Vector3(garageX + 7.02f, 2.3f, z), new Vector3(0.05f, 4.2f, 10f), new Color(0.15f, 0.16f, 0.2f));
        }
        g.Box(new Vector3(garageX, 6.3f, middle), new Vector3(15f, 0.6f, length - 20f), roofColour, bottom: true);
        g.Box(new Vector3(garageX + 6.8f, 6.9f, middle), new Vector3(0.4f, 0.6f, length - 20f), new Color(0.8f, 0.1f, 0.1f));
        g.Emit(root, "Pits", props);
        var block = new SceneObject("Garages", root);
        block.Transform.Position = new Vector3(garageX, 3f, middle);
        block.Attach<ColliderBox>().Size = new Vector3(14f, 6f, length - 40f);
    }

    /// <summary>A covered grandstand beyond the right barrier of the main straight.</summary>
    private static void Grandstand(SceneObject root, Material props, float x, float z0, float z1)
    {
        var g = new SceneryBatch();
        float length = z1 - z0, middle = (z0 + z1) / 2f;
        var seats = new[] { new Color(0.1f, 0.35f, 0.8f), new Color(0.9f, 0.9f, 0.9f), new Color(0.85f, 0.15f, 0.12f) };
        for (int step = 0; step < 8; step++)
        {
            // Each step is a solid block from the ground, 1.4 m further back and 0.7 m higher than
            // the last: 0.8 m at the front, 5.7 m at the eighth.
            float sx = x + step * 1.4f;
            float h = 0.8f + step * 0.7f;
            g.Box(new Vector3(sx, h / 2f, middle), new Vector3(1.4f, h, length), Concrete);
            g.Box(new Vector3(sx - 0.3f, h + 0.2f, middle), new Vector3(0.6f, 0.4f, length - 0.4f), seats[step % seats.Length]);
        }
        // The 8 repeats the step count of the loop above; change both together, or the posts no
        // longer stand behind the top row.
        float back = x + 8 * 1.4f;
        for (float z = z0; z <= z1; z += 15f) g.Box(new Vector3(back, 5.5f, z), new Vector3(0.4f, 11f, 0.4f), new Color(0.3f, 0.3f, 0.32f));
        // The roof's underside is at 11 m, exactly the top of the posts.
        g.Box(new Vector3(x + 5.5f, 11.2f, middle), new Vector3(14f, 0.4f, length + 4f), new Color(0.9f, 0.9f, 0.92f), bottom: true);
        g.Emit(root, "Grandstand", props);
    }

    private static void Trees(SceneObject root, RoadSample[] line, Material props)
    {
        var g = new SceneryBatch();
        // A fixed seed plants the same trees on each build. Adding, removing or reordering a draw
        // shifts all the trees after it.
        var random = new Rng(1860);
        var trunk = new Color(0.36f, 0.25f, 0.16f);
        var leaves = new[] { new Color(0.2f, 0.4f, 0.18f), new Color(0.25f, 0.46f, 0.2f), new Color(0.17f, 0.34f, 0.16f) };
        int placed = 0;
        // The attempt limit ends the loop even if rejections keep the count below 420.
        for (int attempt = 0; attempt < 4000 && placed < 420; attempt++)
        {
            var p = new Vector3(random.Float(-260f, 640f), 0f, random.Float(-420f, 660f));
            float nearest = float.MaxValue;
            // Checking alternate samples, about 4 m apart, is fine enough for a 30 m clearance.
            // Squared distances avoid a root and are compared with 30 squared.
            for (int i = 0; i < line.Length; i += 2) nearest = MathF.Min(nearest, Vector3.DistanceSquared(p, line[i].Position));
            if (nearest < 30f * 30f) continue;
            // Clear of the pits, the grandstand and the view down the main straight.
            if (p.X > -50f && p.X < 50f && p.Z > -200f && p.Z < 260f) continue;
            float height = random.Float(5f, 9f);
            g.Cylinder(p, 0.35f, 0.25f, height * 0.45f, trunk, 6);
            // The crown is a cone starting at 0.3 of the height, below the trunk's top at 0.45, so
            // no gap shows. For 8 m it runs from 2.4 to 8.4 m. Colours cycle by trees placed, not
            // by attempts.
            g.Cylinder(p + new Vector3(0f, height * 0.3f, 0f), height * 0.32f, 0f, height * 0.75f, leaves[placed % leaves.Length], 8);
            placed++;
        }
        g.Emit(root, "Trees", props);
    }
}
