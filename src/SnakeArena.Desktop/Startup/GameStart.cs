using SnakeArena.Platform;

namespace SnakeArena.Desktop.Startup;

/// <summary>What both hosts do before the first scene: installation settings, randomness, the preference file's health.</summary>
internal static class GameStart
{
    /// <summary>Settings file first, then the command line over it.</summary>
    public static void Configure(CommandLineOptions o, DataPaths paths, TextWriter log)
    {
        if (GameConfig.LoadFile(paths.SettingsFile) is { } problem)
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
        if (o.NoAds)
        {
            GameConfig.AdsEnabled = false;
        }
        if (o.Seed is { } seed)
        {
            GameRandom.Seed(seed);
            LooksRandom.Seed(seed);
        }
    }

    public static void ReportPreferences(JsonPreferenceStore store, TextWriter log)
    {
        if (store.SetAsidePath is { } aside)
        {
            log.WriteLine($"snake-arena: the preference file could not be read; it was kept as {aside} and the game starts from defaults");
        }
    }

    /// <summary>The last save on the way out; false (with a note) when the disk refuses it.</summary>
    public static bool FlushPreferences(TextWriter log)
    {
        try
        {
            Platform.Services.Preferences.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"snake-arena: the preferences could not be saved: {e.Message}");
            return false;
        }
    }
}
