using System.Numerics;
using Torvix.Assets.Freeroam.Geometry;
using Torvix.Engine.Maths;
using P = Torvix.Assets.Freeroam.WorldPalette;

namespace Torvix.Assets.Freeroam.Areas;

/// <summary>The airport: apron, terminal, hangars, taxiway and runway with their markings, jump ramps.</summary>
public static class AirportArea
{
    public const float X0 = -330f, X1 = 330f, Z0 = 340f, Z1 = 780f;
    public const float ApronZ1 = 560f;
    public const float TaxiwayZ = 610f, TaxiwayHalf = 10f;
    /// <summary>
    /// Half widths are measured from the centre line, so the runway covers z 679.5 to 724.5. The
    /// links, markings and edge lights are all derived from these values.
    /// </summary>
    public const float RunwayZ = 702f, RunwayHalf = 22.5f, RunwayX0 = -320f, RunwayX1 = 320f;
    /// <summary>
    /// Centre x of each hangar. Hangar draws them 60 m wide, so the 80 m spacing leaves 20 m gaps;
    /// a closer spacing must stay above 60.
    /// </summary>
    public static readonly float[] HangarX = [-250f, -170f, -90f];

    public static void Build(AreaKit airport)
    {
        var g = airport.Ground;
        g.UvScale = 10f;
        g.Rect(X0, Z0, X1, ApronZ1, 0f, P.Concrete);
        // The slab is 1 m thick and centred at -0.5, which puts its top at 0, level with the drawn
        // concrete.
        airport.Solid("Apron", new Vector3(0f, -0.5f, (Z0 + ApronZ1) / 2f), new Vector3(X1 - X0, 1f, ApronZ1 - Z0), WorldSurfaces.Concrete);
        // Apron joints.
        for (float x = X0 + 20f; x < X1; x += 20f) g.Strip(new Vector3(x, 0.02f, Z0), new Vector3(x, 0.02f, ApronZ1), 0.18f, P.ConcreteDark);
        // The joints lie 2 cm above the concrete so that the two surfaces do not flicker against
        // each other. Starting 20 m in and stopping before the far edge leaves the border without
        // a joint.
        for (float z = Z0 + 20f; z < ApronZ1; z += 20f) g.Strip(new Vector3(X0, 0.02f, z), new Vector3(X1, 0.02f, z), 0.18f, P.ConcreteDark);

        // Grass between the paved parts, slightly above the base ground, and its collider.
        g.Rect(X0, ApronZ1, X1, Z1, -0.05f, P.Grass);
        // Its top is at -0.55 + 0.5 = -0.05, level with the drawn grass and 7 cm below the top of
        // the paving that crosses it.
        airport.Solid("Airfield Grass", new Vector3(0f, -0.55f, (ApronZ1 + Z1) / 2f), new Vector3(X1 - X0, 1f, Z1 - ApronZ1), WorldSurfaces.Grass);

        Paved(airport, RunwayX0, RunwayZ - RunwayHalf, RunwayX1, RunwayZ + RunwayHalf, "Runway");
        Paved(airport, -300f, TaxiwayZ - TaxiwayHalf, 300f, TaxiwayZ + TaxiwayHalf, "Taxiway");
        // These links run from the apron edge at z = 560 to the near side of the taxiway at 600.
        // They share their x values with the yellow lines in TaxiMarkings, so change both
        // together.
        foreach (float x in new[] { -200f, 200f }) Paved(airport, x - 10f, ApronZ1, x + 10f, TaxiwayZ - TaxiwayHalf, "Apron Link");
        // From the far side of the taxiway at 620 to the runway edge at 679.5, again with the x
        // values that TaxiMarkings repeats.
        foreach (float x in new[] { -280f, 0f, 280f }) Paved(airport, x - 10f, TaxiwayZ + TaxiwayHalf, x + 10f, RunwayZ - RunwayHalf, "Runway Link");
        RunwayMarkings(g);
        TaxiMarkings(g);

        foreach (float x in HangarX) Hangar(airport, x, 400f);
        Terminal(airport);
        Tower(airport, new Vector3(300f, 0f, 520f));
        Plane(airport, new Vector3(100f, 0f, 422f), 0f);
        Plane(airport, new Vector3(235f, 0f, 422f), 180f);

        // Jump ramps and kickers on the apron.
        airport.Ramp("Apron Ramp East", new Vector3(40f, 0f, 500f), 8f, 14f, 3.2f, 90f, P.RampRed);
        airport.Ramp("Apron Ramp West", new Vector3(-40f, 0f, 520f), 8f, 14f, 3.2f, -90f, P.RampRed);
        airport.Ramp("Apron Kicker", new Vector3(0f, 0f, 440f), 5f, 6f, 1.4f, 0f, P.RampRed);
        // This ramp and the next share the runway's centre line with opposite yaws, 80 m apart.
        // Their y of 0.04 puts them just above the paving at 0.02.
        airport.Ramp("Runway Ramp", new Vector3(-120f, 0.04f, RunwayZ), 10f, 18f, 4f, 90f, P.RampRed);
        airport.Ramp("Runway Landing", new Vector3(-40f, 0.04f, RunwayZ), 10f, 22f, 3f, -90f, P.RampRed);

        for (float x = X0 + 30f; x < X1; x += 60f)
        {
            // The lamps stand 2 m inside the apron's far edge, from x = -300 to 300, and lean back
            // over the concrete because the direction passed is -z.
            CityArea.Lamp(airport, new Vector3(x, 0f, ApronZ1 - 2f), -Vector3.UnitZ);
        }
        // Runway edge lights for the night.
        for (float x = RunwayX0; x <= RunwayX1; x += 20f)
        {
            // The lights sit 1 m outside the runway edge and get no Solid, which matters at x =
            // -280, 0 and 280, where they stand in the mouths of the links.
            airport.Glows.Box(new Vector3(x, 0.2f, RunwayZ - RunwayHalf - 1f), new Vector3(0.35f, 0.35f, 0.35f), Color.White);
            airport.Glows.Box(new Vector3(x, 0.2f, RunwayZ + RunwayHalf + 1f), new Vector3(0.35f, 0.35f, 0.35f), Color.White);
        }
        // Comes after the last piece of geometry, as in the other builders; keep additions above
        // it.
        airport.Finish();
    }

