using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.SceneLoading;
using SnakeArena.Platform.UiKit;
using SnakeArena.ScriptedPlay;

namespace SnakeArena.Startup;

/// <summary>The first screen: the game's name, a small snake that wriggles while the start-up runs, and the status text.</summary>
public static class LoadingScreen
{
    public const string SceneName = "LoadingScene";

    /// <summary>Early enough for a scripted run's screenshot to catch the screen before the game screen follows.</summary>
    public const float ShotDelay = 0.3f;

    public static void Register() => SceneLoader.Register(SceneName, Build);

    private static void Build()
    {
        Ui.Root.Add(new UiText("title", "SNAKE ARENA")
        {
            FontSize = 84f,
            Shadow = true,
            Size = new Vector2(900f, 110f),
            Offset = new Vector2(0f, -110f),
        });
        var status = Ui.Root.Add(new UiText("penguinText")
        {
            FontSize = 30f,
            Color = new Color4(0.86f, 0.86f, 0.9f, 1f),
            Size = new Vector2(900f, 44f),
            Offset = new Vector2(0f, 120f),
        });
        var snake = Ui.Root.Add(new UiElement("snake") { Size = new Vector2(LoadingSnake.Width, 80f), Offset = new Vector2(0f, 30f) });

        var screen = new DisplayObject("LoadingSequence");
        screen.AddBehaviour<LoadingSnake>().Build(snake);
        screen.AddBehaviour<LoadingSequence>().PenguinText = status;
        Autoplay.EnterPhase("loading", ShotDelay);
    }
}
