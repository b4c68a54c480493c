/*
 * Builds the notices of the driving screen in their hidden state and stores their parts on the
 * MenuController, which decides when they appear. Most follow one pattern: an inactive root holds
 * the plate and texts, with a fade and sometimes movement tweens on it or on a pivot below it.
 * Where a notice is meant to go away by itself, the end of its fade calls a Disable method on the
 * menu. The shop, locked-map and crash notices have no such callback and stay until other code
 * hides them. The tweens configured directly here start disabled, and nothing in this class starts
 * them.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using static Torvix.Assets.Freeroam.Driving.HudKit;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>
/// The world's notices on the driving screen: the cash, diamond and map pickups, the shop entrance, the locked-map
/// border, messages, the weightless overlay and the crash and repair effects.
/// </summary>
public static class WorldPanels
{
    /// <summary>
    /// Shared by the gem and its caption; the vortex takes the same red, green and blue with an
    /// alpha of 0.35.
    /// </summary>
    public static readonly Color Diamond = new(0.35f, 0.9f, 1f, 1f);

    /// <summary>
    /// The hud carries the notices, while screen is the parent of the weightless wash, which has to
    /// cover the whole view. WorldScreens passes menu.gamePlayParent for it, so that must be set
    /// beforehand.
    /// </summary>
    public static void Build(SceneObject hud, SceneObject screen, MenuController menu)
    {
        Pickups(hud, menu);
        Shop(hud, menu);
        Locked(hud, menu);
        Message(hud, menu);
        Effects(screen, hud, menu);
        // Made inactive under the menu's own object, not under the hud, so hiding the hud does not
        // switch it.
        menu.audioReverbZone = new SceneObject("Audio Reverb Zone", menu.SceneObject) { Active = false };
    }

    /// <summary>
    /// The root starts inactive and carries a Panel, ready for a fade on the whole notice. Message
    /// and the crash warning do not use this helper, because their roots are not faded.
    /// </summary>
    private static SceneObject Hidden(SceneObject parent, string name, Vector2 at)
    {
        var o = Node(parent, name, at, active: false);
        o.Attach<Panel>();
        return o;
    }

    private static void Pickups(SceneObject hud, MenuController menu)
    {
        // Cash: rises and fades beside the speedometer.
        var cash = Hidden(hud, "General Cash", new Vector2(0f, -60f));
        var cashPivot = Node(cash, "General Cash Pivot", Vector2.Zero);
        cashPivot.Attach<Panel>();
        // The fade waits 0.9 s and runs 0.9 s, so it ends at 1.8 s together with the rise below.
        // Change both times together, or the notice is hidden before the movement ends or fades
        // out after it has stopped.
        Fade(cashPivot, 1f, 0f, 0.9f, delay: 0.9f).OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableGeneralCash)));
        // The movement is on the pivot, so the root keeps its place on the hud and the cash starts
        // again from zero offset at the next pickup.
        var rise = cashPivot.Attach<PositionTween>();
        rise.From = Vector3.Zero;
        rise.To = new Vector3(0f, 60f, 0f);
        rise.Duration = 1.8f;
        rise.Easing = Ease.OutCubic;
        rise.Enabled = false;
        PlateBox(cashPivot, "Cash Plate", Vector2.Zero, new Vector2(220f, 54f));
        Text(cashPivot, "Cash Sign", "+ $", new Vector2(-58f, 0f), 30f, Money, bold: true, width: 70f);
        menu.generalCashLabel = Text(cashPivot, "General Cash Label", "200", new Vector2(28f, 0f), 34f, Money, bold: true, TextAlign.Left, width: 120f);
        menu.generalCashParent = cash;
        menu.generalCashPivot = cashPivot;

        // Diamond: a spinning gem with a vortex behind it.
        var diamond = Hidden(hud, "Diamond Collect", new Vector2(0f, 80f));
        var vortex = Box(diamond, "Diamond Vortex", Vector2.Zero, new Vector2(150f, 150f), new Color(Diamond.R, Diamond.G, Diamond.B, 0.35f)).SceneObject;
        // Ends at 0.4 + 1.2 = 1.6 s, the same length as the growth and the spin.
        Fade(vortex, 1f, 0f, 1.2f, delay: 0.4f);
        var grow = vortex.Attach<ScaleTween>();
        grow.From = new Vector3(0.4f);
        grow.To = new Vector3(1.6f);
        grow.Duration = 1.6f;
        grow.Enabled = false;
        var spin = vortex.Attach<RotationTween>();
        spin.From = Vector3.Zero;
        spin.To = new Vector3(0f, 0f, 180f);
        spin.Duration = 1.6f;
        spin.Enabled = false;
        var pivot = Node(diamond, "Diamond Collect Pivot", Vector2.Zero);
        pivot.Attach<Panel>();
        // The callback hangs on this fade because it is the last to end, at 1.2 + 0.6 = 1.8 s; on
        // the vortex's fade it would cut the gem off 0.2 s early.
        Fade(pivot, 1f, 0f, 0.6f, delay: 1.2f).OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableDiamond)));
        var turn = pivot.Attach<RotationTween>();
        turn.From = new Vector3(0f, 0f, -20f);
        turn.To = new Vector3(0f, 0f, 20f);
        turn.Duration = 1.8f;
        turn.Enabled = false;
        // A square turned by 45 degrees stands on its corner and reads as a gem; the pivot's swing
        // from -20 to 20 degrees is added to that.
        Box(pivot, "Gem", Vector2.Zero, new Vector2(56f, 56f), Diamond).Transform.LocalEulerDegrees = new Vector3(0f, 0f, 45f);
        Text(pivot, "Diamond Caption", "+1 DIAMOND", new Vector2(0f, -62f), 28f, Diamond, bold: true);
        menu.diamondCollectParent = diamond;
        menu.diamondCollectPivot = pivot;
        menu.diamondVortex = vortex;

        // A collected map: a parchment card.
        var map = Hidden(hud, "Map Collected", new Vector2(0f, 150f));
        // In quickly, held, then out: the tween's end hides the notice.
        var show = Fade(map, 0f, 1f, 3f);
        // Keys are fractions of the 3 s: full at 0.36 s, held until 2.4 s, clear again at 3 s. The
        // last key must stay at 0, or the card would vanish abruptly when the callback hides it.
        show.EasingCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.12f, 1f), new CurveKey(0.8f, 1f), new CurveKey(1f, 0f));
        show.OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableMapCollected)));
        var card = Box(map, "Map Collected Background", Vector2.Zero, new Vector2(420f, 90f), new Color(0.93f, 0.85f, 0.62f, 0.95f)).SceneObject;
        // The pop is on the card, apart from the fade on the root, and its 0.3 s are over just
        // before the notice is fully visible.
        var pop = card.Attach<ScaleTween>();
        pop.From = new Vector3(0.6f);
        pop.To = Vector3.One;
        pop.Duration = 0.3f;
        pop.Easing = Ease.OutCubic;
        pop.Enabled = false;
        Text(card, "Map Title", "MAP PIECE FOUND!", new Vector2(0f, 14f), 30f, new Color(0.3f, 0.2f, 0.08f, 1f), bold: true, width: 410f);
        Text(card, "Map Text", "A new corner of the world is marked.", new Vector2(0f, -22f), 18f, new Color(0.3f, 0.2f, 0.08f, 1f), width: 410f);
        menu.mapCollectedParent = map;
        menu.mapCollectedBackground = card;
    }

    private static void Shop(SceneObject hud, MenuController menu)
    {
        var shop = Hidden(hud, "Shop Enter", new Vector2(0f, 0f));
        Fade(shop, 0f, 1f, 0.35f);
        var pivot = Node(shop, "Shop Enter Pivot", new Vector2(0f, -20f));
        var slide = pivot.Attach<PositionTween>();
        // Slides up 60 units while the root fades in over the same 0.35 s. The end point repeats
        // the pivot's own position, so the panel rests in one place whether or not the slide has
        // run.
        slide.From = new Vector3(0f, -80f, 0f);
        slide.To = new Vector3(0f, -20f, 0f);
        slide.Duration = 0.35f;
        slide.Easing = Ease.OutCubic;
        slide.Enabled = false;
        PlateBox(pivot, "Shop Plate", Vector2.Zero, new Vector2(420f, 170f));
        menu.shopEnterTitle = Text(pivot, "Shop Title", "SHOP", new Vector2(0f, 52f), 32f, Accent, bold: true, width: 400f);
        menu.shopEnterDescriptionLabel = Text(pivot, "Shop Description", "Enter the shop.", new Vector2(0f, 10f), 20f, HudKit.Ink, width: 400f);
        var enter = Node(pivot, "Shop Enter Button", new Vector2(0f, -48f));
        var button = enter.Attach<Button>();
        button.Size = new Vector2(180f, 50f);
        button.DefaultColor = Accent;
        Text(enter, "Caption", "ENTER", Vector2.Zero, 24f, new Color(0.08f, 0.08f, 0.1f, 1f), bold: true, width: 180f);
        // The click goes to this opener and not to the menu. No destination is set here; the menu
        // keeps the opener so that it can be set for the shop at hand.
        var opener = enter.Attach<SceneOpenerButton>();
        button.OnClick.Add(new MethodBinding(opener, nameof(SceneOpenerButton.OnClick)));
        menu.shopEnterParent = shop;
        menu.shopEnterPivot = pivot;
        menu.shopEnterButtonOpener = opener;
    }

    private static void Locked(SceneObject hud, MenuController menu)
    {
        var locked = Hidden(hud, "Locked Map", new Vector2(0f, 120f));
        Fade(locked, 0f, 1f, 0.4f);
        PlateBox(locked, "Locked Plate", Vector2.Zero, new Vector2(640f, 150f));
        // The stripe is 6 high at 72, which fills the plate's top edge, 75 units above its centre.
        Box(locked, "Locked Stripe", new Vector2(0f, 72f), new Vector2(640f, 6f), NamedColors.Red);
        menu.lockedMapTitle = Text(locked, "Locked Map Title", "LOCKED", new Vector2(0f, 42f), 32f, NamedColors.Red, bold: true, width: 620f);
        menu.lockedMapInfo = Text(locked, "Locked Map Info", "", new Vector2(0f, -18f), 19f, HudKit.Ink, width: 600f);
        // The explanation can be long, so the label gets a box of 600 by 80 and wraps inside it.
        menu.lockedMapInfo.Size = new Vector2(600f, 80f);
        menu.lockedMapInfo.Wrap = true;
        menu.lockedMapParent = locked;
    }

    /// <summary>
    /// Here the drop is on the pivot and the fade on the label itself, so the Panel goes on the
    /// label. The text starts to fade after 1.5 s and the notice is hidden at 3.5 s; the text
    /// itself is empty until the menu sets it.
    /// </summary>
    private static void Message(SceneObject hud, MenuController menu)
    {
        var message = Node(hud, "Message", new Vector2(0f, 190f), active: false);
        var pivot = Node(message, "Message Pivot", Vector2.Zero);
        var drop = pivot.Attach<PositionTween>();
        drop.From = new Vector3(0f, 40f, 0f);
        drop.To = Vector3.Zero;
        drop.Duration = 0.4f;
        drop.Easing = Ease.OutCubic;
        drop.Enabled = false;
        var label = Text(pivot, "Message Label", "", Vector2.Zero, 30f, NamedColors.White, bold: true, width: 900f);
        label.SceneObject.Attach<Panel>();
        Fade(label.SceneObject, 1f, 0f, 2f, delay: 1.5f).OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableMessage)));
        menu.messageParent = message;
        menu.messagePivot = pivot;
        menu.messageLabel = label;
    }

    private static void Effects(SceneObject screen, SceneObject hud, MenuController menu)
    {
        // Weightless: a pale violet wash over the whole screen.
        var gravity = Cover(screen, "Gravity Effect", new Color(0.55f, 0.4f, 1f, 0.6f), active: false);
        // This fade ends visible, at 0.5, unlike those of the passing notices, so its end goes to
        // a separate method and not to a plain hide.
        Fade(gravity.SceneObject, 0f, 0.5f, 0.6f).OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableGravityEffectWhenClear)));
        // The wash covers the whole screen, so it must let the pointer through or the driving
        // buttons would stop responding while weightless.
        gravity.ReceivesPointer = false;
        menu.gravityEffect = gravity.SceneObject;

        var warning = Node(hud, "Crashed Warning", new Vector2(0f, -120f), active: false);
        PlateBox(warning, "Warning Plate", Vector2.Zero, new Vector2(360f, 50f));
        Text(warning, "Warning Label", "ENGINE DAMAGED - REPAIR!", Vector2.Zero, 22f, NamedColors.Red, bold: true, width: 350f);
        menu.crashedWarningParent = warning;

        var repaired = Hidden(hud, "Repaired Effect", new Vector2(0f, 60f));
        Fade(repaired, 1f, 0f, 0.8f, delay: 1f).OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableEffects)));
        Text(repaired, "Repaired Label", "REPAIRED!", Vector2.Zero, 34f, NamedColors.Green, bold: true);
        menu.repairedEffect = repaired;

        // Placed 40 units below the repair text so that both can be read together. Either fade
        // ends after 1.8 s in the same DisableEffects call.
        var tyres = Hidden(hud, "Tire Collected Effect", new Vector2(0f, 20f));
        Fade(tyres, 1f, 0f, 0.8f, delay: 1f).OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableEffects)));
        Text(tyres, "Tire Label", "NEW TYRES!", Vector2.Zero, 34f, NamedColors.Cyan, bold: true);
        menu.tireCollectedEffect = tyres;
    }
}
