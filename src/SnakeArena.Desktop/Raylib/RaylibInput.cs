using System.Numerics;
using System.Text;
using Raylib_cs;
using SnakeArena.Platform;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Reads keyboard, mouse and the first gamepad into the game's input state: arrows/WASD and the left
/// stick are the axes, Shift or the pad's bottom button "Boost", Space or its right button "Boost2x".
/// </summary>
internal sealed class RaylibInput
{
    private const float StickDeadZone = 0.2f;
    private const int MaxTypedPerFrame = 32;

    private readonly InputState _state = new();
    private readonly char[] _typed = new char[MaxTypedPerFrame * 2];

    /// <summary>This frame's state; <paramref name="enterTaken"/> hides an Enter the window used (Alt+Enter).</summary>
    public InputState Read(int screenHeight, bool enterTaken)
    {
        var s = _state;
        var (h, v) = OffAxis(
            Axis(KeyboardKey.Right, KeyboardKey.D, KeyboardKey.Left, KeyboardKey.A),
            Axis(KeyboardKey.Up, KeyboardKey.W, KeyboardKey.Down, KeyboardKey.S));
        var boost = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        var boost2x = IsKeyDown(KeyboardKey.Space);
        if (IsGamepadAvailable(0))
        {
            var sx = GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            var sy = -GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            if (new Vector2(sx, sy).Length() > StickDeadZone)
            {
                h = Math.Clamp(sx, -1f, 1f);
                v = Math.Clamp(sy, -1f, 1f);
            }
            boost = boost || IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            boost2x = boost2x || IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
        }
        s.Horizontal = h;
        s.Vertical = v;
        s.Boost = boost;
        s.Boost2X = boost2x;

        var mouse = GetMousePosition();
        s.PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y);
        s.PointerDown = IsMouseButtonDown(MouseButton.Left);

        s.KeysPressed = 0;
        if (IsKeyPressed(KeyboardKey.Escape))
        {
            s.Press(GameKey.Escape);
        }
        if (!enterTaken && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)))
        {
            s.Press(GameKey.Enter);
        }
        if (IsKeyPressed(KeyboardKey.Backspace) || IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            s.Press(GameKey.Backspace);
        }
        if (IsKeyPressed(KeyboardKey.Tab))
        {
            s.Press(GameKey.Tab);
        }
        s.Typed = ReadTyped();
        return s;
    }

    /// <summary>
    /// One key alone lies exactly on an axis, which the snake reads as a stick resting on that axis and
    /// ignores; a hair of the other axis makes the key steer straight along its own.
    /// </summary>
    internal static (float H, float V) OffAxis(float h, float v) => (h, v) switch
    {
        (0f, 0f) => (h, v),
        (0f, _) => (KeyHair, v),
        (_, 0f) => (h, KeyHair),
        _ => (h, v),
    };

    private const float KeyHair = 0.001f;

    private static float Axis(KeyboardKey plus, KeyboardKey plusAlt, KeyboardKey minus, KeyboardKey minusAlt)
    {
        var value = 0f;
        if (IsKeyDown(plus) || IsKeyDown(plusAlt))
        {
            value += 1f;
        }
        if (IsKeyDown(minus) || IsKeyDown(minusAlt))
        {
            value -= 1f;
        }
        return value;
    }

    /// <summary>Characters typed this frame; the empty text (no allocation) when none were.</summary>
    private string ReadTyped()
    {
        var n = 0;
        for (var cp = GetCharPressed(); cp > 0; cp = GetCharPressed())
        {
            if (n + 2 <= _typed.Length && Rune.TryCreate(cp, out var rune))
            {
                n += rune.EncodeToUtf16(_typed.AsSpan(n));
            }
        }
        return n == 0 ? "" : new string(_typed, 0, n);
    }
}
