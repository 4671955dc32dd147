using System.Numerics;

namespace SnakeArena.Platform;

/// <summary>
/// Input as the game reads it: axes "Horizontal"/"Vertical", buttons "Boost"/"Boost2x", the primary
/// pointer, and the frame's presses and releases as events in order. Devices come from the backend;
/// the on-screen joystick and hold buttons add their own.
/// </summary>
public static class GameInput
{
    private static readonly InputState _devices = new();
    private static bool _pointerWasDown;
    private static Vector2? _lastPointerPosition;
    private static SteeringDevice _steering;

    internal static Vector2 JoystickAxes { get; set; }

    internal static bool JoystickHeld { get; set; }

    internal static bool BoostHeld { get; set; }

    internal static bool Boost2xHeld { get; set; }

    public static bool PointerPressed => _devices.PointerDown;

    public static bool SecondaryPointerPressed => _devices.SecondaryPointerDown;

    public static bool PointerIsTouch => _devices.PointerIsTouch;

    /// <summary>The primary pointer went down this frame (it may have come up again in the same frame).</summary>
    public static bool PointerWentDown => _devices.IsPressed(GameKey.PrimaryButton);

    public static bool PointerWentUp => _devices.IsReleased(GameKey.PrimaryButton);

    /// <summary>Pixels from the bottom-left corner, y up.</summary>
    public static Vector2 PointerPosition => _devices.PointerPosition;

    public static string Typed => _devices.Typed;

    /// <summary>This frame's presses and releases, oldest first.</summary>
    public static IReadOnlyList<InputEvent> Events => _devices.Events;

    public static bool KeyPressed(GameKey key) => _devices.IsPressed(key);

    public static bool KeyReleased(GameKey key) => _devices.IsReleased(key);

    /// <summary>The held direction keys, −1, 0 or 1 on each axis, up positive.</summary>
    public static Vector2 KeyDirection => new(_devices.KeysHorizontal, _devices.KeysVertical);

    /// <summary>The dragged on-screen joystick, else the gamepad's stick; −1 to 1, up positive.</summary>
    public static Vector2 StickDirection => JoystickHeld ? JoystickAxes : new Vector2(_devices.Horizontal, _devices.Vertical);

    /// <summary>The device that steers now: the dragged on-screen joystick, else the one used last.</summary>
    public static SteeringDevice Steering => JoystickHeld ? SteeringDevice.Stick : _steering;

    /// <summary>"Horizontal" or "Vertical", −1 to 1: the dragged on-screen joystick, else the stick, else the keys.</summary>
    public static float GetAxis(string name)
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
    public static bool GetButton(string name) => name switch
    {
        "Boost" => _devices.Boost || BoostHeld,
        "Boost2x" => _devices.Boost2x || Boost2xHeld,
        _ => false,
    };

    /// <summary>
    /// The backend hands over this frame's device state before the frame runs. A pointer whose held
    /// state changed without a matching event gets one, so backends that only know states still click.
    /// </summary>
    public static void Feed(InputState state)
    {
        _devices.CopyFrom(state);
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

    /// <summary>A deflected stick, then held keys, then a moved or pressed pointer take the steering over.</summary>
    private static void UpdateSteering()
    {
        if (_devices.Horizontal != 0f || _devices.Vertical != 0f)
        {
            _steering = SteeringDevice.Stick;
        }
        else if (_devices.KeysHorizontal != 0f || _devices.KeysVertical != 0f)
        {
            _steering = SteeringDevice.Keys;
        }
        else if (PointerWentDown || _devices.PointerDown || (_lastPointerPosition is { } last && last != _devices.PointerPosition))
        {
            _steering = SteeringDevice.Pointing;
        }
        _lastPointerPosition = _devices.PointerPosition;
    }

    /// <summary>A new match waits for its own first input: a pointer resting where the menu was clicked does not steer.</summary>
    public static void ForgetSteering() => _steering = SteeringDevice.None;

    internal static void EndFrame()
    {
        _pointerWasDown = _devices.PointerDown;
        _devices.Typed = "";
        _devices.ClearEvents();
    }

    internal static void Reset()
    {
        _devices.CopyFrom(new InputState());
        _pointerWasDown = false;
        _lastPointerPosition = null;
        _steering = SteeringDevice.None;
        JoystickAxes = Vector2.Zero;
        JoystickHeld = BoostHeld = Boost2xHeld = false;
    }
}
