using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Platform.Headless;

/// <summary>Device facts set by hand, for tests and headless runs; opened links are only recorded.</summary>
public sealed class HeadlessDevice : IDevice
{
    private readonly GameTime _clock;

    /// <summary>A device whose local time runs on <paramref name="clock"/>'s real time unless set.</summary>
    public HeadlessDevice(GameTime clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
    }

    public string SystemLanguage { get; set; } = "English";

    public string VersionText { get; set; } = GameVersion.Text;

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalAreaNetwork;

    /// <summary>The clock; when unset, <see cref="SystemClock"/>'s or a fixed start plus the game's real time.</summary>
    public DateTime? Now { get; set; }

    /// <summary>
    /// The system's clock, for a run of the player's own (the program's --headless): its replays are named
    /// by the real time, so they sort after the ones kept before and are not pruned as they are saved.
    /// </summary>
    public Func<DateTime>? SystemClock { get; set; }

    public DateTime LocalNow => Now ?? SystemClock?.Invoke() ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local).AddSeconds(_clock.RealTime);

    public List<string> OpenedLinks { get; } = [];

    /// <summary>False for a machine without anything to open links with: every link then fails.</summary>
    public bool HasLinkOpener { get; set; } = true;

    public bool OpenLink(string url)
    {
        if (!LinkOpener.IsSafe(url) || !HasLinkOpener)
        {
            return false;
        }
        OpenedLinks.Add(url);
        return true;
    }

    public bool KeepAwake { get; set; }

    public int TargetFrameRate { get; set; } = -1;

    public bool VSync { get; set; }

    public int MonitorRefreshRate { get; set; } = 144;

    public bool FullScreen { get; set; }

    public int GarbageCollections { get; private set; }

    public void CollectGarbage() => GarbageCollections++;

    public string Clipboard { get; set; } = "";
}
