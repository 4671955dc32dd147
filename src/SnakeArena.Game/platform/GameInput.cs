using System.Numerics;

namespace SnakeArena.Platform;

/// <summary>
/// Input as the game reads it: axes "Horizontal"/"Vertical", buttons "Boost"/"Boost2x", the primary
/// pointer. Devices come from the backend; the on-screen joystick and hold buttons add their own.
/// </summary>
public static class GameInput
{
    private static readonly InputState Devices = new();
    private static bool _pointerWasDown;

    internal static Vector2 JoystickAxes { get; set; }

    internal static bool JoystickHeld { get; set; }

    internal static bool BoostHeld { get; set; }

    internal static bool Boost2XHeld { get; set; }

    public static bool PointerPressed => Devices.PointerDown;

    public static bool PointerWentDown => Devices.PointerDown && !_pointerWasDown;

    public static bool PointerWentUp => !Devices.PointerDown && _pointerWasDown;

    /// <summary>Pixels from the bottom-left corner, y up.</summary>
    public static Vector2 PointerPosition => Devices.PointerPosition;

    public static string Typed => Devices.Typed;

    public static bool KeyPressed(GameKey key) => Devices.IsPressed(key);

    /// <summary>"Horizontal" or "Vertical", −1 to 1; the dragged on-screen joystick wins over devices.</summary>
    public static float GetAxis(string name) => name switch
    {
        "Horizontal" => JoystickHeld ? JoystickAxes.X : Devices.Horizontal,
        "Vertical" => JoystickHeld ? JoystickAxes.Y : Devices.Vertical,
        _ => 0f,
    };

    /// <summary>"Boost" or "Boost2x" held.</summary>
    public static bool GetButton(string name) => name switch
    {
        "Boost" => Devices.Boost || BoostHeld,
        "Boost2x" => Devices.Boost2X || Boost2XHeld,
        _ => false,
    };

    /// <summary>The backend hands over this frame's device state before the frame runs.</summary>
    public static void Feed(InputState state) => Devices.CopyFrom(state);

    internal static void EndFrame()
    {
        _pointerWasDown = Devices.PointerDown;
        Devices.Typed = "";
        Devices.KeysPressed = 0;
    }

    internal static void Reset()
    {
        Devices.CopyFrom(new InputState());
        _pointerWasDown = false;
        JoystickAxes = Vector2.Zero;
        JoystickHeld = BoostHeld = Boost2XHeld = false;
    }
}
