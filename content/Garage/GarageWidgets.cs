/*
 * Lays out the garage's on-screen interface and stores each part that the manager needs in its
 * fields. Clicks reach the manager through bindings that name one of its methods, so most of the
 * behaviour lives there and this code sets up structure and starting state. Panels that open on
 * demand are built once, complete, and left inactive. Some steps read what earlier ones stored,
 * such as the help marks that attach to the performance bars, and the keyboard handler is filled
 * at the end from the finished buttons. The camera rig must exist beforehand. Positions use a
 * screen 720 units high.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using static Torvix.Assets.Garage.GarageUiKit;

namespace Torvix.Assets.Garage;

/// <summary>The garage's widgets, bound by name to the garage controller.</summary>
internal static class GarageWidgets
{
    /// <summary>
    /// Width for surfaces that must span the screen. At a height of 720 it covers aspect ratios up
    /// to about 5.5 to 1.
    /// </summary>
    private const float Wide = 4000f;

    /// <summary>
    /// The sequence matters: selection and upgrade come before the help marks that look up their
    /// rows, and the confirmations come before the key handler's lists.
    /// </summary>
    public static void Build(MainGarageManager m)
    {
        var root = Widgets.CreateRoot("uiRootObject").SceneObject;
        m.uiRootObject = root;
        // Attached with the root but filled at the end of the method, when the buttons it refers
        // to exist.
        var keys = root.Attach<GarageKeys>();

        Backdrop(m, root);
        OrbitArea(m, root);

        var menus = Node(root, "Menus");
        CarSelection(m, menus);
        DriveMenu(m, menus);
        UpgradeMenu.Build(m, menus, root);
        Title(m, root);
        MapsMenu.Build(m, root);
        var back = UpBar(m, root);
        Settings(m, root);
        Look(m, root);
        Celebration(m, root);
        CustomiseWidgets.Build(m, root);
        MapsMenu.Celebration(m, root);
        GarageNotices.Build(m, root);
        var no = Confirmation(m, root);
        var (exit, exitNo) = ExitConfirmation(m, root);
        QuestionMarks(m, root);
        GarageNotices.PermissionPanels(m, root);
        MapsMenu.Fade(m, root);
        Fades(m, root);

        // The two arrays run in parallel: the "no" button at an index belongs to the confirmation
        // at the same index. Add to both or to neither.
        keys.confirmations = [m.buyConfirmationParent, exit];
        keys.noButtons = [no, exitNo];
        // Entries can be null when a menu or button is not found. The look menu has been made
        // inactive by now, hence includeInactive. The drive menu's button is found by path, so
        // renaming "driveModesPivot" or "Back" would turn this entry into null without an error.
        keys.backControls = [back, m.lookMenuParent?.FindInSubtree<Button>(includeInactive: true),
            m.driveParent?.Transform.Child("driveModesPivot/Back")?.SceneObject.Get<Button>()];
    }

    private static void Backdrop(MainGarageManager m, SceneObject root)
    {
        var o = Node(root, "renderedTextureObject");
        var picture = o.Attach<TextureWidget>();
        // The width follows the window's aspect at the moment of building: 1280 for a 16:9 window.
        picture.Size = new Vector2(720f * Window.Aspect, 720f);
        // The picture stays off until a frozen frame is wanted.
        picture.Enabled = false;
        var freeze = o.Attach<FrozenBackdrop>();
        // Takes its image from the main camera, so the rig has to be built before this runs.
        freeze.Source = m.mainCamera;
        freeze.Display = picture;
        freeze.BlurSize = 6f;
        m.renderedTextureObject = o;
        m.frozenBackdrop = freeze;
    }

    /// <summary>
    /// A screen-wide pointer area for dragging the camera. It shows nothing by itself here and
    /// passes the drag to the orbit made by the camera rig.
    /// </summary>
    private static void OrbitArea(MainGarageManager m, SceneObject root)
    {
        var area = Add<Panel>(root, "CameraRotateButton", Vector2.Zero, new Vector2(Wide, 720f));
        area.ReceivesPointer = true;
        var button = area.SceneObject.Attach<CameraRotateButton>();
        button.pivot = m.cameraRotateAround;
        m.cameraRotateButton = button;
    }

    private static void Title(MainGarageManager m, SceneObject root)
    {
        var t = Anchored(root, "Title", ScreenEdge.TopLeft, new Vector2(40f, -96f));
        // The label is 320 wide and centred at x = 160, so its left edge falls on the anchor and
        // the left-aligned text starts 40 units from the screen's side. The line below uses the
        // same numbers.
        m.mainTitleLabel = Text(t, "mainTitleLabel", new Vector2(160f, 0f), new Vector2(320f, 44f), "GARAGE", 38f, Ink, TextAlign.Left, bold: true);
        m.titleDescriptionLabel = Text(t, "titleDescriptionLabel", new Vector2(160f, -34f), new Vector2(320f, 24f), "SELECT YOUR MOTORCYCLE", 17f, Accent, TextAlign.Left, bold: true);
        Fade(m.mainTitleLabel.SceneObject, 0f, 1f, 0.5f);
        Fade(m.titleDescriptionLabel.SceneObject, 0f, 1f, 0.5f);
    }

    /// <summary>The top bar: settings and exit (or back) on the left, the wallet, market and free video on the right.</summary>
    private static Button UpBar(MainGarageManager m, SceneObject root)
    {
        // The bar is 60 high and held 30 below the top, so it exactly fills the top 60 units. The
        // inner groups repeat the -30 because they are anchored to the screen, not to the bar.
        var bar = Anchored(root, "upBarParent", ScreenEdge.Top, new Vector2(0f, -30f));
        m.upBarParent = bar;
        Box(bar, "Bar", Vector2.Zero, new Vector2(Wide, 60f), new Color(0.04f, 0.05f, 0.08f, 0.8f));
        Rule(bar, "Bar Edge", new Vector2(0f, -30f), Wide, new Color(1f, 0.72f, 0.16f, 0.55f));

        var left = Anchored(bar, "topLeftButtonsParent", ScreenEdge.TopLeft, new Vector2(0f, -30f));
        m.topLeftButtonsParent = left;
        m.settingsButton = Button(left, "Settings", new Vector2(90f, 0f), new Vector2(140f, 40f), "SETTINGS", m, nameof(MainGarageManager.OpenSettings), fontSize: 17f);
        Button(left, "Exit", new Vector2(220f, 0f), new Vector2(100f, 40f), "EXIT", m, nameof(MainGarageManager.ExitGameButton), fontSize: 17f);

        // Back has the same place and size as the settings button in the other group, so the two
        // groups are meant to take turns. This one starts hidden.
        var backHolder = Anchored(bar, "backButtonObject", ScreenEdge.TopLeft, new Vector2(0f, -30f));
        var back = Button(backHolder, "Back", new Vector2(90f, 0f), new Vector2(140f, 40f), "< BACK", m, nameof(MainGarageManager.BackButton), Accent, Dark, 18f);
        backHolder.Active = false;
        m.backButtonObject = backHolder;

        var right = Anchored(bar, "Wallet", ScreenEdge.TopRight, new Vector2(0f, -30f));
        var videoButton = Button(right, "rewardedVideoButton", new Vector2(-560f, 0f), new Vector2(150f, 40f), "FREE +1", m, nameof(MainGarageManager.ShowRewardedVideo), new Color(0.18f, 0.42f, 0.62f, 1f), fontSize: 16f);
        m.rewardedVideoButton = videoButton;
        var follow = Button(right, "photoNetFollowButton", new Vector2(-720f, 0f), new Vector2(150f, 40f), "FOLLOW +5", m, nameof(MainGarageManager.OpenPhotoNetFromRewarded), new Color(0.55f, 0.22f, 0.62f, 1f), fontSize: 16f);
        Fade(follow.SceneObject, 0f, 1f, 0.5f);
        // The slide drops the button in from 60 units above. Its end point repeats the button's
        // own position, so the two must be changed together.
        Slide(follow.SceneObject, new Vector3(-720f, 60f, 0f), new Vector3(-720f, 0f, 0f));
        follow.SceneObject.Active = false;
        m.photoNetFollowButton = follow.SceneObject;

        // Places in this group are measured leftwards from the screen's right side. This box
        // covers -455 to -245, and the amount in it is right-aligned at -265, so longer numbers
        // grow towards the sign.
        Box(right, "Cash Box", new Vector2(-350f, 0f), new Vector2(210f, 40f), ButtonColor);
        Text(right, "Cash Sign", new Vector2(-432f, 0f), new Vector2(30f, 40f), "$", 22f, Go, bold: true);
        m.cashLabel = Text(right, "cashLabel", new Vector2(-340f, 0f), new Vector2(150f, 40f), "0", 21f, Ink, TextAlign.Right, bold: true);
        Box(right, "Diamond Box", new Vector2(-150f, 0f), new Vector2(150f, 40f), ButtonColor);
        var gem = Add<Image>(right, "Diamond Icon", new Vector2(-205f, 0f), new Vector2(18f, 18f));
        gem.Color = Diamond;
        // The icon is a plain square turned by 45 degrees, which makes it a diamond without a
        // picture.
        gem.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 45f);
        m.diamondLabel = Text(right, "diamondLabel", new Vector2(-140f, 0f), new Vector2(100f, 40f), "0", 21f, Ink, TextAlign.Right, bold: true);
        m.openMarketButton = Button(right, "openMarketButton", new Vector2(-40f, 0f), new Vector2(44f, 40f), "+", m, nameof(MainGarageManager.OpenMarket), Go, Dark, 26f);
        // Returned because the key handler needs this button as one of its back controls.
        return back;
    }

    private static void CarSelection(MainGarageManager m, SceneObject main)
    {
        var select = Node(main, "selectCarParent");
        m.selectCarParent = select;
        var carsMenu = Node(select, "carsMenuParent");
        m.carsMenuParent = carsMenu;
        // The orbit turns the camera while the car selection shows.
        var cars = Node(carsMenu, "mainMenuParent");
        m.mainMenuParent = cars;
        // The null-forgiving mark means this fails at once if the camera rig has not been built.
        m.cameraRotateAround!.b = cars;

        // Records and bars: a card on the left.
        var card = Anchored(cars, "Records Card", ScreenEdge.Left, new Vector2(170f, 20f));
        // Records and bars are separate groups on one card, so each can be hidden or shown without
        // the other.
        var dash = Node(card, "carDashboardParent");
        m.carDashboardParent = dash;
        Box(dash, "Records Box", new Vector2(0f, 70f), new Vector2(280f, 150f));
        Rule(dash, "Records Edge", new Vector2(0f, 145f), 280f);
        Text(dash, "Records Caption", new Vector2(0f, 124f), new Vector2(250f, 22f), "RECORDS", 15f, Dim, TextAlign.Left, bold: true);
        (m.totalDriveLabel, var kmA) = Record(dash, "Total Drive", 88f, "TOTAL DRIVE", "KM");
        (m.topSpeedLabel, var kmh) = Record(dash, "Top Speed", 54f, "TOP SPEED", "KMH");
        (m.bestJumpLabel, _) = Record(dash, "Best Jump", 20f, "BEST JUMP", "M");
        // The unit labels are kept in lists apart from the values, so their text can be changed
        // along with the unit setting. The jump's unit is discarded and stays "M".
        m.KMLabels = [kmA];
        m.KMHLabels = [kmh];

        var bars = Node(card, "performanceBarsParent");
        m.performanceBarsParent = bars;
        Box(bars, "Bars Box", new Vector2(0f, -104f), new Vector2(280f, 170f));
        Rule(bars, "Bars Edge", new Vector2(0f, -20f), 280f);
        Text(bars, "Bars Caption", new Vector2(0f, -40f), new Vector2(250f, 22f), "PERFORMANCE", 15f, Dim, TextAlign.Left, bold: true);
        // Each call gives back a pivot, not the bar's picture. The last number is the row's height
        // on the card, 44 units apart.
        m.torqueBarPivot = Bar(bars, "torque", -74f, "POWER");
        m.handlingBarPivot = Bar(bars, "handling", -118f, "HANDLING");
        m.offroadBarPivot = Bar(bars, "offroad", -162f, "OFF-ROAD");

        // The two car arrows beside the bike.
        var arrows = Anchored(cars, "Car Arrows", ScreenEdge.Center, new Vector2(100f, -70f));
        m.leftArrowCars = Arrow(m, arrows, "Previous Bike", new Vector2(-210f, 0f), "<", right: false);
        m.rightArrowCars = Arrow(m, arrows, "Next Bike", new Vector2(250f, 0f), ">", right: true);

        // The bottom row: slid away and faded by the look-around mode.
        var buttons = Anchored(cars, "mainButtonsParent", ScreenEdge.Bottom, new Vector2(0f, 62f));
        // Runs from visible to clear, the reverse of most fades here, because this row is shown
        // first and hidden later.
        var fade = Fade(buttons, 1f, 0f, 0.4f);
        fade.Duration = 0.4f;
        m.mainButtonsParent = buttons;
        var pivot = Node(buttons, "mainButtonsPivot");
        m.mainButtonsPivot = pivot;

        // The row has two versions under one pivot: this group for an owned bike and the locked
        // group below. They overlap, so showing both at once would mix their buttons.
        var owned = Node(pivot, "customizationButtonsParent");
        m.customizationButtonsParent = owned;
        Button(owned, "Drive", new Vector2(430f, 8f), new Vector2(220f, 64f), "DRIVE", m, nameof(MainGarageManager.DriveButton), Accent, Dark, 26f);
        // The four plain buttons are 150 wide and 165 apart, which leaves gaps of 15.
        Button(owned, "Select", new Vector2(-270f, 0f), new Vector2(150f, 48f), "SELECT", m, nameof(MainGarageManager.SelectCarButton));
        Button(owned, "Upgrade", new Vector2(-105f, 0f), new Vector2(150f, 48f), "UPGRADE", m, nameof(MainGarageManager.OpenUpgrade));
        Button(owned, "Customize", new Vector2(60f, 0f), new Vector2(150f, 48f), "CUSTOMIZE", m, nameof(MainGarageManager.OpenVisual));
        m.openMapsButton = Button(owned, "openMapsButton", new Vector2(225f, 0f), new Vector2(150f, 48f), "MAPS", m, nameof(ScriptComponent.RunRoutine));
        // The button starts the opening routine by name.
        m.openMapsButton.OnClick.Clear();
        m.openMapsButton.OnClick.Add(new MethodBinding(m, nameof(ScriptComponent.RunRoutine), nameof(MainGarageManager.OpenMaps)));

        var locked = Node(pivot, "carLockedParent");
        m.carLockedParent = locked;
        locked.Attach<Panel>().Size = Vector2.Zero;
        Fade(locked, 0f, 1f, 0.35f);
        Box(locked, "Locked Box", new Vector2(60f, 18f), new Vector2(520f, 84f));
        Rule(locked, "Locked Edge", new Vector2(60f, 60f), 520f);
        Text(locked, "Locked Caption", new Vector2(-60f, 34f), new Vector2(240f, 22f), "LOCKED", 16f, Stop, TextAlign.Left, bold: true);
        // The cash and diamond prices take the same place, so the manager has references to both
        // parents and can show the one that applies.
        var cash = Node(locked, "cashPriceParent", new Vector2(-60f, 4f));
        Text(cash, "Sign", new Vector2(-108f, 0f), new Vector2(30f, 36f), "$", 28f, Go, bold: true);
        m.priceLabel = Text(cash, "priceLabel", new Vector2(10f, 0f), new Vector2(210f, 36f), "0", 30f, Ink, TextAlign.Left, bold: true);
        m.cashPriceParent = cash;
        var gems = Node(locked, "diamondPriceParent", new Vector2(-60f, 4f));
        var gem = Add<Image>(gems, "Diamond Icon", new Vector2(-108f, 0f), new Vector2(20f, 20f));
        gem.Color = Diamond;
        gem.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 45f);
        m.diamondPriceLabel = Text(gems, "diamondPriceLabel", new Vector2(10f, 0f), new Vector2(210f, 36f), "0", 30f, Diamond, TextAlign.Left, bold: true);
        m.diamondPriceParent = gems;
        Button(locked, "Buy", new Vector2(210f, 18f), new Vector2(180f, 56f), "BUY", m, nameof(MainGarageManager.BuyCar), Go, Dark, 24f);
        // Starts hidden, so the row first appears in its owned form.
        locked.Active = false;

        // Hangs on the pivot and not on either group, so it stays available for owned and locked
        // bikes alike.
        Button(pivot, "Look", new Vector2(-470f, 0f), new Vector2(110f, 48f), "LOOK", m, nameof(MainGarageManager.LookButton));
    }

    /// <summary>
    /// Builds one line of the records card and returns the two labels that change. The value ends
    /// at x = 92 and the unit begins at 98, so the number sits against its unit whatever its
    /// length.
    /// </summary>
    private static (Label Value, Label Unit) Record(SceneObject parent, string name, float y, string caption, string unit)
    {
        Text(parent, name + " Caption", new Vector2(-40f, y), new Vector2(170f, 26f), caption, 16f, Dim, TextAlign.Left);
        var value = Text(parent, name + " Label", new Vector2(32f, y), new Vector2(120f, 26f), "0", 20f, Ink, TextAlign.Right, bold: true);
        var u = Text(parent, name + " Unit", new Vector2(120f, y), new Vector2(44f, 26f), unit, 13f, Accent, TextAlign.Left, bold: true);
        return (value, u);
    }

    private static SceneObject Bar(SceneObject parent, string name, float y, string caption)
    {
        Text(parent, name + " Caption", new Vector2(0f, y + 14f), new Vector2(250f, 20f), caption, 14f, Ink, TextAlign.Left, bold: true);
        var track = Add<Image>(parent, name + " Track", new Vector2(0f, y - 6f), new Vector2(250f, 10f));
        track.Color = Track;
        // The pivot stands at the track's left end: the track is 250 wide and centred at 0, so
        // that is -125.
        var pivot = Node(parent, name + "BarPivot", new Vector2(-125f, y - 6f));
        var fill = Add<Image>(pivot, name + " Fill", Vector2.Zero, new Vector2(250f, 10f));
        // The fill is held by its left edge, at the pivot. Scaling the returned pivot along x
        // therefore shrinks the bar from the right: a scale of 0.4 shows 100 of the 250 units.
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Color = Accent;
        return pivot;
    }

    private static Button Arrow(MainGarageManager m, SceneObject parent, string name, Vector2 at, string caption, bool right)
    {
        // Built without a target, since CarShopArrowsButton is attached below to carry the manager
        // and the direction.
        var b = Button(parent, name, at, new Vector2(64f, 96f), caption, null, null, new Color(0.05f, 0.07f, 0.11f, 0.7f), Accent, 40f);
        // The same colour as when enabled, with opacity cut from 0.7 to 0.25.
        b.DisabledColor = new Color(0.05f, 0.07f, 0.11f, 0.25f);
        var arrow = b.SceneObject.Attach<CarShopArrowsButton>();
        arrow.mg = m;
        arrow.right = right;
        // Exactly one of the two direction flags is set.
        arrow.left = !right;
        return b;
    }

    private static void DriveMenu(MainGarageManager m, SceneObject main)
    {
        var drive = Anchored(main, "driveParent", ScreenEdge.Center, new Vector2(0f, -20f));
        m.driveParent = drive;
        var pivot = Node(drive, "driveModesPivot", new Vector2(250f, 0f));
        // Comes in from the right. The end point repeats the pivot's resting place of (250, 0)
        // given just above.
        Slide(pivot, new Vector3(700f, 0f, 0f), new Vector3(250f, 0f, 0f), 0.45f);
        m.driveModesPivot = pivot;
        Box(pivot, "Modes Box", new Vector2(130f, 0f), new Vector2(400f, 420f));
        Rule(pivot, "Modes Edge", new Vector2(130f, 210f), 400f);
        Text(pivot, "Modes Title", new Vector2(130f, 178f), new Vector2(360f, 34f), "CHOOSE A MODE", 26f, Ink, bold: true);
        var free = Button(pivot, "Free Ride", new Vector2(130f, 100f), new Vector2(340f, 70f), "FREE RIDE", m, nameof(MainGarageManager.FreeModeButton), Accent, Dark, 26f);
        Text(free.SceneObject, "Hint", new Vector2(0f, -22f), new Vector2(320f, 18f), "ride the open world, take on events", 13f, Dark);
        // Lifts the caption by 8 to make room for the hint at -22. It is found by the name the
        // button helper gives it, and a missing child would throw here.
        free.SceneObject.Transform.Child("Caption")!.LocalPosition = new Vector3(0f, 8f, 0f);
        var traffic = Button(pivot, "Traffic", new Vector2(130f, 14f), new Vector2(340f, 70f), "TRAFFIC", m, nameof(MainGarageManager.TrafficModeButton));
        Text(traffic.SceneObject, "Hint", new Vector2(0f, -22f), new Vector2(320f, 18f), "the same streets, busy with cars", 13f, Dim);
        traffic.SceneObject.Transform.Child("Caption")!.LocalPosition = new Vector3(0f, 8f, 0f);

        Text(pivot, "Completion Caption", new Vector2(130f, -50f), new Vector2(340f, 22f), "EVENTS COMPLETED", 15f, Dim, bold: true);
        var track = Add<Image>(pivot, "Completion Track", new Vector2(130f, -78f), new Vector2(340f, 14f));
        track.Color = Track;
        // Lies exactly over the track. The horizontal fill reveals it by share, and it starts
        // empty.
        var fill = Add<Image>(pivot, "eventCompletedPercentageImage", new Vector2(130f, -78f), new Vector2(340f, 14f));
        fill.Color = Go;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        m.eventCompletedPercentageImage = fill;
        m.eventCompletedPercentageLabel = Text(pivot, "eventCompletedPercentageLabel", new Vector2(130f, -106f), new Vector2(340f, 26f), "%0.0", 20f, Ink, bold: true);
        // Its name and its parent's name form the path by which Build finds this button for the
        // key handler.
        Button(pivot, "Back", new Vector2(130f, -170f), new Vector2(200f, 46f), "< BACK", m, nameof(MainGarageManager.OpenCars), fontSize: 18f);
        drive.Active = false;
    }

    private static void Settings(MainGarageManager m, SceneObject root)
    {
        var panel = Anchored(root, "settingsParent", ScreenEdge.Center, new Vector2(0f, -20f));
        Fade(panel, 0f, 1f, 0.3f);
        m.settingsParent = panel;
        // Subtracting half the height keeps the top edge at 220 whatever PanelHeight is, so extra
        // rows extend the panel downwards and the title and edge line stay in place.
        Box(panel, "Settings Box", new Vector2(0f, 220f - SettingsLinks.PanelHeight / 2f), new Vector2(640f, SettingsLinks.PanelHeight));
        Rule(panel, "Settings Edge", new Vector2(0f, 220f), 640f);
        Text(panel, "Settings Title", new Vector2(0f, 186f), new Vector2(600f, 36f), "SETTINGS", 28f, Ink, bold: true);

        // A row is a caption and its options with the same y; the two calls share nothing but that
        // number.
        Row(panel, "UNITS", 120f);
        m.kmButton = Option(panel, "KM", 0, 2, 120f, "KILOMETRES", m, nameof(MainGarageManager.UseKM));
        m.mileButton = Option(panel, "Mile", 1, 2, 120f, "MILES", m, nameof(MainGarageManager.UseMile));
        Row(panel, "CONTROLS", 50f);
        m.arrowsActivateButton = Option(panel, "Arrows", 0, 3, 50f, "ARROWS", m, nameof(MainGarageManager.ActivateArrowsController));
        m.steeringactivateButton = Option(panel, "Steering", 1, 3, 50f, "WHEEL", m, nameof(MainGarageManager.ActivateSteeringController));
        m.tiltActivateButton = Option(panel, "Tilt", 2, 3, 50f, "TILT", m, nameof(MainGarageManager.ActivateTiltController));
        Row(panel, "GRAPHICS", -20f);
        m.lowGraphicsButton = Option(panel, "Low", 0, 3, -20f, "LOW", m, nameof(MainGarageManager.LowGraphics));
        m.mediumGraphicsButton = Option(panel, "Medium", 1, 3, -20f, "MEDIUM", m, nameof(MainGarageManager.MediumGraphics));
        m.highGraphicsButton = Option(panel, "High", 2, 3, -20f, "HIGH", m, nameof(MainGarageManager.HighGraphics));
        Row(panel, "CAMERA", -90f);
        // Centred at 90 and 360 wide, so it spans -90 to 270, the same columns as the option
        // buttons.
        var slider = Add<Slider>(panel, "cameraViewDistanceSlider", new Vector2(90f, -90f), new Vector2(360f, 14f));
        slider.ThumbSize = 22f;
        slider.FillColor = Accent;
        slider.Color = Track;
        // Sets a starting value without raising the change event, so building the panel does not
        // count as the player moving the slider. The binding is added afterwards.
        slider.SetValueWithoutNotify(0.4f);
        slider.OnChange.Add(new MethodBinding(m, nameof(MainGarageManager.SetCameraViewDistance)));
        m.cameraViewDistanceSlider = slider;
        Text(panel, "Slider Near", new Vector2(-70f, -116f), new Vector2(80f, 18f), "NEAR", 12f, Dim, TextAlign.Left);
        Text(panel, "Slider Far", new Vector2(250f, -116f), new Vector2(80f, 18f), "FAR", 12f, Dim, TextAlign.Right);
        // Adds its part to the same panel, whose box was already sized by PanelHeight.
        SettingsLinks.Build(m, panel);
        Text(panel, "Settings Hint", new Vector2(0f, -290f), new Vector2(600f, 20f), "Esc or BACK closes the settings", 13f, Dim);
        panel.Active = false;
    }

    /// <summary>The "?" panel, and its buttons beside the performance bars and the upgrade rows.</summary>
    private static void QuestionMarks(MainGarageManager m, SceneObject root)
    {
        // A single panel serves every mark; each mark carries its own text and a reference to it.
        var panel = GarageNotices.QuestionPanel(root);
        (SceneObject? Bar, string Text)[] bars =
        [
            (m.torqueBarPivot, "Power: top speed, turbo and transmission. Upgrade them to fill it."),
            (m.handlingBarPivot, "Handling: how the bike answers the bars. Tyres and suspension help."),
            (m.offroadBarPivot, "Off-road: grip away from the tarmac. Tyres and suspension help."),
        ];
        // The mark goes on the bar's parent, because the pivot itself is scaled with the value.
        // The pivot lies 6 below the row's y and 20 is added, so the mark lands on the caption's
        // line: -80 + 20 = -60 for the power bar.
        foreach (var (bar, text) in bars)
            if (bar is not null) GarageNotices.QuestionMark(bar.Transform.Parent!.SceneObject, new Vector2(112f, bar.Transform.LocalPosition.Y + 20f), text, panel);
        // Without an upgrade menu the bars still have their marks, and the rows are skipped.
        if (m.upgradeParent is null) return;
        (string Row, string Text)[] rows =
        [
            ("Engine Row", "Engine: more torque and top speed for every level."),
            ("Turbo Row", "Turbo: boost from the first level, more power and speed with each."),
            ("Tires Row", "Tyres: grip, handling, off-road ability, a little power."),
            ("Transmission Row", "Transmission: 1 km/h more top speed per level, and quicker shifts."),
            ("Suspension Row", "Suspension: handling and off-road ability."),
        ];
        // Rows are matched by child name. A row that is not found is passed over silently, so
        // renaming one in the upgrade menu loses its mark.
        foreach (var (name, text) in rows)
            if (m.upgradeParent.Transform.Child(name) is { } row) GarageNotices.QuestionMark(row.SceneObject, new Vector2(80f, 16f), text, panel);
    }

    private static void Row(SceneObject panel, string caption, float y) =>
        Text(panel, caption + " Caption", new Vector2(-215f, y), new Vector2(160f, 30f), caption, 17f, Dim, TextAlign.Left, bold: true);

    private static Button Option(SceneObject panel, string name, int index, int count, float y, string caption, MainGarageManager m, string method)
    {
        // The options share 360 units. Each takes an equal cell and gives up 8 for the gap: 172
        // wide for two options, 112 for three. Count must be at least 1.
        float width = 360f / count - 8f;
        // The centre of the cell, counted from -90. Three options land at -30, 90 and 210; two at
        // 0 and 180.
        float x = -90f + (index + 0.5f) * (360f / count);
        // Every option starts in the manager's inactive colour, so marking the current choice is
        // left to the manager.
        var b = Button(panel, name, new Vector2(x, y), new Vector2(width, 44f), caption, m, method, m.deactiveButtonColor, fontSize: 16f);
        return b;
    }

    private static void Look(MainGarageManager m, SceneObject root)
    {
        var look = Anchored(root, "lookMenuParent", ScreenEdge.Bottom, new Vector2(0f, 60f));
        m.lookMenuParent = look;
        m.cameraRotateAround!.bi = look;
        Button(look, "Close Look", new Vector2(0f, 0f), new Vector2(200f, 52f), "DONE", m, nameof(MainGarageManager.CloseLookButton), Accent, Dark, 22f);
        look.Active = false;

        // The hint is a separate object beside the look menu, not inside it, so it can be shown or
        // hidden alone. It sits 60 above the button's line, clear of its top.
        var hint = Anchored(root, "cameraAroundButton", ScreenEdge.Bottom, new Vector2(0f, 120f));
        Box(hint, "Hint Box", Vector2.Zero, new Vector2(320f, 34f), new Color(0.05f, 0.07f, 0.11f, 0.6f));
        Text(hint, "Hint", Vector2.Zero, new Vector2(320f, 34f), "DRAG TO LOOK AROUND", 16f, Ink, bold: true);
        hint.Active = false;
        m.cameraAroundButton = hint;
    }

    private static void Celebration(MainGarageManager m, SceneObject root)
    {
        var parent = Node(root, "purchasedCarParent");
        parent.Attach<Panel>().Size = Vector2.Zero;
        Fade(parent, 0f, 1f, 0.4f);
        m.purchasedCarParent = parent;

        // Covers the screen and takes the pointer, so the garage behind cannot be used while the
        // celebration shows.
        var background = Box(parent, "purchasedBackground", Vector2.Zero, new Vector2(Wide, 720f), new Color(0.02f, 0.03f, 0.05f, 0.75f));
        background.ReceivesPointer = true;
        var tint = background.SceneObject.Attach<ColorTween>();
        // Moves from a faint amber to an almost opaque dark, once the tween is enabled.
        tint.From = new Color(0.35f, 0.22f, 0.02f, 0.2f);
        tint.To = new Color(0.02f, 0.03f, 0.05f, 0.78f);
        tint.Duration = 0.8f;
        tint.Enabled = false;
        m.purchasedBackground = background.SceneObject;

        m.purchasedCarVortex = Vortex(parent, "purchasedCarVortex", "Vortex", new Vector2(0f, 30f), 760f, new Color(1f, 0.75f, 0.25f, 0.55f));

        var pivot = Node(parent, "purchasedCarPivot", new Vector2(0f, 0f));
        // Just the text and button pop in; the backdrop and the rays lie outside this pivot and
        // keep their own timing.
        Pop(pivot, 0.45f);
        m.purchasedCarPivot = pivot;
        Text(pivot, "Congrats", new Vector2(0f, 230f), new Vector2(700f, 30f), "CONGRATULATIONS", 20f, Accent, bold: true);
        Text(pivot, "New Bike", new Vector2(0f, 190f), new Vector2(700f, 52f), "NEW MOTORCYCLE!", 46f, Ink, bold: true);
        Button(pivot, "Close", new Vector2(0f, -240f), new Vector2(220f, 56f), "GREAT!", m, nameof(MainGarageManager.ClosePurchased), Accent, Dark, 24f);
        // Made inactive after its tweens are set up; each of them also waits to be enabled.
        parent.Active = false;
    }

    /// <summary>The shared yes/no confirmation; its backdrop takes every pointer while it shows.</summary>
    private static Button Confirmation(MainGarageManager m, SceneObject root)
    {
        var parent = Node(root, "buyConfirmationParent");
        parent.Attach<Panel>().Size = Vector2.Zero;
        Fade(parent, 0f, 1f, 0.25f);
        m.buyConfirmationParent = parent;
        // Added before the pivot, so the dimming surface belongs to the parent and does not scale
        // with the popping box.
        Blocker(parent);

        var pivot = Node(parent, "buyConfirmationPivot");
        Pop(pivot);
        m.buyConfirmationPivot = pivot;
        Box(pivot, "Box", Vector2.Zero, new Vector2(500f, 280f));
        Rule(pivot, "Edge", new Vector2(0f, 140f), 500f);
        Text(pivot, "Question", new Vector2(0f, 100f), new Vector2(460f, 34f), "ARE YOU SURE?", 26f, Ink, bold: true);

        // Two price blocks in one place, for cash and for diamonds. Each has its own labels and
        // parent, so the manager can show the block for the currency in question.
        var cash = Node(pivot, "cashPriceConfirmationParent", new Vector2(0f, 30f));
        Text(cash, "Price Caption", new Vector2(-110f, 12f), new Vector2(160f, 24f), "PRICE", 15f, Dim, TextAlign.Left, bold: true);
        m.buyPriceLabel = Text(cash, "buyPriceLabel", new Vector2(90f, 12f), new Vector2(200f, 26f), "0", 22f, Ink, TextAlign.Right, bold: true);
        Text(cash, "Bank Caption", new Vector2(-110f, -20f), new Vector2(160f, 24f), "YOUR CASH", 15f, Dim, TextAlign.Left, bold: true);
        m.buyBankLabel = Text(cash, "buyBankLabel", new Vector2(90f, -20f), new Vector2(200f, 26f), "0", 22f, Go, TextAlign.Right, bold: true);
        m.cashPriceConfirmationParent = cash;

        var gems = Node(pivot, "diamondPriceConfirmationParent", new Vector2(0f, 30f));
        Text(gems, "Price Caption", new Vector2(-110f, 12f), new Vector2(160f, 24f), "PRICE", 15f, Dim, TextAlign.Left, bold: true);
        m.diamondConfirmPriceLabel = Text(gems, "diamondConfirmPriceLabel", new Vector2(90f, 12f), new Vector2(200f, 26f), "0", 22f, Diamond, TextAlign.Right, bold: true);
        Text(gems, "Bank Caption", new Vector2(-110f, -20f), new Vector2(160f, 24f), "YOUR DIAMONDS", 15f, Dim, TextAlign.Left, bold: true);
        m.diamondConfirmBankLabel = Text(gems, "diamondConfirmBankLabel", new Vector2(90f, -20f), new Vector2(200f, 26f), "0", 22f, Diamond, TextAlign.Right, bold: true);
        m.diamondPriceConfirmationParent = gems;

        // One "yes" for every question asked through this panel; the manager has to know what is
        // being confirmed.
        Button(pivot, "Yes", new Vector2(100f, -90f), new Vector2(170f, 54f), "YES", m, nameof(MainGarageManager.ConfirmYes), Go, Dark, 22f);
        var no = Button(pivot, "No", new Vector2(-100f, -90f), new Vector2(170f, 54f), "NO", m, nameof(MainGarageManager.BuyNo), fontSize: 22f);
        parent.Active = false;
        return no;
    }

    /// <summary>
    /// Returns the panel and its "stay" button, because the key handler keeps both in its paired
    /// lists.
    /// </summary>
    private static (SceneObject Panel, Button No) ExitConfirmation(MainGarageManager m, SceneObject root)
    {
        var parent = Node(root, "exitGameConfirmation");
        parent.Attach<Panel>().Size = Vector2.Zero;
        Fade(parent, 0f, 1f, 0.25f);
        m.exitGameConfirmation = parent;
        Blocker(parent);
        var pivot = Node(parent, "exitGamePivot");
        Pop(pivot);
        m.exitGamePivot = pivot;
        Box(pivot, "Box", Vector2.Zero, new Vector2(460f, 220f));
        Rule(pivot, "Edge", new Vector2(0f, 110f), 460f);
        Text(pivot, "Question", new Vector2(0f, 50f), new Vector2(420f, 34f), "LEAVE THE GAME?", 26f, Ink, bold: true);
        Button(pivot, "Yes", new Vector2(100f, -40f), new Vector2(170f, 54f), "QUIT", m, nameof(MainGarageManager.ExitGame), Stop, Ink, 22f);
        var no = Button(pivot, "No", new Vector2(-100f, -40f), new Vector2(170f, 54f), "STAY", null, null, fontSize: 22f);
        // Staying just closes the panel, so this button does without the manager: a small
        // component on it holds the panel to switch off, and the click is bound to that component.
        no.SceneObject.Attach<DisableObjectButton>().objectToDisable = parent;
        // The component was attached on the line above, so the lookup finds it.
        no.OnClick.Add(new MethodBinding(no.SceneObject.Get<DisableObjectButton>()!, nameof(DisableObjectButton.OnClick)));
        parent.Active = false;
        return (parent, no);
    }

    /// <summary>A full-screen hit box under a modal panel.</summary>
    private static void Blocker(SceneObject parent)
    {
        // Takes pointer input over the whole screen, which is what makes the panel modal; the
        // colour merely dims what lies behind.
        var b = Box(parent, "Modal Backdrop", Vector2.Zero, new Vector2(Wide, 720f), new Color(0f, 0f, 0f, 0.55f));
        b.ReceivesPointer = true;
    }

    private static void Fades(MainGarageManager m, SceneObject root)
    {
        SceneObject FadePanel(string name, float from, float to, float time, bool autoplay)
        {
            var p = Box(root, name, Vector2.Zero, new Vector2(Wide, 720f), new Color(0f, 0f, 0f, 1f));
            var t = Fade(p.SceneObject, from, to, time);
            // Fade hands back a disabled tween; here the caller decides whether it plays at once.
            t.Enabled = autoplay;
            // Puts the panel at the fade's first value from the start, so a panel that waits for
            // its tween does not flash at full black.
            p.Alpha = from;
            return p.SceneObject;
        }
        // The two opening panels start black and clear on their own, in 1.2 and 0.6 seconds. The
        // closing one goes the other way and must be activated and have its tween enabled.
        m.fadeStart = FadePanel("fadeStart", 1f, 0f, 1.2f, autoplay: true);
        m.fadeLoading = FadePanel("fadeLoading", 1f, 0f, 0.6f, autoplay: true);
        m.fadeClose = FadePanel("fadeClose", 0f, 1f, 0.3f, autoplay: false);
        m.fadeClose.Active = false;
    }
}
