using System.Numerics;
using System.Text.Json.Nodes;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// The autoplay's match ends in a death, and the run with it: once the match's picture is taken and
/// most of the run is over, the player's snake is steered, boosting, into the nearest rival body in view. The first
/// continue offer with time to spare is taken if the snake stays long after the rewind, so its
/// remains still show when it dies; other offers are declined. Deaths and kills are counted
/// for the summary line; the first rival to die after the match's picture and the player's death
/// each get a picture of their remains.
/// </summary>
[ExecutionOrder(-25)]
public sealed class AutoplayDeaths : Behaviour
{
    /// <summary>Share of the run after which the snake goes for a rival.</summary>
    public const float HuntFrom = 0.6f;

    /// <summary>Seconds the prompt stays up before it is answered, so its picture is taken.</summary>
    public const float PromptSeconds = 0.6f;

    /// <summary>A continue is only taken with this many seconds of the run left: the video and the rewind take most of them.</summary>
    public const float ContinueNeeds = 10f;

    /// <summary>A continue is only taken by a snake of at least this many points, 20 more than it keeps.</summary>
    public const int ContinueLength = 46;

    /// <summary>
    /// Seconds after a death before its picture: the remains have begun to grow in, and the stand-in
    /// match start has not yet cleared the board for the next match.
    /// </summary>
    public const float DeathShotDelay = 0.2f;

    /// <summary>Configured: the continue prompt the autoplay answers.</summary>
    public ContinuePromptStandIn? prompt;

    private readonly bool[] _alive = new bool[createDots.Heads];
    private bool _gameOver;
    private int _lastWins;
    private float _promptSince = -1f;
    private bool _continueTaken;
    private bool _matchShown;
    private bool _rivalDeathShown;
    private float _diedAt = -1f;

    public int PlayerDeaths { get; private set; }

    public int RivalDeaths { get; private set; }

    /// <summary>Rivals killed on the player's body, over the run.</summary>
    public int Wins { get; private set; }

    protected internal override void OnStart() => Autoplay.Summarising += Summarise;

    protected internal override void OnFixedStep()
    {
        Count();
        _matchShown |= Autoplay.PhaseShot && Autoplay.Phases.Count > 0 && Autoplay.Phases[^1] == AutoplayPilot.MatchPhase;
        if (Hunting() && NearestRivalPoint(out var target))
        {
            var to = target - createDots.tail[0, 0];
            if (to.LengthSquared() > 1e-8f)
            {
                to = Vector2.Normalize(to);
                GameInput.JoystickHeld = true;
                GameInput.JoystickAxes = new Vector2(AutoPilot.OffZero(to.X), AutoPilot.OffZero(to.Y));
                GameInput.BoostHeld = true;
            }
        }
        else
        {
            GameInput.BoostHeld = false;
        }
    }

    protected internal override void OnFrame()
    {
        AnswerPrompt();
        if (_diedAt >= 0f && Autoplay.Elapsed - _diedAt >= DeathShotDelay)
        {
            Autoplay.End();
        }
    }

    protected internal override void OnDisabled() => GameInput.BoostHeld = false;

    /// <summary>The step's deaths and kills, seen from what changed since the step before.</summary>
    private void Count()
    {
        var match = SoundManager.Instance;
        var leaving = match is { intSetting: -11 };
        for (var h = 1; h < createDots.Heads; h++)
        {
            // A rival gone with its head in view died on a body; one gone out of view was only
            // left behind, and the board's reset on the way back to the menu is no death either.
            if (_alive[h] && !createDots.boolPlayer[h] && createDots.boolTail[h, 0] && !leaving)
            {
                RivalDeaths++;
                if (_matchShown && !_rivalDeathShown && OnScreen(createDots.tail[h, 0])
                    && createDots.boolPlayer[0] && !Playing.boolClearSetting2health)
                {
                    _rivalDeathShown = true;
                    Autoplay.EnterPhase("rival-death", DeathShotDelay);
                }
            }
            _alive[h] = createDots.boolPlayer[h];
        }
        var wins = createDots.winPlayer[0];
        if (wins > _lastWins)
        {
            Wins += wins - _lastWins;
        }
        _lastWins = wins;
        var gameOver = match is { gameOver: true };
        if (gameOver && !_gameOver)
        {
            PlayerDeaths++;
            _diedAt = Autoplay.Elapsed;
            Autoplay.EnterPhase("game-over", DeathShotDelay);
        }
        _gameOver = gameOver;
    }

    /// <summary>Well inside the window, not just in the arena's widened view.</summary>
    private static bool OnScreen(Vector2 p)
    {
        var camera = Camera.Main;
        var at = camera.WorldToScreen(new Vector3(p, 0f));
        return at.X > 0.2f * camera.ScreenWidth && at.X < 0.8f * camera.ScreenWidth
            && at.Y > 0.2f * camera.ScreenHeight && at.Y < 0.8f * camera.ScreenHeight;
    }

    /// <summary>Late in the run, once the match has had its picture, while the snake is in play.</summary>
    private bool Hunting() =>
        _matchShown && Autoplay.Elapsed >= HuntFrom * Autoplay.Seconds
        && createDots.boolPlayer[0] && !Playing.boolClearSetting2health;

    /// <summary>The nearest counted point of a rival's body (its head left out), if any rival is in view.</summary>
    private static bool NearestRivalPoint(out Vector2 best)
    {
        var head = createDots.tail[0, 0];
        best = head;
        var bestDistance = float.MaxValue;
        for (var k = 1; k < createDots.Heads; k++)
        {
            if (!createDots.boolPlayer[k])
            {
                continue;
            }
            var n = createDots.countTail[k];
            for (var s = 1; s < n; s++)
            {
                var d = Vector2.DistanceSquared(head, createDots.tail[k, s]);
                if (createDots.boolTail[k, s] && d < bestDistance)
                {
                    bestDistance = d;
                    best = createDots.tail[k, s];
                }
            }
        }
        return bestDistance < float.MaxValue;
    }

    private void AnswerPrompt()
    {
        if (prompt is not { Asking: true })
        {
            _promptSince = -1f;
            return;
        }
        if (_promptSince < 0f)
        {
            _promptSince = Autoplay.Elapsed;
            Autoplay.EnterPhase("continue", PromptSeconds / 2f);
            return;
        }
        if (Autoplay.Elapsed - _promptSince < PromptSeconds)
        {
            return;
        }
        var take = !_continueTaken && Autoplay.Seconds - Autoplay.Elapsed >= ContinueNeeds
            && createDots.countTail[0] >= ContinueLength;
        _continueTaken |= take;
        if (take)
        {
            prompt.Accept?.Click();
            Autoplay.EnterPhase("sponsor-break", shotDelay: 2f);
        }
        else
        {
            prompt.Decline?.Click();
        }
    }

    private void Summarise(JsonObject summary)
    {
        summary["wins"] = Wins;
        summary["rival_deaths"] = RivalDeaths;
        summary["player_deaths"] = PlayerDeaths;
    }
}
