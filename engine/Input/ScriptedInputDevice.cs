/*
 * Keeps a whole input device in memory: setter calls write the state, and the query members hand
 * it back when input is read. Held keys, buttons and touches live in arrays and a list, while taps
 * sit in a queue that one read empties. Pad queries also depend on HasGamepad, so a script has to
 * set it before pad input shows.
 */
using System.Numerics;

namespace Torvix.Engine.Input;

/// <summary>
/// An input device whose state tests set by hand. Nothing changes by itself: a key stays down until
/// released, a touch stays until removed, the wheel keeps its value until set again.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private const int MouseButtons = 8;

    /// <summary>
    /// Indexed by the key's number, so Key values must run from 0 without gaps.
    /// </summary>
    private readonly bool[] _keys = new bool[KeyNames.Count];
    private readonly bool[] _buttons = new bool[MouseButtons];
    private readonly List<TouchPoint> _touches = [];
    private readonly List<Key> _taps = [];
    private readonly bool[] _padButtons = new bool[Enum.GetValues<PadButton>().Length];
    private readonly float[] _padAxes = new float[Enum.GetValues<PadAxis>().Length];

    public Vector2 PointerPosition { get; set; }
    public float WheelDelta { get; set; }
    public bool HasGamepad { get; set; }
    public Vector2 GamepadStick { get; set; }
    public bool HasTilt { get; private set; }
    public Vector3 Tilt { get; private set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public bool CursorLocked { get; private set; }

    /// <summary>
    /// A key number outside the array reads as up: the unsigned cast turns a negative value into a
    /// large one, so one comparison covers both ends. Key.None is never down.
    /// </summary>
    public bool IsKeyDown(Key key) => (uint)key < (uint)_keys.Length && key != Key.None && _keys[(int)key];

    public void SetKey(Key key, bool down)
    {
        if (key != Key.None)
            _keys[(int)key] = down;
    }

    public void Press(params Key[] keys)
    {
        foreach (var key in keys)
            SetKey(key, true);
    }

    public void Release(params Key[] keys)
    {
        foreach (var key in keys)
            SetKey(key, false);
    }

    public void ReleaseAllKeys() => Array.Clear(_keys);

    /// <summary>Keys pressed and released again before the next frame samples them.</summary>
    public void Tap(params Key[] keys) => _taps.AddRange(keys);

    /// <summary>
    /// Copies taps in the order they were queued and returns how many were written. The whole queue
    /// is emptied even when the span is shorter: three taps with room for two give 2 and leave none
    /// for the next call.
    /// </summary>
    public int TakeKeyPresses(Span<Key> into)
    {
        int n = Math.Min(into.Length, _taps.Count);
        for (int i = 0; i < n; i++) into[i] = _taps[i];
        _taps.Clear();
        return n;
    }

    /// <summary>
    /// Held buttons are kept while HasGamepad is false and show again once it is true.
    /// </summary>
    public bool IsPadButtonDown(PadButton button) => HasGamepad && _padButtons[(int)button];

    public void SetPadButton(PadButton button, bool down) => _padButtons[(int)button] = down;

    /// <summary>The left stick's axes are <see cref="GamepadStick"/>.</summary>
    public void SetPadAxis(PadAxis axis, float value)
    {
        // The left stick is stored only in GamepadStick, so setting that property or its axes one
        // by one reads back the same.
        if (axis == PadAxis.LeftX) GamepadStick = GamepadStick with { X = value };
        else if (axis == PadAxis.LeftY) GamepadStick = GamepadStick with { Y = value };
        else _padAxes[(int)axis] = value;
    }

    public float GetPadAxis(PadAxis axis) => !HasGamepad ? 0f : axis switch
    {
        PadAxis.LeftX => GamepadStick.X,
        PadAxis.LeftY => GamepadStick.Y,
        _ => _padAxes[(int)axis],
    };

    public bool IsMouseButtonDown(int button) => (uint)button < MouseButtons && _buttons[button];

    public void SetMouseButton(int button, bool down) => _buttons[button] = down;

    public int TouchCount => _touches.Count;

    /// <summary>
    /// The index is a list position, not a touch id; RemoveTouch shifts later touches down by one.
    /// </summary>
    public TouchPoint GetTouch(int index) => _touches[index];

    public void AddTouch(int id, Vector2 position)
    {
        // Ids stay unique, which lets IndexOf stop at the first match.
        if (_touches.Exists(t => t.Id == id))
            throw new InvalidOperationException($"Touch {id} is already down.");
        _touches.Add(new TouchPoint(id, position));
    }

    public void MoveTouch(int id, Vector2 position) => _touches[IndexOf(id)] = new TouchPoint(id, position);

    public void RemoveTouch(int id) => _touches.RemoveAt(IndexOf(id));

    public void SetTilt(Vector3 acceleration)
    {
        HasTilt = true;
        Tilt = acceleration;
    }

    /// <summary>Back to a device without an accelerometer.</summary>
    public void RemoveTilt()
    {
        HasTilt = false;
        Tilt = Vector3.Zero;
    }

    public void SetCursorLocked(bool locked) => CursorLocked = locked;

    private int IndexOf(int id)
    {
        int index = _touches.FindIndex(t => t.Id == id);
        return index >= 0 ? index : throw new InvalidOperationException($"Touch {id} is not down.");
    }
}
