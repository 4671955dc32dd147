using System.Numerics;

namespace SnakeArena.Platform.Input;

/// <summary>
/// Input as the game reads it: axes "Horizontal"/"Vertical", buttons "Boost"/"Boost2x", the primary
/// pointer, and the frame's presses and releases as events in order. Devices come from the backend;
/// the on-screen joystick and hold buttons add their own.
/// </summary>
public static class GameInput
{
    private static readonly InputState Devices = new();
    private static bool _pointerWasDown;
    private static Vector2? _lastPointerPosition;
    private static SteeringDevice _steering;

    internal static Vector2 JoystickAxes { get; set; }

    internal static bool JoystickHeld { get; set; }

    internal static bool BoostHeld { get; set; }

    internal static bool Boost2XHeld { get; set; }

    public static bool PointerPressed => Devices.PointerDown;

    public static bool SecondaryPointerPressed => Devices.SecondaryPointerDown;

    public static bool PointerIsTouch => Devices.PointerIsTouch;

    /// <summary>The primary pointer went down this frame (it may have come up again in the same frame).</summary>
    public static bool PointerWentDown => Devices.IsPressed(GameKey.PrimaryButton);

    public static bool PointerWentUp => Devices.IsReleased(GameKey.PrimaryButton);

    /// <summary>Pixels from the bottom-left corner, y up.</summary>
    public static Vector2 PointerPosition => Devices.PointerPosition;

    public static string Typed => Devices.Typed;

    /// <summary>This frame's presses and releases, oldest first.</summary>
    public static IReadOnlyList<InputEvent> Events => Devices.Events;

    public static bool KeyPressed(GameKey key) => Devices.IsPressed(key);

    public static bool WindowFocused => Devices.WindowFocused;

    public static bool KeyReleased(GameKey key) => Devices.IsReleased(key);

    /// <summary>The held direction keys, −1, 0 or 1 on each axis, up positive.</summary>
    public static Vector2 KeyDirection => new(Devices.KeysHorizontal, Devices.KeysVertical);

    /// <summary>The dragged on-screen joystick, else the gamepad's stick; −1 to 1, up positive.</summary>
    public static Vector2 StickDirection => JoystickHeld ? JoystickAxes : new Vector2(Devices.Horizontal, Devices.Vertical);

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
        "Boost" => Devices.Boost || BoostHeld,
        "Boost2x" => Devices.Boost2X || Boost2XHeld,
        _ => false,
    };

    /// <summary>
    /// The backend hands over this frame's device state before the frame runs. A pointer whose held
    /// state changed without a matching event gets one, so backends that only know states still click.
    /// </summary>
    public static void Feed(InputState state)
    {
        Devices.CopyFrom(state);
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
        if (down != Devices.PointerDown)
        {
            if (Devices.PointerDown)
            {
                Devices.Press(GameKey.PrimaryButton);
            }
            else
            {
                Devices.Release(GameKey.PrimaryButton);
            }
        }
        UpdateSteering();
    }

    /// <summary>A deflected stick, then held keys, then a moved or pressed pointer take the steering over.</summary>
    private static void UpdateSteering()
    {
        if (Devices.Horizontal != 0f || Devices.Vertical != 0f)
        {
            _steering = SteeringDevice.Stick;
        }
        else if (Devices.KeysHorizontal != 0f || Devices.KeysVertical != 0f)
        {
            _steering = SteeringDevice.Keys;
        }
        else if (PointerWentDown || Devices.PointerDown || (_lastPointerPosition is { } last && last != Devices.PointerPosition))
        {
            _steering = SteeringDevice.Pointing;
        }
        _lastPointerPosition = Devices.PointerPosition;
    }

    /// <summary>A new match waits for its own first input: a pointer resting where the menu was clicked does not steer.</summary>
    public static void ForgetSteering() => _steering = SteeringDevice.None;

    internal static void EndFrame()
    {
        _pointerWasDown = Devices.PointerDown;
        Devices.Typed = "";
        Devices.ClearEvents();
    }

    internal static void Reset()
    {
        Devices.CopyFrom(new InputState());
        _pointerWasDown = false;
        _lastPointerPosition = null;
        _steering = SteeringDevice.None;
        JoystickAxes = Vector2.Zero;
        JoystickHeld = BoostHeld = Boost2XHeld = false;
    }
}
