namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>The game's version text, shown in the menus and compared with the published one.</summary>
public static class GameVersion
{
    public const string Text = "1.0";
}
