namespace SnakeArena.Hosting;

/// <summary>Where preferences and data live: XDG folders (Windows' own on Windows), or both under one folder given on the command line.</summary>
public sealed record DataPaths(string ConfigFolder, string DataFolder)
{
    public const string AppFolder = "snake-arena";

    public string PreferencesFile => Path.Combine(ConfigFolder, "preferences.json");

    public string SettingsFile => Path.Combine(ConfigFolder, "settings.json");

    private readonly string? _pictures;

    /// <summary>Where shared screenshots are copied: the user's pictures folder, or under the given data folder.</summary>
    public string PicturesFolder
    {
        get => _pictures ?? Path.Combine(DataFolder, "pictures");
        init => _pictures = value;
    }

    public static DataPaths ForUser(string? dataDir)
    {
        if (!string.IsNullOrEmpty(dataDir))
        {
            var root = Path.GetFullPath(dataDir);
            return new DataPaths(Path.Combine(root, "config"), Path.Combine(root, "data")) { PicturesFolder = Path.Combine(root, "pictures") };
        }
        if (OperatingSystem.IsWindows())
        {
            return WindowsFolders.ForUser();
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        config = string.IsNullOrEmpty(config) ? Path.Combine(home, ".config") : config;
        data = string.IsNullOrEmpty(data) ? Path.Combine(home, ".local", "share") : data;
        return new DataPaths(Path.Combine(config, AppFolder), Path.Combine(data, AppFolder))
        {
            PicturesFolder = UserPictures(Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"), home),
        };
    }

    /// <summary>XDG_PICTURES_DIR ("$HOME/…" allowed) when it names an absolute folder, else ~/Pictures.</summary>
    public static string UserPictures(string? xdgPictures, string home)
    {
        if (!string.IsNullOrEmpty(xdgPictures))
        {
            var dir = xdgPictures == "$HOME" || xdgPictures.StartsWith("$HOME/", StringComparison.Ordinal) ? home + xdgPictures[5..] : xdgPictures;
            if (Path.IsPathFullyQualified(dir))
            {
                return dir;
            }
        }
        return Path.Combine(home, "Pictures");
    }

    /// <summary>The shipped data folder beside the program.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "data");
}
