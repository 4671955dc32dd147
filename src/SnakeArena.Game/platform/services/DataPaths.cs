/*
 * Settles the config and data folders by building path strings only; nothing is created on disk
 * here. Both the preferences and the settings file sit in the config folder.
 */
namespace SnakeArena.Platform;

/// <summary>Where preferences and data live: XDG folders, or both under one folder given on the command line.</summary>
public sealed record DataPaths(string ConfigFolder, string DataFolder)
{
    public const string AppFolder = "snake-arena";

    public string PreferencesFile => Path.Combine(ConfigFolder, "preferences.json");

    public string SettingsFile => Path.Combine(ConfigFolder, "settings.json");

    public static DataPaths ForUser(string? dataDir)
    {
        if (!string.IsNullOrEmpty(dataDir))
        {
            // A given folder overrides the environment and gets no AppFolder level: /tmp/a yields
            // /tmp/a/config and /tmp/a/data.
            var root = Path.GetFullPath(dataDir);
            return new DataPaths(Path.Combine(root, "config"), Path.Combine(root, "data"));
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An unset or empty variable falls back to a folder under home, so /home/u gives
        // /home/u/.config/snake-arena.
        config = string.IsNullOrEmpty(config) ? Path.Combine(home, ".config") : config;
        data = string.IsNullOrEmpty(data) ? Path.Combine(home, ".local", "share") : data;
        return new DataPaths(Path.Combine(config, AppFolder), Path.Combine(data, AppFolder));
    }

    /// <summary>The shipped data folder beside the program.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "data");
}
