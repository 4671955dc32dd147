using SnakeArena.Hosting;
using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Replays;
using SnakeArena.Scenes;
using SnakeArena.ScriptedPlay;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;
using SnakeArena.Snakes;

namespace SnakeArena.Tests;

/// <summary>
/// A fresh headless game in a temp data folder with a seeded random source: the one base of the
/// fixtures. The match's parts are reached here only, so a change of how the game holds them
/// touches this file alone.
/// </summary>
public partial class GameFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>A game whose files are written through <paramref name="stored"/> (a silent set of its own when not given).</summary>
    public GameFixture(int seed = 1234, StoredFiles? stored = null)
    {
        Host = new HeadlessHost(DataPaths.UnderFolder(_folder.Path), stored ?? new StoredFiles());
        Runtime.Random.Seed(seed);
    }

    public HeadlessHost Host { get; private set; }

    /// <summary>A later start of the program: a new game on the same data folder, which reads what the last one stored.</summary>
    protected void StartAgain() => Host = new HeadlessHost(_folder.Path);

    /// <summary>The folder the game keeps its preferences and data in.</summary>
    public string DataFolder => _folder.Path;

    public Game Game => Host.Game;

    public Runtime Runtime => Game.Runtime;

    public PlayerSettings PlayerSettings => Game.Settings;

    public TextCatalog TextCatalog => Game.Texts;

    public GameConfig GameConfig => Runtime.Services.Config;

    public Autoplay Autoplay => Game.Autoplay;

    public PlayerControls PlayerControls => Game.Controls;

    public Arena Arena => Game.Arena!;

    public SnakeRoster Roster => Game.Roster!;

    public GameManager Manager => Game.Manager!;

    public GameScreen Ui => Game.Screen!;

    public GameSceneScreens.Buttons Buttons => Game.Buttons!;

    public MatchRecorder Recorder => Game.Recorder!;

    public SnakeMover Mover(int h) => Roster.Mover(h);

    public SnakeBody Body(int h) => Roster.Body(h);

    /// <summary>The real game screen, one fixed step a frame; its first step makes the nine heads and sets the arena up, in the menu.</summary>
    protected void OpenGameScreen()
    {
        Host.FrameSeconds = Runtime.Clock.FixedStep;
        GameScene.Register(Game);
        Runtime.Scenes.LoadNow(GameScene.Name);
        RunSteps(1);
    }

    /// <summary>Runs exactly <paramref name="steps"/> fixed steps.</summary>
    public void RunSteps(int steps)
    {
        var target = Runtime.Clock.FixedStepCount + steps;
        while (Runtime.Clock.FixedStepCount < target)
        {
            Host.RunFrames(1);
        }
    }

    public virtual void Dispose()
    {
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
