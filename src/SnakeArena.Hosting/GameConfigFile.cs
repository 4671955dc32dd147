using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Hosting;

/// <summary>The installation's settings file (settings.json) read into a <see cref="GameConfig"/>.</summary>
public static class GameConfigFile
{
    /// <summary>
    /// Applies the file's members; a missing file changes nothing. Returns an error text for a file
    /// that cannot be read, is not a plain file (never opened then) or does not parse, which leaves the
    /// settings as they were.
    /// </summary>
    public static string? Load(GameConfig config, string path)
    {
        ArgumentNullException.ThrowIfNull(config);
        try
        {
            return StoredFiles.ReadText(path, ReadLimits.Settings) is { } text ? config.Apply(text, path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path}: {e.Message}";
        }
    }
}
