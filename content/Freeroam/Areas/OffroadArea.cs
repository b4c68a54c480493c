/*
 * Builds the countryside from the functions in OffroadLayout, so the drawn ground, the solid
 * ground, the roads and the props agree on height. Build samples HeightAt into a terrain grid,
 * gives each cell one texture layer, then turns the same terrain into a coloured mesh. DirtRoads,
 * Scatter and Kickers add to the same AreaKit afterwards, and Finish is called once they are done.
 * The scatter runs on a fixed seed.
 */
using System.Numerics;
using Torvix.Assets.Freeroam.Geometry;
using static Torvix.Assets.Freeroam.Areas.OffroadLayout;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using P = Torvix.Assets.Freeroam.WorldPalette;

namespace Torvix.Assets.Freeroam.Areas;

/// <summary>Builds the countryside: the terrain (drawn and solid), dirt roads, trees, rocks and dirt kickers.</summary>
public static class OffroadArea
{
    public static Terrain Build(AreaKit offroad)
    {
        // 510 m by 980 m at 5 m spacing gives 103 by 197 samples; the extra one puts samples on
        // both borders.
        int cols = Columns, rows = Rows;
        var o = new SceneObject("Terrain", offroad.Root);
        o.Transform.Position = new Vector3(X0, 0f, Z0);
        var terrain = o.Attach<Terrain>();
        terrain.Size = new Vector3(X1 - X0, HeightRange, Z1 - Z0);
        // Heights are stored as fractions of HeightRange, which Size.Y carries in metres. HeightAt
        // stays within 0 to 39, so a fraction stays below 1.
        var heights = new float[cols * rows];
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < cols; c++)
            heights[r * cols + c] = HeightAt(X0 + c * Spacing, Z0 + r * Spacing) / HeightRange;
        terrain.SetHeights(cols, rows, heights);

        int mw = cols - 1, mh = rows - 1;
        // Weights belong to the 102 by 196 cells between samples, so the layer is read at cell
        // centres. One channel of four becomes 1, the others stay 0.
        var weights = new float[mw * mh * 4];
        for (int r = 0; r < mh; r++)
        for (int c = 0; c < mw; c++)
        {
            float x = X0 + (c + 0.5f) * Spacing, z = Z0 + (r + 0.5f) * Spacing;
            weights[(r * mw + c) * 4 + LayerAt(x, z)] = 1f;
        }
        terrain.SetWeights(mw, mh, 4, weights);
        // The order must match the layer constants (dune 0, grass 1, rough 2, sand 3), because
        // LayerAt's result is the channel index above.
        terrain.Layers =
        [
            new TerrainLayer { Texture = "Terrain/Sand" }, new TerrainLayer { Texture = "Terrain/Grass" },
            new TerrainLayer { Texture = "Terrain/Rough" }, new TerrainLayer { Texture = "Terrain/Sand" },
        ];
        o.Attach<ColliderTerrain>().Material = WorldSurfaces.Terrain;

        terrain.BuildMesh(out var vertices, out var normals, out var uv, out var indices);
        var colours = new Color[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            // Vertices are local to the terrain object, but LayerAt and the texture scale (one
            // unit per 10 m) work in world space.
            var w = vertices[i] + o.Transform.Position;
            colours[i] = LayerAt(w.X, w.Z) switch
            {
                DuneLayer or SandLayer => P.Sand,
                RoughLayer => P.GrassDark,
                _ => P.Grass,
            };
            uv[i] = new Vector2(w.X / 10f, w.Z / 10f);
        }
        var mesh = new Mesh("Terrain Mesh") { Vertices = vertices, Normals = normals, Uvs = uv, Colors = colours, Indices = indices };
        mesh.ComputeBounds();
        var visual = new SceneObject("Terrain Visual", o);
        visual.Attach<MeshVisual>().Show(mesh, offroad.Materials.Terrain);

