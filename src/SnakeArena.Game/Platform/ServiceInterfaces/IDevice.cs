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

    int TargetFrameRate { get; set; }

    bool VSync { get; set; }

    void CollectGarbage();

    /// <summary>The system clipboard's text ("" when it holds none); setting it copies.</summary>
    string Clipboard { get; set; }
}
