/*
 * Builds the city from the grid in CityLayout: one asphalt slab, then the markings of each street
 * segment, then the blocks, which stand on top as raised slabs. Block draws the kerb and lamps
 * common to all blocks and picks a park, plaza or buildings by UseOf. Park trees go into the
 * separate details kit and everything else into city, and Build finishes both at the end. Random
 * choices come from one generator with a fixed seed, so block order and the order of draws decide
 * how the city looks. Lamp is also used by the airport and the connecting roads.
 */
using System.Numerics;
using Torvix.Assets.Freeroam.Geometry;
using static Torvix.Assets.Freeroam.Areas.CityLayout;
using Torvix.Engine.Maths;
using P = Torvix.Assets.Freeroam.WorldPalette;

namespace Torvix.Assets.Freeroam.Areas;

/// <summary>The city: asphalt grid with lane markings, zebra crossings and stop lines, kerbed blocks of buildings, parks and a plaza, street lamps.</summary>
public static class CityArea
{
    /// <summary>
    /// Height of the road paint, 3 cm above the asphalt at 0 so that it does not flicker against
    /// it. Connections lifts its markings by the same amount.
    /// </summary>
    private const float MarkY = 0.03f;

    public static void Build(AreaKit city, AreaKit details)
    {
        var g = city.Ground;
        g.Rect(-Extent, -Extent, Extent, Extent, 0f, P.Asphalt);
        city.Solid("City Ground", new Vector3(0f, -0.5f, 0f), new Vector3(Extent * 2f, 1f, Extent * 2f), WorldSurfaces.Asphalt);

        for (int s = 0; s < Streets.Length; s++)
        for (int seg = 0; seg < Streets.Length - 1; seg++)
        {
            // The grid is the same along x and z, so one set of numbers serves both directions.
            // Each segment is trimmed by half a road at both ends to keep paint out of the
            // junctions: the first runs from -233 to -167.
            Markings(g, along: true, Streets[s], Streets[seg] + RoadHalfWidth, Streets[seg + 1] - RoadHalfWidth);
            Markings(g, along: false, Streets[s], Streets[seg] + RoadHalfWidth, Streets[seg + 1] - RoadHalfWidth);
        }

        // The fixed seed gives the same city on each run. Changing the loop order, or adding a
        // draw inside a block, can change the layout.
        var rng = new Rng(2024);
        for (int i = 0; i < Streets.Length - 1; i++)
        for (int j = 0; j < Streets.Length - 1; j++)
            Block(city, details, i, j, rng);

        // A pair of kickers in the plaza for tricks.
        var plaza = BlockCentre(2, 2);
        // BlockCentre returns y = 0, so the sidewalk height is added to stand the kickers on the
        // block. They sit 14 m to either side of the centre, clear of the fountain, with opposite
        // yaws.
        city.Ramp("Plaza Kicker A", plaza + new Vector3(-14f, SidewalkHeight, -20f), 5f, 6f, 1.4f, 0f, P.RampRed);
        city.Ramp("Plaza Kicker B", plaza + new Vector3(14f, SidewalkHeight, 14f), 5f, 6f, 1.4f, 180f, P.RampRed);
        city.Finish();
        details.Finish();
    }

    /// <summary>Markings of one street segment between two junctions: centre lines, lane dashes, stop lines and crossings.</summary>
    private static void Markings(MeshBatch g, bool along, float street, float from, float to)
    {
        // along: the street runs along x at z = street; otherwise along z at x = street.
        Vector3 At(float u, float side) => along ? new Vector3(u, MarkY, street + side) : new Vector3(street + side, MarkY, u);
        // Draws a line in street coordinates: u runs along the street, side is the offset from its
        // centre line. At swaps the axes, so the rest of the method serves both directions.
        void Line(float u0, float u1, float side, float width, Color c) => g.Strip(At(u0, side), At(u1, side), width, c);

        // The outer 7 m at each end is kept for the crossing, which fills 1 to 5 m from the
        // junction. On a 66 m segment the lines are therefore 52 m long.
        float a = from + 7f, b = to - 7f;
        Line(a, b, -0.22f, 0.16f, P.MarkingYellow);
        Line(a, b, 0.22f, 0.16f, P.MarkingYellow);
        // A dash is drawn only if its full 3 m ends before b. A 52 m stretch gets six, the last
        // ending 3 m short.
        for (float u = a + 1f; u + 3f < b; u += 9f)
        {
            Line(u, u + 3f, LaneWidth, 0.14f, P.Marking);
            Line(u, u + 3f, -LaneWidth, 0.14f, P.Marking);
        }
        // Stop lines across the incoming lanes, and zebra stripes at both ends.
        Line(b - 0.5f, b, -RoadHalfWidth / 2f - 0.1f, RoadHalfWidth - 0.4f, P.Marking);
        Line(a, a + 0.5f, RoadHalfWidth / 2f + 0.1f, RoadHalfWidth - 0.4f, P.Marking);
        // The stripes are 0.6 m wide at a 1.2 m pitch, from -6.2 to 5.8, which makes eleven across
        // the 14 m road.
        for (float side = -RoadHalfWidth + 0.8f; side < RoadHalfWidth - 0.5f; side += 1.2f)
        {
            Line(from + 1f, from + 5f, side, 0.6f, P.Marking);
            Line(to - 5f, to - 1f, side, 0.6f, P.Marking);
        }
    }

