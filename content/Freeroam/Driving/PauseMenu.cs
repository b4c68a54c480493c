/*
 * Builds the pause menu's widgets under one scene object and stores the parts on the
 * MenuController, which also receives the button and slider events by method name. Build lays the
 * dimmed backdrop, plate and tabs, then puts two pages at the same spot, the general one active
 * and the settings one inactive. General makes four action buttons, which come back to the caller
 * as Controls. Settings moves in steering, unit and gear buttons that must already be on the menu
 * when Build runs. The page objects can be used from the menu only after Build, as WorldScreens
 * does when it passes pauseGeneralParent to OfferPanels.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.FreeRoam;
using static Torvix.Assets.Freeroam.Driving.HudKit;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>
/// The pause menu over the frozen frame: a general page (resume, restart, garage, the other game, the distance
/// totals and the event progress) and a settings page (six sliders, the steering, unit and gear buttons).
/// </summary>
public static class PauseMenu
{
    /// <summary>
    /// Dark caption colour for the bright action buttons; the tabs have a faint fill and use
    /// HudKit.Ink instead.
    /// </summary>
    private static readonly Color ButtonInk = new(0.08f, 0.08f, 0.1f, 1f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.16f);

    /// <summary>
    /// Hands the general page's buttons to the caller without a lookup by name; WorldScreens gives
    /// Resume to the pause keys.
    /// </summary>
    public sealed record Controls(Button Resume, Button Restart, Button Garage, Button OtherGame);

    /// <summary>
    /// Call it once per menu: it appends unit labels to the menu's list and click handlers to
    /// buttons made elsewhere, so a second call would add them again.
    /// </summary>
    public static Controls Build(SceneObject pause, MenuController menu)
    {
        var dim = Cover(pause, "Pause Dim", new Color(0f, 0f, 0f, 0.35f), active: true);
        // The cover takes the pointer itself, so a press that misses the menu's buttons does not
        // fall through to the driving controls behind.
        dim.ReceivesPointer = true;
        pause.Attach<Panel>();
        HudKit.Fade(pause, 0f, 1f, 0.25f);
        PlateBox(pause, "Pause Plate", new Vector2(0f, -10f), new Vector2(820f, 520f));
        Text(pause, "Pause Title", "PAUSED", new Vector2(0f, 212f), 40f, HudKit.Ink, bold: true);

        var generalTab = TabButton(pause, "General Tab", "GENERAL", new Vector2(-115f, 158f), menu, nameof(MenuController.OpenPauseGeneral), out var generalOn);
        var settingsTab = TabButton(pause, "Settings Tab", "SETTINGS", new Vector2(115f, 158f), menu, nameof(MenuController.OpenPauseSettings), out var settingsOn);
        // The general page is the one shown first, so the settings mark starts hidden to agree
        // with the inactive settings page below. The two defaults must change together.
        settingsOn.Active = false;
        _ = generalTab;
        _ = settingsTab;
        menu.pauseGeneralActivatedSprite = generalOn;
        menu.pauseSettingsActivatedSprite = settingsOn;

        var general = Node(pause, "Pause General", new Vector2(0f, -20f));
        var settings = Node(pause, "Pause Settings", new Vector2(0f, -20f), active: false);
        menu.pauseGeneralParent = general;
        menu.pauseSettingsParent = settings;

        var controls = General(general, menu);
        Settings(settings, menu);
        return controls;
    }

    /// <summary>
    /// The underline comes back through the out parameter so that Build can store it on the menu,
    /// where the page switch can show one mark and hide the other. It hangs 26 units below the
    /// tab's centre, at the lower edge of a 46-unit-high button.
    /// </summary>
    private static Button TabButton(SceneObject parent, string name, string caption, Vector2 at, MenuController menu, string method, out SceneObject activated)
    {
        var o = Node(parent, name, at);
        var button = o.Attach<Button>();
        button.Size = new Vector2(210f, 46f);
        button.DefaultColor = new Color(1f, 1f, 1f, 0.12f);
        // The handler is bound by name; nameof keeps that string in step when the MenuController
        // method is renamed.
        button.OnClick.Add(new MethodBinding(menu, method));
        Text(o, "Caption", caption, Vector2.Zero, 22f, HudKit.Ink, bold: true, width: 210f);
        activated = Box(o, "Activated", new Vector2(0f, -26f), new Vector2(210f, 5f), Accent).SceneObject;
        return button;
    }

    private static Button Action(SceneObject parent, string name, string caption, Vector2 at, MenuController menu, string method, Color colour)
    {
        var o = Node(parent, name, at);
        var button = o.Attach<Button>();
        button.Size = new Vector2(250f, 50f);
        button.DefaultColor = colour;
        button.OnClick.Add(new MethodBinding(menu, method));
        Text(o, "Caption", caption, Vector2.Zero, 22f, ButtonInk, bold: true, width: 250f);
        return button;
    }

    /// <summary>
    /// The action buttons stand 65 units apart and are 50 high, which leaves gaps of 15. The right
    /// half shows read-outs, whose labels go to the menu to be filled in later.
    /// </summary>
    private static Controls General(SceneObject page, MenuController menu)
    {
        var resume = Action(page, "Resume Button", "RESUME", new Vector2(-210f, 110f), menu, nameof(MenuController.PlayGame), Accent);
        var restart = Action(page, "Restart Button", "RESTART", new Vector2(-210f, 45f), menu, nameof(MenuController.RestartGameButton), HudKit.Ink);
        var garage = Action(page, "Garage Button", "BACK TO GARAGE", new Vector2(-210f, -20f), menu, nameof(MenuController.BackToGarageButton), HudKit.Ink);
        var other = Action(page, "Other Game Button", "MORE GAMES", new Vector2(-210f, -85f), menu, nameof(MenuController.OpenPelmora), new Color(0.55f, 0.8f, 1f, 1f));

        Text(page, "Totals Title", "DISTANCES", new Vector2(170f, 130f), 20f, Dim, bold: true);
        menu.pauseDriveLabel = Total(page, "Drive", new Vector2(170f, 88f), menu);
        menu.pauseDriftLabel = Total(page, "Drift", new Vector2(170f, 44f), menu);
        menu.pauseJumpLabel = Total(page, "Jump", new Vector2(170f, 0f), menu);

        Text(page, "Events Caption", "EVENTS COMPLETED", new Vector2(170f, -58f), 18f, Dim, bold: true);
        var progress = Node(page, "Event Progress", new Vector2(170f, -88f)).Attach<Slider>();
        progress.Size = new Vector2(300f, 14f);
        progress.FillColor = NamedColors.Green;
        progress.Color = Track;
        // A slider used as a progress bar: with the pointer off, the player cannot drag the event
        // progress.
        progress.ReceivesPointer = false;
        menu.settingsEventCompleted = progress;
        return new Controls(resume, restart, garage, other);
    }

    /// <summary>
    /// Returns the number label alone, since that is what differs between the three totals; the
    /// caption is the name in upper case, in the invariant culture so that it reads the same on
    /// every system.
    /// </summary>
    private static Label Total(SceneObject page, string name, Vector2 at, MenuController menu)
    {
        Text(page, name + " Caption", name.ToUpperInvariant(), at + new Vector2(-105f, 0f), 20f, Dim, bold: true, TextAlign.Left, width: 90f);
        // Right-aligned, so a longer distance grows to the left and its last digit stays beside
        // the unit.
        var value = Text(page, name + " Total", "0.00", at + new Vector2(30f, 0f), 26f, HudKit.Ink, bold: true, TextAlign.Right, width: 150f);
        var unit = Text(page, name + " Unit", "KM", at + new Vector2(130f, 0f), 18f, Dim, bold: true, TextAlign.Left, width: 50f);
        // The unit labels gather in one list, so a change between kilometres and miles can reach
        // them together.
        menu.KMLabels.Add(unit);
        return value;
    }

    /// <summary>
    /// Each row pairs a caption and a handler name with a small setter that puts the finished
    /// slider in its own menu field. A new slider therefore needs one more row here, plus the field
    /// and the method on MenuController.
    /// </summary>
    private static void Settings(SceneObject page, MenuController menu)
    {
        (string Caption, string Method, Action<Slider> Keep)[] rows =
        [
            ("VOLUME", nameof(MenuController.SetAudioVolume), s => menu.audioVolumeSlider = s),
            ("VIEW DISTANCE", nameof(MenuController.SetCameraViewDistance), s => menu.cameraViewDistanceSlider = s),
            ("CONTROL SIZE", nameof(MenuController.SetGuiSizeValue), s => menu.guiSizeSlider = s),
            ("ARROWS SENSITIVITY", nameof(MenuController.SetArrowSensitivity), s => menu.arrowSensitivitySlider = s),
            ("WHEEL SENSITIVITY", nameof(MenuController.SetSteeringWheelSensitivity), s => menu.steeringWheelSensitivitySlider = s),
            ("TILT SENSITIVITY", nameof(MenuController.SetTiltSensitivity), s => menu.tiltSensitivitySlider = s),
        ];
        for (int k = 0; k < rows.Length; k++)
        {
            // Rows run down from 128 in steps of 50, so the sixth (k = 5) is at -122, with its
            // caption at -108 and its slider at -130.
            var y = 128f - k * 50f;
            Text(page, rows[k].Caption + " Caption", rows[k].Caption, new Vector2(-250f, y + 14f), 15f, Dim, bold: true, TextAlign.Left, width: 300f);
            var slider = Node(page, rows[k].Caption + " Slider", new Vector2(-230f, y - 8f)).Attach<Slider>();
            slider.Size = new Vector2(300f, 14f);
            slider.FillColor = Accent;
            slider.Color = Track;
            slider.ThumbSize = 22f;
            slider.ThumbColor = HudKit.Ink;
            slider.OnChange.Add(new MethodBinding(menu, rows[k].Method));
            rows[k].Keep(slider);
        }

        // The steering, unit and gear buttons the driving screen made, laid out here in three rows.
        Text(page, "Steering Caption", "STEERING", new Vector2(210f, 142f), 15f, Dim, bold: true);
        // Columns are 110 apart and Place makes the buttons 104 wide, so three fit in a row with
        // gaps of 6.
        Place(menu.arrowsActivateButton, page, new Vector2(100f, 110f));
        Place(menu.steeringactivateButton, page, new Vector2(210f, 110f));
        Place(menu.tiltActivateButton, page, new Vector2(320f, 110f));
        Text(page, "Units Caption", "UNITS", new Vector2(210f, 62f), 15f, Dim, bold: true);
        Place(menu.kmButton, page, new Vector2(150f, 30f));
        Place(menu.mileButton, page, new Vector2(270f, 30f));
        Text(page, "Gears Caption", "GEARS", new Vector2(210f, -18f), 15f, Dim, bold: true);
        Place(menu.EnableAutomaticShiftingButton, page, new Vector2(150f, -50f));
        Place(menu.EnableManualShiftingButton, page, new Vector2(270f, -50f));

        // These buttons arrive without their settings handlers, which are added here; a button the
        // menu does not hold is skipped, as in Place.
        bind(menu.arrowsActivateButton, nameof(MenuController.ActivateArrowsController));
        bind(menu.steeringactivateButton, nameof(MenuController.ActivateSteeringController));
        bind(menu.tiltActivateButton, nameof(MenuController.ActivateTiltController));
        bind(menu.kmButton, nameof(MenuController.UseKM));
        bind(menu.mileButton, nameof(MenuController.UseMile));
        bind(menu.EnableAutomaticShiftingButton, nameof(MenuController.AutomaticShiftingButton));
        bind(menu.EnableManualShiftingButton, nameof(MenuController.ManualShiftingButton));

        void bind(Button? button, string method)
        {
            if (button is not null) button.OnClick.Add(new MethodBinding(menu, method));
        }
    }

    /// <summary>
    /// Moves an existing button instead of making a copy, so the menu's field still points to the
    /// same object, which now shows and hides with the settings page.
    /// </summary>
    private static void Place(Button? button, SceneObject page, Vector2 at)
    {
        if (button is null) return;
        // Attach first, then position: the old world pose is dropped and the new local position is
        // read against the page.
        button.Transform.AttachTo(page.Transform, keepWorldPose: false);
        button.Transform.LocalPosition = new Vector3(at, 0f);
        button.Size = new Vector2(104f, 40f);
        // The caption is found by its object name. A button without a child called "Caption" is
        // still moved and resized, but its text keeps its old size.
        if (button.Transform.Child("Caption")?.SceneObject.Get<Label>() is { } caption)
        {
            caption.Size = new Vector2(104f, 24f);
            caption.FontSize = 17f;
        }
    }
}
