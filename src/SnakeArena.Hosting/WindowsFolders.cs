namespace SnakeArena.Hosting;

/// <summary>
/// Windows' own places: preferences in the roaming application data (%APPDATA%), which follows the
/// player between machines; replays and the leaderboard in the local one (%LOCALAPPDATA%); shared
/// screenshots in the Pictures known folder.
/// </summary>
public static class WindowsFolders
{
    public const string AppFolder = "Snake Arena";

    /// <summary>The folders as Windows names them, made later if they are not there yet.</summary>
    public static DataPaths ForUser() => new(
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppFolder),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppFolder))
    {
        PicturesFolder = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify),
    };
}
