using System.Numerics;

namespace SnakeArena.Platform;

/// <summary>
/// Input as the game reads it: axes "Horizontal"/"Vertical", buttons "Boost"/"Boost2x", the primary
/// pointer. Devices come from the backend; the on-screen joystick and hold buttons add their own.
/// </summary>
public static class GameInput
{
    private static readonly InputState _devices = new();
    private static bool _pointerWasDown;

    internal static Vector2 JoystickAxes { get; set; }

    internal static bool JoystickHeld { get; set; }

    internal static bool BoostHeld { get; set; }

    internal static bool Boost2xHeld { get; set; }

    public static bool PointerPressed => _devices.PointerDown;

    public static bool PointerWentDown => _devices.PointerDown && !_pointerWasDown;

    public static bool PointerWentUp => !_devices.PointerDown && _pointerWasDown;

    /// <summary>Pixels from the bottom-left corner, y up.</summary>
    public static Vector2 PointerPosition => _devices.PointerPosition;

    public static string Typed => _devices.Typed;

    public static bool KeyPressed(GameKey key) => _devices.IsPressed(key);

    public static bool WindowFocused => _devices.WindowFocused;

    /// <summary>"Horizontal" or "Vertical", −1 to 1; the dragged on-screen joystick wins over devices.</summary>
    public static float GetAxis(string name) => name switch
    {
        "Horizontal" => JoystickHeld ? JoystickAxes.X : _devices.Horizontal,
        "Vertical" => JoystickHeld ? JoystickAxes.Y : _devices.Vertical,
        _ => 0f,
    };

    /// <summary>"Boost" or "Boost2x" held.</summary>
    public static bool GetButton(string name) => name switch
    {
        "Boost" => _devices.Boost || BoostHeld,
        "Boost2x" => _devices.Boost2x || Boost2xHeld,
        _ => false,
    };

    /// <summary>The backend hands over this frame's device state before the frame runs.</summary>
    public static void Feed(InputState state) => _devices.CopyFrom(state);

    internal static void EndFrame()
    {
        _pointerWasDown = _devices.PointerDown;
        _devices.Typed = "";
        _devices.KeysPressed = 0;
    }

    internal static void Reset()
    {
        _devices.CopyFrom(new InputState());
        _pointerWasDown = false;
        JoystickAxes = Vector2.Zero;
        JoystickHeld = BoostHeld = Boost2xHeld = false;
    }
}