    private static void Paved(AreaKit airport, float x0, float z0, float x1, float z1, string name)
    {
        // Draws the quad at 0.02 and gives it a 1 m slab centred at -0.48, whose top is also 0.02.
        // Corners must be passed low to high, or the collider size turns negative.
        airport.Ground.Rect(x0, z0, x1, z1, 0.02f, P.AsphaltDark);
        airport.Solid(name, new Vector3((x0 + x1) / 2f, -0.48f, (z0 + z1) / 2f), new Vector3(x1 - x0, 1f, z1 - z0), WorldSurfaces.Asphalt);
    }

    private static void RunwayMarkings(MeshBatch g)
    {
        const float y = 0.05f;
        g.Strip(new Vector3(RunwayX0 + 2f, y, RunwayZ - RunwayHalf + 1f), new Vector3(RunwayX1 - 2f, y, RunwayZ - RunwayHalf + 1f), 0.8f, P.Marking);
        g.Strip(new Vector3(RunwayX0 + 2f, y, RunwayZ + RunwayHalf - 1f), new Vector3(RunwayX1 - 2f, y, RunwayZ + RunwayHalf - 1f), 0.8f, P.Marking);
        // Dashes are 30 m long with 20 m gaps. The first starts at -260 and the last at 190,
        // ending at 220, because a start at 240 would pass the 260 limit.
        for (float x = RunwayX0 + 60f; x + 30f < RunwayX1 - 60f; x += 50f)
            g.Strip(new Vector3(x, y, RunwayZ), new Vector3(x + 30f, y, RunwayZ), 0.9f, P.Marking);
        // Threshold bars at both ends and touchdown blocks.
        foreach (float end in new[] { RunwayX0 + 6f, RunwayX1 - 36f })
        for (int k = 0; k < 12; k++)
        {
            // Twelve bars 3.6 m apart in two groups of six; the extra 2 m from the seventh on
            // opens a gap at the centre line. Bar 5 is centred at z = 699.5 and bar 6 at 705.1.
            float z = RunwayZ - RunwayHalf + 3f + k * 3.6f + (k >= 6 ? 2f : 0f) - 1f;
            g.Strip(new Vector3(end, y, z), new Vector3(end + 30f, y, z), 1.8f, P.Marking);
        }
        // The blocks are 20 m long, so 110 = 90 + 20 mirrors them: -230 to -210 and 210 to 230.
        foreach (float x in new[] { RunwayX0 + 90f, RunwayX1 - 110f })
        foreach (float z in new[] { RunwayZ - 8f, RunwayZ + 8f })
            g.Strip(new Vector3(x, y, z), new Vector3(x + 20f, y, z), 4f, P.Marking);
    }

