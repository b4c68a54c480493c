/*
 * Lays out the port around a quay whose top is at height 0, with the sea beyond X1. Build draws
 * into the kit's batches and adds separate, simpler solids for what should stop a car, so a change
 * of size usually has to be made in both. Helpers place the containers, cranes, warehouses and the
 * shed, and Finish is called after they have run. The main road runs along z = 0, and the
 * container yard, the lamps, the shed and the jetty are all arranged about that line.
 */
using System.Numerics;
using Torvix.Assets.Freeroam.Geometry;
using Torvix.Engine.Maths;
using P = Torvix.Assets.Freeroam.WorldPalette;

namespace Torvix.Assets.Freeroam.Areas;

/// <summary>The port: a concrete quay with a container yard, gantry cranes, warehouses, a jetty and the sea.</summary>
public static class PortArea
{
    public const float X0 = 330f, X1 = 640f, Z0 = -250f, Z1 = 250f;
    /// <summary>
    /// SeabedY sets the foot of the quay wall and the jetty, but the quay solid below writes its
    /// own -3 and 6, so a new depth needs those changed too.
    /// </summary>
    public const float SeaY = -1.2f, SeabedY = -6f;
    public const float JettyEnd = 720f, JettyHalfWidth = 12f;
    public const float YardRoadX = 370f;
    public static readonly float[] CraneZ = [-150f, -50f, 50f, 150f];

