/*
 * Builds the on-screen driving controls under a given root and wires them to the game's button
 * components. Build gets a coloured, captioned widget from Control, then attaches the component
 * that gives it its role. The same objects go to a keyboard bridge, so they must exist before it
 * is filled in, and return to the caller as a Set.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;

namespace Torvix.Assets.ChaseTest;

/// <summary>The on-screen driving controls of the test screen (arrows scheme), drawn as widgets that take the mouse as a finger.</summary>
public static class ChaseControls
{
    /// <summary>
    /// Repair is null when Build is called with withRepair false; the other controls are always
    /// present.
    /// </summary>
    public sealed record Set(SceneObject Gas, SceneObject Brake, SceneObject HandBrake, SceneObject Boost, SceneObject Left, SceneObject Right, SceneObject? Repair);

    /// <param name="withRepair">False where the screen brings its own repair control.</param>
    public static Set Build(SceneObject root, bool withRepair = true)
    {
        var gas = Control(root, "Gas Pedal", "GAS", new Vector2(545, -235), new Vector2(120, 190), new Color(0.2f, 0.75f, 0.3f, 0.55f));
        // The pivot here is the whole pedal, while the brake and handbrake below hand over only
        // their caption.
        gas.Attach<GasButton>().gasSpritePivot = gas;
        var brake = Control(root, "Brake Pedal", "BRAKE", new Vector2(405, -260), new Vector2(115, 140), new Color(0.85f, 0.2f, 0.2f, 0.55f));
        // Finds the child by the name Control gives it; renaming it there would break this lookup
        // and the handbrake's.
        brake.Attach<BrakeButton>().brakeSpritePivot = brake.Transform.Child("Caption")!.SceneObject;
        var handBrake = Control(root, "Handbrake", "HB", new Vector2(405, -110), new Vector2(100, 80), new Color(0.9f, 0.6f, 0.1f, 0.55f));
        handBrake.Attach<HandBrakeButton>().handBrakeSpritePivot = handBrake.Transform.Child("Caption")!.SceneObject;
        var boost = Control(root, "Boost", "NOS", new Vector2(545, -55), new Vector2(100, 80), new Color(0.2f, 0.5f, 0.95f, 0.55f));
        boost.Attach<NOSButton>();
        var left = Control(root, "Left Arrow", "<", new Vector2(-545, -250), new Vector2(130, 130), new Color(1f, 1f, 1f, 0.35f));
        // Both arrows use one component, and the flag set here tells them apart.
        left.Attach<ArrowsControlButton>().left = true;
        var right = Control(root, "Right Arrow", ">", new Vector2(-385, -250), new Vector2(130, 130), new Color(1f, 1f, 1f, 0.35f));
        right.Attach<ArrowsControlButton>().right = true;
        SceneObject? repair = null;
        if (withRepair)
        {
            repair = Control(root, "Repair", "REPAIR", new Vector2(540, 300), new Vector2(150, 50), new Color(0.3f, 0.3f, 0.35f, 0.6f));
            repair.Attach<RepairButton>();
        }

        // The repair control is not passed on, so the bridge is filled alike with or without it.
        var bridge = new SceneObject("Keyboard Bridge", root).Attach<KeyboardControlBridge>();
        (bridge.gas, bridge.brake, bridge.handBrake, bridge.boost, bridge.leftArrow, bridge.rightArrow) = (gas, brake, handBrake, boost, left, right);
        return new Set(gas, brake, handBrake, boost, left, right, repair);
    }

    private static SceneObject Control(SceneObject root, string name, string caption, Vector2 at, Vector2 size, Color color)
    {
        var o = new SceneObject(name, root);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var image = o.Attach<Image>();
        image.Size = size;
        image.Color = color;
        // Set on the background image, which sits on the same object as the button component.
        image.ReceivesPointer = true;
        // The caption is a child object, so it can serve as a pivot apart from its background.
        var text = new SceneObject("Caption", o);
        var label = text.Attach<Label>();
        label.Size = size;
        label.Text = caption;
        label.FontSize = 30f;
        label.Bold = true;
        return o;
    }
}
