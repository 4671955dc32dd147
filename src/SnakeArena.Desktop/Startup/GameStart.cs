using SnakeArena.Hosting;
using SnakeArena.Hosting.Online;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Replays;

namespace SnakeArena.Desktop.Startup;

/// <summary>What both hosts do before the first scene: installation settings, randomness, the preference file's health.</summary>
internal static class GameStart
{
    /// <summary>Settings file first, then the command line over it.</summary>
    public static void Configure(CommandLineOptions o, DataPaths paths, TextWriter log)
    {
        if (GameConfigFile.Load(paths.SettingsFile) is { } problem)
        {
            log.WriteLine($"snake-arena: settings file ignored: {problem}");
        }
        if (o.ContentUrl is not null)
        {
            GameConfig.ContentUrl = o.ContentUrl;
        }
        if (o.CountryUrl is not null)
        {
            GameConfig.CountryUrl = o.CountryUrl;
        }
        if (o.LeaderboardUrl is not null)
        {
            GameConfig.LeaderboardUrl = o.LeaderboardUrl;
        }
        if (o.NoAds)
        {
            GameConfig.AdsEnabled = false;
        }
        // Without --seed every run is a new game.
        var seed = o.Seed ?? Environment.TickCount;
        GameRandom.Seed(seed);
        LooksRandom.Seed(o.Seed is null ? seed ^ 0x5EED : seed);
    }

    /// <summary>The local board, or with a leaderboard server set, the online service that keeps it beside the server.</summary>
    public static ILeaderboardService Leaderboard(LocalLeaderboard local, DataPaths paths, IPreferenceStore preferences, TextWriter log)
    {
        if (GameConfig.LeaderboardUrl.Length == 0)
        {
            return local;
        }
        var pending = new PendingSubmissions(paths.DataFolder);
        if (pending.SetAsidePath is { } aside)
        {
            log.WriteLine($"snake-arena: the leaderboard queue could not be read; it was kept as {aside}");
        }
        return new OnlineLeaderboard(local, new Uri(GameConfig.LeaderboardUrl), preferences, pending)
        {
            Log = log.WriteLine,
            LastMatchReplay = new LastMatchReplay().Take,
        };
    }

    /// <summary>The last save on the way out; false when the disk refuses it (the write path has said why).</summary>
    public static bool FlushPreferences(DataPaths paths)
    {
        Platform.ServiceInterfaces.Services.Preferences.Flush();
        return !StoredFile.IsUnsaved(paths.PreferencesFile);
    }
}
