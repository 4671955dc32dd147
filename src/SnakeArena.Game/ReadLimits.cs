namespace SnakeArena;

/// <summary>
/// The most bytes the game reads of each kind of stored file: far above what it ever writes, so only a
/// damaged or hostile file meets them, and small enough that no such file can exhaust memory.
/// </summary>
public static class ReadLimits
{
    public const int Preferences = 1024 * 1024;

    public const int Settings = 64 * 1024;

    public const int Board = 8 * 1024 * 1024;

    public const int Queue = 64 * 1024 * 1024;

    public const int SkinList = 1024 * 1024;

    public const int Picture = Startup.SkinImages.MaxBytes;

    public const int Replay = Replays.ReplayCodec.MaxFileBytes;

    /// <summary>The match history: a hundred matches and the totals take a few kilobytes.</summary>
    public const int History = 1024 * 1024;

    /// <summary>A screenshot being shared: a PNG of the window, never more than a 4K window's raw pixels.</summary>
    public const int Screenshot = 64 * 1024 * 1024;

    /// <summary>The desktop's own folder list (user-dirs.dirs).</summary>
    public const int UserDirs = 64 * 1024;
}
