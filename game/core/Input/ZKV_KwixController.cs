/*
 * Press calls only set a flag; the frame step then moves the public input between 0 and 1 by frame
 * time.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>A generic press ramp: rises at the settings' button sensitivity while held, falls at their gravity.</summary>
public class ZKV_KwixController : ScriptComponent, IPressControl
{
    [CloneSkip] public ZKV_Settings? ZKVSettingsInstance;
    public float input;
    public bool pressing;

    /// <summary>
    /// Retried on each read while null; until then both rates are 0 and input stands still.
    /// </summary>
    public ZKV_Settings? ZKVSettings => ZKVSettingsInstance ??= ZKV_Settings.Instance;

    public float sensitivity => ZKVSettings?.UIButtonSensitivity ?? 0f;

    public float gravity => ZKVSettings?.UIButtonGravity ?? 0f;

    public void OnPress(bool isPressed) => pressing = isPressed;

    public bool IsPressed => pressing;

    public void Press(bool pressing) => OnPress(pressing);

    protected override void OnFrame()
    {
        float dt = Timing.Delta;
        input = Calc.Clamp(pressing ? input + dt * sensitivity : input - dt * gravity, 0f, 1f);
    }

    protected override void OnDeactivated()
    {
        // Were the flag left set, input would climb again from 0 once frames resume.
        pressing = false;
        input = 0f;
    }
}
