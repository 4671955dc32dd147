namespace SnakeArena.Hosting;

/// <summary>Where preferences and data live: the system's folders for the user, or all under one folder given on the command line.</summary>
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

    /// <summary>Everything under one folder: config/, data/ and pictures/.</summary>
    public static DataPaths UnderFolder(string folder)
    {
        var root = Path.GetFullPath(folder);
        return new DataPaths(Path.Combine(root, "config"), Path.Combine(root, "data")) { PicturesFolder = Path.Combine(root, "pictures") };
    }

    /// <summary>
    /// The XDG folders from <paramref name="environment"/> and the home folder <paramref name="home"/>; null,
    /// with the reason in <paramref name="problem"/>, when there is no home to put them in. Relative
    /// XDG folders are ignored, as the XDG rules say; a home that is not an existing absolute folder is
    /// never used, so nothing lands in the current folder or in a folder the user does not have.
    /// </summary>
    public static DataPaths? ForUser(string? dataDir, Func<string, string?> environment, string? home, out string problem)
    {
        ArgumentNullException.ThrowIfNull(environment);
        problem = "";
        if (!string.IsNullOrEmpty(dataDir))
        {
            return UnderFolder(dataDir);
        }
        home = !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) && Directory.Exists(home) ? home : null;
        var config = Absolute(environment("XDG_CONFIG_HOME")) ?? (home is null ? null : Path.Combine(home, ".config"));
        var data = Absolute(environment("XDG_DATA_HOME")) ?? (home is null ? null : Path.Combine(home, ".local", "share"));
        if (config is null || data is null)
        {
            problem = "there is no home folder to keep preferences and data in ($HOME is not set, not absolute or missing); set HOME, or XDG_CONFIG_HOME and XDG_DATA_HOME, or give --data-dir DIR";
            return null;
        }
        var paths = new DataPaths(Path.Combine(config, AppFolder), Path.Combine(data, AppFolder));
        var pictures = home is null ? null : UserPictures(environment("XDG_PICTURES_DIR") ?? FromUserDirs(config), home);
        return pictures is null ? paths : paths with { PicturesFolder = pictures };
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

    /// <summary>The pictures folder the desktop keeps in user-dirs.dirs (XDG_PICTURES_DIR="$HOME/Pictures"), if any.</summary>
    internal static string? FromUserDirs(string configHome)
    {
        string? text;
        try
        {
            text = StoredFiles.ReadText(Path.Combine(configHome, "user-dirs.dirs"), ReadLimits.UserDirs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
        foreach (var line in (text ?? "").Split('\n'))
        {
            var trimmed = line.Trim();
            const string Key = "XDG_PICTURES_DIR=";
            if (trimmed.StartsWith(Key, StringComparison.Ordinal))
            {
                return trimmed[Key.Length..].Trim('"');
            }
        }
        return null;
    }

    private static string? Absolute(string? folder) => !string.IsNullOrEmpty(folder) && Path.IsPathFullyQualified(folder) ? folder : null;

    /// <summary>The shipped data folder beside the program.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "data");
}
