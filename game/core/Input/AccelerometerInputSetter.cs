using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.Game.Core;

/// <summary>Tilt steering: the device's sideways acceleration (in g) times the gain, unclamped.</summary>
public class AccelerometerInputSetter : ScriptComponent
{
    /// <summary>The gain until the in-play settings apply the saved one (their value for an absent key).</summary>
    public const float DefaultSensitivity = 0.8f;

    public static float sensitivity = DefaultSensitivity;

    static AccelerometerInputSetter() => RunStatics.Join(typeof(AccelerometerInputSetter));

    /// <summary>The steering a tilt gives.</summary>
    public static float SteerFor(float tiltX) => tiltX * sensitivity;

    protected override void OnFrame() => ControllerInputs.SetSteer(SteerFor(Controls.State.Tilt.X));
}
