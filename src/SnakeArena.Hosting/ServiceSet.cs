using SnakeArena.Platform.GameLoop;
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

    private ServiceSet(Runtime runtime, DataPaths paths, StoredFiles stored, Action<string>? clipboard, IDevice device)
    {
        Paths = paths;
        StoredFiles = stored;
        Ads = new SponsorBreak(runtime);
        Preferences = new JsonPreferenceStore(paths.PreferencesFile, stored);
        Files = new DiskFiles(paths.DataFolder, DataPaths.ShippedFolder, stored);
        Leaderboard = new LocalLeaderboard(paths.DataFolder, runtime.Ui, stored);
        Notifications = new NotificationScheduleFile(paths.DataFolder, stored);
        Share = new FolderShareSheet(runtime, paths.PicturesFolder, () => device.LocalNow) { Clipboard = clipboard };
    }

    public DataPaths Paths { get; }

    /// <summary>What every service here writes its files through: the host's, with its log and its refused saves.</summary>
    public StoredFiles StoredFiles { get; }

    public JsonPreferenceStore Preferences { get; }

    public DiskFiles Files { get; }

    public SponsorBreak Ads { get; }

    public LocalLeaderboard Leaderboard { get; }

    public NotificationScheduleFile Notifications { get; }

    public FolderShareSheet Share { get; }

    /// <summary>
    /// Builds the set and installs it in <paramref name="runtime"/>'s services, with silent audio until the host
    /// sets a sound device. Its files are written through <paramref name="stored"/>. <paramref name="clipboard"/>
    /// puts a text on the system clipboard, where there is one.
    /// </summary>
    public static ServiceSet Install(Runtime runtime, DataPaths paths, StoredFiles stored, IDevice device, IPictureCodec pictures, Action<string>? clipboard = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(stored);
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(pictures);
        var set = new ServiceSet(runtime, paths, stored, clipboard, device);
        runtime.Services.Preferences = set.Preferences;
        runtime.Services.Files = set.Files;
        runtime.Services.Device = device;
        runtime.Services.Audio = new SilentAudio();
        runtime.Services.Pictures = pictures;
        runtime.Services.Http = SharedHttp;
        runtime.Services.Ads = set.Ads;
        runtime.Services.Leaderboard = set.Leaderboard;
        runtime.Services.Notifications = set.Notifications;
        runtime.Services.Share = set.Share;
        if (runtime.Host is Game game)
        {
            game.SideGames ??= SideGames.Make;
        }
        return set;
    }
}
