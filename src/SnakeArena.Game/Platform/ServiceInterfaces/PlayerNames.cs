using System.Text;

namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>
/// The nickname rules of the game's name field, for names that arrive from elsewhere (a leaderboard
/// server, an old preference file): no control characters, no commas (they separate the fields of the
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
            if (Rune.IsControl(rune) || rune.Value == ',')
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
}