    private static void Block(AreaKit city, AreaKit details, int i, int j, Rng rng)
    {
        var (x0, z0, x1, z1) = BlockBounds(i, j);
        var props = city.Props;
        // Kerb and sidewalk: a low slab the size of the block.
        props.Box(new Vector3((x0 + x1) / 2f, SidewalkHeight / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, SidewalkHeight, z1 - z0), P.Sidewalk);
        // This slab is also the ground for whatever stands on the block; the grass and concrete
        // quads laid over it add no collider of their own.
        city.Solid($"Block {i}-{j}", new Vector3((x0 + x1) / 2f, SidewalkHeight / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, SidewalkHeight, z1 - z0), WorldSurfaces.Concrete);
        Lamps(city, x0, z0, x1, z1);

        // The area inside the sidewalk: a 66 m block leaves 58 m each way.
        float lx0 = x0 + SidewalkWidth, lz0 = z0 + SidewalkWidth, lx1 = x1 - SidewalkWidth, lz1 = z1 - SidewalkWidth;
        // One centimetre above the slab, since the grass and paving would otherwise share its top
        // face. Details on them go another centimetre up.
        float top = SidewalkHeight + 0.01f;
        switch (UseOf(i, j))
        {
            case BlockUse.Park:
                city.Ground.Rect(lx0, lz0, lx1, lz1, top, P.Grass);
                city.Ground.Strip(new Vector3(lx0, top + 0.01f, (lz0 + lz1) / 2f), new Vector3(lx1, top + 0.01f, (lz0 + lz1) / 2f), 3f, P.Sand);
                for (int t = 0; t < 18; t++)
                {
                    var p = new Vector3(rng.Float(lx0 + 3, lx1 - 3), top, rng.Float(lz0 + 3, lz1 - 3));
                    // Keeps trees 3 m from the middle of the sand path, whose half width is 1.5 m.
                    // A rejected spot is not tried again, so 18 is the upper limit, and its scale
                    // is never drawn.
                    if (MathF.Abs(p.Z - (lz0 + lz1) / 2f) < 3f) continue;
                    Tree(details, p, rng.Float(0.8f, 1.3f));
                }
                break;
            case BlockUse.Plaza:
                city.Ground.Rect(lx0, lz0, lx1, lz1, top, P.Concrete);
                for (float x = lx0 + 2; x < lx1; x += 8f) city.Ground.Strip(new Vector3(x, top + 0.01f, lz0), new Vector3(x, top + 0.01f, lz1), 0.3f, P.ConcreteDark);
                var c = BlockCentre(i, j);
                props.Cylinder(c + new Vector3(0, top, 0), 4f, 4f, 0.6f, P.ConcreteDark, 16);
                props.Cylinder(c + new Vector3(0, top + 0.6f, 0), 0.6f, 0.3f, 4f, P.Metal, 8);
                // One box, 6 m square and 3 m high, stands in for both the round basin and the
                // column.
                city.Solid("Fountain", c + new Vector3(0, 1.5f, 0), new Vector3(6f, 3f, 6f), WorldSurfaces.Concrete);
                break;
            default:
                Buildings(city, lx0, lz0, lx1, lz1, i, j, UseOf(i, j) == BlockUse.Shops, rng);
                break;
        }
    }

