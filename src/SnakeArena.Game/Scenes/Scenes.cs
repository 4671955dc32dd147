using SnakeArena.Startup;

namespace SnakeArena.Scenes;

/// <summary>Every screen of the game by name, and the one the program opens first.</summary>
public static class Scenes
{
    /// <summary>The scene the program loads at start.</summary>
    public static string First => LoadingScreen.SceneName;

    /// <summary>Lets <paramref name="game"/> open each of its screens, and gives its platform screens its texts.</summary>
    public static void RegisterAll(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Runtime.Services.Texts = game.Texts.GetText;
        LoadingScreen.Register(game);
        GameScene.Register(game);
    }
}
