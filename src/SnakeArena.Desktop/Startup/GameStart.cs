using SnakeArena.Hosting;
using SnakeArena.Hosting.Online;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Replays;

namespace SnakeArena.Desktop.Startup;

/// <summary>What both hosts do before the first scene: installation settings, randomness, the preference file's health.</summary>
internal static class GameStart
{
    /// <summary>Settings file first, then the command line over it.</summary>
    public static void Configure(Game game, CommandLineOptions o, DataPaths paths, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(game);
        var runtime = game.Runtime;
        var config = runtime.Services.Config;
        if (GameConfigFile.Load(config, paths.SettingsFile) is { } problem)
        {
            log.WriteLine($"snake-arena: settings file ignored: {problem}");
        }
        if (o.ContentUrl is not null)
        {
            config.ContentUrl = o.ContentUrl;
        }
        if (o.CountryUrl is not null)
        {
            config.CountryUrl = o.CountryUrl;
        }
        if (o.LeaderboardUrl is not null)
        {
            config.LeaderboardUrl = o.LeaderboardUrl;
        }
        if (o.NoAds)
        {
            config.AdsEnabled = false;
        }
        // Without --seed every run is a new game.
        var seed = o.Seed ?? Environment.TickCount;
        runtime.Random.Seed(seed);
        runtime.LooksRandom.Seed(o.Seed is null ? seed ^ 0x5EED : seed);
    }

    /// <summary>The local board, or with a leaderboard server set, the online service that keeps it beside the server.</summary>
    public static ILeaderboardService Leaderboard(Game game, ServiceSet services, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(services);
        var local = services.Leaderboard;
        var url = game.Runtime.Services.Config.LeaderboardUrl;
        if (url.Length == 0)
        {
            return local;
        }
        var pending = new PendingSubmissions(services.Paths.DataFolder, services.StoredFiles);
        if (pending.SetAsidePath is { } aside)
        {
            log.WriteLine($"snake-arena: the leaderboard queue could not be read; it was kept as {aside}");
        }
        return new OnlineLeaderboard(local, new Uri(url), services.Preferences, pending, game.Runtime)
        {
            Log = log.WriteLine,
            LastMatchReplay = new LastMatchReplay(game).Take,
        };
    }

    /// <summary>The last save on the way out; false when the disk refuses it (the write path has said why).</summary>
    public static bool FlushPreferences(Game game, ServiceSet services)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(services);
        game.Runtime.Services.Preferences.Flush();
        return !services.StoredFiles.IsUnsaved(services.Paths.PreferencesFile);
    }
}
