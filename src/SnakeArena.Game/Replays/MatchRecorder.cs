using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Snakes;

namespace SnakeArena.Replays;

/// <summary>
/// Records every match of the game screen and plays replays back. At a match's first step it reseeds
/// the simulation from the match's seed and starts the board, the roster and every snake afresh, so the
/// match is a function of that seed and its steps' input. Each step it puts the input in
/// <see cref="PlayerControls.Current"/>: read from the devices and kept (recording), or taken from a
/// replay (replaying). Runs first in a step, after the autoplay's pilot, before the roster.
/// </summary>
[ExecutionOrder(-25)]
public sealed class MatchRecorder : GameBehaviour
{
    /// <summary>Configured: the game screen's arena and roster.</summary>

    public SnakeRoster? Roster { get; set; }

    /// <summary>Configured: keeps a complete recording (the game screen saves it in the data folder).</summary>
    public Action<Replay>? Recorded { get; set; }

    /// <summary>Configured: a match of the player's has begun recording, from this origin (the ghost race starts from it).</summary>
    public Action<MatchOrigin>? Began { get; set; }

    private readonly List<ReplayRun> _runs = new(4096);
    private readonly MatchTally _tally = new();
    private Replay? _queued;
    private (MatchRules Rules, int Seed)? _sharedBoard;
    private Replay? _playing;
    private int _run;
    private int _stepInRun;
    private int _seed;
    private MatchOrigin _origin = MatchOrigin.Unbound(0);
    private MatchSettings? _settings;
    private MatchSettings? _ownSettings;

    /// <summary>A draw of the player's own randomness as a replay began; it seeds the randomness again when the replay is over.</summary>
    private int _ownSeeds;
    private DateTimeOffset _startedAt;
    private ScreenMode _previousMode = ScreenMode.Menu;

    public TapeMode Mode { get; private set; }

    /// <summary>A replay is being watched (from its start until the menu is back).</summary>
    public bool Watching { get; private set; }

    /// <summary>The replay of the last match recorded on this screen.</summary>
    public Replay? LastRecorded { get; private set; }

    /// <summary>The match last seen on this screen: the one being watched, or else the last one recorded.</summary>
    public Replay? LatestMatch => Watching ? _playing : LastRecorded;

    /// <summary>How the last replay played here ended.</summary>
    public MatchResult? Replayed { get; private set; }

    /// <summary>The next match started plays <paramref name="replay"/> instead of the player.</summary>
    public void Queue(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        _queued = replay;
    }

    /// <summary>
    /// The next match the player starts is played under <paramref name="rules"/> from the board's
    /// <paramref name="seed"/> (the daily board's), instead of a seed of the player's own; the one after
    /// it is the player's own again.
    /// </summary>
    public void PlayNextOn(MatchRules rules, int seed)
    {
        ArgumentNullException.ThrowIfNull(rules);
        _sharedBoard = (rules, seed);
    }

    protected internal override void OnCreated()
    {
        Game.Recorder = this;
        PlayerControls.Reset();
    }

    protected internal override void OnDisabled()
    {
        if (Game.Recorder == this)
        {
            PlayerControls.Reset();
        }
    }

    protected internal override void OnFixedStep()
    {
        if (Game.Manager is not { } manager)
        {
            return;
        }
        // A match starts at the first step that sees the play button's screen mode.
        if (manager.ScreenMode == ScreenMode.MatchStarting && _previousMode != ScreenMode.MatchStarting)
        {
            Begin(manager);
        }
        else if (manager.ScreenMode == ScreenMode.Menu && Watching)
        {
            EndWatching(manager);
        }
        _previousMode = manager.ScreenMode;
        if (Mode == TapeMode.Replaying)
        {
            Feed();
        }
        else
        {
            // Outside a replay the devices are read every step: the menu follows the window's size too.
            PlayerControls.Current = PlayerControls.Sample();
        }
    }

