using System.Globalization;

namespace SnakeArena.Desktop.Platforms.Windows;

/// <summary>The leading "major.minor" of an OpenGL version string ("4.5 (Compatibility Profile) Mesa 22.3.6").</summary>
internal static class OpenGlVersion
{
    /// <summary>What raylib's window asks for.</summary>
    public static readonly Version Needed = new(3, 3);

    /// <summary>Null for text that does not start with a version (a driver that answered nothing, say).</summary>
    public static Version? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        const string EsPrefix = "OpenGL ES ";
        var rest = text.StartsWith(EsPrefix, StringComparison.Ordinal) ? text[EsPrefix.Length..] : text;
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0)
        {
            return null;
        }
        var end = dot + 1;
        while (end < rest.Length && char.IsAsciiDigit(rest[end]))
        {
            end++;
        }
        return int.TryParse(rest.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out var major)
            && int.TryParse(rest.AsSpan(dot + 1, end - dot - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var minor)
            ? new Version(major, minor)
            : null;
    }
}
