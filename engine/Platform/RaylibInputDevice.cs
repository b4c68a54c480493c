using System.Numerics;
using Raylib_cs;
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

    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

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
