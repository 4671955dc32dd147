/*
 * Maps a key to display text through one stateless switch; the result depends on the key alone,
 * not on bindings or keyboard layout.
 */
namespace SnakeArena.Platform.Input;

/// <summary>A key's name as its cap shows it: the character for letters, digits and signs, the usual short word for the rest.</summary>
public static class KeyNames
{
    /// <summary>
    /// The character group casts the key's number straight to a char, so those members' values must
    /// stay their character codes. Keypad and F keys count from the first of their run, which must
    /// stay consecutive: three past Keypad0 gives "Num 3", four past F1 gives "F5". Unlisted keys
    /// fall back to their enum name.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        Key.Space => "Space",
        >= Key.D0 and <= Key.D9 or >= Key.A and <= Key.Z or Key.Apostrophe or Key.Comma or Key.Minus or Key.Period
            or Key.Slash or Key.Semicolon or Key.Equal or Key.LeftBracket or Key.Backslash or Key.RightBracket
            or Key.Grave => ((char)(int)key).ToString(),
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.LeftShift => "Shift L",
        Key.RightShift => "Shift R",
        Key.LeftControl => "Ctrl L",
        Key.RightControl => "Ctrl R",
        Key.LeftAlt => "Alt L",
        Key.RightAlt => "Alt R",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Insert => "Ins",
        Key.Delete => "Del",
        Key.Backspace => "⌫",
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (key - Key.Keypad0)),
        >= Key.F1 and <= Key.F12 => "F" + (1 + (key - Key.F1)),
        _ => key.ToString(),
    };
}