    private void Begin(GameManager manager)
    {
        _playing = _queued;
        _queued = null;
        if (_playing is { } replay)
        {
            // The player's own matches go on from where they were, not from the replay's seed.
            _ownSeeds = Runtime.Random.NextInt();
            _seed = replay.Seed;
            _ownSettings = MatchSettings.Capture(manager);
            replay.Settings.Apply(manager);
            _settings = replay.Settings;
            _run = _stepInRun = 0;
            Mode = TapeMode.Replaying;
            Watching = true;
            Replayed = null;
            PlayerControls.Replaying = true;
        }
        else
        {
            // With a leaderboard account the seed is the player's own, drawn from the id and this nonce;
            // on a shared board it is the board's, so every player's match starts from the same arena.
            var playerId = Runtime.Services.Leaderboard?.PlayerId;
            var nonce = Runtime.Random.NextInt();
            _origin = _sharedBoard is { } board ? MatchOrigin.OnSharedSeed(board.Rules, playerId, board.Seed) : MatchOrigin.Of(playerId, nonce);
            _sharedBoard = null;
            _seed = _origin.Seed;
            _settings = MatchSettings.Capture(manager);
            _startedAt = Runtime.Services.Device.LocalNow;
            _runs.Clear();
            Mode = TapeMode.Recording;
        }
        Runtime.Random.Seed(_seed);
        Roster?.StartAfresh();
        Arena?.StartAfresh();
        _tally.Start();
        if (Mode == TapeMode.Recording)
        {
            Began?.Invoke(_origin);
        }
    }

    private void Feed()
    {
        var replay = _playing!;
        var run = replay.Runs[_run];
        var input = run.Input;
        PlayerControls.Current = input;
        PlayerSettings.MatchState = input.GameState;
        PlayerSettings.IsContinuing = input.Has(StepSignals.ContinueOffer);
        if (++_stepInRun >= run.Steps)
        {
            _run++;
            _stepInRun = 0;
        }
    }

    /// <summary>After every behaviour of the step has run: keeps the step, and ends the tape with the match.</summary>
    internal void EndStep()
    {
        if (Game.Manager is not { } manager)
        {
            return;
        }
        switch (Mode)
        {
            case TapeMode.Recording:
                Keep(PlayerControls.Current);
                _tally.Observe(manager);
                if (manager.IsGameOver)
                {
                    Finish(manager);
                }
                break;
            case TapeMode.Replaying:
                _tally.Observe(manager);
                // A match that is over before its input ends ends there: the rest of the input is never played.
                if (_run >= _playing!.Runs.Count || manager.IsGameOver)
                {
                    Replayed = _tally.Result(manager);
                    Mode = TapeMode.Replayed;
                    PlayerControls.Replaying = false;
                }
                break;
            default:
                break;
        }
    }

    private void Keep(StepInput input)
    {
        if (_runs.Count > 0 && _runs[^1].Input == input)
        {
            _runs[^1] = _runs[^1] with { Steps = _runs[^1].Steps + 1 };
        }
        else
        {
            _runs.Add(new ReplayRun(1, input));
        }
    }

    private void Finish(GameManager manager)
    {
        Mode = TapeMode.Idle;
        if (_tally.Steps > ReplayCodec.MaxSteps)
        {
            return;
        }
        LastRecorded = new Replay(GameVersion.Text, _seed, _startedAt, _settings!, _tally.Result(manager), _runs.ToArray(), _origin);
        Recorded?.Invoke(LastRecorded);
    }

    /// <summary>Stops feeding the replay; the next step ends its match as leaving a match does.</summary>
    public void StopReplay()
    {
        if (Mode != TapeMode.Replaying)
        {
            return;
        }
        Mode = TapeMode.Replayed;
        PlayerControls.Replaying = false;
        PlayerControls.QuitRequested = true;
    }

    /// <summary>Back on the menu after a replay: the player's own choices return.</summary>
    private void EndWatching(GameManager manager)
    {
        Watching = false;
        if (Mode == TapeMode.Replaying)
        {
            Mode = TapeMode.Idle;
        }
        PlayerControls.Replaying = false;
        Runtime.Clock.Speed = 1f;
        Runtime.Clock.Paused = false;
        if (_ownSettings is { } own)
        {
            own.Apply(manager);
        }
        _ownSettings = null;
        Runtime.Random.Seed(_ownSeeds);
    }
}
