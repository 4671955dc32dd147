using SnakeArena.Hosting;

namespace SnakeArena.Desktop.Platforms;

/// <summary>The player's own folders for preferences, data and shared screenshots, as the system lays them out.</summary>
internal interface IUserFolders
{
    /// <summary>Null, with the reason in <paramref name="problem"/>, when the system names no folder to use.</summary>
    DataPaths? Find(out string problem);
}
