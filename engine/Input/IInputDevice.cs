using System.Numerics;

namespace Torvix.Engine.Input;

/// <summary>
/// The raw state a backend reports. Queried once per frame by <see cref="InputState.BeginFrame"/>;
/// positions are pixels with the origin at the bottom-left corner, y up.
/// </summary>
public interface IInputDevice
{
    bool IsKeyDown(Key key);

    /// <summary>
    /// Keys that went down since the previous call, even those already up again (a tap shorter than a
    /// frame), written into <paramref name="into"/>; returns how many. Called once per frame.
    /// </summary>
    int TakeKeyPresses(Span<Key> into) => 0;

    Vector2 PointerPosition { get; }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    bool IsMouseButtonDown(int button);

    /// <summary>Wheel movement since the previous frame, positive away from the user.</summary>
    float WheelDelta { get; }

    /// <summary>Fingers on a touch screen. Zero on a desktop; the mouse then stands in (see <see cref="InputState"/>).</summary>
    int TouchCount { get; }

    TouchPoint GetTouch(int index);

    bool HasGamepad { get; }

    /// <summary>Left stick of the first gamepad, x right and y up, each in −1..1; zero when there is none.</summary>
    Vector2 GamepadStick { get; }

    /// <summary>A button of the first gamepad; false when there is none.</summary>
    bool IsPadButtonDown(PadButton button) => false;

    /// <summary>An analogue input of the first gamepad (see <see cref="PadAxis"/> for ranges); 0 when there is none.</summary>
    float GetPadAxis(PadAxis axis) => axis switch
    {
        PadAxis.LeftX => GamepadStick.X,
        PadAxis.LeftY => GamepadStick.Y,
        _ => 0f,
    };

    bool HasTilt { get; }

    /// <summary>Acceleration in g when <see cref="HasTilt"/>.</summary>
    Vector3 Tilt { get; }

    Vector2 ScreenSize { get; }

    /// <summary>Hides the cursor and keeps it in the window (fly-by camera), or gives it back.</summary>
    void SetCursorLocked(bool locked);
}
