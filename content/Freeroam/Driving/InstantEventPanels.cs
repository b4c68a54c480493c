/*
 * Builds the hidden screens for speed camera and jump events and hands their roots and changing
 * labels to the MenuController. The capture screen and the flash hang from the widget root, while
 * the too-slow and jump notices hang from the HUD. The code here only lays things out: tweens are
 * created disabled and the controller's fields are the way to reach them later. Buttons and
 * finished tweens call back into the controller by method name.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.FreeRoam;
using static Torvix.Assets.Freeroam.Driving.HudKit;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>
/// The speed camera's capture screen (a photo frame round the frozen view of the bike, with the speed, the reward
/// and a continue control), the camera flash, the too-slow notice and the jump-X notices.
/// </summary>
public static class InstantEventPanels
{
    private static readonly Color FrameWhite = new(0.97f, 0.97f, 0.95f, 1f);
    /// <summary>
    /// Dark text for the white frame. As a member of this class it takes precedence over the light
    /// HudKit.Ink that the static using brings in.
    /// </summary>
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f, 1f);

    public static void Build(SceneObject ui, SceneObject hud, MenuController menu)
    {
        Capture(ui, menu);
        TooSlow(hud, menu);
        JumpX(hud, menu);
        // The flash comes last, over everything.
        var flash = Cover(ui, "Flash", NamedColors.White, active: false);
        // The cover spans the whole screen, so taking the pointer would block the controls
        // underneath while it is shown.
        flash.ReceivesPointer = false;
        // Starts fully white and clears in 0.45 seconds; reaching the end calls DisableFlash on
        // the controller.
        Fade(flash.SceneObject, 1f, 0f, 0.45f).OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableFlash)));
        menu.flash = flash.SceneObject;
    }

    private static void Capture(SceneObject ui, MenuController menu)
    {
        // The root starts inactive and carries the Panel and the fade, with all the parts of the
        // photo beneath it, so they appear and disappear together.
        var parent = Node(ui, "Speed Captured", Vector2.Zero, active: false);
        parent.Attach<Panel>();
        Fade(parent, 0f, 1f, 0.3f);
        // A photo's white border round the whole screen.
        Box(parent, "Frame Top", new Vector2(0f, 345f), new Vector2(1280f, 30f), FrameWhite);
        // The bottom strip is deeper than the others because it holds the texts and the button:
        // centred at -300 and 120 high, it covers -360 to -240 on a 720-high screen. Moving the
        // captions at -262 or the values at -300 out of that band would put dark text over the
        // view.
        Box(parent, "Frame Bottom", new Vector2(0f, -300f), new Vector2(1280f, 120f), FrameWhite);
        Box(parent, "Frame Left", new Vector2(-625f, 0f), new Vector2(30f, 720f), FrameWhite);
        Box(parent, "Frame Right", new Vector2(625f, 0f), new Vector2(30f, 720f), FrameWhite);
        Text(parent, "Capture Title", "SPEED CAMERA", new Vector2(-430f, -285f), 30f, Ink, bold: true, TextAlign.Left, width: 320f);
        Box(parent, "Rec Dot", new Vector2(-590f, 305f), new Vector2(14f, 14f), NamedColors.Red);

        Text(parent, "Speed Caption", "SPEED", new Vector2(-60f, -262f), 16f, new Color(0.35f, 0.35f, 0.4f, 1f), bold: true, width: 200f);
        menu.speedCapturedSpeedLabel = Text(parent, "Captured Speed", "0", new Vector2(-60f, -300f), 44f, Ink, bold: true, width: 200f);
        var unit = Text(parent, "Captured Speed Unit", "KPH", new Vector2(60f, -306f), 20f, Ink, bold: true, TextAlign.Left, width: 80f);
        // The too-slow notice adds its unit label to this same list, so code that goes through the
        // list reaches both.
        menu.KMHLabels.Add(unit);
        Text(parent, "Reward Caption", "REWARD", new Vector2(220f, -262f), 16f, new Color(0.35f, 0.35f, 0.4f, 1f), bold: true, width: 200f);
        Text(parent, "Reward Sign", "$", new Vector2(160f, -300f), 34f, new Color(0.15f, 0.55f, 0.15f, 1f), bold: true, width: 40f);
        menu.speedCamCapturedCashLabel = Text(parent, "Captured Reward", "0", new Vector2(260f, -300f), 40f, new Color(0.15f, 0.55f, 0.15f, 1f), bold: true, TextAlign.Left, width: 160f);

        var close = Node(parent, "Continue Button", new Vector2(500f, -300f));
        var button = close.Attach<Button>();
        button.Size = new Vector2(200f, 60f);
        button.DefaultColor = Accent;
        button.OnClick.Add(new MethodBinding(menu, nameof(MenuController.DisableCapturedSpeed)));
        Text(close, "Caption", "CONTINUE", Vector2.Zero, 24f, Ink, bold: true, width: 200f);
        menu.speedCapturedParent = parent;
    }

    private static AlphaTween FadeIn(SceneObject o, float seconds, float delay) => Fade(o, 0f, 1f, seconds, delay);

    private static void TooSlow(SceneObject hud, MenuController menu)
    {
        var parent = Node(hud, "Too Slow", new Vector2(0f, 150f), active: false);
        parent.Attach<Panel>();
        // In, held for a few seconds, out: its end hides the notice.
        var life = Fade(parent, 0f, 1f, 4f);
        // Key times are fractions of the 4 seconds: full opacity at 0.24 s, held until 3.4 s, back
        // to zero at 4 s. Changing the duration stretches the fade in and out as well as the hold.
        life.EasingCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.06f, 1f), new CurveKey(0.85f, 1f), new CurveKey(1f, 0f));
        life.OnFinished.Add(new MethodBinding(menu, nameof(MenuController.DisableTooSlow)));

        var back = Box(parent, "Too Slow Background", Vector2.Zero, new Vector2(560f, 150f), HudKit.Plate).SceneObject;
        var grow = back.Attach<ScaleTween>();
        // Only the width grows: the plate opens from 112 units to its full 560 while the height
        // stays as it is.
        grow.From = new Vector3(0.2f, 1f, 1f);
        grow.To = Vector3.One;
        grow.Duration = 0.3f;
        grow.Easing = Ease.OutCubic;
        grow.Enabled = false;
        menu.tooSlowBackground = back;

        var effect = Box(parent, "Too Slow Back Effect", Vector2.Zero, new Vector2(560f, 150f), new Color(1f, 0.2f, 0.15f, 0.5f)).SceneObject;
        var pulse = effect.Attach<ScaleTween>();
        pulse.From = Vector3.One;
        // The red copy swells from 560 by 150 to 644 by 195. Its 0.3 s delay equals the plate's
        // growing time, so the pulse begins when the plate has reached full size.
        pulse.To = new Vector3(1.15f, 1.3f, 1f);
        pulse.Duration = 0.6f;
        pulse.Delay = 0.3f;
        pulse.Enabled = false;
        // Has the same delay and duration as the pulse, so the red copy vanishes just as it
        // reaches its largest size.
        var fadeOut = Fade(effect, 0.6f, 0f, 0.6f, delay: 0.3f);
        _ = fadeOut;
        menu.tooSlowBackEffect = effect;

        var text = Node(parent, "Too Slow Text", new Vector2(0f, 42f));
        text.Attach<Panel>();
        FadeIn(text, 0.25f, 0.15f);
        // The end point repeats the node's own position. Move the two together, or the title will
        // come to rest somewhere other than where it was laid out.
        Slide(text, new Vector3(0f, 70f, 0f), new Vector3(0f, 42f, 0f), 0.25f, 0.15f);
        Text(text, "Too Slow Title", "TOO SLOW!", Vector2.Zero, 36f, NamedColors.Red, bold: true, width: 520f);
        menu.tooSlowText = text;

        var captured = Node(parent, "Too Slow Captured", new Vector2(-130f, -25f));
        captured.Attach<Panel>();
        FadeIn(captured, 0.25f, 0.2f);
        // Slides in from the left between 0.2 and 0.5 s; the required speed mirrors it from the
        // right between 0.35 and 0.65 s, so the player's own speed is seen first.
        Slide(captured, new Vector3(-250f, -25f, 0f), new Vector3(-130f, -25f, 0f), 0.3f, 0.2f);
        Text(captured, "Captured Caption", "YOUR SPEED", new Vector2(0f, 30f), 15f, Dim, bold: true, width: 200f);
        var speed = Text(captured, "Too Slow Captured Speed", "0", Vector2.Zero, 44f, NamedColors.Red, bold: true, width: 200f);
        // Sits on the number's own object instead of the group, so the caption above it keeps its
        // size while the number shrinks from 1.6 to 1.
        var pop = speed.SceneObject.Attach<ScaleTween>();
        pop.From = new Vector3(1.6f);
        pop.To = Vector3.One;
        pop.Duration = 0.35f;
        pop.Delay = 0.2f;
        pop.Enabled = false;
        menu.tooSlowCapturedSpeedLabel = speed;
        menu.tooSlowCapturedPivot = captured;

        var required = Node(parent, "Too Slow Required", new Vector2(130f, -25f));
        required.Attach<Panel>();
        FadeIn(required, 0.25f, 0.35f);
        Slide(required, new Vector3(250f, -25f, 0f), new Vector3(130f, -25f, 0f), 0.3f, 0.35f);
        Text(required, "Required Caption", "NEEDED", new Vector2(0f, 30f), 15f, Dim, bold: true, width: 200f);
        menu.tooSlowRequiredSpeedLabel = Text(required, "Too Slow Required Speed", "0", Vector2.Zero, 44f, NamedColors.Green, bold: true, width: 200f);
        menu.tooSlowRequiredPivot = required;
        var units = Text(parent, "Too Slow Unit", "KPH", new Vector2(0f, -30f), 18f, Dim, bold: true, width: 60f);
        menu.KMHLabels.Add(units);
        // The price a lower speed would cost: shown, but nothing sells it.
        var price = Text(parent, "Lower Speed Price", "1", new Vector2(240f, 52f), 16f, NamedColors.Cyan, bold: true, width: 40f);
        // Only the label's object is switched off; the label itself is still handed to the
        // controller below.
        price.SceneObject.Active = false;
        menu.lowerSpeedDiamondLabel = price;
        menu.tooSlowParent = parent;
    }

    /// <summary>
    /// Both ends are in the parent's coordinates, like the node positions. The easing slows the
    /// movement towards the end point, and the tween waits disabled.
    /// </summary>
    private static void Slide(SceneObject o, Vector3 from, Vector3 to, float seconds, float delay)
    {
        var t = o.Attach<PositionTween>();
        t.From = from;
        t.To = to;
        t.Duration = seconds;
        t.Delay = delay;
        t.Easing = Ease.OutCubic;
        t.Enabled = false;
    }

    private static void JumpX(SceneObject hud, MenuController menu)
    {
        // A started notice that the controller already holds is kept, so no second one is laid
        // over it. The failed notice has no such check and is built on each call.
        if (menu.jumpXStartedParent is null)
        {
            var started = Node(hud, "Jump X Started", new Vector2(0f, 140f), active: false);
            PlateBox(started, "Jump X Plate", Vector2.Zero, new Vector2(420f, 46f));
            Text(started, "Jump X Label", "JUMP-X: CLEAR THE MARK!", Vector2.Zero, 24f, Accent, bold: true, width: 410f);
            menu.jumpXStartedParent = started;
        }
        var failed = Node(hud, "Jump X Failed", new Vector2(0f, 140f), active: false);
        failed.Attach<Panel>();
        // Unlike the too-slow notice, this fade has no finish handler, so its end does not hide
        // the notice.
        Fade(failed, 0f, 1f, 0.3f);
        PlateBox(failed, "Failed Plate", Vector2.Zero, new Vector2(420f, 46f));
        Text(failed, "Failed Label", "JUMP-X FAILED: TOO SHORT", Vector2.Zero, 24f, NamedColors.Red, bold: true, width: 410f);
        menu.jumpXFailedParent = failed;
    }
}
