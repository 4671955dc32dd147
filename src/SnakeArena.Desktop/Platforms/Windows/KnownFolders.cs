using SnakeArena.Hosting;

namespace SnakeArena.Desktop.Platforms.Windows;

/// <summary>
/// Windows' own places: preferences in the roaming application data (%APPDATA%), which follows the
/// player between machines; replays and the leaderboard in the local one (%LOCALAPPDATA%); shared
/// screenshots in the Pictures known folder.
/// </summary>
internal sealed class KnownFolders : IUserFolders
{
    public const string AppFolder = "Snake Arena";

    public DataPaths? Find(out string problem)
    {
        // Folders not there yet are named all the same; the program makes them.
        var roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        if (!Path.IsPathFullyQualified(roaming) || !Path.IsPathFullyQualified(local))
        {
            problem = "Windows names no application data folder for this user to keep preferences and data in; give --data-dir DIR";
            return null;
        }
        problem = "";
        var paths = new DataPaths(Path.Combine(roaming, AppFolder), Path.Combine(local, AppFolder));
        return Path.IsPathFullyQualified(pictures) ? paths with { PicturesFolder = pictures } : paths;
    }
}
