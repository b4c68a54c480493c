/*
 * Builds the reward and boost widgets of the driving screen and stores them in the MenuController.
 * Most buttons call the controller by method name, while the two success panels close themselves
 * through a DisableObjectButton. In the offer and its success panel the order in which children
 * are created is part of the contract, because parts are found by index; adding or reordering a
 * widget there shifts the indices. The market button depends on a top bar that the controller must
 * already hold.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Services;
using static Torvix.Assets.Freeroam.Driving.HudKit;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>
/// The free-money offer and its success panel (in the child order the controller reads), the rewarded bonus
/// buttons, the extra-time notice, the double-drift gauge and the market button.
/// </summary>
public static class OfferPanels
{
    /// <summary>
    /// Dark captions for the bright buttons. It hides HudKit.Ink inside this class, so light text
    /// on a dark plate has to name HudKit.Ink in full.
    /// </summary>
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f, 1f);

    public static void Build(SceneObject ui, SceneObject hud, SceneObject controls, MenuController menu, SceneObject pauseGeneral)
    {
        Offer(hud, menu);
        Success(ui, menu);
        Bonus(controls, menu, pauseGeneral);
        Boosts(controls, menu);
        MarketButton(menu);
    }

    /// <summary>
    /// Pass both menu and method to bind the click to the controller. If either is null the button
    /// has no handler yet, and the caller has to add one, as the two close buttons do.
    /// </summary>
    private static Button Action(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, Color colour, MenuController? menu, string? method)
    {
        var o = Node(parent, name, at);
        var button = o.Attach<Button>();
        button.Size = size;
        button.DefaultColor = colour;
        if (menu is not null && method is not null) button.OnClick.Add(new MethodBinding(menu, method));
        // The caption scales with low buttons and stops at 22: a height of 40 gives 18, while 52
        // would give 23.4 and is cut to 22.
        Text(o, "Caption", caption, Vector2.Zero, MathF.Min(22f, size.Y * 0.45f), Ink, bold: true, width: size.X);
        return button;
    }

    /// <summary>Children: 0 plate, 1 title, 2 accept, 3 hint, 4 the variants (0 cash with its amount at 1, 1 diamond).</summary>
    private static void Offer(SceneObject hud, MenuController menu)
    {
        var offer = Node(hud, "Ad Event Offer", new Vector2(0f, 40f), active: false);
        offer.Attach<Panel>();
        Fade(offer, 0f, 1f, 0.3f);
        var slide = offer.Attach<PositionTween>();
        slide.From = new Vector3(0f, -20f, 0f);
        // Equal to the position given to the offer's node, so the slide ends where the panel was
        // placed.
        slide.To = new Vector3(0f, 40f, 0f);
        slide.Duration = 0.35f;
        slide.Easing = Ease.OutCubic;
        slide.Enabled = false;
        // Counts as child 0 only: the inner plate is a child of the edge, so the title still lands
        // at index 1.
        PlateBox(offer, "Offer Plate", Vector2.Zero, new Vector2(460f, 230f));
        Text(offer, "Offer Title", "FREE MONEY!", new Vector2(0f, 80f), 34f, Money, bold: true, width: 440f);
        Action(offer, "Offer Accept", "WATCH VIDEO", new Vector2(0f, -72f), new Vector2(240f, 52f), Accent, menu, nameof(MenuController.ShowAdEventOkey));
        // Shown above the accept button but created after it, because the index counts here and
        // not the place on screen. Moving this line up would swap children 2 and 3.
        Text(offer, "Offer Hint", "Watch a short video to collect", new Vector2(0f, 40f), 18f, Dim, width: 440f);
        var variants = Node(offer, "Offer Variants", new Vector2(0f, -5f));
        var cash = Node(variants, "Cash Variant", Vector2.Zero);
        Text(cash, "Cash Sign", "$", new Vector2(-70f, 0f), 44f, Money, bold: true, width: 50f);
        Text(cash, "Cash Amount", "2000", new Vector2(65f, 0f), 48f, Money, bold: true, TextAlign.Left, width: 220f);
        // Inactive from the start, so the cash variant is the one visible until the two are
        // switched. Its amount also sits at index 1, after the gem.
        var diamond = Node(variants, "Diamond Variant", Vector2.Zero, active: false);
        // A square turned by 45 degrees reads as a gem.
        Box(diamond, "Gem", new Vector2(-40f, 0f), new Vector2(36f, 36f), WorldPanels.Diamond).Transform.LocalEulerDegrees = new Vector3(0f, 0f, 45f);
        Text(diamond, "Diamond Amount", "1", new Vector2(20f, 0f), 48f, WorldPanels.Diamond, bold: true, TextAlign.Left, width: 120f);
        menu.adEventTimerParent = offer;
        // Parent and pivot are the same object here, so whatever is done to one affects the other.
        menu.adEventTimerPivot = offer;
    }

    /// <summary>Children: 0 plate, 1 title, 2 the results (3 cash, 4 diamond, each with its label at 1), 3 close.</summary>
    private static void Success(SceneObject ui, MenuController menu)
    {
        var success = Node(ui, "Ad Event Success", Vector2.Zero, active: false);
        success.Attach<Panel>();
        Fade(success, 0f, 1f, 0.3f).Enabled = false;
        PlateBox(success, "Success Plate", Vector2.Zero, new Vector2(520f, 300f));
        Text(success, "Success Title", "REWARD COLLECTED!", new Vector2(0f, 100f), 34f, Accent, bold: true, width: 500f);
        var results = Node(success, "Results", Vector2.Zero);
        // These three empty nodes take indices 0 to 2, which puts the cash result at 3 and the
        // diamond result at 4. Removing one would make an index lookup land on the wrong result.
        Node(results, "Glow", Vector2.Zero);
        Node(results, "Rays", Vector2.Zero);
        Node(results, "Spark", Vector2.Zero);
        var cash = Node(results, "Cash Result", new Vector2(0f, 10f));
        Text(cash, "Cash Sign", "+ $", new Vector2(-90f, 0f), 44f, Money, bold: true, width: 90f);
        // Created second so that the amount is child 1 of its result, after the sign.
        Text(cash, "Cash Result Amount", "0", new Vector2(85f, 0f), 52f, Money, bold: true, TextAlign.Left, width: 240f);
        var diamond = Node(results, "Diamond Result", new Vector2(0f, 10f), active: false);
        Box(diamond, "Gem", new Vector2(-60f, 0f), new Vector2(40f, 40f), WorldPanels.Diamond).Transform.LocalEulerDegrees = new Vector3(0f, 0f, 45f);
        Text(diamond, "Diamond Result Amount", "1", new Vector2(10f, 0f), 52f, WorldPanels.Diamond, bold: true, TextAlign.Left, width: 120f);
        var close = Action(success, "Success Close", "GREAT!", new Vector2(0f, -100f), new Vector2(200f, 52f), Accent, null, null);
        // The helper lives on the button and holds the panel to hide, so closing needs no
        // controller method; that is why Action gets nulls above.
        var hide = close.SceneObject.Attach<DisableObjectButton>();
        hide.objectToDisable = success;
        close.OnClick.Add(new MethodBinding(hide, nameof(DisableObjectButton.OnClick)));
        menu.adEventSuccessParent = success;

        var bonus = Node(ui, "Rewarded Success", new Vector2(0f, 60f), active: false);
        bonus.Attach<Panel>();
        PlateBox(bonus, "Bonus Plate", Vector2.Zero, new Vector2(420f, 200f));
        Text(bonus, "Bonus Title", "VIDEO WATCHED!", new Vector2(0f, 55f), 30f, Accent, bold: true, width: 400f);
        // Sits on the dark plate, so it takes the light shared ink and not this class's dark one.
        Text(bonus, "Bonus Text", "Thanks for watching.", new Vector2(0f, 10f), 20f, HudKit.Ink, width: 400f);
        var ok = Action(bonus, "Bonus Close", "OK", new Vector2(0f, -55f), new Vector2(160f, 48f), Accent, null, null);
        var hideBonus = ok.SceneObject.Attach<DisableObjectButton>();
        hideBonus.objectToDisable = bonus;
        ok.OnClick.Add(new MethodBinding(hideBonus, nameof(DisableObjectButton.OnClick)));
        menu.rewardAdSuccessParent = bonus;
    }

    private static void Bonus(SceneObject controls, MenuController menu, SceneObject pauseGeneral)
    {
        // Placed under the driving controls and bound to ShowRewardedVideo; the pause menu's
        // button below calls ShowRewardedVideoAlt instead, so the two can act differently.
        var inPlay = Action(controls, "Rewarded Video Gameplay Button", "FREE $", new Vector2(-590f, 262f), new Vector2(90f, 40f), Money, menu, nameof(MenuController.ShowRewardedVideo));
        menu.rewardedVideoGameplayButtonObject = inPlay.SceneObject;

        var inPause = Action(pauseGeneral, "Rewarded Video Button", "FREE $1,000", new Vector2(-210f, -150f), new Vector2(250f, 50f), Money, menu, nameof(MenuController.ShowRewardedVideoAlt));
        // A strip along the button's lower edge: on a 50-high button it covers -25 to -19. Being a
        // horizontal fill, it can show progress through its fill amount without being resized.
        var fill = Box(inPause.SceneObject, "Cool Down", new Vector2(0f, -22f), new Vector2(250f, 6f), Accent);
        fill.FillMethod = FillMethod.Horizontal;
        // The timer needs both the strip and the button, so it is attached once the two exist.
        var timer = inPause.SceneObject.Attach<RewardedAdTimer>();
        timer.sprite = fill;
        timer.button = inPause;
        menu.rewardedVideoButton = inPause;
    }

    private static void Boosts(SceneObject controls, MenuController menu)
    {
        var extra = Node(controls, "Extra Time", new Vector2(0f, 170f), active: false);
        // The outer node is the part to switch on and off, while the pivot carries the fade and
        // the rise. The rise can therefore end at zero, wherever the outer node is placed.
        var pivot = Node(extra, "Extra Time Pivot", Vector2.Zero);
        pivot.Attach<Panel>();
        var show = Fade(pivot, 0f, 1f, 2.5f);
        // Over 2.5 seconds this gives full opacity at 0.25 s, a hold until 2 s and a fade to
        // nothing at the end, when DisableExtraTimeParent is called.
        show.EasingCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.1f, 1f), new CurveKey(0.8f, 1f), new CurveKey(1f, 0f));
        show.OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableExtraTimeParent)));
        var rise = pivot.Attach<PositionTween>();
        rise.From = new Vector3(0f, -30f, 0f);
        rise.To = Vector3.Zero;
        rise.Duration = 0.3f;
        rise.Easing = Ease.OutCubic;
        rise.Enabled = false;
        PlateBox(pivot, "Extra Time Plate", Vector2.Zero, new Vector2(520f, 56f));
        menu.extraTimeLabel = Text(pivot, "Extra Time Label", "", Vector2.Zero, 28f, NamedColors.Cyan, bold: true, width: 510f);
        menu.extraTimeParent = extra;
        menu.extraTimePivot = pivot;

        var drift = Node(controls, "Double Drift", new Vector2(0f, 200f), active: false);
        PlateBox(drift, "Double Drift Plate", Vector2.Zero, new Vector2(300f, 52f));
        Text(drift, "Double Drift Label", "DOUBLE DRIFT", new Vector2(0f, 10f), 20f, Accent, bold: true, width: 290f);
        var gauge = Node(drift, "Double Drift Slider", new Vector2(0f, -14f)).Attach<Slider>();
        gauge.Size = new Vector2(260f, 8f);
        gauge.FillColor = Accent;
        gauge.Color = new Color(1f, 1f, 1f, 0.18f);
        // The gauge is for display: without pointer input the player cannot drag it.
        gauge.ReceivesPointer = false;
        // Sits on the notice's root and is given the gauge explicitly, since the slider is on a
        // child object.
        var drain = drift.Attach<SliderDecreaseValueOverTime>();
        drain.slider = gauge;
        menu.doubleDriftParent = drift;
        menu.doubleDriftSlider = gauge;
        menu.doubleDriftSliderDecrease = drain;
    }

    private static void MarketButton(MenuController menu)
    {
        // Without a top bar there is nothing to hang the button on, so it is left out. The bar
        // must be assigned to the controller before Build runs.
        if (menu.topBarParent is not { } bar) return;
        var market = Action(bar, "Open Market Button", "+", new Vector2(235f, 0f), new Vector2(40f, 40f), Money, menu, nameof(MenuController.OpenMarket));
        _ = market;
    }
}
