namespace SnakeArena.Desktop.Platforms;

/// <summary>Hands a web link, already checked as a plain http(s) one, to the desktop's browser.</summary>
internal interface ILinkOpener
{
    /// <summary>False when the desktop has no way to open it.</summary>
    bool Open(string url);
}
