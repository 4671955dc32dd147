using SnakeArena.Localisation;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Startup;

namespace SnakeArena.Scenes;

/// <summary>Every screen of the game by name, and the one the program opens first.</summary>
public static class Scenes
{
    /// <summary>The scene the program loads at start.</summary>
    public static string First => LoadingScreen.SceneName;

    public static void RegisterAll()
    {
        Services.Texts = TextCatalog.GetText;
        LoadingScreen.Register();
        GameScene.Register();
    }
}
