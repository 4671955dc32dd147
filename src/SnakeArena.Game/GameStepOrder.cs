using SnakeArena.Ghost;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Replays;
using SnakeArena.ScriptedPlay;
using SnakeArena.Simulation;
using SnakeArena.Snakes;

namespace SnakeArena;

/// <summary>
/// The one place the game's step order is written. A replay plays back only while every step runs
/// in this order, so a change here changes matches.
/// </summary>
internal static class GameStepOrder
{
    /// <summary>
    /// Between the two lists run the kinds not named, in the order they were registered: the game
    /// screen's display, the autoplay's death count, then the nine heads' movers (the roster makes
    /// them at its start, after the scene registered the other two).
    /// </summary>
    public static StepOrder Match { get; } = new(
        first:
        [
            typeof(AutoplayPilot), // steers before the step's input is sampled
            typeof(MatchRecorder), // reseeds at a match's first step; puts the step's input in place
            typeof(SnakeRoster), // spawns and recentres before the arena looks at the board
            typeof(Arena), // collisions, food and turns, on the points the movers wrote last step
        ],
        last:
        [
            typeof(BodyFollow), // every queued body follows its head, once all heads have moved
            typeof(SponsorBreakCard), // its card stays above whatever the step added
            typeof(MatchRecorderEnd), // keeps the step's input once everything else has run
            typeof(GhostRace), // reads the finished step; writes nothing of the match
        ]);
}
