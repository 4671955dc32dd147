namespace SnakeArena.Startup;

/// <summary>
/// Skin names become file names in the data folder and parts of a URL, so only plain names are
/// used: no path separators, no "..", no control characters, and short enough for a file name.
/// </summary>
public static class SkinNames
{
    public const int MaxLength = 64;

    public static bool IsPlain(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || name.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }
        foreach (var ch in name)
        {
            if (ch is '/' or '\\' || char.IsControl(ch))
            {
                return false;
            }
        }
        return true;
    }
}
