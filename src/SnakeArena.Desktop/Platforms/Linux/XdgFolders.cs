using SnakeArena.Hosting;

namespace SnakeArena.Desktop.Platforms.Linux;

/// <summary>The XDG base directories of this process's user.</summary>
internal sealed class XdgFolders : IUserFolders
{
    public DataPaths? Find(out string problem) =>
        DataPaths.ForUser(null, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), out problem);
}
