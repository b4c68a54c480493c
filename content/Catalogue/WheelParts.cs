using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.Garage;

namespace Torvix.Assets.Catalogue;

/// <summary>
/// The rim designs "Wheels/Rims/{id}" and the tyre sizes "Wheels/Tires/Standard/{id}_Tire". Each template is one
/// face of a wheel in a unit frame: radius 1 across y and z, the face on +x from the wheel's middle plane (x 0) to
/// its side (x 0.5). A wheel anchor scaled to the bike's tyre width and wheel radius carries two copies, one
/// turned 180° about y, which make the whole wheel. A rim copy is scaled (1, s, s) by its tyre size.
/// </summary>
public static class WheelParts
{
    public const string RimsFolder = "Wheels/Rims/", TiresFolder = "Wheels/Tires/Standard/";
    /// <summary>Outer radius of the rim hoop at scale 1, as a share of the wheel radius.</summary>
    public const float RimRadius = 0.7f;

    public sealed record RimDesign(string Id, string Name, int Price, Action<SceneObject, Material> Build);

    public static readonly RimDesign[] Rims =
    [
        new("010", "WIRE", 600, (o, m) => Spokes(o, m, 16, 0.018f, 0.018f, twist: 12f)),
        new("020", "FIVE STAR", 900, (o, m) => Spokes(o, m, 5, 0.12f, 0.05f)),
        new("030", "DISC", 1200, Disc),
        new("040", "SPLIT FIVE", 1500, (o, m) => Split(o, m, 5)),
        new("050", "TRI BLADE", 1900, (o, m) => Spokes(o, m, 3, 0.2f, 0.05f, twist: 18f)),
        new("060", "TEN SPOKE", 2300, (o, m) => Spokes(o, m, 10, 0.05f, 0.04f)),
        new("070", "SIX Y", 2800, (o, m) => Split(o, m, 6)),
        new("080", "TURBINE", 3400, Turbine),
    ];

    public static readonly string[] TireSizes = ["010", "020", "030", "040", "050", "060", "070"];

    public static string RimPath(string id) => RimsFolder + id;
    public static string TirePath(string id) => TiresFolder + id + "_Tire";

    public static void Register()
    {
        foreach (var design in Rims)
        {
            var d = design;
            Content.Register(RimPath(d.Id), () => BuildRim(d));
        }
        foreach (var size in TireSizes)
        {
            string s = size;
            Content.Register(TirePath(s), () => BuildTire(s));
        }
    }

    public static RimDesign RimById(string id) => Rims.FirstOrDefault(r => r.Id == id) ?? Rims[0];

    public static SceneObject BuildRim(RimDesign design)
    {
        var root = new SceneObject("Rim " + design.Id);
        var part = root.Attach<PartProperties>();
        part.partNo = design.Id;
        part.price = design.Price;
        part.name = design.Name;
        var m = CarMaterials.Shared("rim");
        Show(root, "Hoop", Ring(RimRadius - 0.07f, RimRadius, 0f, 0.46f, 40), m);
        Show(root, "Hub", Axle(Primitives.Cylinder(0.16f, 0.52f, 16)), m, new Vector3(0.26f, 0f, 0f));
        design.Build(root, m);
        return root;
    }

    /// <summary>Tyre of a size: the rim of that size sits in it, the outside stays at the wheel radius.</summary>
    public static SceneObject BuildTire(string id)
    {
        var root = new SceneObject("Tire " + id);
        var part = root.Attach<PartProperties>();
        part.partNo = id;
        part.name = "STANDARD " + id;
        float inner = RimRadius * TheManager.CurrentRimSize(id) - 0.02f;
        Show(root, "Tread", Ring(inner, 1f, 0f, 0.5f, 40, bevel: 0.12f), CarMaterials.Shared("tire_side"));
        return root;
    }

    // ---- designs ----

    private static void Spokes(SceneObject o, Material m, int count, float width, float depth, float twist = 0f)
    {
        float length = RimRadius - 0.1f;
        for (int i = 0; i < count; i++)
        {
            var spoke = Show(o, "Spoke", Primitives.Box(new Vector3(depth, length, width)), m, Vector3.Zero);
            float a = 360f * i / count;
            // Out from the hub along the spoke's own length, turned about the axle.
            var q = Rotations.FromEuler(a + twist, 0f, 0f);
            spoke.Transform.LocalRotation = q;
            spoke.Transform.LocalPosition = new Vector3(0.36f, 0f, 0f) + Vector3.Transform(new Vector3(0f, length / 2f + 0.05f, 0f), q);
        }
    }

