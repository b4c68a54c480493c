/*
 * Creates the driving screen's buttons and ties each to a MenuController method by name. Build
 * makes them through Square, stores the objects the controller switches in its fields, and takes
 * over two things made earlier by DrivingHud: the lights button and the manual-gear parent.
 * BindEventControls runs later, once the event screens may have put other objects into those
 * fields, and adds the click methods that are still missing. Buttons and state lamps are created
 * in their opening state; switching them afterwards is left to the controller.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.FreeRoam;
using static Torvix.Assets.Freeroam.Driving.HudKit;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>
/// The driving screen's own buttons: pause at the top, a row of view, light and aid toggles beside the repair
/// control, reset and the parkour return on the left, gear up and down in the manual-gear parent; the event screens'
/// boost buttons get bound here too.
/// </summary>
public static class DrivingButtons
{
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f, 1f);
    private static readonly Color Glass = new(0.07f, 0.08f, 0.1f, 0.62f);

    /// <summary>
    /// Needs headLightButton and manualGearShiftingParent to be set beforehand; if either is null,
    /// its part is skipped without an error. Returns the pause button to the caller.
    /// </summary>
    public static Button Build(SceneObject controls, MenuController menu)
    {
        var pause = Square(controls, "Pause Button", "II", new Vector2(0f, 318f), new Vector2(64f, 46f), menu, nameof(MenuController.PauseGame));

        Square(controls, "Camera Button", "VIEW", new Vector2(410f, 300f), new Vector2(74f, 46f), menu, nameof(MenuController.ChangeCamera));
        if (menu.headLightButton is { } lights)
        {
            // The button was made under the hidden settings parent, so it must move to the
            // controls to be seen. Its old pose is dropped and it takes the free place at 330 in
            // the row, where 74-wide buttons stand 80 apart.
            lights.Transform.AttachTo(controls.Transform, keepWorldPose: false);
            lights.Transform.LocalPosition = new Vector3(330f, 300f, 0f);
            lights.Size = new Vector2(74f, 46f);
            if (lights.Transform.Child("Caption")?.SceneObject.Get<Label>() is { } caption)
            {
                // The caption was laid out for a 140-wide button and has to shrink with it.
                caption.Size = new Vector2(74f, 24f);
                caption.FontSize = 16f;
            }
            lights.OnClick.Add(new MethodBinding(menu, nameof(MenuController.HeadLightsButton)));
            menu.headlightsOnObject = Dot(lights.SceneObject, NamedColors.Yellow, true);
            menu.headlightsOffObject = Dot(lights.SceneObject, NamedColors.Gray, false);
        }
        var abs = Square(controls, "ABS Button", "ABS", new Vector2(250f, 300f), new Vector2(74f, 46f), menu, nameof(MenuController.AbsButton));
        menu.absOnObject = Dot(abs.SceneObject, NamedColors.Green, true);
        menu.absOffObject = Dot(abs.SceneObject, NamedColors.Red, false);
        var esp = Square(controls, "ESP Button", "ESP", new Vector2(170f, 300f), new Vector2(74f, 46f), menu, nameof(MenuController.EspButton));
        menu.espOnObject = Dot(esp.SceneObject, NamedColors.Green, true);
        menu.espOffObject = Dot(esp.SceneObject, NamedColors.Red, false);
        // The empty caption makes Square add no text. Two labels share the middle instead, and one
        // is hidden at a time, starting with GRIP shown.
        var drift = Square(controls, "Drift Grip Button", "", new Vector2(90f, 300f), new Vector2(74f, 46f), menu, nameof(MenuController.DriftGripButton));
        menu.driftOnObject = Text(drift.SceneObject, "Drift On", "DRIFT", Vector2.Zero, 16f, Accent, bold: true, width: 74f).SceneObject;
        menu.driftOnObject.Active = false;
        menu.gripOnObject = Text(drift.SceneObject, "Grip On", "GRIP", Vector2.Zero, 16f, HudKit.Ink, bold: true, width: 74f).SceneObject;

        // The one repair control: the controller repairs and counts the press.
        var repair = Square(controls, "Repair", "REPAIR", new Vector2(540f, 300f), new Vector2(150f, 50f), menu, nameof(MenuController.RepairCar));
        repair.DefaultColor = new Color(0.3f, 0.3f, 0.35f, 0.75f);

        var reset = Square(controls, "Reset Button", "RESET", new Vector2(-590f, 60f), new Vector2(90f, 46f), menu, nameof(MenuController.ResetCar));
        var back = Square(controls, "Return Parkour Button", "BACK", new Vector2(-590f, 120f), new Vector2(90f, 46f), menu, nameof(MenuController.ReturnParkour));
        // The pulse is prepared but disabled, and the button hidden, until something switches them
        // on.
        var pulse = back.SceneObject.Attach<ScaleTween>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.2f);
        pulse.Duration = 0.4f;
        pulse.Style = TweenStyle.PingPong;
        pulse.Enabled = false;
        back.SceneObject.Active = false;
        menu.returnParkourButton = back.SceneObject;
        // The events hide the reset during a run and bring the return-to-checkpoint button up in a parkour.
        menu.restartCarButton = reset.SceneObject;
        menu.allGamePlayButtons.AddRange([reset, back]);

        if (menu.manualGearShiftingParent is { } gears)
        {
            Square(gears, "Gear Up Button", "+", new Vector2(0f, 50f), new Vector2(70f, 56f), menu, nameof(MenuController.GearUp));
            Square(gears, "Gear Down Button", "-", new Vector2(0f, -16f), new Vector2(70f, 56f), menu, nameof(MenuController.GearDown));
        }
        return pause;
    }

    /// <summary>After the event screens are built: their reset, parkour-return and four boost buttons bound.</summary>
    public static void BindEventControls(MenuController menu)
    {
        // Buttons made by Build already carry their method, so Bind leaves them as they are; a
        // button that has replaced one gets its method here.
        Bind(menu.restartCarButton, menu, nameof(MenuController.ResetCar));
        Bind(menu.returnParkourButton, menu, nameof(MenuController.ReturnParkour));
        Bind(menu.extraTimeTrialButton, menu, nameof(MenuController.ExtraTime));
        Bind(menu.nextCheckpointParkourButton, menu, nameof(MenuController.NextParkourCheckpoint));
        Bind(menu.extraTimeSmashButton, menu, nameof(MenuController.ExtraTimeSmash));
        Bind(menu.doubleDriftButton, menu, nameof(MenuController.DoubleDrift));
        // A fall from the parkour course makes the return button pulse.
        if (menu.returnParkourButton is { } back && back.Get<ScaleTween>() is null)
        {
            // Reached only when the current return button has no ScaleTween, as with a
            // replacement. The settings repeat those in Build, so keep the two alike.
            var pulse = back.Attach<ScaleTween>();
            pulse.From = Vector3.One;
            pulse.To = new Vector3(1.2f);
            pulse.Duration = 0.4f;
            pulse.Style = TweenStyle.PingPong;
            pulse.Enabled = false;
        }
    }

    /// <summary>
    /// Safe to repeat: a null control or one without a Button is passed over, and a method already
    /// listed is not added twice, which would run it twice per click. The check compares method
    /// names, not targets.
    /// </summary>
    private static void Bind(SceneObject? control, MenuController menu, string method)
    {
        if (control?.Get<Button>() is not { } button) return;
        if (button.OnClick.Any(b => b.Method == method)) return;
        button.OnClick.Add(new MethodBinding(menu, method));
    }

    private static Button Square(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, MenuController menu, string method)
    {
        var o = Node(parent, name, at);
        var button = o.Attach<Button>();
        button.Size = size;
        button.DefaultColor = Glass;
        button.OnClick.Add(new MethodBinding(menu, method));
        // HudKit.Ink is written out because plain Ink would mean this class's own dark colour.
        // Buttons taller than 50 get the large caption: the 56-high gear buttons use 34, the
        // 50-high repair button 18.
        if (caption.Length > 0) Text(o, "Caption", caption, Vector2.Zero, size.Y > 50f ? 34f : 18f, HudKit.Ink, bold: true, width: size.X);
        return button;
    }

    /// <summary>A small state lamp in the button's corner.</summary>
    private static SceneObject Dot(SceneObject button, Color colour, bool shown)
    {
        // On a 74 by 46 button the lamp ends 4.5 and 3.5 units inside the corner. The On and Off
        // lamps share this spot, so one of them must be hidden.
        var dot = Box(button, shown ? "On" : "Off", new Vector2(28f, 15f), new Vector2(9f, 9f), colour).SceneObject;
        dot.Active = shown;
        return dot;
    }
}
