using System.Numerics;
using System.Text.Json.Nodes;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.ScriptedPlay;

/// <summary>
/// The autoplay's player on the game screen: holds the on-screen stick where <see cref="AutoPilot"/>
/// points (at a rival's body once <see cref="GoesForRivals"/> is set) and keeps the figures the run's
/// summary line ends with. <see cref="AutoplayScript"/> presses the buttons around it.
/// </summary>
public sealed class AutoplayPilot : GameBehaviour
{
    /// <summary>Set by the script when the match should come to its end.</summary>
    public bool GoesForRivals { get; set; }

    private readonly int[] _owed = new int[Arena.Heads];
    private bool _matchSeen;
    private AutoPilot? _steering;

    /// <summary>Points of the player's snake when the match got going.</summary>
    public int StartPlayerParts { get; private set; }

    /// <summary>Most points the player's snake had at any step.</summary>
    public int MaxPlayerParts { get; private set; }

    /// <summary>Growth points the rivals earned by eating, over the run.</summary>
    public int RivalFood { get; private set; }

    private AutoPilot Steering => _steering ??= new AutoPilot(Arena);

    protected internal override void OnStart() => Autoplay.Summarising += Summarise;

    protected internal override void OnFixedStep()
    {
        var playing = Game.Manager is { ScreenMode: ScreenMode.MatchRunning, IsGameOver: false };
        if (playing && !_matchSeen)
        {
            _matchSeen = true;
            StartPlayerParts = Arena.PointCount[0];
        }
        // Outside a match the stick is let go, so it does not hold a direction into the next one.
        var stick = Vector2.Zero;
        Runtime.Input.JoystickHeld = playing && ((GoesForRivals && Steering.TowardRival(out stick)) || Steering.Direction(out stick));
        Runtime.Input.JoystickAxes = stick;
        MaxPlayerParts = Math.Max(MaxPlayerParts, Arena.PointCount[0]);
        for (var h = 1; h < Arena.Heads; h++)
        {
            // Growth owed falls by five per new part and is cleared at a match start; only rises count.
            var owed = Arena.GrowthOwed[h];
            if (Arena.IsAlive[h] && owed > _owed[h])
            {
                RivalFood += owed - _owed[h];
            }
            _owed[h] = owed;
        }
    }

    protected internal override void OnDisabled() => Runtime.Input.JoystickHeld = false;

    private void Summarise(JsonObject summary)
    {
        var rivals = 0;
        for (var h = 1; h < Arena.Heads; h++)
        {
            rivals += Arena.IsAlive[h] ? 1 : 0;
        }
        summary["score"] = Game.Manager?.ResultScore ?? 0;
        summary["player_start_parts"] = StartPlayerParts;
        summary["player_parts"] = Arena.PointCount[0];
        summary["max_player_parts"] = MaxPlayerParts;
        summary["rivals_alive"] = rivals;
        summary["rival_food"] = RivalFood;
        summary["dots_live"] = Count(Arena.IsDotLive);
        summary["chunks_live"] = Count(Arena.IsChunkLive);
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