    public static void Build(AreaKit port)
    {
        var g = port.Ground;
        g.Rect(X0, Z0, X1, Z1, 0f, P.Concrete);
        // Centred at -3 and 6 high, the solid runs from the seabed up to 0, flush with the drawn
        // concrete.
        port.Solid("Quay", new Vector3((X0 + X1) / 2f, -3f, 0f), new Vector3(X1 - X0, 6f, Z1 - Z0), WorldSurfaces.Concrete);
        // Quay walls down to the seabed.
        port.Props.Quad(new Vector3(X1, SeabedY, Z1), new Vector3(X1, SeabedY, Z0), new Vector3(X1, 0f, Z0), new Vector3(X1, 0f, Z1), Vector3.UnitX, P.ConcreteDark,
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        // A kerb along the edge, open where the jetty starts.
        foreach (var (za, zb) in new[] { (Z0, -JettyHalfWidth), (JettyHalfWidth, Z1) })
        {
            // The two stretches run from -250 to -12 and from 12 to 250, leaving a 24 m gap as
            // wide as the jetty. The 0.8 m kerb ends exactly at the quay edge.
            var kc = new Vector3(X1 - 0.4f, 0.3f, (za + zb) / 2f);
            var ks = new Vector3(0.8f, 0.6f, zb - za);
            port.Props.Box(kc, ks, P.MarkingYellow);
            port.Solid("Quay Kerb", kc, ks, WorldSurfaces.Concrete);
        }

        // The jetty, a step up from the quay with a ramp onto it and a launch ramp at its end.
        port.Props.Box(new Vector3((X1 + JettyEnd) / 2f, (SeabedY) / 2f, 0f), new Vector3(JettyEnd - X1, -SeabedY, JettyHalfWidth * 2f), P.ConcreteDark);
        g.Rect(X1, -JettyHalfWidth, JettyEnd, JettyHalfWidth, 0.62f, P.Concrete);
        // The solid reaches from -6 to 0.62, the height of the drawn deck. The same 0.62 is the
        // rise of the ramp up and the base of the launch ramp, so the four values must change
        // together.
        port.Solid("Jetty", new Vector3((X1 + JettyEnd) / 2f, (SeabedY + 0.62f) / 2f, 0f), new Vector3(JettyEnd - X1, 0.62f - SeabedY, JettyHalfWidth * 2f), WorldSurfaces.Concrete);
        port.Ramp("Jetty Ramp Up", new Vector3(X1 - 6f, 0f, 0f), JettyHalfWidth * 2f, 6f, 0.62f, 90f, P.Concrete);
        port.Ramp("Jetty Launch", new Vector3(JettyEnd - 14f, 0.62f, 0f), 6f, 10f, 2.2f, 90f, P.RampRed);

        // The sea and its floor.
        var sea = new MeshBatch();
        // The sea has its own batch because it is emitted with the water material. The two sheets
        // meet at X1 without overlapping.
        sea.Rect(X1, -1200f, 1800f, 1600f, SeaY, Color.White);
        sea.Rect(-200f, FreeroamWorld.MaxZ, X1, 1600f, SeaY, Color.White);
        sea.Emit(port.Root, "Sea", port.Materials.Water);
        g.Rect(X1, -1200f, 1800f, 1600f, SeabedY, P.Seabed);
        // Centred 1 m below SeabedY and 2 m thick, so its top is level with the drawn floor.
        port.Solid("Seabed", new Vector3(1200f, SeabedY - 1f, 200f), new Vector3(1200f, 2f, 2800f), WorldSurfaces.Grass);

        // Roads through the yard.
        Road(g, new Vector3(X0, 0.03f, 0f), new Vector3(X1 - 2f, 0.03f, 0f), 14f);
        // Both roads lie 0.03 above the concrete, so the surfaces don't flicker against each
        // other.
        Road(g, new Vector3(YardRoadX, 0.03f, Z0 + 2f), new Vector3(YardRoadX, 0.03f, Z1 - 2f), 12f);

        Containers(port);
        foreach (float z in CraneZ) Crane(port, z);
        Warehouse(port, 336f, 40f, 362f, 140f);
        Warehouse(port, 336f, -140f, 362f, -40f);
        Shed(port, 450f, 490f);
        for (float x = X0 + 20f; x < X1 - 10f; x += 30f)
        {
            // The double negative gives +Z, so this row and the one opposite both get the
            // direction towards the road, standing 1.6 m outside its edge.
            CityArea.Lamp(port, new Vector3(x, 0f, -8.6f), -Vector3.UnitZ * -1f);
            CityArea.Lamp(port, new Vector3(x, 0f, 8.6f), -Vector3.UnitZ);
        }
        port.Ramp("Yard Kicker", new Vector3(395f, 0f, -60f), 5f, 6f, 1.3f, 0f, P.RampRed);
        port.Finish();
    }

    public static void Road(MeshBatch g, Vector3 a, Vector3 b, float width)
    {
        g.Strip(a, b, width, P.Asphalt);
        var dir = Vector3.Normalize(b - a);
        float len = Vector3.Distance(a, b);
        var lift = new Vector3(0, 0.02f, 0);
        // Dashes are 3 m long and start every 9 m; one that would reach the end is dropped. The
        // 308 m main road gets 34, the last starting at 299. The extra 0.02 keeps the paint above
        // the asphalt.
        for (float u = 2f; u + 3f < len; u += 9f) g.Strip(a + dir * u + lift, a + dir * (u + 3f) + lift, 0.16f, P.Marking);
    }

    private static void Containers(AreaKit port)
    {
        var rng = new Rng(404);
        float[] columns = [410f, 440f, 470f, 500f, 530f, 560f, 590f];
        const float pitch = 3f;
        foreach (float cx in columns)
        {
            // Bays are 24 m deep with 12 m aisles, so they start at -234, -198 and so on up to
            // 198.
            for (float bay = Z0 + 16f; bay + 8 * pitch < Z1 - 10f; bay += 8 * pitch + 12f)
            {
                // Keeps the main road free: the bay starting at -18 would cover -18 to 6 and is
                // skipped, while those at -54 and 18 stay.
                if (bay < 14f && bay + 8 * pitch > -14f) continue;
                if (rng.Chance(0.12f)) continue;
                // The upper bound is left out, as the colour index below also relies on, so stacks
                // are one to three high.
                int height = rng.Int(1, 4);
                for (int r = 0; r < 8; r++)
                for (int h = 0; h < height; h++)
                {
                    var colour = P.Containers[rng.Int(0, P.Containers.Length)];
                    var c = new Vector3(cx, 1.3f + h * 2.6f, bay + r * pitch + pitch / 2f);
                    port.Props.Box(c, new Vector3(12.2f, 2.55f, 2.44f), colour);
                    // Corrugation hint: a darker band along the top.
                    port.Props.Box(c + new Vector3(0, 1.2f, 0), new Vector3(12.25f, 0.12f, 2.48f), Dim(colour));
                }
                // One solid covers the whole bay, including the 0.56 m gaps between rows. Three
                // layers give a box 7.8 m high centred at 3.9.
                port.Solid("Container Bay", new Vector3(cx, height * 1.3f, bay + 4 * pitch), new Vector3(12.2f, height * 2.6f, 8 * pitch), WorldSurfaces.Metal);
            }
        }
    }

    private static Color Dim(Color c) => new(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f);

    /// <summary>
    /// Only the four legs are solid; the beams, boom and weights are drawn without collision. The
    /// boom spans x from 600 to 700, so it reaches 60 m past the quay edge.
    /// </summary>
    private static void Crane(AreaKit port, float z)
    {
        var b = port.Props;
        var y = P.CraneYellow;
        foreach (float lx in new[] { 616f, 636f })
        foreach (float lz in new[] { z - 8f, z + 8f })
        {
            b.Box(new Vector3(lx, 20f, lz), new Vector3(1.4f, 40f, 1.4f), y);
            port.Solid("Crane Leg", new Vector3(lx, 20f, lz), new Vector3(1.4f, 40f, 1.4f), WorldSurfaces.Metal);
        }
        b.Box(new Vector3(626f, 39f, z - 8f), new Vector3(22f, 2f, 1.6f), y);
        b.Box(new Vector3(626f, 39f, z + 8f), new Vector3(22f, 2f, 1.6f), y);
        b.Box(new Vector3(616f, 12f, z), new Vector3(1f, 1f, 16f), y);
        b.Box(new Vector3(636f, 12f, z), new Vector3(1f, 1f, 16f), y);
        // Boom over the water and the counterweight behind.
        b.Box(new Vector3(650f, 42f, z), new Vector3(100f, 2.4f, 4f), y);
        b.Box(new Vector3(606f, 45f, z), new Vector3(10f, 4f, 6f), P.MetalDark);
        b.Box(new Vector3(630f, 44.5f, z), new Vector3(8f, 4.5f, 6f), new Color(0.9f, 0.9f, 0.88f));
        b.Box(new Vector3(680f, 38f, z), new Vector3(3f, 3f, 3f), P.MetalDark);
    }

    private static void Warehouse(AreaKit port, float x0, float z0, float x1, float z1)
    {
        var c = new Vector3((x0 + x1) / 2f, 5f, (z0 + z1) / 2f);
        var s = new Vector3(x1 - x0, 10f, z1 - z0);
        port.Props.Box(c, s, P.Hangar, uvMetres: 4f);
        // The roof slab rests on the 10 m walls and overhangs by half a metre on each side.
        port.Props.Box(c + new Vector3(0, 5.4f, 0), new Vector3(s.X + 1f, 0.8f, s.Z + 1f), P.HangarRoof);
        // A 100 m warehouse gets five panels on its +X face. They are drawn on the wall, and the
        // solid stays closed behind them.
        for (float z = z0 + 8f; z < z1 - 6f; z += 18f)
            port.Props.Box(new Vector3(x1 + 0.05f, 2.5f, z), new Vector3(0.1f, 5f, 7f), P.MetalDark);
        port.Solid("Warehouse", c, s, WorldSurfaces.Concrete);
    }

    /// <summary>A drive-through shed over the main road (the echo zone sits inside it).</summary>
    private static void Shed(AreaKit port, float x0, float x1)
    {
        var b = port.Props;
        // The inner faces are at 10.1 m either side, clear of the 14 m road and of the lamps at
        // 8.6.
        foreach (float z in new[] { -10.5f, 10.5f })
        {
            b.Box(new Vector3((x0 + x1) / 2f, 4.5f, z), new Vector3(x1 - x0, 9f, 0.8f), P.Hangar);
            port.Solid("Shed Wall", new Vector3((x0 + x1) / 2f, 4.5f, z), new Vector3(x1 - x0, 9f, 0.8f), WorldSurfaces.Concrete);
        }
        // The underside is asked for because it is seen from the road. The lights hang 5 cm below
        // it.
        b.Box(new Vector3((x0 + x1) / 2f, 9.3f, 0f), new Vector3(x1 - x0 + 1f, 0.6f, 22.6f), P.HangarRoof, bottom: true);
        for (float x = x0 + 5f; x < x1; x += 10f) port.Glows.Box(new Vector3(x, 8.9f, 0f), new Vector3(1.2f, 0.1f, 0.4f), Color.White, bottom: true);
    }
}
