using System.Text;

namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>
/// The nickname rules of the game's name field, for names that arrive from elsewhere (a leaderboard
/// server, an old preference file): no hidden characters, no commas (they separate the fields of the
/// game's messages), trimmed, at most <see cref="MaxLength"/> characters.
/// </summary>
public static class PlayerNames
{
    /// <summary>What the nickname field accepts.</summary>
    public const int MaxLength = 16;

    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "";
        }
        var kept = new StringBuilder(Math.Min(name.Length, MaxLength * 2));
        foreach (var rune in name.Trim().EnumerateRunes())
        {
            if (IsHidden(rune.Value) || rune.Value == ',')
            {
                continue;
            }
            if (kept.Length + rune.Utf16SequenceLength > MaxLength)
            {
                break;
            }
            kept.Append(rune.ToString());
        }
        return kept.ToString().Trim();
    }

    /// <summary>
    /// Control characters and the bidi marks, embeddings, overrides and isolates, which can turn the text
    /// around them: never kept in a name that came from outside.
    /// </summary>
    public static bool IsHidden(int codePoint) =>
        codePoint < 0x20 || codePoint is (>= 0x7F and <= 0x9F) or 0x061C or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069);
}
