using System.Reflection;

namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>The game's version text, shown in the menus and compared with the published one.</summary>
public static class GameVersion
{
    /// <summary>The build's version (Directory.Build.props), such as "1.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? throw new InvalidOperationException("the game library carries no version");
}
