using System.Numerics;

namespace Torvix.Engine.Input;

/// <summary>
/// The input of one frame, sampled from a device at the start of the frame: keys and buttons with
/// their edges, pointer and touches, named axes and tilt. One per engine host. Reading never changes
/// state, so every reader in a frame sees the same values. Nothing here allocates per frame.
/// </summary>
public sealed class InputState
{
    /// <summary>Keyboard axes move toward their target at this rate, in units per real second.</summary>
    public const float AxisRate = 3f;

    /// <summary>Mouse axes are the pointer's pixel movement of the frame times this.</summary>
    public const float MouseAxisScale = 0.1f;

    /// <summary>Emulated tilt leans at most this far, in g.</summary>
    public const float EmulatedTiltLimit = 0.5f;

    /// <summary>Emulated tilt changes at this rate, in g per real second.</summary>
    public const float EmulatedTiltRate = 2f;

    public const int MouseButtonCount = 3;

    /// <summary>Touches beyond this many are ignored.</summary>
    public const int MaxTouches = 10;

    private readonly IInputDevice _device;

    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<PadAxis>().Length;

    private bool[] _keys = new bool[KeyNames.Count];
    private readonly Key[] _keyPresses = new Key[32];
    private bool[] _pad = new bool[PadButtonCount];
    private bool[] _previousPad = new bool[PadButtonCount];
    private readonly float[] _padAxes = new float[PadAxisCount];
    private bool _hasGamepad;
    private bool[] _previousKeys = new bool[KeyNames.Count];
    private readonly bool[] _buttons = new bool[MouseButtonCount];
    private readonly bool[] _previousButtons = new bool[MouseButtonCount];

    // Touches down now (from the device or the mouse) and those down last frame, to find the phases.
    private TouchPoint[] _down = new TouchPoint[MaxTouches];
    private TouchPoint[] _previousDown = new TouchPoint[MaxTouches];
    private int _downCount;
    private int _previousDownCount;
    // What the frame reports: the touches down now, then the ones that lifted this frame.
    private readonly Touch[] _touches = new Touch[MaxTouches * 2];
    private int _touchCount;

    private bool _sampled;
    private Vector2 _pointer;
    private Vector2 _pointerDelta;

    // Keyboard parts of the axes, smoothed; the gamepad stick is combined after.
    private float _keyboardX, _keyboardY;
    private float _horizontal, _vertical, _jump;
    private float _horizontalRaw, _verticalRaw, _jumpRaw;
    private float _emulatedTiltX;
    private Vector3 _tilt;

    private bool _cursorLocked;
    private HashSet<string>? _warnedAxes;

    /// <param name="warn">Receives the one warning per unknown axis name; standard error when absent.</param>
    public InputState(IInputDevice device, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        _device = device;
        Warn = warn;
    }

    public Action<string>? Warn { get; set; }

    /// <summary>While set, keys and the gamepad read as released: a full-screen overlay has the input (the pointer still reaches widgets).</summary>
    public bool KeysBlocked { get; set; }

    /// <summary>Keys that lean the emulated tilt when the device has no accelerometer.</summary>
    public Key TiltLeftKey { get; set; } = Key.A;

    public Key TiltRightKey { get; set; } = Key.D;

    /// <summary>Samples the device and works out this frame's edges, axes and tilt. Call once at the start of each frame.</summary>
    public void BeginFrame(float realDelta)
    {
        float dt = realDelta > 0f ? realDelta : 0f;

        (_keys, _previousKeys) = (_previousKeys, _keys);
        for (int i = 1; i < _keys.Length; i++)
            _keys[i] = _device.IsKeyDown((Key)i);
        // A key that went down and up again between two frames counts as held for this one frame.
        int presses = _device.TakeKeyPresses(_keyPresses);
        for (int i = 0; i < presses && i < _keyPresses.Length; i++)
            if (IsValid(_keyPresses[i])) _keys[(int)_keyPresses[i]] = true;

        SampleGamepad();
        if (KeysBlocked)
        {
            Array.Clear(_keys);
            Array.Clear(_pad);
            Array.Clear(_padAxes);
        }

        Array.Copy(_buttons, _previousButtons, MouseButtonCount);
        for (int i = 0; i < MouseButtonCount; i++)
            _buttons[i] = _device.IsMouseButtonDown(i);

        Vector2 pointer = _device.PointerPosition;
        // The first sample has nothing to move from.
        _pointerDelta = _sampled ? pointer - _pointer : Vector2.Zero;
        _pointer = pointer;
        _sampled = true;

        SampleTouches();
        UpdateAxes(dt);
        UpdateTilt(dt);
    }

    // ---- Keys ----

