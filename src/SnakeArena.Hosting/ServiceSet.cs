using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;

namespace SnakeArena.Hosting;

/// <summary>
/// The services every host installs: the player's files in the data folders, HTTP, the in-game
/// forms of the mobile services, and the device and picture codec of the host. The window, the
/// headless host, the tests and the benchmarks all build theirs with <see cref="Install"/>.
/// </summary>
public sealed class ServiceSet
{
    /// <summary>One HTTP client for the whole run.</summary>
    internal static readonly NetHttp SharedHttp = new();

    private ServiceSet(DataPaths paths, Action<string>? clipboard, IDevice device)
    {
        Paths = paths;
        Preferences = new JsonPreferenceStore(paths.PreferencesFile);
        Files = new DiskFiles(paths.DataFolder, DataPaths.ShippedFolder);
        Leaderboard = new LocalLeaderboard(paths.DataFolder);
        Notifications = new NotificationScheduleFile(paths.DataFolder);
        Share = new FolderShareSheet(paths.PicturesFolder, () => device.LocalNow) { Clipboard = clipboard };
    }

    public DataPaths Paths { get; }

    public JsonPreferenceStore Preferences { get; }

    public DiskFiles Files { get; }

    public SponsorBreak Ads { get; } = new();

    public LocalLeaderboard Leaderboard { get; }

    public NotificationScheduleFile Notifications { get; }

    public FolderShareSheet Share { get; }

    /// <summary>
    /// Builds the set and installs it in <see cref="Services"/>, with silent audio until the host
    /// sets a sound device. <paramref name="clipboard"/> puts a text on the system clipboard, where
    /// there is one.
    /// </summary>
    public static ServiceSet Install(DataPaths paths, IDevice device, IPictureCodec pictures, Action<string>? clipboard = null)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(pictures);
        var set = new ServiceSet(paths, clipboard, device);
        Services.Preferences = set.Preferences;
        Services.Files = set.Files;
        Services.Device = device;
        Services.Audio = new SilentAudio();
        Services.Pictures = pictures;
        Services.Http = SharedHttp;
        Services.Ads = set.Ads;
        Services.Leaderboard = set.Leaderboard;
        Services.Notifications = set.Notifications;
        Services.Share = set.Share;
        return set;
    }
}
