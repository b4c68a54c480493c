/*
 * Assembles the whole driving screen in code and hands its parts to MenuController through the
 * controller's fields. Build works from back to front: the frozen frame, the play area with its
 * readouts, notices and controls, then the wallet bar, pause parent and event screens, and the
 * faders last. Notices, popups and faders are made once and kept inactive, each with tweens that
 * run when the controller shows them, and several tweens call back into the controller by method
 * name when they finish. Generated sounds are cached in static fields and shared between builds.
 */
using System.Numerics;
using Torvix.Assets.Catalogue;
using Torvix.Assets.ChaseTest;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using static Torvix.Assets.Freeroam.Driving.HudKit;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>
/// The driving screen at a 1280 × 720 reference: the frozen-frame panel at the back, then the HUD and the
/// on-screen controls in their scheme parents, the wallet bar, the (empty) pause parent and the faders on top.
/// The controller's fields are filled in here.
/// </summary>
public static class DrivingHud
{
    public const string GeneralClickPath = MenuController.GeneralClickPath;
    /// <summary>
    /// Filled on first use with ??= and reused for as long as the field stays set, so rebuilding
    /// the screen does not generate the sounds again.
    /// </summary>
    private static SoundClip? _click, _music, _smallCrash;

    static DrivingHud() => RunStatics.Join(typeof(DrivingHud));

    /// <summary>
    /// Registers a factory, so the click sound is generated when it is first asked for and not at
    /// registration.
    /// </summary>
    public static void Register() => Content.Register(GeneralClickPath, () => _click ??= SoundRecipes.Click(7, "General Click"));

    public static void Build(SceneObject ui, MenuController menu)
    {
        // Behind everything: the frozen frame.
        var frame = Cover(ui, "Render Texture Panel", new Color(0f, 0f, 0f, 0f), active: false);
        // The picture fills the full 1280 by 720 reference, so a captured frame lines up with the
        // live view.
        var shot = Node(frame.SceneObject, "Rendered Texture", Vector2.Zero).Attach<TextureWidget>();
        shot.Size = new Vector2(1280f, 720f);
        menu.renderTexturePanel = frame.SceneObject;
        menu.renderedTextureObject = shot.SceneObject;

        var play = Node(ui, "Game Play Parent", Vector2.Zero);
        menu.gamePlayParent = play;
        var hud = Node(play, "HUD", Vector2.Zero);
        var controls = Node(play, "Controls", Vector2.Zero);
        // The readouts and the controls are separate pivots. The wallet bar, the pause parent and
        // the faders hang from ui instead, so scaling these pivots or hiding the play area leaves
        // them alone.
        menu.guiScalePivots = [hud, controls];

        Readouts(hud, menu);
        Notices(hud, menu);
        Popup(hud, menu);
        Bonus(hud, menu);
        // Sets headLightButton and manualGearShiftingParent, which DrivingButtons.Build looks for,
        // so it must run before the buttons are made.
        Controls(controls, menu);

        TopBar(ui, menu);
        menu.pauseParent = Node(ui, "Pause Parent", Vector2.Zero, active: false);
        WorldScreens.Build(ui, hud, controls, menu);
        // Comes after the event screens so that the faders cover those as well.
        Faders(ui, menu);
        Sounds(menu);
        // Each build starts with no event chosen and the map closed, whatever the controller held
        // before.
        menu.eventLevel = 0;
        menu.map = false;
    }