    public bool KeyHeld(Key key) => IsValid(key) && _keys[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool KeyPressed(Key key) => IsValid(key) && _keys[(int)key] && !_previousKeys[(int)key];

    /// <summary>The key went up this frame.</summary>
    public bool KeyReleased(Key key) => IsValid(key) && !_keys[(int)key] && _previousKeys[(int)key];

    /// <summary>By key name ("f9", "left shift"); an unknown name is never held.</summary>
    public bool KeyHeld(string name) => KeyNames.TryParse(name, out var key) && KeyHeld(key);

    public bool KeyPressed(string name) => KeyNames.TryParse(name, out var key) && KeyPressed(key);

    public bool KeyReleased(string name) => KeyNames.TryParse(name, out var key) && KeyReleased(key);

    public bool AnyShiftHeld => KeyHeld(Key.LeftShift) || KeyHeld(Key.RightShift);

    public bool AnyControlHeld => KeyHeld(Key.LeftControl) || KeyHeld(Key.RightControl);

    // ---- Gamepad ----

    public bool HasGamepad => _hasGamepad;

    public bool PadHeld(PadButton button) => (uint)button < (uint)_pad.Length && _pad[(int)button];

    public bool PadPressed(PadButton button) => PadHeld(button) && !_previousPad[(int)button];

    public bool PadReleased(PadButton button) => (uint)button < (uint)_pad.Length && !_pad[(int)button] && _previousPad[(int)button];

    /// <summary>Sticks −1..1 (y up), triggers 0..1; 0 without a gamepad.</summary>
    public float PadAxis(PadAxis axis) => (uint)axis < (uint)_padAxes.Length ? _padAxes[(int)axis] : 0f;

    // ---- Pointer ----

    /// <summary>Pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition => _pointer;

    /// <summary>Pointer movement since the previous frame, in pixels, y up.</summary>
    public Vector2 PointerDelta => _pointerDelta;

    public float WheelDelta => _sampled ? _device.WheelDelta : 0f;

    public Vector2 ScreenSize => _device.ScreenSize;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public bool PointerDown(int button) => (uint)button < MouseButtonCount && _buttons[button];

    public bool PointerPressed(int button) => (uint)button < MouseButtonCount && _buttons[button] && !_previousButtons[button];

    public bool PointerReleased(int button) => (uint)button < MouseButtonCount && !_buttons[button] && _previousButtons[button];

    /// <summary>The primary pointer went down this frame: the left button or the first touch.</summary>
    public bool PrimaryPointerPressed =>
        PointerPressed(0) || (_touchCount > 0 && _touches[0].Phase == TouchPhase.Began);

    // ---- Touches ----

    /// <summary>
    /// Touches of this frame: those down, then those that lifted this frame (phase Ended). With no touch
    /// screen reporting, the mouse is touch 0 while its left button is held.
    /// </summary>
    public int TouchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touchCount} touches this frame.");
        return _touches[index];
    }

    // ---- Axes ----

    /// <summary>
    /// "Horizontal" and "Vertical" (−1..1, arrows and WASD, or the gamepad stick when it leans further),
    /// "Jump" (0..1, space), "Mouse X" and "Mouse Y" (pointer pixels × 0.1 this frame). Keyboard parts are
    /// smoothed. An unknown name reads 0 and is reported once.
    /// </summary>
    public float Axis(string name) => name switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        "Jump" => _jump,
        "Mouse X" => _pointerDelta.X * MouseAxisScale,
        "Mouse Y" => _pointerDelta.Y * MouseAxisScale,
        _ => UnknownAxis(name),
    };

    /// <summary>The axis without keyboard smoothing: −1, 0 or 1 from keys, or the stick's value.</summary>
    public float AxisRaw(string name) => name switch
    {
        "Horizontal" => _horizontalRaw,
        "Vertical" => _verticalRaw,
        "Jump" => _jumpRaw,
        "Mouse X" => _pointerDelta.X * MouseAxisScale,
        "Mouse Y" => _pointerDelta.Y * MouseAxisScale,
        _ => UnknownAxis(name),
    };

    // ---- Tilt and cursor ----

    /// <summary>
    /// Device acceleration in g. Without an accelerometer it is emulated: x leans toward ∓0.5 g while
    /// <see cref="TiltLeftKey"/> or <see cref="TiltRightKey"/> is held, at 2 g/s, and back to 0 after;
    /// z reads −1, as a device lying face up.
    /// </summary>
    public Vector3 Tilt => _tilt;

    public bool CursorLocked
    {
        get => _cursorLocked;
        set
        {
            if (_cursorLocked == value)
                return;
            _cursorLocked = value;
            _device.SetCursorLocked(value);
        }
    }

    // ---- Frame work ----

    private static bool IsValid(Key key) => key != Key.None && (uint)key < (uint)KeyNames.Count;

    private void SampleGamepad()
    {
        (_pad, _previousPad) = (_previousPad, _pad);
        _hasGamepad = _device.HasGamepad;
        for (int i = 0; i < _pad.Length; i++)
            _pad[i] = _hasGamepad && _device.IsPadButtonDown((PadButton)i);
        for (int i = 0; i < _padAxes.Length; i++)
        {
            float v = _hasGamepad ? _device.GetPadAxis((PadAxis)i) : 0f;
            bool trigger = (PadAxis)i is Torvix.Engine.Input.PadAxis.LeftTrigger or Torvix.Engine.Input.PadAxis.RightTrigger;
            _padAxes[i] = float.IsFinite(v) ? Math.Clamp(v, trigger ? 0f : -1f, 1f) : 0f;
        }
    }

    private void SampleTouches()
    {
        (_down, _previousDown) = (_previousDown, _down);
        _previousDownCount = _downCount;

        int deviceCount = _device.TouchCount;
        if (deviceCount > 0)
        {
            _downCount = Math.Min(deviceCount, MaxTouches);
            for (int i = 0; i < _downCount; i++)
                _down[i] = _device.GetTouch(i);
        }
        else if (_buttons[0])
        {
            _down[0] = new TouchPoint(0, _pointer);
            _downCount = 1;
        }
        else
        {
            _downCount = 0;
        }

        _touchCount = 0;
        for (int i = 0; i < _downCount; i++)
        {
            var now = _down[i];
            int before = IndexOf(_previousDown, _previousDownCount, now.Id);
            if (before < 0)
            {
                _touches[_touchCount++] = new Touch(now.Id, now.Position, Vector2.Zero, TouchPhase.Began);
                continue;
            }
            Vector2 delta = now.Position - _previousDown[before].Position;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches[_touchCount++] = new Touch(now.Id, now.Position, delta, phase);
        }
        for (int i = 0; i < _previousDownCount; i++)
        {
            var was = _previousDown[i];
            if (IndexOf(_down, _downCount, was.Id) < 0)
                _touches[_touchCount++] = new Touch(was.Id, was.Position, Vector2.Zero, TouchPhase.Ended);
        }
    }

    private static int IndexOf(TouchPoint[] points, int count, int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (points[i].Id == id)
                return i;
        }
        return -1;
    }

    private void UpdateAxes(float dt)
    {
        float keyX = Direction(Key.Right, Key.D) - Direction(Key.Left, Key.A);
        float keyY = Direction(Key.Up, Key.W) - Direction(Key.Down, Key.S);
        float keyJump = KeyHeld(Key.Space) ? 1f : 0f;

        float step = AxisRate * dt;
        float smoothX = Smooth(_keyboardX, keyX, step);
        float smoothY = Smooth(_keyboardY, keyY, step);
        _keyboardX = smoothX;
        _keyboardY = smoothY;
        _jump = Smooth(_jump, keyJump, step);
        _jumpRaw = keyJump;

        Vector2 stick = _device.HasGamepad && !KeysBlocked ? _device.GamepadStick : Vector2.Zero;
        _horizontal = Larger(smoothX, stick.X);
        _vertical = Larger(smoothY, stick.Y);
        _horizontalRaw = Larger(keyX, stick.X);
        _verticalRaw = Larger(keyY, stick.Y);
    }

    private float Direction(Key arrow, Key letter) => KeyHeld(arrow) || KeyHeld(letter) ? 1f : 0f;

    /// <summary>Moves toward the target; pressing the other way first drops the value to 0.</summary>
    private static float Smooth(float value, float target, float step)
    {
        if (target != 0f && value != 0f && MathF.Sign(target) != MathF.Sign(value))
            value = 0f;
        return MoveTowards(value, target, step);
    }

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;

    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private void UpdateTilt(float dt)
    {
        if (_device.HasTilt)
        {
            _tilt = _device.Tilt;
            return;
        }
        float target = 0f;
        if (KeyHeld(TiltRightKey))
            target += EmulatedTiltLimit;
        if (KeyHeld(TiltLeftKey))
            target -= EmulatedTiltLimit;
        _emulatedTiltX = Math.Clamp(MoveTowards(_emulatedTiltX, target, EmulatedTiltRate * dt), -EmulatedTiltLimit, EmulatedTiltLimit);
        _tilt = new Vector3(_emulatedTiltX, 0f, -1f);
    }

    private float UnknownAxis(string? name)
    {
        string key = name ?? "";
        _warnedAxes ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warnedAxes.Add(key))
        {
            string message = $"Input: there is no axis named \"{key}\"; it reads 0.";
            if (Warn is { } warn)
                warn(message);
            else
                Console.Error.WriteLine(message);
        }
        return 0f;
    }
}
