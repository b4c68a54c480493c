/*
 * Supplies the garage's tuned-bike offer: a generated text of builds, a showroom scene and the
 * component that uses both. Register files the two builders under their paths and has to run
 * before AddToGarage, which loads them by those paths and copies the garage's references onto a
 * CarOffer. BuildShowroom assembles the studio, the car spot, the camera rig and the widgets in a
 * fixed order, because objects inside are addressed by child index. OffersText writes one entry
 * per catalogue bike by stepping through short lists, so the same catalogue gives the same text.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Torvix.Assets.Catalogue;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Garage;
using static Torvix.Assets.Garage.GarageUiKit;

namespace Torvix.Assets.Garage;

/// <summary>
/// The modified-bike offers: the offers file (one build per catalogue bike), the photo-studio showroom template
/// and the garage's <see cref="CarOffer"/> with its offer button.
/// </summary>
public static class OfferContent
{
    /// <summary>
    /// Used both to register and to load, which keeps the two sides in step.
    /// </summary>
    public const string ShowroomPath = "Garage/OfferShowroom", OffersPath = "Garage/ModifiedCars";
    /// <summary>The studio stands apart from the workshop, which is hidden while it shows.</summary>
    public static readonly Vector3 Studio = new(40f, 0f, 40f);

    public static void Register()
    {
        Content.Register(ShowroomPath, BuildShowroom);
        // The text is put together inside the lambda, when the content is produced, and not at
        // registration.
        Content.Register(OffersPath, () => new TextFile("modifiedCars", OffersText()));
    }

    /// <summary>The garage's offer component and the offer button over the bike selection.</summary>
    public static void AddToGarage(MainGarageManager m, SceneObject hangar)
    {
        var offer = new SceneObject("CarOffer").Attach<CarOffer>();
        offer.showroomPrefab = Content.Load<SceneObject>(ShowroomPath);
        offer.modifiedCars = Content.Load<TextFile>(OffersPath);
        offer.bgMaterial = new Material("Studio Sky") { Tint = new Color(0.16f, 0.17f, 0.2f) };
        offer.hangarObj = hangar;
        // These references are copied from the manager now, so they must already be set on it when
        // this method is called; a later change there does not reach the offer.
        offer.uiRootObj = m.uiRootObject;
        offer.raObject = m.cameraRotateAround;
        // Without a sky object this stays null.
        offer.tsObject = m.todSky?.SceneObject.Get<TimeOfDaySky>();
        // Without a main button row the offer component still exists but gets no button. The click
        // goes to the manager's ShowOffer, not straight to the CarOffer.
        if (m.mainButtonsPivot is { } pivot)
            Button(pivot, "Offer", new Vector2(-470f, 62f), new Vector2(110f, 40f), "TUNED", m, nameof(MainGarageManager.ShowOffer),
                new Color(0.55f, 0.22f, 0.62f, 1f), fontSize: 16f);
    }

    // ---- the showroom ----

    /// <summary>
    /// Root at the origin (its widget root hangs below it); children: 0 the studio, 1 the car spot, 2 the camera
    /// (at 2/0/0/0/0), 3 the widgets with the back button at 3/3/1/1.
    /// </summary>
    public static SceneObject BuildShowroom()
    {
        // The order in which children are created below is part of the contract: a new object
        // placed between them would shift the index paths given above.
        var root = new SceneObject("Offer Showroom");
        Studio3D(new SceneObject("Studio", root));
        var spot = new SceneObject("Car Spot", root);
        // Raised by 0.1 to the top of the podium, which is 0.1 thick and centred at 0.05.
        spot.Transform.Position = Studio + new Vector3(0f, 0.1f, 0f);

        var rig = new SceneObject("Camera Rig", root);
        rig.Transform.Position = Studio + new Vector3(0f, 0.6f, 0f);
        // The yaw of 218 degrees is also the middle of the backdrop's arc in Studio3D. Change both
        // together, or the camera looks past the backdrop's edge.
        rig.Transform.Rotation = Rotations.FromEuler(8f, 218f, 0f);
        // Arm, Mount and Head carry no offsets of their own; they supply the levels that put the
        // camera at 2/0/0/0/0.
        var arm = new SceneObject("Arm", rig);
        var mount = new SceneObject("Mount", arm);
        var head = new SceneObject("Head", mount);
        var lens = new SceneObject("Offer Camera", head);
        // Sits 3.4 back along the rig's own axis, so turning the rig swings the camera round the
        // bike at a constant distance.
        lens.Transform.LocalPosition = new Vector3(0f, 0f, -3.4f);
        var camera = lens.Attach<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClip = 0.1f;
        camera.FarClip = 60f;
        // Drawn over the garage's own camera.
        camera.Order = 10;

        // Comes last so that the widget root becomes child 3.
        Widgets(root);
        return root;
    }

    private static void Studio3D(SceneObject studio)
    {
        var floor = new Material("Studio Floor") { Tint = new Color(0.22f, 0.23f, 0.26f) };
        floor.Glossiness = 0.55f;
        var backdrop = new Material("Studio Backdrop") { Tint = new Color(0.3f, 0.32f, 0.37f) };
        var stand = new Material("Studio Stand") { Tint = new Color(0.08f, 0.08f, 0.09f) };
        stand.Glossiness = 0.8f;
        var glow = new Material("Studio Strip", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(1f, 0.72f, 0.16f) };
        glow.Intensity = 1.4f;

        // Centred at -0.05 with a thickness of 0.1, so its upper face lies exactly at the studio's
        // height.
        Shape(studio, "Floor", Primitives.Box(new Vector3(16f, 0.1f, 16f)), floor, Studio + new Vector3(0f, -0.05f, 0f));
        Shape(studio, "Podium", Primitives.Cylinder(2.2f, 0.1f, 48), stand, Studio + new Vector3(0f, 0.05f, 0f));
        // Slightly wider and lower than the podium (2.26 against 2.2), so just a thin glowing band
        // shows round its foot.
        Shape(studio, "Podium Ring", Primitives.Cylinder(2.26f, 0.04f, 48), glow, Studio + new Vector3(0f, 0.02f, 0f));
        // A curved backdrop behind the bike, seen from the camera's side.
        for (int i = -6; i <= 6; i++)
        {
            // Thirteen panels stand 9 degrees apart, from 164 to 272 degrees. At a radius of 6.5
            // neighbouring centres are about 1.02 apart and a panel is 1.05 wide, so they overlap
            // a little and leave no gaps. A larger radius or step needs wider panels.
            float a = MathF.PI / 180f * (218f + i * 9f);
            var at = Studio + new Vector3(MathF.Sin(a) * 6.5f, 2.5f, MathF.Cos(a) * 6.5f);
            var panel = Shape(studio, "Backdrop " + i, Primitives.Box(new Vector3(1.05f, 5f, 0.1f)), backdrop, at);
            // The same angle as the position uses, so the panel's thin side points along the
            // radius and its broad face looks at the centre.
            panel.Transform.Rotation = Rotations.FromEuler(0f, 218f + i * 9f, 0f);
        }
        var ground = new SceneObject("Studio Ground", studio);
        // One unit thick and centred at -0.5, which makes its top level with the visible floor.
        ground.Transform.Position = Studio + new Vector3(0f, -0.5f, 0f);
        ground.Attach<ColliderBox>().Size = new Vector3(16f, 1f, 16f);

        Lamp(studio, "Key Light", Studio + new Vector3(-2.5f, 3.2f, -3f), new Color(1f, 0.95f, 0.88f), 1.6f, 12f);
        Lamp(studio, "Fill Light", Studio + new Vector3(3f, 2.2f, -2f), new Color(0.75f, 0.85f, 1f), 0.9f, 10f);
        Lamp(studio, "Rim Light", Studio + new Vector3(0f, 3.5f, 3.5f), new Color(1f, 0.8f, 0.55f), 1.2f, 10f);
    }

    /// <summary>
    /// Places a mesh by its world position, hence the Studio offset in the calls. The object is
    /// returned for callers that turn it afterwards, as the backdrop loop does.
    /// </summary>
    private static SceneObject Shape(SceneObject parent, string name, Mesh mesh, Material m, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.Attach<MeshVisual>().Show(mesh, m);
        return o;
    }

    private static void Lamp(SceneObject parent, string name, Vector3 at, Color color, float intensity, float range)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        var light = o.Attach<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }

    private static void Widgets(SceneObject root)
    {
        // The full name is needed because this method, also called Widgets, hides the type inside
        // this class.
        var ui = Engine.UI.Widgets.CreateRoot("Offer Widgets").SceneObject;
        // The root is created on its own and then hung below the showroom, so it goes wherever the
        // showroom goes. The local pose is kept rather than the world one.
        ui.Transform.AttachTo(root.Transform, keepWorldPose: false);
        var title = Anchored(ui, "Title", ScreenEdge.TopLeft, new Vector2(40f, -60f));
        Text(title, "Caption", new Vector2(200f, 0f), new Vector2(400f, 44f), "TUNED BY THE GARAGE", 34f, Ink, TextAlign.Left, bold: true);
        var info = Anchored(ui, "Info", ScreenEdge.TopLeft, new Vector2(40f, -100f));
        Text(info, "Caption", new Vector2(200f, 0f), new Vector2(400f, 24f), "A BUILD FOR YOUR MOTORCYCLE", 17f, Accent, TextAlign.Left, bold: true);
        var hint = Anchored(ui, "Hint", ScreenEdge.Bottom, new Vector2(0f, 40f));
        Text(hint, "Caption", Vector2.Zero, new Vector2(600f, 24f), "PAINT, PLATING, RIMS AND STANCE FROM THE CUSTOMISE MENU", 14f, Dim, bold: true);
        // Must stay the fourth child of the widget root, and the box its first child, for the back
        // button to be found at 3/3/1/1.
        var backHolder = Anchored(ui, "Back Holder", ScreenEdge.TopRight, new Vector2(-110f, -50f));
        Box(backHolder, "Box", Vector2.Zero, new Vector2(180f, 56f), new Color(0.05f, 0.07f, 0.11f, 0.6f));
        var anchor = Node(backHolder, "Back Anchor");
        // An empty first child that makes the back button child 1 of the anchor.
        Node(anchor, "Spacer");
        Button(anchor, "Back", Vector2.Zero, new Vector2(160f, 44f), "< BACK", null, null, Accent, Dark, 18f);
    }

    // ---- the offers file ----

    /// <summary>A build per catalogue bike: our rims and tyre sizes, a stance, a vinyl and its colours.</summary>
    public static string OffersText()
    {
        // The JSON is written by hand and the values go in unescaped, so bike, rim and tyre ids
        // must not contain quotes or backslashes. An empty catalogue still gives a valid empty
        // array.
        var sb = new StringBuilder("[\n");
        var bikes = BikeCatalogue.Bikes;
        // The lists below may differ in length: an index is taken modulo the length, so they
        // repeat when there are more bikes than entries.
        string[] vinylTypes = ["Colorful", "Camouflage", "Plain"];
        string[] bodies = ["1E90FFFF", "111111FF", "F2F2F2FF", "2E8B57FF", "B22222FF", "FFB000FF"];
        string[] overlays = ["FFFFFFC0", "FF6A00B0", "1A1A1AA0", "FFFFFF90", "00C8FFB0", "202020C0"];
        string[] leds = ["00AAFF", "FF2A6D", "39FF14", "FFD000", "B000FF", "FF5500"];
        for (int i = 0; i < bikes.Length; i++)
        {
            var bike = bikes[i];
            // The invariant culture keeps the decimal point a dot; a comma from the player's
            // locale would break the JSON. At most three decimals are written, so bike 2's
            // suspension of 0.14 + 0.02 comes out as 0.16.
            string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
            // Starts at rim 2 and moves on by three, so neighbouring bikes get rims 2, 5, 8 and so
            // on, wrapped at the end of the list. The list must not be empty, or the remainder
            // fails with a division by zero; the tyre sizes need the same.
            string rim = WheelParts.Rims[(i * 3 + 2) % WheelParts.Rims.Length].Id;
            string tire = WheelParts.TireSizes[(i + 2) % WheelParts.TireSizes.Length];
            string vinyl = vinylTypes[i % vinylTypes.Length];
            // Bike 0 gets body colour 0, hood and spoiler colour 2 and roof colour 3; with six
            // colours these offsets never land on the body's own. Every third bike, starting with
            // bike 2, has its LEDs off. The last entry is closed without a comma, as JSON demands.
            sb.Append("  {")
              .Append($"\"name\": \"{bike.Id}\", \"rimID\": \"{rim}\", \"tireID\": \"{tire}\", ")
              .Append($"\"camberValue\": {F(i % 6)}, \"suspensionValue\": {F(0.14f + 0.01f * i)}, \"vinylType\": \"{vinyl}\", ")
              .Append($"\"bodyColor\": \"{bodies[i % bodies.Length]}\", \"bodyOverlayColor\": \"{overlays[i % overlays.Length]}\", ")
              .Append($"\"bodyGlossiness\": {F(0.75f + 0.03f * i)}, \"bodyReflectionGlossiness\": 0.6, \"bodyMetallic\": {F(0.1f * (i % 4))}, ")
              .Append($"\"bodyOverlayMainTex\": \"{1 + i % 5:000}\", ")
              .Append($"\"hoodColor\": \"{bodies[(i + 2) % bodies.Length]}\", \"hoodGlossiness\": 0.85, \"hoodMetallic\": 0.2, ")
              .Append($"\"roofColor\": \"{bodies[(i + 3) % bodies.Length]}\", ")
              .Append($"\"spoilerColor\": \"{bodies[(i + 2) % bodies.Length]}\", \"spoilerMetallic\": 0.5, ")
              .Append($"\"windowsColor\": \"10182080\", ")
              .Append($"\"rimColor\": \"{(i % 2 == 0 ? "D9D9D9" : "1A1A1A")}\", \"rimGlossiness\": 0.8, \"rimMetallic\": 0.9, ")
              .Append($"\"ledEnabled\": {(i % 3 == 2 ? 0 : 1)}, \"ledColor\": \"{leds[i % leds.Length]}\"")
              .Append(i == bikes.Length - 1 ? "}\n" : "},\n");
        }
        return sb.Append(']').ToString();
    }
}
