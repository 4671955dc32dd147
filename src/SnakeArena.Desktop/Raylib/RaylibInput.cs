using System.Numerics;
using System.Text;
using Raylib_cs;
using SnakeArena.Platform.Input;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Reads keyboard, mouse and the first gamepad into the game's input state: the held state of every
/// bound key (the game folds them into steering, boosts and pause), every key that went down, the left
/// stick, the pad's bottom button "Boost" and its right button "Boost2x"; Start pauses, the arrows or the
/// D-pad move between buttons, Shift+Tab goes back, Shift with Left/Right/Home/End selects, F11 or
/// Alt+Enter asks for full screen, the wheel pages, the pad's bottom and right buttons press and go back. Presses come from raylib's key queue, so
/// a key tapped inside one frame still counts; mouse and pad buttons come from their pressed and
/// released edges.
/// </summary>
internal sealed class RaylibInput
{
    private const float StickDeadZone = 0.2f;
    private const int MaxTypedPerFrame = 32;

    /// <summary>
    /// The same instance is returned from every Read, so its values hold only until the next call.
    /// </summary>
    private readonly InputState _state = new();
    /// <summary>
    /// Two chars for each code point, since one outside the basic plane takes a surrogate pair.
    /// </summary>
    private readonly char[] _typed = new char[MaxTypedPerFrame * 2];

    /// <summary>This frame's state, with the held state of the keys <paramref name="bindings"/> use.</summary>
    public InputState Read(int screenHeight, KeyBindings bindings)
    {
        var s = _state;
        s.ClearEvents();
        s.ReleaseAllKeys();
        foreach (var key in bindings.All)
        {
            if (key != Key.None)
            {
                s.Hold(key, IsKeyDown((KeyboardKey)(int)key));
            }
        }
        var boost = false;
        var boost2x = false;
        s.Horizontal = 0f;
        s.Vertical = 0f;
        if (IsGamepadAvailable(0))
        {
            var sx = GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            var sy = -GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            if (new Vector2(sx, sy).Length() > StickDeadZone)
            {
                s.Horizontal = Math.Clamp(sx, -1f, 1f);
                s.Vertical = Math.Clamp(sy, -1f, 1f);
            }
            boost = boost || IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            boost2x = boost2x || IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
        }
        s.Boost = boost;
        s.Boost2X = boost2x;

        var mouse = GetMousePosition();
        s.PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y);
        s.PointerIsTouch = false;
        Button(MouseButton.Left, GameKey.PrimaryButton);
        Button(MouseButton.Right, GameKey.SecondaryButton);
        s.PointerDown = IsMouseButtonDown(MouseButton.Left);
        s.SecondaryPointerDown = IsMouseButtonDown(MouseButton.Right);

        var wheel = GetMouseWheelMove();
        if (wheel != 0f)
        {
            s.Press(wheel > 0f ? GameKey.WheelUp : GameKey.WheelDown);
        }

        var control = IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl);
        var shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
        {
            s.PressKey((Key)(int)key);
            if (Map(key, control, shift, alt) is { } k)
            {
                s.Press(k);
                // Pressed and let go before the frame began: its release edge never shows, so it is given here.
                if (!IsKeyDown(key))
                {
                    s.Release(k);
                }
            }
        }
        foreach (var key in Repeating)
        {
            if (IsKeyPressedRepeat(key) && Map(key, control, shift, alt) is { } k)
            {
                s.Press(k);
            }
        }
        foreach (var key in Released)
        {
            if (IsKeyReleased(key) && Map(key, control, shift, alt) is { } k)
            {
                s.Release(k);
            }
        }
        PadButtons(s);
        s.WindowFocused = IsWindowFocused();
        s.Typed = control ? "" : ReadTyped();
        return s;
    }

    /// <summary>
    /// The two RightFace buttons also drive the boosts in Read: the state carries both the held
    /// flag and the press.
    /// </summary>
    private static readonly (GamepadButton Button, GameKey As)[] PadPresses =
    [
        (GamepadButton.MiddleRight, GameKey.Pause),
        (GamepadButton.LeftFaceUp, GameKey.Up),
        (GamepadButton.LeftFaceDown, GameKey.Down),
        (GamepadButton.LeftFaceLeft, GameKey.Left),
        (GamepadButton.LeftFaceRight, GameKey.Right),
        (GamepadButton.RightFaceDown, GameKey.Confirm),
        (GamepadButton.RightFaceRight, GameKey.Back),
    ];

    private static void PadButtons(InputState s)
    {
        if (!IsGamepadAvailable(0))
        {
            return;
        }
        foreach (var (button, key) in PadPresses)
        {
            if (IsGamepadButtonPressed(0, button))
            {
                s.Press(key);
            }
            if (IsGamepadButtonReleased(0, button))
            {
                s.Release(key);
            }
        }
    }

    private static readonly KeyboardKey[] Repeating = [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down];

    private static readonly KeyboardKey[] Released = [KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Tab];

    private void Button(MouseButton button, GameKey key)
    {
        if (IsMouseButtonPressed(button))
        {
            _state.Press(key);
        }
        if (IsMouseButtonReleased(button))
        {
            _state.Release(key);
        }
    }

    private static GameKey? Map(KeyboardKey key, bool control, bool shift, bool alt) => key switch
    {
        KeyboardKey.Escape => GameKey.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => alt ? GameKey.FullScreen : GameKey.Enter,
        KeyboardKey.F11 => GameKey.FullScreen,
        KeyboardKey.Backspace => GameKey.Backspace,
        KeyboardKey.Tab => shift ? GameKey.TabBack : GameKey.Tab,
        KeyboardKey.Up => GameKey.Up,
        KeyboardKey.Down => GameKey.Down,
        KeyboardKey.One or KeyboardKey.Kp1 => GameKey.Speed1,
        KeyboardKey.Two or KeyboardKey.Kp2 => GameKey.Speed2,
        KeyboardKey.Four or KeyboardKey.Kp4 => GameKey.Speed4,
        KeyboardKey.Space => GameKey.Space,
        KeyboardKey.Left => shift ? GameKey.SelectLeft : GameKey.Left,
        KeyboardKey.Right => shift ? GameKey.SelectRight : GameKey.Right,
        KeyboardKey.Home => shift ? GameKey.SelectHome : GameKey.Home,
        KeyboardKey.End => shift ? GameKey.SelectEnd : GameKey.End,
        KeyboardKey.Delete => GameKey.Delete,
        KeyboardKey.A when control => GameKey.SelectAll,
        KeyboardKey.C when control => GameKey.Copy,
        KeyboardKey.V when control => GameKey.Paste,
        _ => null,
    };

    /// <summary>Characters typed this frame; the empty text (no allocation) when none were.</summary>
    private string ReadTyped()
    {
        var n = 0;
        for (var cp = GetCharPressed(); cp > 0; cp = GetCharPressed())
        {
            // Room for a full pair is required before encoding: at n = 62 a character still fits,
            // at 63 it is dropped even if it needs one char. Dropped and invalid code points don't
            // end the loop, so the queue is still emptied.
            if (n + 2 <= _typed.Length && Rune.TryCreate(cp, out var rune))
            {
                n += rune.EncodeToUtf16(_typed.AsSpan(n));
            }
        }
        return n == 0 ? "" : new string(_typed, 0, n);
    }
}