    private static void Readouts(SceneObject hud, MenuController menu)
    {
        // Positions count from the screen centre, with y upwards. At -300 and 96 high, the plate
        // ends 12 units above the lower edge at -360.
        var speedo = PlateBox(hud, "Speedometer", new Vector2(0f, -300f), new Vector2(300f, 96f)).SceneObject;
        menu.speedLabel = Text(speedo, "Speed", "0", new Vector2(-38f, 10f), 52f, HudKit.Ink, bold: true, width: 170f);
        var unit = Text(speedo, "Speed Unit", "KPH", new Vector2(-38f, -30f), 17f, Dim, width: 170f);
        menu.KMHLabels = [unit];

        // Gear marker with its number on it; the vehicle recolours the marker during a change.
        var gear = Box(speedo, "Gear Triangle", new Vector2(92f, 4f), new Vector2(58f, 58f), menu.gearTriangleColor);
        menu.gearTriangle = gear.SceneObject;
        // The number is a sibling of the marker, placed at the same centre and created after it,
        // so recolouring the marker leaves the digit dark.
        menu.gearLabel = Text(speedo, "Gear", "1", new Vector2(92f, 4f), 38f, new Color(0.08f, 0.08f, 0.1f, 1f), bold: true, width: 58f);
        Text(speedo, "Gear Caption", "GEAR", new Vector2(92f, -36f), 13f, Dim, width: 60f);

        // A Slider used purely as a display: it takes no pointer input, so touches on it are not
        // read as dragging. Its width matches the speedometer below.
        var bar = Node(hud, "Rev Bar", new Vector2(0f, -240f)).Attach<Slider>();
        bar.Size = new Vector2(300f, 8f);
        bar.FillColor = Accent;
        bar.Color = new Color(1f, 1f, 1f, 0.18f);
        bar.ReceivesPointer = false;
        menu.gearBar = bar;

        // Rev dial left of the speedometer: the needle sweeps 46 degrees, from up-left to up-right.
        var dial = PlateBox(hud, "Rev Dial", new Vector2(-212f, -300f), new Vector2(96f, 96f)).SceneObject;
        Text(dial, "Rpm Caption", "RPM", new Vector2(0f, -30f), 13f, Dim, width: 60f);
        Box(dial, "Tick Low", new Vector2(-15f, 34f), new Vector2(3f, 9f), Dim).Transform.LocalEulerDegrees = new Vector3(0f, 0f, 23f);
        Box(dial, "Tick High", new Vector2(15f, 34f), new Vector2(3f, 9f), NamedColors.Red).Transform.LocalEulerDegrees = new Vector3(0f, 0f, -23f);
        // The controller gets this outer node, which starts unrotated. The child below holds the
        // fixed 23 degree tilt, so turning the outer node by -46 gives 23 - 46 = -23, the tilt of
        // the red tick.
        var needle = Node(dial, "Rpm Arrow", new Vector2(0f, -8f));
        var rest = Node(needle, "Needle Rest", Vector2.Zero);
        rest.Transform.LocalEulerDegrees = new Vector3(0f, 0f, 23f);
        // The strip is 42 long and centred 21 above the node, so its lower end sits on the turning
        // point under the hub.
        var tip = Box(rest, "Needle", new Vector2(0f, 21f), new Vector2(4f, 42f), Accent);
        tip.Pivot = new Vector2(0.5f, 0.5f);
        Box(dial, "Hub", new Vector2(0f, -8f), new Vector2(10f, 10f), HudKit.Ink);
        menu.rpmArrowGui = needle;
    }