    private static void TaxiMarkings(MeshBatch g)
    {
        const float y = 0.05f;
        g.Strip(new Vector3(-296f, y, TaxiwayZ), new Vector3(296f, y, TaxiwayZ), 0.35f, P.MarkingYellow);
        // The lead lines start on the taxiway centre line and stop at z = 677.5, 2 m short of the
        // runway edge.
        foreach (float x in new[] { -280f, 0f, 280f })
            g.Strip(new Vector3(x, y, TaxiwayZ), new Vector3(x, y, RunwayZ - RunwayHalf - 2f), 0.35f, P.MarkingYellow);
        foreach (float x in new[] { -200f, 200f })
            g.Strip(new Vector3(x, y, ApronZ1 - 30f), new Vector3(x, y, TaxiwayZ), 0.35f, P.MarkingYellow);
        // Parking stands.
        for (float x = 60f; x <= 260f; x += 50f)
        {
            // Five stands, from x = 60 to 260. At 0.03 the lines clear the apron joints at 0.02.
            g.Strip(new Vector3(x, 0.03f, 420f), new Vector3(x, 0.03f, 540f), 0.3f, P.MarkingYellow);
            g.Strip(new Vector3(x - 6f, 0.03f, 430f), new Vector3(x + 6f, 0.03f, 430f), 0.3f, P.MarkingYellow);
        }
    }