    private static void Buildings(AreaKit city, float x0, float z0, float x1, float z1, int i, int j, bool shops, Rng rng)
    {
        // Two by two plots with 4 m alleys; towers rise toward the centre of town.
        float mx = (x0 + x1) / 2f, mz = (z0 + z1) / 2f;
        // Falls from 1 at the origin to 0 at 300 m and is clamped there. A block centred at (-40,
        // 40) is 56.6 m out and gets 0.81; the corner block at (-200, -200) gets 0.06.
        float centre = 1f - Math.Clamp(new Vector2(mx, mz).Length() / 300f, 0f, 1f);
        var plots = new (float, float, float, float)[]
        {
            (x0, z0, mx - 2f, mz - 2f), (mx + 2f, z0, x1, mz - 2f), (x0, mz + 2f, mx - 2f, z1), (mx + 2f, mz + 2f, x1, z1),
        };
        bool merged = rng.Chance(0.35f);
        // Merging along x gives two buildings 58 m long in place of four 27 m square plots; the
        // alley between the z halves stays.
        if (merged) plots = [(x0, z0, x1, mz - 2f), (x0, mz + 2f, x1, z1)];
        int k = 0;
        foreach (var (a, b, c, d) in plots)
        {
            // Shops stay low wherever they are. Others add up to 60 m scaled by centre, so a
            // factor of 0.81 allows roughly 22 + 49 = 71 m. The number of draws differs between
            // the two cases.
            float height = shops ? rng.Float(7f, 14f) : rng.Float(10f, 22f) + centre * rng.Float(10f, 60f);
            int style = rng.Int(0, WorldTextures.FacadeStyles);
            float inset = rng.Float(0f, 2f);
            float bx0 = a + inset, bz0 = b + inset, bx1 = c - inset, bz1 = d - inset;
            // The last argument is a seed made from the block and plot numbers. Each index is a
            // single digit, so no two buildings share one: block (3, 1), plot 2 gives 312.
            BuildingShell.Add(city.Buildings, bx0, bz0, bx1, bz1, SidewalkHeight, height, style, shops || rng.Chance(0.3f), i * 100 + j * 10 + k);
            // World height of the roof: the shell's real height plus the slab it stands on. The
            // collider spans from 0 to this value, so it reaches down through the slab.
            float built = BuildingShell.BuiltHeight(height) + SidewalkHeight;
            city.Solid($"Building {i}-{j}-{k}", new Vector3((bx0 + bx1) / 2f, built / 2f, (bz0 + bz1) / 2f), new Vector3(bx1 - bx0, built, bz1 - bz0), WorldSurfaces.Concrete);
            // Roof boxes: plant and water tanks.
            if (built > 15f)
                city.Props.Box(new Vector3((bx0 + bx1) / 2f + rng.Float(-3, 3), built + 1.2f, (bz0 + bz1) / 2f + rng.Float(-3, 3)), new Vector3(4f, 2.4f, 3f), P.ConcreteDark);
            k++;
        }
    }

    private static void Lamps(AreaKit city, float x0, float z0, float x1, float z1)
    {
        const float inset = 0.8f;
        // On a 66 m side this gives two lamps, 12 m and 38 m from the corner; a third at 64 m
        // would fall within the last 6 m. Each leans outward from the block.
        for (float x = x0 + 12f; x < x1 - 6f; x += 26f)
        {
            Lamp(city, new Vector3(x, SidewalkHeight, z0 + inset), new Vector3(0, 0, -1));
            Lamp(city, new Vector3(x, SidewalkHeight, z1 - inset), new Vector3(0, 0, 1));
        }
        for (float z = z0 + 12f; z < z1 - 6f; z += 26f)
        {
            Lamp(city, new Vector3(x0 + inset, SidewalkHeight, z), new Vector3(-1, 0, 0));
            Lamp(city, new Vector3(x1 - inset, SidewalkHeight, z), new Vector3(1, 0, 0));
        }
    }

    /// <summary>A street lamp leaning its head over the road, with its night glow; its pole is solid.</summary>
    public static void Lamp(AreaKit kit, Vector3 foot, Vector3 towardRoad)
    {
        kit.Post("Lamp Post", foot, 0.12f, 7f, WorldSurfaces.Metal);
        kit.Props.Cylinder(foot, 0.12f, 0.09f, 7f, P.MetalDark, 6);
        var head = foot + new Vector3(0, 7f, 0) + towardRoad * 1.2f;
        // The arm is an unrotated box stretched by the direction's components, so towardRoad must
        // be a unit vector along x or z. A diagonal one would give a square plate.
        kit.Props.Box(foot + new Vector3(0, 6.95f, 0) + towardRoad * 0.6f, new Vector3(MathF.Abs(towardRoad.X) * 1.2f + 0.12f, 0.1f, MathF.Abs(towardRoad.Z) * 1.2f + 0.12f), P.MetalDark);
        kit.Props.Box(head, new Vector3(0.5f, 0.18f, 0.5f), P.MetalDark);
        // The glow's top meets the underside of the head at 6.91 m. It is seen from below, hence
        // the bottom face.
        kit.Glows.Box(head - new Vector3(0, 0.12f, 0), new Vector3(0.42f, 0.06f, 0.42f), Color.White, bottom: true);
    }

    /// <summary>A tree; its trunk is solid, the foliage above riding height is not.</summary>
    public static void Tree(AreaKit kit, Vector3 foot, float scale)
    {
        var b = kit.Props;
        kit.Post("Tree", foot, 0.25f * scale, 2.2f * scale, WorldSurfaces.Wood);
        b.Cylinder(foot, 0.25f * scale, 0.18f * scale, 2.2f * scale, P.Trunk, 5);
        // A top radius of 0 makes a cone. This one starts at 1.6 times the scale, below the
        // trunk's top at 2.2, and the next starts inside it, so no gap shows.
        b.Cylinder(foot + new Vector3(0, 1.6f * scale, 0), 2.2f * scale, 0f, 3.6f * scale, P.Foliage, 7);
        b.Cylinder(foot + new Vector3(0, 3.4f * scale, 0), 1.6f * scale, 0f, 2.8f * scale, P.FoliageDark, 7);
    }
}