    /// <summary>
    /// Builds four hidden notices. Fade sets up the tween; the delay is the time a notice stays
    /// readable, so the top speed notice is gone 2.8 seconds after its fade starts.
    /// </summary>
    private static void Notices(SceneObject hud, MenuController menu)
    {
        var top = PlateBox(hud, "Top Speed Notice", new Vector2(-440f, 305f), new Vector2(330f, 44f)).SceneObject;
        top.Active = false;
        top.Attach<Panel>();
        menu.topSpeedLabel = Text(top, "Top Speed Label", "TOP SPEED", Vector2.Zero, 24f, Accent, bold: true, width: 320f);
        Fade(top, 1f, 0f, 0.8f, delay: 2f);
        menu.topSpeedParent = top;

        var jump = PlateBox(hud, "Best Jump Notice", new Vector2(-440f, 255f), new Vector2(330f, 44f)).SceneObject;
        jump.Active = false;
        jump.Attach<Panel>();
        Text(jump, "Best Jump Label", "NEW BEST JUMP!", Vector2.Zero, 24f, NamedColors.Yellow, bold: true, width: 320f);
        Fade(jump, 1f, 0f, 0.8f, delay: 2f);
        menu.bestJumpParent = jump;

        var general = Node(hud, "General Score", new Vector2(0f, 40f), active: false);
        general.Attach<Panel>();
        Text(general, "General Score Label", "SCORE!", Vector2.Zero, 30f, NamedColors.Yellow, bold: true);
        // This notice tells the controller when it has faded out. The other three have no such
        // binding, so here nothing deactivates them; they just end at zero alpha.
        Fade(general, 1f, 0f, 0.6f, delay: 1f).OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableGeneralScore)));
        menu.generalScoreParent = general;

        var doubled = Node(hud, "Double Score Effect", new Vector2(0f, 95f), active: false);
        doubled.Attach<Panel>();
        Text(doubled, "Double Score Label", "DOUBLE SCORE!", Vector2.Zero, 30f, NamedColors.Cyan, bold: true, width: 400f);
        Fade(doubled, 1f, 0f, 0.6f, delay: 1f);
        menu.doubleScoreEffect = doubled;
    }

    private static void Popup(SceneObject hud, MenuController menu)
    {
        var popup = Node(hud, "Score Popup", new Vector2(0f, 228f), active: false);
        popup.Attach<Panel>();
        Fade(popup, 1f, 0f, 0.4f).OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableScorePopup)));
        // Grows the popup from 0.7 to full size in 0.18 seconds. It stays disabled until the popup
        // is shown.
        var grow = popup.Attach<ScaleTween>();
        grow.From = new Vector3(0.7f);
        grow.To = Vector3.One;
        grow.Duration = 0.18f;
        grow.Easing = Ease.OutCubic;
        grow.Enabled = false;
        // The content sits on its own node, so the controller can scale it without fighting the
        // tween, which writes the scale of the popup above. The two scales multiply.
        var scale = Node(popup, "Score Popup Scale", Vector2.Zero);
        PlateBox(scale, "Score Plate", Vector2.Zero, new Vector2(440f, 112f));
        menu.scoreTypeLabel = Text(scale, "Score Type", "JUMP", new Vector2(0f, 22f), 40f, NamedColors.White, bold: true, width: 430f);
        menu.scoreLabel = Text(scale, "Score", "0 m", new Vector2(0f, -26f), 30f, NamedColors.White, width: 430f);
        // Sits across the plate's upper right corner: the plate ends at 220 by 56 and the badge is
        // centred at 205 by 48. It is hidden until there is a multiplier to show.
        var badge = Box(scale, "Drift Multiplier", new Vector2(205f, 48f), new Vector2(58f, 34f), Accent).SceneObject;
        var badgeText = Text(badge, "Drift Multiplier Label", "x2", Vector2.Zero, 24f, new Color(0.08f, 0.08f, 0.1f, 1f), bold: true, width: 58f);
        badge.Active = false;
        menu.driftMultiplierLabel = badgeText;
        menu.scorePopupParent = popup;
        menu.scorePopupParentScale = scale;
    }

    private static void Bonus(SceneObject hud, MenuController menu)
    {
        var parent = Node(hud, "Cash Bonus", new Vector2(0f, 140f), active: false);
        var pivot = Node(parent, "Bonus Cash Pivot", Vector2.Zero);
        pivot.Attach<Panel>();
        Fade(pivot, 1f, 0f, 0.7f);
        // Moves the pivot and not its parent, so the tween can run from zero while the parent
        // keeps the place on the screen. It lasts 0.7 seconds like the fade, so the amount rises
        // 46 units as it disappears.
        var rise = pivot.Attach<PositionTween>();
        rise.From = Vector3.Zero;
        rise.To = new Vector3(0f, 46f, 0f);
        rise.Duration = 0.7f;
        rise.Enabled = false;
        PlateBox(pivot, "Bonus Plate", Vector2.Zero, new Vector2(230f, 50f));
        Text(pivot, "Bonus Caption", "BONUS $", new Vector2(-46f, 0f), 20f, Dim, bold: true, width: 120f);
        menu.bonusCashLabel = Text(pivot, "Bonus Cash", "0", new Vector2(52f, 0f), 30f, Money, bold: true, TextAlign.Left, width: 110f);
        menu.cashBonusParent = parent;
        menu.bonusCashPivot = pivot;
    }

    private static void Controls(SceneObject root, MenuController menu)
    {
        // Reuses the controls of the chase test. Its repair button is left out because
        // DrivingButtons makes the one this screen uses.
        var set = ChaseControls.Build(root, withRepair: false);
        menu.gasButton = set.Gas.Get<GasButton>();
        menu.handBrakeButton = set.HandBrake.Get<HandBrakeButton>();
        menu.leftButton = set.Left.Get<ArrowsControlButton>();
        menu.rightButton = set.Right.Get<ArrowsControlButton>();

        // The three steering schemes; the scene opens in the steering-wheel layout.
        var arrows = Node(root, "Arrows Controller", Vector2.Zero, active: false);
        // The arrow buttons move under a parent of their own so that the scheme can be switched by
        // activating one object. Of the three scheme parents, only the steering wheel's is active
        // at the start.
        set.Left.Transform.AttachTo(arrows.Transform);
        set.Right.Transform.AttachTo(arrows.Transform);
        var wheelParent = Node(root, "Steering Controller", Vector2.Zero);
        var wheel = Box(wheelParent, "Steering Wheel", new Vector2(-470f, -215f), new Vector2(210f, 210f), new Color(1f, 1f, 1f, 0.22f));
        // The wheel has to receive the pointer to be turned by touch. The rim mark and caption are
        // its children and turn with it, which makes the rotation visible.
        wheel.ReceivesPointer = true;
        Box(wheel.SceneObject, "Rim Top", new Vector2(0f, 86f), new Vector2(34f, 20f), Accent);
        Text(wheel.SceneObject, "Wheel Caption", "STEER", Vector2.Zero, 22f, HudKit.Ink, bold: true, width: 120f);
        var steering = wheel.SceneObject.Attach<SteeringWheel>();
        steering.wheelRect = wheel.Transform;
        menu.steeringWheelController = steering;
        var tilt = Node(root, "Tilt Controller", Vector2.Zero, active: false);
        // Sits on the scheme's own parent, so it is inactive together with the tilt controls.
        tilt.Attach<AccelerometerInputSetter>();
        Text(tilt, "Tilt Caption", "TILT TO STEER", new Vector2(-470f, -250f), 22f, Dim, bold: true);
        menu.arrowsControllerParent = arrows;
        menu.steeringControllerParent = wheelParent;
        menu.tiltControllerParent = tilt;

        // Boost sits on the gauge pivot, which each scheme moves clear of its controls.
        var gaugeAnchor = Node(root, "Boost Gauge Anchor", new Vector2(545f, 0f));
        var nos = Node(gaugeAnchor, "Nos Pivot", new Vector2(0f, 40f));
        // The old pose is dropped and the position set to zero, so the boost control lands exactly
        // on the pivot and follows when a scheme moves it.
        set.Boost.Transform.AttachTo(nos.Transform, keepWorldPose: false);
        set.Boost.Transform.LocalPosition = Vector3.Zero;
        menu.nosPivot = nos;
        var refill = Text(nos, "Extra Nos Label", "+0", new Vector2(-95f, 0f), 28f, NamedColors.Cyan, bold: true, width: 100f);
        refill.SceneObject.Active = false;
        Fade(refill.SceneObject, 1f, 0f, 0.8f, delay: 0.6f).OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableExtraNosLabel)));
        var lift = refill.SceneObject.Attach<PositionTween>();
        // The tween sets the whole local position, so both ends repeat the label's x of -95; a
        // zero there would make it jump onto the boost control. Its 1.4 seconds equal the fade's
        // 0.6 delay plus 0.8, so rising and fading end together.
        lift.From = new Vector3(-95f, 0f, 0f);
        lift.To = new Vector3(-95f, 40f, 0f);
        lift.Duration = 1.4f;
        lift.Enabled = false;
        menu.extraNosLabel = refill;

        // The scheme, unit and gear buttons wait, hidden, for the settings panel.
        var buttons = Node(root, "Setting Buttons", Vector2.Zero, active: false);
        menu.arrowsActivateButton = SettingButton(buttons, "Arrows Button", "ARROWS", new Vector2(-160f, 0f));
        menu.steeringactivateButton = SettingButton(buttons, "Steering Button", "WHEEL", new Vector2(0f, 0f));
        menu.tiltActivateButton = SettingButton(buttons, "Tilt Button", "TILT", new Vector2(160f, 0f));
        menu.kmButton = SettingButton(buttons, "KM Button", "KM", new Vector2(-80f, -60f));
        menu.mileButton = SettingButton(buttons, "Mile Button", "MILE", new Vector2(80f, -60f));
        menu.EnableAutomaticShiftingButton = SettingButton(buttons, "Automatic Button", "AUTO", new Vector2(-80f, -120f));
        menu.EnableManualShiftingButton = SettingButton(buttons, "Manual Button", "MANUAL", new Vector2(80f, -120f));
        // Does not stay here: DrivingButtons.Build moves it to the visible row.
        menu.headLightButton = SettingButton(buttons, "Head Light Button", "LIGHTS", new Vector2(0f, -180f));
        menu.controllerActivatedColor = Accent;
        menu.controllerDefaultColor = NamedColors.White;
        // Marks the wheel as the chosen scheme, in step with its parent being the active one
        // above. If the opening scheme changes, change both.
        menu.steeringactivateButton.DefaultColor = Accent;
        // Empty and hidden at first; DrivingButtons.Build puts the two gear buttons into it.
        menu.manualGearShiftingParent = Node(root, "Manual Gear Buttons", new Vector2(405f, 40f), active: false);
    }

    /// <summary>
    /// Binds no click method, so the button does nothing until one is added. The child must keep
    /// the name Caption, because DrivingButtons finds the lights label by it.
    /// </summary>
    private static Button SettingButton(SceneObject parent, string name, string caption, Vector2 at)
    {
        var o = Node(parent, name, at);
        var button = o.Attach<Button>();
        button.Size = new Vector2(140f, 46f);
        Text(o, "Caption", caption, Vector2.Zero, 20f, new Color(0.08f, 0.08f, 0.1f, 1f), bold: true, width: 140f);
        return button;
    }

    private static void TopBar(SceneObject ui, MenuController menu)
    {
        // Built hidden with zero amounts; the controller receives the two labels and the parent.
        var bar = Node(ui, "Top Bar Parent", new Vector2(400f, 322f), active: false);
        bar.Attach<Panel>();
        PlateBox(bar, "Wallet Plate", Vector2.Zero, new Vector2(420f, 48f));
        Text(bar, "Cash Icon", "$", new Vector2(-185f, 0f), 26f, Money, bold: true, width: 30f);
        menu.cashLabel = Text(bar, "Cash Label", "0", new Vector2(-95f, 0f), 26f, HudKit.Ink, bold: true, TextAlign.Left, width: 150f);
        // A square turned by 45 degrees serves as the diamond.
        Box(bar, "Diamond Icon", new Vector2(30f, 0f), new Vector2(18f, 18f), NamedColors.Cyan).Transform.LocalEulerDegrees = new Vector3(0f, 0f, 45f);
        menu.diamondLabel = Text(bar, "Diamond Label", "0", new Vector2(120f, 0f), 26f, HudKit.Ink, bold: true, TextAlign.Left, width: 150f);
        menu.topBarParent = bar;
    }

    private static void Faders(SceneObject ui, MenuController menu)
    {
        var panel = Cover(ui, "Fader Panel", Shade, active: false);
        // Enabled straight away although the panel is inactive, so the fade is ready to run once
        // the panel is switched on. It holds the shade for 0.2 seconds before clearing.
        Fade(panel.SceneObject, 1f, 0f, 0.6f, delay: 0.2f).Enabled = true;
        panel.SceneObject.Get<AlphaTween>()!.OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableFaderPanel)));
        menu.faderpanel = panel.SceneObject;

        // The one fader that starts active, so the scene opens covered and clears over half a
        // second. It uses its own component in place of Fade.
        var start = Cover(ui, "Fader Start", Shade, active: true);
        start.SceneObject.Attach<StartAlphaFaderUpdate>().duration = 0.5f;
        menu.faderstart = start.SceneObject;

        var evt = Cover(ui, "Fader Event", Shade, active: false);
        Fade(evt.SceneObject, 1f, 0f, 0.5f).OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableFaderPanel)));
        menu.faderEvent = evt.SceneObject;

        var load = Cover(ui, "Scene Load Fade", Shade, active: false);
        // Runs the other way, from clear to covered, and has no finish method: the screen must
        // stay dark while the scene changes.
        Fade(load.SceneObject, 0f, 1f, 0.3f);
        menu.sceneLoadFade = load.SceneObject;

        var flash = Cover(ui, "Flash Event Continue", NamedColors.White, active: false);
        // The fader panel, the event fader and this flash share one finish method, so a change to
        // DisableFaderPanel affects all three.
        Fade(flash.SceneObject, 1f, 0f, 0.35f).OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableFaderPanel)));
        menu.flashEventContinue = flash.SceneObject;
    }

    private static void Sounds(MenuController menu)
    {
        // Hangs from the controller's object and not from the screen, so hiding parts of the
        // screen does not touch the sources. Clicks and music have separate sources, so one does
        // not cut off the other.
        var audio = new SceneObject("Screen Audio", menu.SceneObject);
        menu.clickAudioSource = new SceneObject("Click Audio", audio).Attach<SoundSource>();
        menu.musicAudioSource = new SceneObject("Music Audio", audio).Attach<SoundSource>();
        menu.musicClip = _music ??= SoundRecipes.MusicBed(96f, 3, "Drive Music");
        menu.smallCrashClip = _smallCrash ??= SoundRecipes.Impact(0.25f, 41, "Small Crash");
    }
}