        DirtRoads(offroad);
        Scatter(offroad);
        Kickers(offroad);
        offroad.Finish();
        return terrain;
    }

    private static void DirtRoads(AreaKit offroad)
    {
        var tris = new List<(Vector3, Vector3, Vector3, Vector3)>();
        foreach (var road in Roads)
        {
            // Sample the centre line every 4 m and lay quads across it.
            var points = new List<Vector2>();
            for (int i = 0; i + 1 < road.Length; i++)
            {
                float len = Vector2.Distance(road[i], road[i + 1]);
                // A 70 m stretch gets 17 steps of about 4.1 m. The stretch's end is left out, as
                // the next one starts there; only the road's last point is added separately.
                int steps = Math.Max(1, (int)(len / 4f));
                for (int s = 0; s < steps; s++) points.Add(Vector2.Lerp(road[i], road[i + 1], s / (float)steps));
            }
            points.Add(road[^1]);
            for (int i = 0; i + 1 < points.Count; i++)
            {
                var a = points[i];
                var b = points[i + 1];
                // The direction at a point runs from its previous to its next neighbour. dirB
                // equals the dirA of the next quad, so neighbouring quads share an edge and bends
                // show no gaps.
                var dirA = Vector2.Normalize(points[Math.Min(i + 1, points.Count - 1)] - points[Math.Max(i - 1, 0)]);
                var dirB = Vector2.Normalize(points[Math.Min(i + 2, points.Count - 1)] - points[i]);
                var sa = new Vector2(dirA.Y, -dirA.X) * RoadHalfWidth;
                var sb = new Vector2(dirB.Y, -dirB.X) * RoadHalfWidth;
                Vector3 V(Vector2 p) => new(p.X, RoadHeightAt(p.X, p.Y), p.Y);
                Vector3 al = V(a - sa), ar = V(a + sa), bl = V(b - sb), br = V(b + sb);
                var c = (i / 3) % 2 == 0 ? P.Dirt : new Color(P.Dirt.R * 0.95f, P.Dirt.G * 0.95f, P.Dirt.B * 0.95f);
                offroad.Ground.GroundQuad(al, bl, br, ar, c);
                var n = Vector3.Normalize(Vector3.Cross(bl - al, ar - al));
                // The collision normal must point up whichever way the road runs.
                if (n.Y < 0) n = -n;
                tris.Add((al, bl, br, n));
                tris.Add((al, br, ar, n));
            }
        }
        offroad.SolidMesh("Dirt Roads", tris, WorldSurfaces.DirtRoad);
    }

    private static void Scatter(AreaKit offroad)
    {
        // Skipped tries draw fewer numbers, so changing a condition or the order of draws moves
        // everything placed after it.
        var rng = new Rng(5150);
        for (int k = 0; k < 900; k++)
        {
            float x = rng.Float(X0 + 10f, X1 - 40f), z = rng.Float(Z0 + 10f, Z1 - 10f);
            if (NearestRoad(new Vector2(x, z)).Distance < 14f || InDunes(x, z)) continue;
            int layer = LayerAt(x, z);
            float y = HeightAt(x, z) - 0.2f;
            if (layer == SandLayer) continue;
            if (rng.Chance(0.8f)) CityArea.Tree(offroad, new Vector3(x, y, z), rng.Float(1f, 1.9f));
            else
            {
                float s = rng.Float(1f, 3.5f);
                // The centre sits 0.3 of the size up, less than half the height, so the rock is
                // partly buried.
                offroad.Props.BoxRotated(new Vector3(x, y + s * 0.3f, z), new Vector3(s * 1.3f, s, s), Quaternion.CreateFromYawPitchRoll(rng.Float(0, 6f), rng.Float(-0.3f, 0.3f), rng.Float(-0.3f, 0.3f)), P.Rock);
            }
        }
        // Fence posts along the first stretch in from the city, a cue that the countryside begins.
        for (float x = X1 - 10f; x > X1 - 70f; x -= 4f)
        foreach (float z in new[] { -7f, 7f })
            offroad.Props.Box(new Vector3(x, RoadHeightAt(x, z) + 0.5f, z), new Vector3(0.15f, 1.1f, 0.15f), P.Wood);
    }

    /// <summary>Where the dirt kickers stand: every so many road samples, facing along the road.</summary>
    public static IEnumerable<(Vector3 Position, float Yaw)> KickerSpots()
    {
        // The indices count 10 m samples: the first stretch takes 0 to 6, so 14 lies 70 m into the
        // second. Editing Roads or the step moves the kickers.
        var spots = AlongRoads(10f).ToList();
        foreach (int k in new[] { 14, 44, 74, 104, 128, 150 })
            if (k < spots.Count) yield return spots[k];
    }

    private static void Kickers(AreaKit offroad)
    {
        foreach (var (at, yaw) in KickerSpots())
            offroad.Ramp("Dirt Kicker", at - new Vector3(0, 0.05f, 0), 6f, 6f, 1.6f, yaw, P.Dirt);
    }
}