    /// <summary>An open-fronted hangar facing the apron (+z), with an arched roof of flat panels.</summary>
    private static void Hangar(AreaKit airport, float cx, float z0)
    {
        const float w = 60f, d = 50f, wallH = 12f, rise = 8f;
        var b = airport.Props;
        b.Box(new Vector3(cx, wallH / 2f, z0), new Vector3(w, wallH, 0.8f), P.Hangar, uvMetres: 4f);
        // Only the back and the two side walls are made solid here, which leaves the front open to
        // ride into.
        airport.Solid("Hangar Back", new Vector3(cx, wallH / 2f, z0), new Vector3(w, wallH, 0.8f), WorldSurfaces.Metal);
        foreach (float sx in new[] { cx - w / 2f, cx + w / 2f })
        {
            b.Box(new Vector3(sx, wallH / 2f, z0 + d / 2f), new Vector3(0.8f, wallH, d), P.Hangar);
            airport.Solid("Hangar Side", new Vector3(sx, wallH / 2f, z0 + d / 2f), new Vector3(0.8f, wallH, d), WorldSurfaces.Metal);
        }
        const int panels = 8;
        for (int k = 0; k < panels; k++)
        {
            // The angle sweeps half an ellipse, 30 m by 8 m, from the left wall top over to the
            // right. For the first panel it goes from 0 to 22.5 degrees: a rise of 3.06 m over
            // 2.28 m, so a length of 3.82 m and a tilt of about 53 degrees.
            float a0 = MathF.PI * k / panels, a1 = MathF.PI * (k + 1) / panels;
            var p0 = new Vector3(cx - MathF.Cos(a0) * w / 2f, wallH + MathF.Sin(a0) * rise, 0f);
            var p1 = new Vector3(cx - MathF.Cos(a1) * w / 2f, wallH + MathF.Sin(a1) * rise, 0f);
            var mid = (p0 + p1) / 2f;
            float len = Vector3.Distance(p0, p1);
            float tilt = MathF.Atan2(p1.Y - p0.Y, p1.X - p0.X);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt);
            // The extra 0.2 m of length makes neighbouring panels overlap, closing the
            // wedge-shaped gaps at the bends.
            b.BoxRotated(new Vector3(mid.X, mid.Y, z0 + d / 2f), new Vector3(len + 0.2f, 0.5f, d + 1f), rot, P.HangarRoof, bottom: true);
        }
        // Gable above the open front, and a lamp inside.
        b.Box(new Vector3(cx, wallH + rise / 2f, z0 + d), new Vector3(w * 0.7f, rise * 0.8f, 0.4f), P.Hangar);
        airport.Glows.Box(new Vector3(cx, wallH - 0.5f, z0 + d / 2f), new Vector3(3f, 0.2f, 3f), Color.White, bottom: true);
    }

    private static void Terminal(AreaKit airport)
    {
        BuildingShell.Add(airport.Buildings, 40f, 344f, 280f, 372f, 0f, 14f, 2, shops: true, seed: 7711);
        // The shell's real height comes from BuiltHeight, not from the 14 asked for, so the
        // collider and the roof slab are placed by it. The centre (160, 358) and size 240 by 28
        // are worked out by hand from the rectangle above.
        float h = BuildingShell.BuiltHeight(14f);
        airport.Solid("Terminal", new Vector3(160f, h / 2f, 358f), new Vector3(240f, h, 28f), WorldSurfaces.Concrete);
        airport.Props.Box(new Vector3(160f, h + 0.4f, 358f), new Vector3(244f, 0.8f, 32f), P.HangarRoof);
    }

    private static void Tower(AreaKit airport, Vector3 foot)
    {
        airport.Props.Cylinder(foot, 3.2f, 2.6f, 30f, P.Concrete, 12);
        airport.Props.Cylinder(foot + new Vector3(0, 30f, 0), 5.5f, 5.5f, 4f, new Color(0.3f, 0.42f, 0.52f), 12);
        airport.Props.Cylinder(foot + new Vector3(0, 34f, 0), 6f, 4.5f, 1.2f, P.MetalDark, 12);
        // The collider is a 6 m square column from the foot to 34 m. It follows the shaft, so the
        // wider cabin's overhang is not covered.
        airport.Solid("Tower", foot + new Vector3(0, 17f, 0), new Vector3(6f, 34f, 6f), WorldSurfaces.Concrete);
        airport.Glows.Box(foot + new Vector3(0, 32f, 0), new Vector3(7.6f, 2.5f, 7.6f), Color.White);
    }

    /// <summary>A parked airliner made of boxes, nose along its yaw.</summary>
    private static void Plane(AreaKit airport, Vector3 at, float yaw)
    {
        var b = airport.Props;
        var white = new Color(0.92f, 0.93f, 0.95f);
        // CreateFromAxisAngle wants radians, while the Solid calls below take the yaw in degrees,
        // unconverted.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // Turns plane coordinates into world ones: +z is the nose, x the wingspan, y the height
        // above the ground. A yaw of 180 turns the nose to -z, toward the terminal.
        Vector3 W(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), rot);
        b.BoxRotated(W(0, 4.2f, 0), new Vector3(4f, 4f, 34f), rot, white);
        // The stripe is 5 cm wider and longer than the fuselage, so it stands 2.5 cm proud on each
        // side instead of sharing its faces.
        b.BoxRotated(W(0, 3.2f, 0), new Vector3(4.05f, 0.6f, 34.05f), rot, new Color(0.2f, 0.38f, 0.6f));
        b.BoxRotated(W(0, 3f, 1f), new Vector3(32f, 0.6f, 5f), rot, white);
        b.BoxRotated(W(0, 4.6f, -15f), new Vector3(11f, 0.4f, 3f), rot, white);
        b.BoxRotated(W(0, 8f, -15.5f), new Vector3(0.5f, 6f, 4f), rot, new Color(0.2f, 0.38f, 0.6f));
        foreach (float x in new[] { -7f, 7f }) b.BoxRotated(W(x, 2f, 3f), new Vector3(2f, 2f, 4f), rot, P.Metal);
        foreach (float x in new[] { -2f, 2f }) b.BoxRotated(W(x, 1f, 0f), new Vector3(0.6f, 2.2f, 1f), rot, P.MetalDark);
        b.BoxRotated(W(0, 1f, 13f), new Vector3(0.5f, 2.2f, 0.8f), rot, P.MetalDark);
        // Only the fuselage and wing get colliders. The fuselage box starts at 4.2 - 2 = 2.2 m,
        // leaving room to pass beneath.
        airport.Solid("Plane", W(0, 4.2f, 0), new Vector3(4f, 4f, 34f), WorldSurfaces.Metal, yaw);
        airport.Solid("Plane Wing", W(0, 3f, 1f), new Vector3(32f, 0.6f, 5f), WorldSurfaces.Metal, yaw);
    }
}
