namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>Which links the game may hand to the system: absolute http(s), no control characters, bounded length.</summary>
public static class LinkOpener
{
    public const int MaxLength = 2048;

    public static bool IsSafe(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength)
        {
            return false;
        }
        foreach (var ch in url)
        {
            if (char.IsControl(ch) || ch == ' ')
            {
                return false;
            }
        }
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }
}
