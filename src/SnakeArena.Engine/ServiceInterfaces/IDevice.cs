namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>Facts about the machine and a few requests to it.</summary>
public interface IDevice
{
    /// <summary>The system language's English name ("German", "Chinese", …; "Unknown" when unclear).</summary>
    string SystemLanguage { get; }

    /// <summary>The game's version text, such as "1.0".</summary>
    string VersionText { get; }

    NetworkReachability Reachability { get; }

    DateTime LocalNow { get; }

    /// <summary>Opens an http or https link in the user's browser; anything else is refused.</summary>
    bool OpenLink(string url);

    bool KeepAwake { get; set; }

    /// <summary>Frames per second to aim for: 0 for as fast as frames go, less than 0 for the platform's usual rate.</summary>
    int TargetFrameRate { get; set; }

    bool VSync { get; set; }

    /// <summary>The monitor's refresh rate in frames per second.</summary>
    int MonitorRefreshRate { get; }

    /// <summary>The window fills the screen (borderless); false for a window of its own size.</summary>
    bool FullScreen { get; set; }

    void CollectGarbage();

    /// <summary>The system clipboard's text ("" when it holds none); setting it copies.</summary>
    string Clipboard { get; set; }
}
