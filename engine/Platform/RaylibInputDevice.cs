using System.Numerics;
using Raylib_cs;
using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.Engine.Platform;

/// <summary>
/// Reads keyboard, mouse, touch and the first gamepad from Raylib. Raylib reports positions from the
/// top-left with y down; they are turned into our bottom-left, y-up pixels here. Needs an open window.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    // Sticks rest a little off centre; below this a stick reads as centred.
    private const float StickDeadZone = 0.15f;
    private const float TriggerDeadZone = 0.05f;

    [ProcessWide("a fixed table from our keys to the device's")]
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    [ProcessWide("a fixed table from the device's key codes to ours")]
    private static readonly Dictionary<int, Key> KeyByCode = BuildCodeLookup();

    // Some drivers report a trigger as 0 (half way on Raylib's −1..1 scale) until it is first moved;
    // a trigger counts only once it has been seen anywhere else.
    private readonly bool[] _triggerSeen = new bool[2];

    private readonly bool _readTouchScreen;

    /// <param name="readTouchScreen">
    /// The desktop backend mirrors any held mouse button as touch 0, right button included, so by
    /// default touches are left out and <see cref="InputState"/> stands the left button in for touch 0.
    /// Set this on a build with a real touch screen.
    /// </param>
    public RaylibInputDevice(bool readTouchScreen = false) => _readTouchScreen = readTouchScreen;

    public bool IsKeyDown(Key key)
    {
        int index = (int)key;
        return key != Key.None && (uint)index < (uint)KeyMap.Length && Raylib.IsKeyDown(KeyMap[index]);
    }

    public int TakeKeyPresses(Span<Key> into)
    {
        int n = 0;
        // Raylib queues every key that went down during the frame, also the ones already up again.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (n < into.Length && KeyByCode.TryGetValue(code, out var key)) into[n++] = key;
        return n;
    }

    public bool IsPadButtonDown(PadButton button) =>
        Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, ToRaylib(button));

    public float GetPadAxis(PadAxis axis)
    {
        if (!Raylib.IsGamepadAvailable(0)) return 0f;
        switch (axis)
        {
            case PadAxis.LeftX: return DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            case PadAxis.LeftY: return DeadZone(-Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            case PadAxis.RightX: return DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX));
            case PadAxis.RightY: return DeadZone(-Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            case PadAxis.LeftTrigger: return Trigger(0, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger));
            case PadAxis.RightTrigger: return Trigger(1, Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger));
            default: return 0f;
        }
    }

    /// <summary>Raylib's triggers read −1 at rest and 1 fully pulled; ours 0..1.</summary>
    private float Trigger(int index, float raw)
    {
        if (raw != 0f) _triggerSeen[index] = true;
        if (!_triggerSeen[index] || !float.IsFinite(raw)) return 0f;
        float amount = Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        return amount < TriggerDeadZone ? 0f : amount;
    }

    private static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.Select => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        _ => GamepadButton.Unknown,
    };

    public Vector2 PointerPosition => ToBottomLeft(Raylib.GetMousePosition());

    public bool IsMouseButtonDown(int button) =>
        button is >= 0 and <= (int)MouseButton.Back && Raylib.IsMouseButtonDown((MouseButton)button);

    public float WheelDelta => Raylib.GetMouseWheelMove();

    public int TouchCount => _readTouchScreen ? Raylib.GetTouchPointCount() : 0;

    public TouchPoint GetTouch(int index) =>
        new(Raylib.GetTouchPointId(index), ToBottomLeft(Raylib.GetTouchPosition(index)));

    public bool HasGamepad => Raylib.IsGamepadAvailable(0);

    public Vector2 GamepadStick
    {
        get
        {
            if (!Raylib.IsGamepadAvailable(0))
                return Vector2.Zero;
            float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            // Raylib's stick y is positive downwards.
            float y = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            return new Vector2(DeadZone(x), DeadZone(y));
        }
    }

    public bool HasTilt => false;

    public Vector3 Tilt => Vector3.Zero;

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void SetCursorLocked(bool locked)
    {
        if (locked)
            Raylib.DisableCursor();
        else
            Raylib.EnableCursor();
    }

    /// <summary>The Raylib key code for a key, 0 for <see cref="Key.None"/>.</summary>
    internal static int RaylibCode(Key key) => (int)KeyMap[(int)key];

    private static Vector2 ToBottomLeft(Vector2 topLeft) => new(topLeft.X, Raylib.GetScreenHeight() - topLeft.Y);

    private static float DeadZone(float value) => MathF.Abs(value) < StickDeadZone ? 0f : Math.Clamp(value, -1f, 1f);

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[KeyNames.Count];
        foreach (Key key in Enum.GetValues<Key>())
            map[(int)key] = ToRaylib(key);
        return map;
    }

    private static Dictionary<int, Key> BuildCodeLookup()
    {
        var lookup = new Dictionary<int, Key>();
        foreach (Key key in Enum.GetValues<Key>())
            if (key != Key.None) lookup[(int)ToRaylib(key)] = key;
        return lookup;
    }

    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.None => KeyboardKey.Null,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No Raylib key for this key."),
    };
}
