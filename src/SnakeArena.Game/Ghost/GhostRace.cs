using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Replays;
using SnakeArena.Scenes;
using SnakeArena.Shell;

namespace SnakeArena.Ghost;

/// <summary>
/// Races the player's best replay of the match's seed beside the match: the replay plays in a game of
/// its own (<see cref="SideGame"/>), one of its steps for each of the match's, and its snake is drawn
/// here as translucent marks that nothing in this game knows of, so it touches nothing and nothing eats
/// it. The match display shows how far the ghost's score leads or trails the player's. Runs after every
/// other behaviour of the step; it only reads this game and writes nothing of the match.
/// </summary>
[ExecutionOrder(30_010)]
public sealed class GhostRace : GameBehaviour
{
    /// <summary>The ghost's body is drawn with at most this many marks; a longer body shows every n-th part.</summary>
    public const int Marks = 320;

    /// <summary>Below every snake, above the food.</summary>
    public const int DrawingOrder = GameScene.DrawingOrderOfFood / 2;

    public static readonly Color4 Look = new(0.85f, 0.95f, 1f, 0.38f);

    private readonly DisplayObject[] _marks = new DisplayObject[Marks];
    private SideGame? _side;
    private int _shownMarks;
    private int _lead = int.MinValue;

    /// <summary>A ghost runs beside the match.</summary>
    public bool Racing => _side is not null;

    /// <summary>The ghost's game while it races (its match, its recorder).</summary>
    public Game? GhostGame => _side?.Game;

    /// <summary>The ghost's score less the player's, while it races.</summary>
    public int Lead { get; private set; }

    protected internal override void OnCreated()
    {
        Game.Ghost = this;
        for (var i = 0; i < Marks; i++)
        {
            var mark = new DisplayObject(Runtime, "ghost mark") { Tint = Look, DrawingOrder = DrawingOrder - i };
            mark.SetActive(false);
            _marks[i] = mark;
        }
    }

    protected internal override void OnDisabled() => Stop();

    /// <summary>
    /// The recorder began a match of the player's from <paramref name="origin"/>: on the daily board, or with the
    /// option on, its best replay races it, from the end of this very step.
    /// </summary>
    public void MatchBegan(MatchOrigin origin)
    {
        ArgumentNullException.ThrowIfNull(origin);
        var seed = origin.Seed;
        var dailyBoard = origin.Seeding == MatchSeeding.Shared;
        Stop();
        if ((!dailyBoard && !PlayerSettings.GhostRace) || Game.SideGames is not { } make
            || new SeedBests(Runtime.Services.Files).Best(seed) is not { } best)
        {
            return;
        }
        var side = make();
        var ghost = side.Game;
        GameScene.Register(ghost);
        ghost.Runtime.Scenes.LoadNow(GameScene.Name);
        // The ghost's screen comes to its menu as any does, then watches the replay from its first step.
        for (var i = 0; i < MenuStepsAtMost && !(ghost.Screen is { IsIdle: true } && ghost.Manager is { ScreenMode: ScreenMode.Menu }); i++)
        {
            ghost.Runtime.Frame(0.2f);
        }
        if (ghost.Screen is not { } screen || !screen.WatchReplay(best))
        {
            side.Dispose();
            return;
        }
        _side = side;
        _lead = int.MinValue;
        Game.Screen?.ShowGhostLead(true);
    }

    private const int MenuStepsAtMost = 400;

    protected internal override void OnFixedStep()
    {
        if (_side is not { Game: var ghost } || Game.Manager is not { } manager)
        {
            return;
        }
        if (manager.ScreenMode is not (ScreenMode.MatchStarting or ScreenMode.MatchHandedOver or ScreenMode.MatchRunning or ScreenMode.GameOver))
        {
            Stop();
            return;
        }
        // Idle until the ghost's first step begins its replay, then replaying until its input or its match ends.
        var running = ghost.Recorder is { Mode: TapeMode.Idle or TapeMode.Replaying };
        if (running)
        {
            ghost.Runtime.StepFrame();
        }
        ShowBody(ghost, running && ghost.Arena is { } arena && arena.IsAlive[0]);
        ShowLead(ghost.Manager!.ResultScore - manager.ResultScore);
    }

    /// <summary>The marks take the places of the ghost's head and parts.</summary>
    private void ShowBody(Game ghost, bool alive)
    {
        var shown = 0;
        if (alive && ghost.Roster is { } roster)
        {
            var body = roster.Body(0);
            var parts = body.Parts;
            var every = (parts.Count + Marks - 2) / (Marks - 1);
            Place(shown++, body.Owner);
            for (var i = 0; i < parts.Count && shown < Marks; i += Math.Max(1, every))
            {
                Place(shown++, parts[i]);
            }
        }
        for (var i = shown; i < _shownMarks; i++)
        {
            _marks[i].SetActive(false);
        }
        _shownMarks = shown;
    }

    private void Place(int index, DisplayObject source)
    {
        var mark = _marks[index];
        mark.Picture = source.Picture;
        mark.Position = source.Position;
        mark.Rotation = source.Rotation;
        mark.Scale = source.Scale;
        if (!mark.Active)
        {
            // A mark new to the body appears where its part is, not sliding in from where it was last used.
            mark.SetActive(true);
            mark.Teleport();
        }
    }

    private void ShowLead(int lead)
    {
        Lead = lead;
        if (lead != _lead)
        {
            _lead = lead;
            Game.Screen?.ShowGhostLead(lead);
        }
    }

    /// <summary>The race ends with the match (or a new one): the ghost's game goes, its marks are hidden.</summary>
    public void Stop()
    {
        if (_side is null)
        {
            return;
        }
        _side.Dispose();
        _side = null;
        for (var i = 0; i < _shownMarks; i++)
        {
            _marks[i].SetActive(false);
        }
        _shownMarks = 0;
        Game.Screen?.ShowGhostLead(false);
    }
}
