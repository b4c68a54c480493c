/*
 * Builds the screen objects for the run events and hands them to the controller, which owns them
 * from then on. Build is the entry point: it makes the shared parents, calls one private method
 * per screen group, and passes on to ResultsScreen. Positions are local to the parent node, so
 * moving a parent moves its whole group. Screens that wait for a moment in the game start
 * inactive, and the references stored in the controller's fields are what lets it show them and
 * change their text. LabelButton, BoostButton, Bar and Pop are the shared pieces, on top of the
 * helpers imported from HudKit.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using static Torvix.Assets.Freeroam.Driving.HudKit;

namespace Torvix.Assets.Freeroam.Events;

/// <summary>
/// The event screens of the driving scene: the start panel with its accept page, the speed-camera information,
/// the countdown, the four dashboards and the event controls. The controller's fields are filled in here.
/// </summary>
public static class EventScreens
{
    /// <summary>
    /// Dark is the ink for captions and prices that lie on brightly coloured buttons, where Ink is
    /// used on dark plates.
    /// </summary>
    private static readonly Color Dark = new(0.08f, 0.08f, 0.1f, 1f);
    private static readonly Color Go = new(0.3f, 0.85f, 0.35f, 1f);
    private static readonly Color Stop = new(0.85f, 0.25f, 0.22f, 1f);

    /// <summary>
    /// Needs gamePlayParent and pauseParent set on the controller beforehand; the null-forgiving
    /// marks only quiet the compiler and check nothing. Call it once per controller, since it does
    /// not look for an earlier build and adds another entry to guiScalePivots on each call.
    /// </summary>
    public static void Build(SceneObject ui, MenuController menu)
    {
        var play = menu.gamePlayParent!;
        menu.freeroamParent = Node(play, "Freeroam Parent", Vector2.Zero);
        var events = Node(play, "Event HUD", Vector2.Zero);
        // Dashboards and event controls hang under this node, so they belong to the scaled group.
        // The countdown, start panel and camera information are made under ui instead and are not
        // reached through this pivot.
        menu.guiScalePivots.Add(events);
        Dashboards(events, menu);
        EventControls(events, menu);
        Countdown(ui, menu);
        StartPanel(ui, menu);
        FastEventInfo(ui, menu);
        PauseParents(menu);
        ResultsScreen.Build(ui, menu);
        // The accept panel fades the wallet bar in from nothing.
        if (menu.topBarParent is { } bar && bar.Get<AlphaTween>() is null) Fade(bar, 0f, 1f, 0.3f);
        // The field takes the layer's bit for use as a mask, not the layer's number.
        menu._layerForAreaDetect = Torvix.Engine.Physics.Physics.LayerBit(FreeroamNames.AreaVolumeLayer);
        // Placed under the controller's own object rather than under ui, so hiding a screen does
        // not stop it.
        new SceneObject("Event Status", menu.SceneObject).Attach<EventStatus>();
    }

    /// <summary>
    /// Builds one panel with two pages, first and accept, at the same spot. The start button leads
    /// to the accept page through the controller; the win amount belongs to the panel itself, so it
    /// stays while the pages change.
    /// </summary>
    private static void StartPanel(SceneObject ui, MenuController menu)
    {
        var panel = Node(ui, "Event Trigger Parent", new Vector2(0f, -150f), active: false);
        panel.Attach<Panel>();
        Fade(panel, 0f, 1f, 0.3f);
        menu.eventTriggerParent = panel;

        // First page: title, reward and the start control.
        var first = Node(panel, "First Parent", Vector2.Zero);
        first.Attach<Panel>();
        menu.firstParent = first;
        var pivot = Node(first, "First Title Pivot", Vector2.Zero);
        // The tween lifts the title, plate and start button together, since all are children of
        // the pivot. It is left disabled so that the page rests at zero until the tween is
        // enabled; the win amount is outside the pivot and does not move with it.
        var slide = pivot.Attach<PositionTween>();
        slide.From = Vector3.Zero;
        slide.To = new Vector3(0f, 300f, 0f);
        slide.Duration = 0.3f;
        slide.Enabled = false;
        menu.firstTitlePivot = pivot;
        PlateBox(pivot, "Start Plate", new Vector2(0f, 20f), new Vector2(460f, 170f));
        menu.eventTitleLabel = Text(pivot, "Event Title", "EVENT", new Vector2(0f, 80f), 38f, Accent, bold: true, width: 440f);
        Text(pivot, "Reward Caption", "REWARD", new Vector2(-110f, 48f), 20f, Dim, bold: true, width: 200f);
        // The handler is bound by name. Using nameof keeps the binding in step if the controller's
        // method is renamed.
        menu.startEventButton = LabelButton(pivot, "Start Event Button", "START", new Vector2(110f, 14f), new Vector2(180f, 56f), Accent,
            menu, nameof(MenuController.ActivateAcceptBetParent));

        // The accept page over the same place, under the same panel.
        var accept = Node(panel, "Accept Bet Parent", Vector2.Zero, active: false);
        accept.Attach<Panel>();
        Fade(accept, 0f, 1f, 0.25f);
        menu.acceptBetParent = accept;
        var acceptPivot = Node(accept, "Accept Bet Pivot", Vector2.Zero);
        // Raises the page's content from 60 units below its place over 0.25 seconds, the same
        // length as the page's fade, so the two can end together if started together.
        var acceptSlide = acceptPivot.Attach<PositionTween>();
        acceptSlide.From = new Vector3(0f, -60f, 0f);
        acceptSlide.To = Vector3.Zero;
        acceptSlide.Duration = 0.25f;
        acceptSlide.Easing = Ease.OutCubic;
        acceptSlide.Enabled = false;
        menu.acceptBetPivot = acceptPivot;
        PlateBox(acceptPivot, "Accept Plate", new Vector2(0f, 10f), new Vector2(560f, 320f));
        Text(acceptPivot, "Accept Title", "ACCEPT THE CHALLENGE?", new Vector2(0f, 135f), 32f, Accent, bold: true, width: 540f);
        menu.acceptBetTipLabel = Text(acceptPivot, "Accept Tip", "", new Vector2(0f, 96f), 19f, Ink, width: 540f);
        Text(acceptPivot, "Win Caption", "WIN", new Vector2(-130f, 48f), 20f, Dim, bold: true, width: 200f);
        // The caption and the amount are children of this box, so hiding or moving it takes them
        // along. It is kept as the box itself, not its scene object, so that its colour can be
        // changed too.
        var lose = Box(acceptPivot, "Lose Background", new Vector2(130f, 28f), new Vector2(220f, 76f), Stop);
        menu.loseBackground = lose;
        // A second, darker and slightly transparent colour stored for the controller; the box
        // itself starts in Stop.
        menu.loseBackgroundColor = new Color(0.55f, 0.12f, 0.12f, 0.85f);
        Text(lose.SceneObject, "Lose Caption", "AT STAKE", new Vector2(0f, 20f), 20f, Ink, bold: true, width: 200f);
        menu.acceptLoseCashLabel = Text(lose.SceneObject, "Lose Cash", "0", new Vector2(0f, -14f), 34f, Ink, bold: true, width: 220f);
        // The button calls StartEvent, and the loops further down add components that take the
        // page and the panel off the screen. Removing either kind of binding leaves the other
        // working alone.
        var acceptButton = LabelButton(acceptPivot, "Accept Button", "ACCEPT", new Vector2(-130f, -50f), new Vector2(220f, 56f), Go,
            menu, nameof(MenuController.StartEvent));
        var cancel = LabelButton(acceptPivot, "Cancel Bet Button", "CANCEL", new Vector2(130f, -50f), new Vector2(220f, 56f), Stop,
            menu, nameof(MenuController.DisableAcceptBetParent));
        var video = LabelButton(acceptPivot, "Rewarded Video Button Bet", "WATCH VIDEO", new Vector2(0f, -112f), new Vector2(300f, 46f),
            NamedColors.Cyan, menu, nameof(MenuController.StartEvent));
        // Lies 36 units below the button's centre, outside its 46 unit height, but is a child of
        // it and so appears and disappears with the button.
        menu.rewardedVideoBetLabel = Text(video.SceneObject, "Video Caption", "", new Vector2(0f, -36f), 16f, NamedColors.Yellow, bold: true, width: 300f);
        menu.acceptButton = acceptButton;
        menu.cancelBetButton = cancel;
        menu.rewardedVideoButtonBet = video.SceneObject;
        // Hidden at first; the reference stored just above is how the controller can offer it. The
        // local variable is still needed for the loops below, which must cover this button as
        // well.
        video.SceneObject.Active = false;
        // No code hides the accept page: each of its controls does, so a panel opened again shows its first page alone.
        foreach (var b in new[] { acceptButton, cancel, video })
            b.SceneObject.Attach<DisableObjectButton>().objectToDisable = accept;
        // Accepting takes the whole panel down at once; the event's set-up would hide it a second later.
        foreach (var b in new[] { acceptButton, video })
            b.SceneObject.Attach<DisableObjectButton>().objectToDisable = panel;

        // One amount for both pages: the reward on the first, the win on the accept page.
        menu.acceptWinCashLabel = Text(panel, "Win Cash", "0", new Vector2(-130f, 14f), 34f, Money, bold: true, width: 220f);
    }

    /// <summary>
    /// Builds a single notice whose purpose and cash labels start empty, so they need filling
    /// before the notice is activated.
    /// </summary>
    private static void FastEventInfo(SceneObject ui, MenuController menu)
    {
        var info = Node(ui, "Fast Event Info Parent", new Vector2(0f, -120f), active: false);
        info.Attach<Panel>();
        menu.fastEventInfoParent = info;
        PlateBox(info, "Info Plate", Vector2.Zero, new Vector2(420f, 150f));
        menu.fastEventNameLabel = Text(info, "Fast Event Name", "SPEED CAMERA", new Vector2(0f, 46f), 30f, Accent, bold: true, width: 400f);
        menu.fastEventPurposeLabel = Text(info, "Fast Event Purpose", "", new Vector2(-70f, 2f), 30f, Ink, bold: true, width: 200f);
        menu.fastEventCashLabel = Text(info, "Fast Event Cash", "", new Vector2(110f, 2f), 30f, Money, bold: true, width: 160f);
        var close = LabelButton(info, "Close Info Button", "OK", new Vector2(0f, -46f), new Vector2(120f, 40f), Accent, menu,
            nameof(MenuController.DisableFastEventInfo));
        // Hides the notice itself, next to the controller method bound to the same button.
        // Anything that closes the notice another way has to hide the object too.
        close.SceneObject.Attach<DisableObjectButton>().objectToDisable = info;
    }

    /// <summary>
    /// Two nested objects are animated, and their scales multiply: if both pops start together, the
    /// number begins at 1.25 × 1.6 = 2 times its size and settles at 1 after 0.35 seconds. Both
    /// fades last a little under a second, 0.9 and 0.95.
    /// </summary>
    private static void Countdown(SceneObject ui, MenuController menu)
    {
        var wait = Node(ui, "Starter Wait Parent", new Vector2(0f, 90f), active: false);
        wait.Attach<Panel>();
        Fade(wait, 1f, 0.85f, 0.9f);
        Pop(wait, 1.25f);
        var label = Text(wait, "Starter Wait Label", "3", Vector2.Zero, 150f, NamedColors.Yellow, bold: true, width: 500f);
        Fade(label.SceneObject, 1f, 0.55f, 0.95f);
        Pop(label.SceneObject, 1.6f);
        menu.starterWaitParent = wait;
        menu.starterWaitLabel = label;
    }

    /// <summary>
    /// The four dashboards share one place under the same parent and start inactive, so at most one
    /// should be active at a time or they draw over each other. The title and the loading text are
    /// outside them and can show with any.
    /// </summary>
    private static void Dashboards(SceneObject parent, MenuController menu)
    {
        var top = Node(parent, "Event Dashboards", new Vector2(0f, 300f));
        menu.currentDashboardTitleLabel = Text(top, "Dashboard Title", "", new Vector2(0f, 20f), 24f, Accent, bold: true, width: 400f);
        // At 200 below a parent that is itself 300 up, this ends 100 above the centre, clear of
        // the dashboard plates.
        menu.eventLoadingParent = Node(top, "Event Loading", new Vector2(0f, -200f), active: false);
        Text(menu.eventLoadingParent, "Loading Label", "LOADING...", Vector2.Zero, 28f, Ink, bold: true);

        // Time trial: timer, checkpoints, laps.
        var tt = Node(top, "Time Trial Dashboard", new Vector2(0f, -30f), active: false);
        PlateBox(tt, "Plate", Vector2.Zero, new Vector2(520f, 54f));
        menu.timeTrialTimerLabel = Text(tt, "Timer", "00:00:00", new Vector2(-150f, 0f), 32f, Ink, bold: true, width: 200f);
        Text(tt, "Checkpoint Caption", "CP", new Vector2(-10f, 0f), 18f, Dim, bold: true, width: 40f);
        menu.completedCheckpointLabel = Text(tt, "Completed Checkpoints", "0", new Vector2(30f, 0f), 28f, NamedColors.Cyan, bold: true, width: 50f);
        Text(tt, "Checkpoint Of", "/", new Vector2(58f, 0f), 22f, Dim, width: 20f);
        menu.totalCheckpointLabel = Text(tt, "Total Checkpoints", "0", new Vector2(84f, 0f), 22f, Dim, bold: true, width: 50f);
        // The lap counter and the SPRINT text further down occupy the same place, x = 190, and
        // both start active, so one has to be hidden for the course at hand. A time trial in slot
        // 0 has 0 laps and is a sprint; slot 1 at level 2 has 1 + 2 = 3 laps.
        var lap = Node(tt, "Lap Parent", new Vector2(190f, 0f));
        Text(lap, "Lap Caption", "LAP", new Vector2(-40f, 0f), 18f, Dim, bold: true, width: 50f);
        menu.currentLapLabel = Text(lap, "Current Lap", "0", new Vector2(0f, 0f), 28f, Accent, bold: true, width: 40f);
        Text(lap, "Lap Of", "/", new Vector2(22f, 0f), 22f, Dim, width: 20f);
        menu.totalLapLabel = Text(lap, "Total Laps", "0", new Vector2(44f, 0f), 22f, Dim, bold: true, width: 40f);
        menu.timeTrialLapParent = lap;
        menu.timeTrialNoLapParent = Text(tt, "No Lap", "SPRINT", new Vector2(190f, 0f), 20f, Dim, bold: true, width: 120f).SceneObject;
        menu.timeTrialDashboardParent = tt;

        // Parkour: checkpoints only.
        var pk = Node(top, "Parkour Dashboard", new Vector2(0f, -30f), active: false);
        PlateBox(pk, "Plate", Vector2.Zero, new Vector2(300f, 54f));
        Text(pk, "Checkpoint Caption", "CHECKPOINT", new Vector2(-60f, 0f), 18f, Dim, bold: true, width: 140f);
        menu.parkourCompleted = Text(pk, "Parkour Completed", "0", new Vector2(40f, 0f), 30f, NamedColors.Cyan, bold: true, width: 50f);
        Text(pk, "Of", "/", new Vector2(72f, 0f), 22f, Dim, width: 20f);
        menu.parkourTotal = Text(pk, "Parkour Total", "0", new Vector2(100f, 0f), 24f, Dim, bold: true, width: 50f);
        menu.parkourDashboardParent = pk;

        // Street show: timer, points and the slider, the hit series.
        var ss = Node(top, "Street Show Dashboard", new Vector2(0f, -30f), active: false);
        PlateBox(ss, "Plate", new Vector2(0f, -10f), new Vector2(520f, 80f));
        menu.streetShowTimerLabel = Text(ss, "Timer", "00:00:00", new Vector2(-150f, 6f), 32f, Ink, bold: true, width: 200f);
        // Right-aligned, with its edge at 80 + 60 = 140, while the required points are
        // left-aligned from 210 - 50 = 160. The slash at 150 therefore keeps the same gap on both
        // sides however many digits the numbers have.
        menu.streetShowCurrentPointsLabel = Text(ss, "Current Points", "0", new Vector2(80f, 6f), 30f, NamedColors.Green, bold: true, TextAlign.Right, width: 120f);
        Text(ss, "Of", "/", new Vector2(150f, 6f), 22f, Dim, width: 20f);
        menu.streetShowRequiredPointsLabel = Text(ss, "Required Points", "0", new Vector2(210f, 6f), 24f, Dim, bold: true, TextAlign.Left, width: 100f);
        // Bar sets looks and size but no range or value, so whoever drives the points must set
        // those for the course's target.
        menu.streetShowSlider = Bar(ss, "Street Show Slider", new Vector2(0f, -32f), NamedColors.Green);
        // Hit notice below the plate, inside the dashboard, so it cannot show while the street
        // show dashboard is hidden.
        var smash = Node(ss, "Smash Point Parent", new Vector2(0f, -110f), active: false);
        menu.smashPointLabel = Text(smash, "Smash Point Label", "Smash:  +0", Vector2.Zero, 40f, NamedColors.Green, bold: true, width: 500f);
        menu.smashPointParent = smash;
        var finish = Node(ss, "Street Show Finish", new Vector2(0f, -180f), active: false);
        Text(finish, "Finish Label", "TARGET REACHED!", Vector2.Zero, 40f, NamedColors.Yellow, bold: true, width: 600f);
        menu.streetShowFinishParent = finish;
        Text(ss, "Smash X", "SMASH-X", new Vector2(-240f, 40f), 14f, Dim, bold: true, width: 100f);
        menu.streetShowDashboardParent = ss;

        // Drift extreme: points and slider, then the timer or the checkpoints; the wrong-way notice.
        var de = Node(top, "Drift Extreme Dashboard", new Vector2(0f, -30f), active: false);
        PlateBox(de, "Plate", new Vector2(0f, -10f), new Vector2(520f, 80f));
        menu.driftExtremeCurrentPointsLabel = Text(de, "Current Points", "0", new Vector2(80f, 6f), 30f, NamedColors.Green, bold: true, TextAlign.Right, width: 120f);
        Text(de, "Of", "/", new Vector2(150f, 6f), 22f, Dim, width: 20f);
        menu.driftExtremeRequiredPointsLabel = Text(de, "Required Points", "0", new Vector2(210f, 6f), 24f, Dim, bold: true, TextAlign.Left, width: 100f);
        menu.driftExtremeSlider = Bar(de, "Drift Extreme Slider", new Vector2(0f, -32f), NamedColors.Magenta);
        // Shares its place with the checkpoint group below. The timer starts active and the
        // checkpoints inactive, and the pair must be swapped for a checkpoint-mode course: drift
        // slot 0 is timed, slot 1 uses checkpoints.
        var timed = Node(de, "Drift Time Parent", new Vector2(-150f, 6f));
        menu.driftExtremeTimerLabel = Text(timed, "Timer", "00:00:00", Vector2.Zero, 32f, Ink, bold: true, width: 200f);
        menu.driftExtremeTimeParent = timed;
        var cps = Node(de, "Drift Checkpoint Parent", new Vector2(-150f, 6f), active: false);
        Text(cps, "Checkpoint Caption", "CP", new Vector2(-60f, 0f), 18f, Dim, bold: true, width: 40f);
        menu.driftCurrentCheckpointLabel = Text(cps, "Current Checkpoint", "0", new Vector2(-20f, 0f), 30f, NamedColors.Green, bold: true, width: 50f);
        Text(cps, "Of", "/", new Vector2(10f, 0f), 22f, Dim, width: 20f);
        menu.driftTotalCheckpointsLabel = Text(cps, "Total Checkpoints", "0", new Vector2(40f, 0f), 24f, Dim, bold: true, width: 50f);
        menu.driftExtremeCheckpointParent = cps;
        menu.driftExtremeDashboardParent = de;
        // A child of the common parent, not of the drift dashboard, so it has its own on and off
        // state and hiding that dashboard does not clear it.
        var wrong = Node(top, "Wrong Way Parent", new Vector2(0f, -160f), active: false);
        Box(wrong, "Wrong Way Plate", Vector2.Zero, new Vector2(420f, 70f), new Color(0.75f, 0.05f, 0.05f, 0.85f));
        Text(wrong, "Wrong Way Label", "WRONG WAY!", Vector2.Zero, 44f, Ink, bold: true, width: 420f);
        menu.wrongWayParent = wrong;
    }

    /// <summary>
    /// Holds the leave button and the boosts at x = -560, left of the centre despite the variable's
    /// name. The four boosts overlap at one place and start hidden, so show the one that suits the
    /// running event.
    /// </summary>
    private static void EventControls(SceneObject parent, MenuController menu)
    {
        var right = Node(parent, "Event Controls", new Vector2(-560f, 80f));
        var leave = LabelButton(right, "Leave Event Button", "LEAVE", new Vector2(0f, 130f), new Vector2(130f, 44f), Stop,
            menu, nameof(MenuController.LeaveButton));
        leave.SceneObject.Active = false;
        menu.leaveEventButton = leave.SceneObject;

        // The reset and return-to-checkpoint buttons are the driving controls' own (restartCarButton, returnParkourButton).
        menu.extraTimeTrialButton = BoostButton(right, "Extra Time Trial Button", "+TIME", out menu.extraTimeTrialDiamondLabel, out menu.extraTimeTimeLabel);
        // The discarded amount label still exists on the button with empty text; this boost has no
        // quantity to show, so no field keeps it.
        menu.nextCheckpointParkourButton = BoostButton(right, "Next Checkpoint Parkour Button", "SKIP CP", out menu.nextCheckpointDiamondLabel, out _);
        menu.extraTimeSmashButton = BoostButton(right, "Extra Time Smash Button", "+TIME", out menu.extraTimeSmashDiamondLabel, out menu.extraTimeSmashLabel);
        menu.doubleDriftButton = BoostButton(right, "Double Drift Button", "x2 DRIFT", out menu.doubleDriftDiamondLabel, out _);

        var advice = Node(parent, "Return Parkour Advisor", new Vector2(0f, -60f), active: false);
        Box(advice, "Advice Plate", Vector2.Zero, new Vector2(520f, 50f), new Color(0.1f, 0.1f, 0.12f, 0.75f));
        Text(advice, "Advice Label", "FELL OFF? PRESS BACK", Vector2.Zero, 26f, NamedColors.Yellow, bold: true, width: 520f);
        menu.returnParkourAdvisorParent = advice;
    }

    /// <summary>
    /// Makes a button with a diamond price and an optional amount, returned inactive. The labels
    /// come back through out parameters so the caller can store them straight into the controller's
    /// fields.
    /// </summary>
    private static SceneObject BoostButton(SceneObject parent, string name, string caption, out Label? price, out Label? amount)
    {
        // With no target and no method, LabelButton adds no click binding, so a handler has to be
        // attached elsewhere.
        var button = LabelButton(parent, name, caption, new Vector2(0f, -40f), new Vector2(130f, 56f), NamedColors.Cyan, null, null);
        price = Text(button.SceneObject, "Diamond Price", "1", new Vector2(30f, -16f), 16f, Dark, bold: true, width: 40f);
        // A 10 by 10 square turned 45 degrees about z serves as the diamond icon, without needing
        // an image.
        Box(button.SceneObject, "Diamond", new Vector2(52f, -16f), new Vector2(10f, 10f), Dark).Transform.LocalEulerDegrees = new Vector3(0f, 0f, 45f);
        amount = Text(button.SceneObject, "Amount", "", new Vector2(-20f, -16f), 16f, Dark, bold: true, width: 80f);
        button.SceneObject.Active = false;
        return button.SceneObject;
    }

    /// <summary>
    /// Makes two empty pages under the existing pause screen. The free-roam page starts active and
    /// the event page inactive, so a pause outside an event needs no switch; during an event both
    /// must be changed.
    /// </summary>
    private static void PauseParents(MenuController menu)
    {
        // The pause screen's two pages; the pause screen itself fills them in.
        var pause = menu.pauseParent!;
        menu.pauseChallangeParent = Node(pause, "Pause Challange Parent", Vector2.Zero, active: false);
        menu.pauseFreeroamParent = Node(pause, "Pause Freeroam Parent", Vector2.Zero);
    }

    /// <summary>
    /// Creates the node, the clickable area and a caption of the same width. Pass both target and
    /// method or the click does nothing by itself; the returned button can still be given further
    /// components, as the accept page does.
    /// </summary>
    public static Button LabelButton(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, Color color,
        MenuController? target, string? method)
    {
        var o = Node(parent, name, at);
        var button = o.Attach<Button>();
        button.Size = size;
        button.DefaultColor = color;
        if (target is not null && method is not null) button.OnClick.Add(new MethodBinding(target, method));
        // The caption is half the button's height, capped at 26: a 44 high button gets 22, while a
        // 56 high one would get 28 and is held to 26. The width is not considered, so a long
        // caption needs a wider button.
        Text(o, "Caption", caption, Vector2.Zero, MathF.Min(26f, size.Y * 0.5f), Dark, bold: true, width: size.X);
        return button;
    }

    /// <summary>
    /// A slider used as a progress display. Color is the faint track behind, FillColor the part
    /// that grows.
    /// </summary>
    private static Slider Bar(SceneObject parent, string name, Vector2 at, Color fill)
    {
        var bar = Node(parent, name, at).Attach<Slider>();
        bar.Size = new Vector2(480f, 10f);
        bar.FillColor = fill;
        bar.Color = new Color(1f, 1f, 1f, 0.18f);
        // Keeps the player from dragging the bar, which would show a score that was not earned.
        bar.ReceivesPointer = false;
        return bar;
    }

    /// <summary>
    /// Adds a shrink from the given uniform scale to normal size, left disabled so that it plays
    /// when enabled and not on creation.
    /// </summary>
    private static void Pop(SceneObject o, float from)
    {
        var pop = o.Attach<ScaleTween>();
        pop.From = new Vector3(from);
        pop.To = Vector3.One;
        pop.Duration = 0.35f;
        pop.Easing = Ease.OutCubic;
        // Runs on game time, so the pop slows or halts along with the game.
        pop.UsesRealTime = false;
        pop.Enabled = false;
    }
}
