namespace SnakeArena.Desktop.Platforms.Linux;

/// <summary>Links open through xdg-open with the link as its single argument, never through a shell.</summary>
internal sealed class XdgLinks : ILinkOpener
{
    public bool Open(string url) => ChildProcess.Launch("xdg-open", url);
}
