/*
 * Builds the workshop around the shown bike as one tree of scene objects, made in code from simple
 * primitives. The entry method fixes the room's edges as constants and derives walls, wall props
 * and lamps from them, so moving an edge carries along whatever is measured from it. Small helpers
 * make a material, hang a visible mesh under the root, add an unseen box collider, or pair a
 * glowing box with a point light. Visible shapes get no collider here; the ground and the
 * turntable top are added separately for that. Coordinates assume the root stays at its default
 * place, with the floor's surface at y = 0.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;

namespace Torvix.Assets.Garage;

/// <summary>The workshop: floor, two walls and a back wall with a wide door onto the yard, props, lamps and the turntable.</summary>
internal static class GarageRoom
{
    /// <summary>
    /// Clear height from the floor's surface at y = 0 to the ceiling's underside. Walls are centred
    /// at half of it (2.1), while the lintel, the door frame and the lamps are measured down from
    /// it, so a change here moves them together.
    /// </summary>
    private const float Height = 4.2f;

    /// <summary>
    /// Returns the root so that the caller can hand the whole room on. The turntable's place comes
    /// from GarageScene.CarSpot, which keeps the disc under the bike when that point is moved.
    /// </summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("Garage Room");
        // The checker is white and near-white, so the hue comes from the tint and the texture adds
        // just the tile pattern.
        var concrete = Paint("Concrete", new Color(0.34f, 0.35f, 0.38f), 0.35f, 0f,
            Texture.Checker(256, 8, Color.White, new Color(0.9f, 0.9f, 0.92f), "Floor tiles"));
        var wall = Paint("Wall", new Color(0.52f, 0.5f, 0.48f), 0.1f, 0f);
        var trim = Paint("Trim", new Color(0.95f, 0.62f, 0.12f), 0.4f, 0.1f);
        var dark = Paint("Dark metal", new Color(0.13f, 0.14f, 0.16f), 0.6f, 0.7f);
        var red = Paint("Cabinet red", new Color(0.72f, 0.1f, 0.09f), 0.7f, 0.3f);
        var rubber = Paint("Rubber", new Color(0.06f, 0.06f, 0.07f), 0.2f, 0f);
        var wood = Paint("Wood", new Color(0.55f, 0.38f, 0.22f), 0.2f, 0f);
        var yard = Paint("Yard", new Color(0.36f, 0.5f, 0.26f), 0.05f, 0f,
            Texture.Checker(256, 32, Color.White, new Color(0.92f, 0.95f, 0.9f), "Grass"));
        var asphalt = Paint("Asphalt", new Color(0.2f, 0.2f, 0.22f), 0.2f, 0f);

        // Floor inside, the yard outside the door (towards −z), and the solid ground under both.
        const float left = -10f, right = 7.5f, back = -9.5f, front = 10f, doorLeft = -7f, doorRight = 1f;
        // Centre and size of the floor area. With the edges above, cx = (-10 + 7.5) / 2 = -1.25,
        // cz = (-9.5 + 10) / 2 = 0.25, w = 17.5 and d = 19.5.
        float cx = (left + right) / 2f, cz = (back + front) / 2f, w = right - left, d = front - back;
        // Boxes are placed by their centre, so a slab 0.1 thick at y = -0.05 has its surface
        // exactly at 0, level with the top of the ground collider.
        Shape(root, "Floor", Primitives.Box(new Vector3(w, 0.1f, d)), concrete, new Vector3(cx, -0.05f, cz));
        // The plane is 140 across and centred 60 beyond the back wall, so it reaches 10 units in
        // under the room. At y = -0.02 it lies inside the floor slab there and does not show
        // through it.
        Shape(root, "Yard", Primitives.Plane(140f, 14), yard, new Vector3(0f, -0.02f, back - 60f));
        // The door is 8 wide and the drive 7, leaving half a unit of yard on each side. Its top is
        // at y = 0.01, just above the yard, because two surfaces at one height would flicker.
        Shape(root, "Drive", Primitives.Box(new Vector3(doorRight - doorLeft - 1f, 0.04f, 30f)), asphalt, new Vector3((doorLeft + doorRight) / 2f, -0.01f, back - 15f));
        // The collider is 1 thick and centred at -0.5, which puts its top at y = 0. It spans x
        // from -90 to 90 and z from -110 to 70, so it carries both the room and the yard near it.
        Solid(root, "Ground", new Vector3(0f, -0.5f, -20f), new Vector3(180f, 1f, 180f));

        Shape(root, "Wall Left", Primitives.Box(new Vector3(0.3f, Height, d)), wall, new Vector3(left, Height / 2f, cz));
        Shape(root, "Wall Right", Primitives.Box(new Vector3(0.3f, Height, d)), wall, new Vector3(right, Height / 2f, cz));
        Shape(root, "Wall Front", Primitives.Box(new Vector3(w, Height, 0.3f)), wall, new Vector3(cx, Height / 2f, front));
        // The back wall is two pieces with the doorway between them: 3 wide to the left of the
        // door and 6.5 to the right. Both widths follow from the door edges, so the opening can be
        // moved without leaving a gap.
        Shape(root, "Back Left", Primitives.Box(new Vector3(doorLeft - left, Height, 0.3f)), wall, new Vector3((left + doorLeft) / 2f, Height / 2f, back));
        Shape(root, "Back Right", Primitives.Box(new Vector3(right - doorRight, Height, 0.3f)), wall, new Vector3((doorRight + right) / 2f, Height / 2f, back));
        // Closes the wall above the door. It is 0.8 high and hangs from the ceiling, from y = 3.4
        // to 4.2, so the opening is 3.4 high.
        Shape(root, "Door Lintel", Primitives.Box(new Vector3(doorRight - doorLeft, 0.8f, 0.3f)), wall, new Vector3((doorLeft + doorRight) / 2f, Height - 0.4f, back));
        // Covers the lintel's lower edge, from 3.32 to 3.44, and is 0.36 deep against the wall's
        // 0.3, so it stands out by 0.03 on both faces.
        Shape(root, "Door Frame", Primitives.Box(new Vector3(doorRight - doorLeft + 0.1f, 0.12f, 0.36f)), trim, new Vector3((doorLeft + doorRight) / 2f, Height - 0.82f, back));
        // The extra 0.4 gives an overhang of 0.2 on each side. Walls are centred on the room's
        // edges and reach 0.15 past them, so the ceiling covers their tops.
        Shape(root, "Ceiling", Primitives.Box(new Vector3(w + 0.4f, 0.2f, d + 0.4f)), wall, new Vector3(cx, Height + 0.1f, cz));
        // A wainscot band in the trim colour round the room.
        Shape(root, "Band Left", Primitives.Box(new Vector3(0.04f, 0.9f, d)), dark, new Vector3(left + 0.17f, 0.45f, cz));
        // The wall's inner face is 0.15 in from the room's edge. A band 0.04 thick centred at 0.17
        // starts at that face and stands into the room, so it needs these offsets changed if the
        // wall thickness changes.
        Shape(root, "Band Right", Primitives.Box(new Vector3(0.04f, 0.9f, d)), dark, new Vector3(right - 0.17f, 0.45f, cz));
        Shape(root, "Band Front", Primitives.Box(new Vector3(w, 0.9f, 0.04f)), dark, new Vector3(cx, 0.45f, front - 0.17f));
        // Rests on the band: the band ends at y = 0.9 and the stripe runs from 0.9 to 1.02. It
        // also reaches 0.205 in from the edge, against the band's 0.19, so its front is not
        // hidden.
        Shape(root, "Stripe Left", Primitives.Box(new Vector3(0.05f, 0.12f, d)), trim, new Vector3(left + 0.18f, 0.96f, cz));
        Shape(root, "Stripe Right", Primitives.Box(new Vector3(0.05f, 0.12f, d)), trim, new Vector3(right - 0.18f, 0.96f, cz));
        Shape(root, "Stripe Front", Primitives.Box(new Vector3(w, 0.12f, 0.05f)), trim, new Vector3(cx, 0.96f, front - 0.18f));
        // The stripe along the back is split like the wall itself, so that it does not cross the
        // doorway.
        Shape(root, "Stripe Back Left", Primitives.Box(new Vector3(doorLeft - left, 0.12f, 0.05f)), trim, new Vector3((left + doorLeft) / 2f, 0.96f, back + 0.18f));
        Shape(root, "Stripe Back Right", Primitives.Box(new Vector3(right - doorRight, 0.12f, 0.05f)), trim, new Vector3((doorRight + right) / 2f, 0.96f, back + 0.18f));

        // The turntable.
        var c = GarageScene.CarSpot with { Y = 0f };
        // The disc is 0.08 thick and centred at 0.04, so its top is at 0.08, the same value as
        // CarSpot.Y. Change the thickness and CarSpot together, or the bike's position will float
        // or sink.
        Shape(root, "Turntable", Primitives.Cylinder(1.7f, 0.08f, 48), dark, c + new Vector3(0f, 0.04f, 0f));
        var ring = new Material("Turntable Ring", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(1f, 0.7f, 0.2f) };
        ring.Intensity = 1.2f;
        // Slightly wider than the disc (1.76 against 1.7) and lower (0.03), so what shows is a
        // glowing ring 0.06 wide around its foot.
        Shape(root, "Turntable Rim", Primitives.Cylinder(1.76f, 0.03f, 48), ring, c + new Vector3(0f, 0.015f, 0f));
        // The collider is a box, not a round shape: a square of 2.6 whose top matches the disc's
        // surface at 0.08.
        Solid(root, "Turntable Top", c + new Vector3(0f, 0.04f, 0f), new Vector3(2.6f, 0.08f, 2.6f));

        // Props: cabinets and a bench along the left wall, tyres and drums by the door, a second bench and shelves
        // on the right and front walls (the drive menu looks that way).
        Shape(root, "Tool Cabinet", Primitives.Box(new Vector3(0.7f, 1.1f, 1.8f)), red, new Vector3(left + 0.55f, 0.55f, -4.5f));
        // The slab is 0.05 larger than the cabinet in both directions, giving a small lip, and
        // dips 0.005 into it so that no slit shows.
        Shape(root, "Cabinet Top", Primitives.Box(new Vector3(0.75f, 0.05f, 1.85f)), dark, new Vector3(left + 0.55f, 1.12f, -4.5f));
        Shape(root, "Workbench", Primitives.Box(new Vector3(0.9f, 0.08f, 2.6f)), wood, new Vector3(left + 0.7f, 0.95f, -1.2f));
        // One block stands for the legs. It is 0.1 shallower and 0.2 shorter than the bench top,
        // so the top overhangs on every side.
        Shape(root, "Bench Legs", Primitives.Box(new Vector3(0.8f, 0.9f, 2.4f)), dark, new Vector3(left + 0.7f, 0.45f, -1.2f));
        Shape(root, "Shelf", Primitives.Box(new Vector3(0.4f, 0.05f, 3f)), wood, new Vector3(left + 0.4f, 2.3f, -1.2f));
        // Each tyre is 0.2 high and the step is 0.21, which leaves a thin gap that lets the tyres
        // read as separate. The centres are at 0.1, 0.31, 0.52 and 0.73.
        for (int i = 0; i < 4; i++)
            Shape(root, "Tyre " + i, Primitives.Cylinder(0.34f, 0.2f, 24), rubber, new Vector3(doorLeft - 1.2f, 0.1f + i * 0.21f, back + 0.9f));
        for (int i = 0; i < 3; i++)
            Shape(root, "Tyre Stack B " + i, Primitives.Cylinder(0.34f, 0.2f, 24), rubber, new Vector3(doorLeft - 2f, 0.1f + i * 0.21f, back + 1.3f));
        var drum = Paint("Drum", new Color(0.12f, 0.32f, 0.62f), 0.5f, 0.4f);
        Shape(root, "Drum A", Primitives.Cylinder(0.3f, 0.9f, 24), drum, new Vector3(doorRight + 1.2f, 0.45f, back + 0.6f));
        Shape(root, "Drum B", Primitives.Cylinder(0.3f, 0.9f, 24), drum, new Vector3(doorRight + 1.9f, 0.45f, back + 0.7f));
        // Shape returns the new object, which is used here to turn the crate a little out of line
        // with the walls.
        Shape(root, "Crate", Primitives.Box(new Vector3(0.9f, 0.7f, 0.9f)), wood, new Vector3(doorRight + 3.2f, 0.35f, back + 0.8f))
            .Transform.Rotation = Rotations.FromEuler(0f, 12f, 0f);
        Shape(root, "Right Cabinet", Primitives.Box(new Vector3(0.7f, 1.1f, 2.4f)), red, new Vector3(right - 0.55f, 0.55f, 2.5f));
        Shape(root, "Right Cabinet Top", Primitives.Box(new Vector3(0.75f, 0.05f, 2.45f)), dark, new Vector3(right - 0.55f, 1.12f, 2.5f));
        Shape(root, "Front Bench", Primitives.Box(new Vector3(3f, 0.08f, 0.9f)), wood, new Vector3(2.5f, 0.95f, front - 0.7f));
        Shape(root, "Front Bench Legs", Primitives.Box(new Vector3(2.8f, 0.9f, 0.8f)), dark, new Vector3(2.5f, 0.45f, front - 0.7f));
        Shape(root, "Front Shelf", Primitives.Box(new Vector3(3f, 0.05f, 0.4f)), wood, new Vector3(2.5f, 2.3f, front - 0.4f));
        var poster = Paint("Poster", new Color(0.95f, 0.55f, 0.12f), 0.2f, 0f);
        var poster2 = Paint("Poster Blue", new Color(0.15f, 0.35f, 0.7f), 0.2f, 0f);
        // The poster's back is 0.155 in from the wall's line, 0.005 clear of the wall face, so the
        // two surfaces do not share a plane.
        Shape(root, "Poster A", Primitives.Box(new Vector3(1.2f, 1.6f, 0.03f)), poster, new Vector3(-2f, 2.3f, front - 0.17f));
        Shape(root, "Poster B", Primitives.Box(new Vector3(1.2f, 1.6f, 0.03f)), poster2, new Vector3(-0.4f, 2.3f, front - 0.17f));
        Shape(root, "Poster C", Primitives.Box(new Vector3(0.03f, 1.6f, 1.2f)), poster2, new Vector3(right - 0.17f, 2.4f, -2f));
        for (int i = 0; i < 3; i++)
            Shape(root, "Front Tyre " + i, Primitives.Cylinder(0.34f, 0.2f, 24), rubber, new Vector3(5.8f, 0.1f + i * 0.21f, front - 0.8f));

        // Outside: a fence line and a few trees in the yard.
        var fence = Paint("Fence", new Color(0.85f, 0.85f, 0.82f), 0.2f, 0f);
        Shape(root, "Fence", Primitives.Box(new Vector3(70f, 1.2f, 0.1f)), fence, new Vector3(0f, 0.6f, back - 20f));
        var leaves = Paint("Leaves", new Color(0.2f, 0.42f, 0.18f), 0.05f, 0f);
        var bark = Paint("Bark", new Color(0.35f, 0.24f, 0.15f), 0.05f, 0f);
        // One tree per entry; the loop takes its count from the array, so a tree is added by
        // adding an x position.
        float[] treeX = [-16f, -9f, -2f, 5f, 12f];
        for (int i = 0; i < treeX.Length; i++)
        {
            // Odd trees stand 4 further out, which breaks up the row: z is -33.5 for even and
            // -37.5 for odd indices. Both lie behind the fence at -29.5.
            var at = new Vector3(treeX[i], 0f, back - 24f - (i % 2) * 4f);
            Shape(root, "Trunk " + i, Primitives.Cylinder(0.25f, 3f, 12), bark, at + new Vector3(0f, 1.5f, 0f));
            // The crown has radius 2.2 and is centred at 4.2, so it starts at y = 2 and swallows
            // the top unit of the 3-high trunk.
            Shape(root, "Crown " + i, Primitives.Sphere(2.2f, 12, 16), leaves, at + new Vector3(0f, 4.2f, 0f));
        }

        // Lamps: two warm ceiling lights and a white spot on the turntable.
        Lamp(root, "Ceiling Lamp A", new Vector3(-5f, Height - 0.15f, -3f), new Color(1f, 0.86f, 0.66f), 1.1f, 11f);
        Lamp(root, "Ceiling Lamp B", new Vector3(3f, Height - 0.15f, 4f), new Color(1f, 0.86f, 0.66f), 1.1f, 11f);
        var spotObject = new SceneObject("Turntable Spot", root);
        // Placed before Face is called, since the direction to the target depends on where the
        // lamp stands.
        spotObject.Transform.Position = c + new Vector3(1.5f, Height - 0.2f, 2.5f);
        // Aims at a point 0.4 above the floor rather than at the disc. The distance is about 4.6,
        // well inside the range of 9 set below.
        spotObject.Transform.Face(c + new Vector3(0f, 0.4f, 0f));
        var spot = spotObject.Attach<Light>();
        spot.Kind = LightKind.Spot;
        spot.Color = new Color(1f, 0.97f, 0.92f);
        spot.Intensity = 1.8f;
        spot.Range = 9f;
        spot.SpotAngle = 55f;
        return root;
    }

    /// <summary>
    /// Uses one colour for both the glowing box and the light it appears to give. The glow strength
    /// is fixed at 1.5, so intensity changes the light on the room but not how bright the box
    /// looks.
    /// </summary>
    private static void Lamp(SceneObject root, string name, Vector3 at, Color color, float intensity, float range)
    {
        var bulb = new Material(name + " Glow", ShaderRegistry.ByName("Lit/Emission")) { Tint = color };
        bulb.Intensity = 1.5f;
        var o = Shape(root, name, Primitives.Box(new Vector3(1.6f, 0.06f, 0.3f)), bulb, at);
        // The light sits on the box's own object, so moving the lamp moves both.
        var light = o.Attach<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }

    /// <summary>
    /// Adds a collider without a mesh. The centre is given, not the base, so the top surface is at
    /// center.Y + size.Y / 2.
    /// </summary>
    private static void Solid(SceneObject root, string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(name, root);
        o.Transform.Position = center;
        o.Attach<ColliderBox>().Size = size;
    }

    /// <summary>
    /// Gathers the settings that the room's plain materials vary. Without a texture BaseMap is set
    /// to null and the material has its tint alone.
    /// </summary>
    private static Material Paint(string name, Color color, float gloss, float metal, Texture? texture = null)
    {
        var m = new Material(name) { Tint = color, BaseMap = texture };
        m.Glossiness = gloss;
        m.Metallic = metal;
        return m;
    }

    /// <summary>
    /// Each call makes a new object under the root. The position is the mesh's centre, and the
    /// object is returned for callers that go on to turn it or attach a light.
    /// </summary>
    private static SceneObject Shape(SceneObject root, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name, root);
        o.Transform.Position = position;
        o.Attach<MeshVisual>().Show(mesh, material);
        return o;
    }
}