    private static void Split(SceneObject o, Material m, int count)
    {
        for (int i = 0; i < count; i++)
            foreach (float offset in new[] { -7f, 7f })
            {
                float length = RimRadius - 0.12f;
                var q = Rotations.FromEuler(360f * i / count + offset, 0f, 0f);
                var spoke = Show(o, "Spoke", Primitives.Box(new Vector3(0.05f, length, 0.045f)), m, Vector3.Zero);
                spoke.Transform.LocalRotation = q;
                spoke.Transform.LocalPosition = new Vector3(0.36f, 0f, 0f) + Vector3.Transform(new Vector3(0f, length / 2f + 0.08f, 0f), q);
            }
    }

    private static void Disc(SceneObject o, Material m)
    {
        Show(o, "Disc", Axle(Primitives.Cylinder(RimRadius - 0.04f, 0.04f, 36)), m, new Vector3(0.38f, 0f, 0f));
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            Show(o, "Bolt", Axle(Primitives.Cylinder(0.04f, 0.06f, 8)), m, new Vector3(0.41f, MathF.Sin(a) * 0.3f, MathF.Cos(a) * 0.3f));
        }
    }

    private static void Turbine(SceneObject o, Material m)
    {
        Show(o, "Disc", Axle(Primitives.Cylinder(RimRadius - 0.05f, 0.03f, 36)), m, new Vector3(0.34f, 0f, 0f));
        for (int i = 0; i < 8; i++)
        {
            var q = Rotations.FromEuler(45f * i, 0f, 0f) * Rotations.FromEuler(0f, 0f, 0f);
            var blade = Show(o, "Blade", Primitives.Box(new Vector3(0.06f, 0.4f, 0.09f)), m, Vector3.Zero);
            blade.Transform.LocalRotation = q * Rotations.FromEuler(0f, 30f, 0f);
            blade.Transform.LocalPosition = new Vector3(0.38f, 0f, 0f) + Vector3.Transform(new Vector3(0f, 0.38f, 0f), q);
        }
    }

    // ---- meshes ----

    private static Mesh Axle(Mesh upright)
    {
        // Primitives stand along y; the wheels turn about x.
        var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var m = upright.Copy(upright.Name);
        m.Vertices = [.. upright.Vertices.Select(v => Vector3.Transform(v, turn))];
        m.Normals = [.. upright.Normals.Select(n => Vector3.TransformNormal(n, turn))];
        m.ComputeBounds();
        return m;
    }

    private static SceneObject Show(SceneObject parent, string name, Mesh mesh, Material m, Vector3 at = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Attach<MeshVisual>().Show(mesh, m);
        return o;
    }

    /// <summary>
    /// A ring about the x axis between two radii, from x0 to x1: outer and inner bands and the two flat sides.
    /// A bevel rounds the outer band's edge on the +x side (a tyre's shoulder).
    /// </summary>
    public static Mesh Ring(float inner, float outer, float x0, float x1, int segments, float bevel = 0f)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        // Profile of the band in (x, r), walked around the ring.
        var profile = new List<(float X, float R, Vector2 Normal)>
        {
            (x0, outer, new(0f, 1f)),
            (x1 - bevel, outer, new(0f, 1f)),
        };
        if (bevel > 0f) profile.Add((x1, outer - bevel, Vector2.Normalize(new Vector2(1f, 1f))));
        profile.Add((x1, outer - bevel, new(1f, 0f)));
        profile.Add((x1, inner, new(1f, 0f)));
        profile.Add((x1, inner, new(0f, -1f)));
        profile.Add((x0, inner, new(0f, -1f)));
        for (int p = 0; p < profile.Count - 1; p++)
        {
            var (xa, ra, na) = profile[p];
            var (xb, rb, nb) = profile[p + 1];
            if (xa == xb && ra == rb) continue;
            var face = na == nb ? na : Vector2.Normalize(na + nb);
            int start = v.Count;
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                float sin = MathF.Sin(a), cos = MathF.Cos(a);
                var normal = new Vector3(face.X, face.Y * sin, face.Y * cos);
                v.Add(new Vector3(xa, ra * sin, ra * cos));
                n.Add(normal);
                uv.Add(new Vector2((float)s / segments, 0f));
                v.Add(new Vector3(xb, rb * sin, rb * cos));
                n.Add(normal);
                uv.Add(new Vector2((float)s / segments, 1f));
            }
            for (int s = 0; s < segments; s++)
            {
                int a0 = start + s * 2, b0 = a0 + 1, a1 = a0 + 2, b1 = a0 + 3;
                idx.AddRange([a0, a1, b0, b0, a1, b1]);
            }
        }
        var mesh = new Mesh("Ring") { Vertices = [.. v], Normals = [.. n], Uvs = [.. uv], Indices = [.. idx] };
        mesh.ComputeBounds();
        return mesh;
    }
}
