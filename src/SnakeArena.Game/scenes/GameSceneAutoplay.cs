using System.Text.Json.Nodes;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// The autoplay's player on the game screen: holds the on-screen stick where <see cref="AutoPilot"/>
/// points, reports the match as a phase, and keeps the figures the run's summary line ends with.
/// </summary>
[ExecutionOrder(-30)]
public sealed class AutoplayPilot : Behaviour
{
    /// <summary>The match's screenshot waits this long, so rivals have joined and the snake has eaten.</summary>
    public const float MatchShotDelay = 15f;

    /// <summary>The phase the running match is reported as.</summary>
    public const string MatchPhase = "match";

    private readonly int[] _owed = new int[createDots.Heads];
    private bool _matchSeen;

    /// <summary>Points of the player's snake when the match got going.</summary>
    public int StartPlayerParts { get; private set; }

    /// <summary>Most points the player's snake had at any step.</summary>
    public int MaxPlayerParts { get; private set; }

    /// <summary>Growth points the rivals earned by eating, over the run.</summary>
    public int RivalFood { get; private set; }

    protected internal override void OnStart() => Autoplay.Summarising += Summarise;

    protected internal override void OnFixedStep()
    {
        if (SoundManager.Instance is { intSetting: 0 } && !_matchSeen)
        {
            _matchSeen = true;
            StartPlayerParts = createDots.countTail[0];
            Autoplay.EnterPhase(MatchPhase, MatchShotDelay);
        }
        if (AutoPilot.Direction(out var stick))
        {
            GameInput.JoystickHeld = true;
            GameInput.JoystickAxes = stick;
        }
        MaxPlayerParts = Math.Max(MaxPlayerParts, createDots.countTail[0]);
        for (var h = 1; h < createDots.Heads; h++)
        {
            // Growth owed falls by five per new part and is cleared at a match start; only rises count.
            var owed = createDots.scoreLength[h];
            if (createDots.boolPlayer[h] && owed > _owed[h])
            {
                RivalFood += owed - _owed[h];
            }
            _owed[h] = owed;
        }
    }

    protected internal override void OnDisabled() => GameInput.JoystickHeld = false;

    private void Summarise(JsonObject summary)
    {
        var rivals = 0;
        for (var h = 1; h < createDots.Heads; h++)
        {
            rivals += createDots.boolPlayer[h] ? 1 : 0;
        }
        summary["score"] = SoundManager.Instance?.myScore ?? 0;
        summary["player_start_parts"] = StartPlayerParts;
        summary["player_parts"] = createDots.countTail[0];
        summary["max_player_parts"] = MaxPlayerParts;
        summary["rivals_alive"] = rivals;
        summary["rival_food"] = RivalFood;
        summary["dots_live"] = Count(createDots.boolDotArray);
        summary["chunks_live"] = Count(createDots.boolChunkArray);
    }

    private static int Count(bool[] live)
    {
        var n = 0;
        foreach (var b in live)
        {
            n += b ? 1 : 0;
        }
        return n;
    }
}
