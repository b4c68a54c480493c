/*
 * Builds the race screen in code and hands its live pieces to the race's UiManager. Build makes
 * the screen root, hangs each panel on it through a private helper or directly, and stores the
 * texts, images and objects that change during play in the manager's fields. Captions and totals
 * are written once and not kept. The minimap and mirror images go back to the caller with their
 * materials, because the cameras that fill them are set up elsewhere. The manager must have its
 * lap total before Build runs.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.RaceKit;
using static Torvix.Assets.RaceKit.RaceUi;

namespace Torvix.Assets.RaceKit.Circuit;

/// <summary>
/// The race screen at a 1280 × 720 reference: position and lap top left, the mirror top centre, the camera button
/// top right (the pause toggle sits in the corner beside it), the minimap bottom left, the dashboard speed bottom
/// centre, the speedometer group bottom right and the finish menu in the middle. Fills the controller's fields.
/// </summary>
public static class RaceHud
{
    /// <summary>The pictures the minimap and mirror cameras draw into, with the materials that show them.</summary>
    public sealed record Displays(UiMaterialImage Minimap, Material MinimapMaterial, UiMaterialImage Mirror, Material MirrorMaterial);

    public static Displays Build(UiManager race)
    {
        var ui = new SceneObject("Race HUD");
        ui.Attach<ScreenRoot>();

        Standings(ui, race);
        Speedometer(ui, race);
        var dash = Anchored(ui, "Dash Panel", ScreenEdge.Bottom, new Vector2(0f, 34f));
        Box(dash, "Plate", Vector2.Zero, new Vector2(220f, 44f), Plate);
        race.txtSpeedPainel = Text(dash, "Panel Speed", "000 Km/h", Vector2.Zero, 24f, Ink, width: 210f, bold: true);

        // The camera panel starts inactive, and btoCams holds this outer panel rather than the
        // button, so activating it shows the button, caption and camera name together. Its right
        // edge lies 232 - 125 = 107 units from the screen's side, which leaves the corner free.
        var cams = Anchored(ui, "Camera Button", ScreenEdge.TopRight, new Vector2(-232f, -48f), active: false);
        var button = Node(cams, "Button", Vector2.Zero).Attach<UiButton>();
        button.Size = new Vector2(250f, 56f);
        button.Color = ButtonColor;
        // Clicks are bound by method name; nameof makes a rename of NextCamera a compile error
        // instead of a dead button.
        button.OnClick.Add(new MethodBinding(race, nameof(UiManager.NextCamera)));
        Text(button.SceneObject, "Caption", "CAMERA", new Vector2(0f, 13f), 14f, Dim, width: 240f);
        race.txtCamName = Text(button.SceneObject, "Camera Name", UiManager.StartCameraText, new Vector2(0f, -8f), 22f, Ink, width: 240f, bold: true);
        race.btoCams = cams;

        var displays = Screens(ui);
        Finish(ui, race);
        return displays;
    }

    /// <summary>
    /// Each live number is right-aligned and its total left-aligned, so they meet at the slash
    /// whatever the digits. With boxes centred on their positions, the place ends at -80 + 30 = -50
    /// and its total starts at -16 - 30 = -46, a gap of 4; the lap pair keeps the same gap.
    /// </summary>
    private static void Standings(SceneObject ui, UiManager race)
    {
        var info = Anchored(ui, "Standings", ScreenEdge.TopLeft, new Vector2(150f, -62f));
        Box(info, "Plate", Vector2.Zero, new Vector2(268f, 92f), Plate);
        Text(info, "Position Caption", "POS", new Vector2(-66f, 28f), 15f, Dim, width: 120f);
        race.pos1 = Text(info, "Position", "4", new Vector2(-80f, -10f), 48f, Accent, TextAlign.Right, width: 60f, bold: true);
        Text(info, "Position Of", "/" + UiManager.CarCount, new Vector2(-16f, -18f), 24f, Dim, TextAlign.Left, width: 60f);
        Text(info, "Lap Caption", "LAP", new Vector2(66f, 28f), 15f, Dim, width: 120f);
        race.txtLap = Text(info, "Lap", "1", new Vector2(52f, -10f), 48f, Ink, TextAlign.Right, width: 60f, bold: true);
        // The total is read once and this text is not stored, so a later change to totalLaps would
        // not reach the screen.
        Text(info, "Lap Of", "/" + race.totalLaps, new Vector2(116f, -18f), 24f, Dim, TextAlign.Left, width: 60f);
    }

    private static void Speedometer(SceneObject ui, UiManager race)
    {
        var speedo = Anchored(ui, "Speedometer", ScreenEdge.BottomRight, new Vector2(-196f, 92f));
        race.speedometer = speedo;
        Box(speedo, "Plate", Vector2.Zero, new Vector2(360f, 150f), Plate);
        race.txtSpeed = Text(speedo, "Speed", "000", new Vector2(-50f, 22f), 70f, Ink, width: 220f, bold: true);
        race.txtKm = Text(speedo, "Speed Unit", "Km/h", new Vector2(-50f, -28f), 20f, Dim, width: 200f);

        Box(speedo, "Gear Plate", new Vector2(122f, 16f), new Vector2(76f, 96f), new Color(0f, 0f, 0f, 0.55f));
        var gear = Node(speedo, "Gear", new Vector2(122f, 22f)).Attach<UiImage>();
        gear.Size = new Vector2(34f, 54f);
        gear.Color = Accent;
        race.sptGear = RaceSprites.Gears();
        // The first sprite is shown until the manager picks another, so Gears must return at least
        // one entry.
        gear.Sprite = race.sptGear[0];
        race.imgGear = gear;
        Text(speedo, "Gear Caption", "GEAR", new Vector2(122f, -20f), 13f, Dim, width: 70f);

        var rev = Node(speedo, "Rev Bar", new Vector2(-60f, -56f)).Attach<UiSlider>();
        rev.Size = new Vector2(220f, 12f);
        rev.Color = new Color(1f, 1f, 1f, 0.16f);
        rev.FillColor = Accent;
        // The slider works in plain rpm: 4500 is half of the bar, and 5500, the last key of the
        // cars' torque curves, is about 61 percent.
        rev.Min = 0f;
        rev.Max = 9000f;
        race.rpmSlider = rev;
        race.txtRPMPainel = Text(speedo, "Rpm", "0", new Vector2(96f, -56f), 20f, Ink, TextAlign.Left, width: 72f, bold: true);
        Text(speedo, "Rpm Caption", "RPM", new Vector2(156f, -57f), 12f, Dim, TextAlign.Center, width: 34f);
    }

    /// <summary>
    /// Both materials are made here without a picture and returned for the caller to connect. The
    /// frames are larger than the images to leave a border: 6 units a side on the map (232 against
    /// 220) and 8 on the mirror (376 against 360).
    /// </summary>
    private static Displays Screens(SceneObject ui)
    {
        var map = Anchored(ui, "Minimap", ScreenEdge.BottomLeft, new Vector2(128f, 128f));
        Box(map, "Frame", Vector2.Zero, new Vector2(232f, 232f), new Color(0.04f, 0.05f, 0.07f, 0.9f));
        var mapMaterial = new Material("Minimap Display") { Tint = new Color(0.5f, 0.5f, 0.5f, 1f) };
        var mapImage = Node(map, "Picture", Vector2.Zero).Attach<UiMaterialImage>();
        mapImage.Size = new Vector2(220f, 220f);
        mapImage.Material = mapMaterial;
        // The player's car at the map's centre, pointing up the screen as the car does.
        Box(map, "Car Marker", Vector2.Zero, new Vector2(8f, 14f), Accent);

        var mirror = Anchored(ui, "Mirror", ScreenEdge.Top, new Vector2(0f, -66f));
        Box(mirror, "Frame", Vector2.Zero, new Vector2(376f, 116f), new Color(0.04f, 0.05f, 0.07f, 0.95f));
        var mirrorMaterial = new Material("Mirror Display") { Tint = new Color(0.5f, 0.5f, 0.5f, 1f) };
        var mirrorImage = Node(mirror, "Picture", Vector2.Zero).Attach<UiMaterialImage>();
        mirrorImage.Size = new Vector2(360f, 100f);
        mirrorImage.Material = mirrorMaterial;
        // The camera looks back; a mirror shows that view reversed left to right.
        mirrorImage.FlipHorizontal = true;
        return new Displays(mapImage, mapMaterial, mirrorImage, mirrorMaterial);
    }

    /// <summary>
    /// The menu is built complete but inactive; the manager reveals it through finalMenu. Its
    /// result line starts with the text for CarCount and is kept in txtFinal so it can be replaced
    /// before the menu appears.
    /// </summary>
    private static void Finish(SceneObject ui, UiManager race)
    {
        var finish = Node(ui, "Finish Menu", new Vector2(0f, 20f), active: false);
        race.finalMenu = finish;
        Box(finish, "Plate", Vector2.Zero, new Vector2(560f, 300f), new Color(0.05f, 0.06f, 0.1f, 0.9f), blocks: true);
        Text(finish, "Title", "FINISH", new Vector2(0f, 100f), 28f, Accent, width: 520f, bold: true);
        race.txtFinal = Text(finish, "Result", UiManager.FinishText(UiManager.CarCount), new Vector2(0f, 40f), 44f, Ink, width: 540f, bold: true);
        Button(finish, "Restart", "RESTART", new Vector2(-120f, -70f), new Vector2(200f, 60f), race, nameof(UiManager.SceneLoad));
        Button(finish, "Quit", "QUIT", new Vector2(120f, -70f), new Vector2(200f, 60f), race, nameof(UiManager.Quit));
    }
}
