using System.Numerics;

namespace SnakeArena.Platform.Input;

/// <summary>
/// Input as the game reads it: axes "Horizontal"/"Vertical", buttons "Boost"/"Boost2x", the primary
/// pointer, and the frame's presses and releases as events in order. _devices come from the backend;
/// the on-screen joystick and hold buttons add their own. The bound keys (<see cref="Bindings"/>) fold
/// into the keys' direction, the boosts and the pause press as the frame's state comes in.
/// </summary>
public sealed class GameInput
{
    private readonly InputState _devices = new();
    private bool _pointerWasDown;
    private Vector2? _lastPointerPosition;
    private SteeringDevice _steering;

    /// <summary>The match actions' keys; the player's stored choice is put in at the screen's start.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>Gain on a stick's deflection (the pad's and the on-screen one's), 0.5 to 2: above 1 a smaller push aims fully.</summary>
    public float StickSensitivity { get; set; } = 1f;

    /// <summary>The first key that went down this frame, whatever it does; <see cref="Key.None"/> when none did.</summary>
    public Key FirstKeyPressed => _devices.KeysPressed.Count > 0 ? _devices.KeysPressed[0] : Key.None;

    internal Vector2 JoystickAxes { get; set; }

    internal bool JoystickHeld { get; set; }

    internal bool BoostHeld { get; set; }

    internal bool Boost2XHeld { get; set; }

    public bool PointerPressed => _devices.PointerDown;

    public bool SecondaryPointerPressed => _devices.SecondaryPointerDown;

    public bool PointerIsTouch => _devices.PointerIsTouch;

    /// <summary>The primary pointer went down this frame (it may have come up again in the same frame).</summary>
    public bool PointerWentDown => _devices.IsPressed(GameKey.PrimaryButton);

    public bool PointerWentUp => _devices.IsReleased(GameKey.PrimaryButton);

    /// <summary>Pixels from the bottom-left corner, y up.</summary>
    public Vector2 PointerPosition => _devices.PointerPosition;

    public string Typed => _devices.Typed;

    /// <summary>The pointer is somewhere else than in the frame before.</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>This frame's presses and releases, oldest first.</summary>
    public IReadOnlyList<InputEvent> Events => _devices.Events;

    public bool KeyPressed(GameKey key) => _devices.IsPressed(key);

    public bool WindowFocused => _devices.WindowFocused;

    public bool KeyReleased(GameKey key) => _devices.IsReleased(key);

    /// <summary>The held direction keys, −1, 0 or 1 on each axis, up positive.</summary>
    public Vector2 KeyDirection => new(_devices.KeysHorizontal, _devices.KeysVertical);

    /// <summary>The dragged on-screen joystick, else the gamepad's stick, times the sensitivity; at most 1 long, up positive.</summary>
    public Vector2 StickDirection
    {
        get
        {
            var raw = JoystickHeld ? JoystickAxes : new Vector2(_devices.Horizontal, _devices.Vertical);
            var aimed = raw * StickSensitivity;
            return aimed.LengthSquared() > 1f ? Vector2.Normalize(aimed) : aimed;
        }
    }

    /// <summary>The device that steers now: the dragged on-screen joystick, else the one used last.</summary>
    public SteeringDevice Steering => JoystickHeld ? SteeringDevice.Stick : _steering;

    /// <summary>"Horizontal" or "Vertical", −1 to 1: the dragged on-screen joystick, else the stick, else the keys.</summary>
    public float GetAxis(string name)
    {
        var axes = StickDirection;
        if (axes == Vector2.Zero)
        {
            axes = KeyDirection;
        }
        return name switch
        {
            "Horizontal" => axes.X,
            "Vertical" => axes.Y,
            _ => 0f,
        };
    }

    /// <summary>"Boost" or "Boost2x" held.</summary>
    public bool GetButton(string name) => name switch
    {
        "Boost" => _devices.Boost || BoostHeld,
        "Boost2x" => _devices.Boost2X || Boost2XHeld,
        _ => false,
    };

    /// <summary>
    /// The backend hands over this frame's device state before the frame runs. A pointer whose held
    /// state changed without a matching event gets one, so backends that only know states still click.
    /// </summary>
    public void Feed(InputState state)
    {
        _devices.CopyFrom(state);
        FoldBoundKeys();
        var down = _pointerWasDown;
        // By index: a foreach over the read-only list would allocate an enumerator every frame.
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Key == GameKey.PrimaryButton)
            {
                down = events[i].Kind == InputEventKind.Pressed;
            }
        }
        if (down != _devices.PointerDown)
        {
            if (_devices.PointerDown)
            {
                _devices.Press(GameKey.PrimaryButton);
            }
            else
            {
                _devices.Release(GameKey.PrimaryButton);
            }
        }
        UpdateSteering();
    }

    /// <summary>The bound keys' direction and boosts join the devices'; a bound pause key pauses.</summary>
    private void FoldBoundKeys()
    {
        var b = Bindings;
        var x = (b.Held(InputAction.SteerRight, _devices) ? 1f : 0f) - (b.Held(InputAction.SteerLeft, _devices) ? 1f : 0f);
        var y = (b.Held(InputAction.SteerUp, _devices) ? 1f : 0f) - (b.Held(InputAction.SteerDown, _devices) ? 1f : 0f);
        _devices.KeysHorizontal = Math.Clamp(_devices.KeysHorizontal + x, -1f, 1f);
        _devices.KeysVertical = Math.Clamp(_devices.KeysVertical + y, -1f, 1f);
        _devices.Boost |= b.Held(InputAction.Boost, _devices);
        _devices.Boost2X |= b.Held(InputAction.DoubleBoost, _devices);
        var pressed = _devices.KeysPressed;
        for (var i = 0; i < pressed.Count; i++)
        {
            if (b.Has(InputAction.Pause, pressed[i]))
            {
                _devices.Press(GameKey.Pause);
                break;
            }
        }
    }

    /// <summary>A deflected stick, then held keys, then a moved or pressed pointer take the steering over.</summary>
    private void UpdateSteering()
    {
        PointerMoved = _lastPointerPosition is { } last && last != _devices.PointerPosition;
        if (_devices.Horizontal != 0f || _devices.Vertical != 0f)
        {
            _steering = SteeringDevice.Stick;
        }
        else if (_devices.KeysHorizontal != 0f || _devices.KeysVertical != 0f)
        {
            _steering = SteeringDevice.Keys;
        }
        else if (PointerWentDown || _devices.PointerDown || PointerMoved)
        {
            _steering = SteeringDevice.Pointing;
        }
        _lastPointerPosition = _devices.PointerPosition;
    }

    /// <summary>A new match waits for its own first input: a pointer resting where the menu was clicked does not steer.</summary>
    public void ForgetSteering() => _steering = SteeringDevice.None;

    internal void EndFrame()
    {
        _pointerWasDown = _devices.PointerDown;
        _devices.Typed = "";
        _devices.ClearEvents();
    }
}
