using SnakeArena.Ghost;
using SnakeArena.History;
using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Replays;
using SnakeArena.Scenes;
using SnakeArena.ScriptedPlay;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;
using SnakeArena.Snakes;

namespace SnakeArena;

/// <summary>
/// One game: its loop and everything a match's state hangs from. Nothing of a game lives in static
/// fields, so two games in one process (tests side by side) never see each other.
/// </summary>
public sealed class Game
{
    public Game()
    {
        Runtime = new Runtime(this);
        Texts = new TextCatalog(Runtime);
        Settings = new PlayerSettings(Runtime, Texts);
        Controls = new PlayerControls(this);
        Autoplay = new Autoplay(Runtime);
    }

    /// <summary>The loop the game's objects live in, with its clock, input, screens and services.</summary>
    public Runtime Runtime { get; }

    /// <summary>The player's stored settings and records.</summary>
    public PlayerSettings Settings { get; }

    /// <summary>The texts in the player's language.</summary>
    public TextCatalog Texts { get; }

    /// <summary>The input the match's steps take, from the devices or a replay.</summary>
    public PlayerControls Controls { get; }

    /// <summary>The scripted run behind --autoplay (idle unless begun).</summary>
    public Autoplay Autoplay { get; }

    /// <summary>The arena of the game screen, once it is built.</summary>
    public Arena? Arena { get; internal set; }

    /// <summary>The rivals and the player's snake, once the game screen is built.</summary>
    public SnakeRoster? Roster { get; internal set; }

    /// <summary>The match's rules and flow, once the game screen is built.</summary>
    public GameManager? Manager { get; internal set; }

    /// <summary>The game screen's controller, once it is built.</summary>
    public GameScreen? Screen { get; internal set; }

    /// <summary>The recorder of the match running or last run, if any.</summary>
    public MatchRecorder? Recorder { get; internal set; }

    /// <summary>The player said yes to the menu's "Quit?": the host closes the window as if its close box were pressed.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>A replay to start as soon as the game screen's menu has settled (the command line's, or one asked for on the way).</summary>
    public Replay? QueuedWatch { get; set; }

    /// <summary>The ghost race of the game screen, once it is built.</summary>
    public GhostRace? Ghost { get; internal set; }

    /// <summary>Makes a game of its own beside this one, for a ghost's match; set by the host, null where there is none.</summary>
    public Func<SideGame>? SideGames { get; set; }

    /// <summary>The player's finished matches, read from the data folder the first time they are wanted.</summary>
    public MatchHistory History => _history ??= MatchHistory.Load(Runtime.Services.Files);

    private MatchHistory? _history;

    /// <summary>The game screen's buttons a scripted player presses, once the screen is built.</summary>
    public GameSceneScreens.Buttons? Buttons { get; internal set; }

    /// <summary>The game a loop runs.</summary>
    public static Game Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Host as Game ?? throw new InvalidOperationException("this loop runs no game");
    }
}
