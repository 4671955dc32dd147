using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Startup;

/// <summary>The first screen: the game's name, a small snake that wriggles while the start-up runs, and the status text.</summary>
public sealed class LoadingScreen(Game game)
{
    public const string SceneName = "LoadingScene";

    /// <summary>Early enough for a scripted run's screenshot to catch the screen before the game screen follows.</summary>
    public const float ShotDelay = 0.3f;

    private Runtime Runtime => game.Runtime;

    /// <summary>Lets <paramref name="game"/> open the loading screen by <see cref="SceneName"/>.</summary>
    public static void Register(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Runtime.Scenes.Register(SceneName, () => new LoadingScreen(game).Build());
    }

    private void Build()
    {
        Runtime.Ui.Root.Add(new UiText("title", "SNAKE ARENA")
        {
            FontSize = 84f,
            Shadow = true,
            Size = new Vector2(900f, 110f),
            Offset = new Vector2(0f, -110f),
        });
        var status = Runtime.Ui.Root.Add(new UiText("penguinText")
        {
            FontSize = 30f,
            Color = new Color4(0.86f, 0.86f, 0.9f, 1f),
            Size = new Vector2(900f, 44f),
            Offset = new Vector2(0f, 120f),
        });
        var snake = Runtime.Ui.Root.Add(new UiElement("snake") { Size = new Vector2(LoadingSnake.Width, 80f), Offset = new Vector2(0f, 30f) });

        var screen = new DisplayObject(Runtime, "LoadingSequence");
        screen.AddBehaviour<LoadingSnake>().Build(snake);
        screen.AddBehaviour<LoadingSequence>().StatusText = status;
        game.Autoplay.EnterPhase("loading", ShotDelay);
    }
}
