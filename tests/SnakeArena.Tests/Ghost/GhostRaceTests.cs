/*
 * Plays matches through the game screen on one fixed random seed and checks the ghost that runs
 * beside the player. Play is the common path: it reaches the menu, reseeds, starts a match, steers
 * it step by step and returns the recorded replay. A race needs two calls in order: the first
 * leaves a replay of the seed, and the second, with the ghost option switched on between them,
 * races it. Callbacks run after each step read the race while it is still on.
 */
using SnakeArena.Ghost;
using SnakeArena.Hosting;
using SnakeArena.Platform.Input;
using SnakeArena.Replays;
using SnakeArena.Shell;
using SnakeArena.Tests.Shell;

namespace SnakeArena.Tests.Ghost;

/// <summary>
/// Racing the best replay of a seed: the ghost runs its own match to its own end and leaves the player's
/// exactly as it would be without it. Alone, for it counts what a step allocates on its thread.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class GhostRaceTests : IDisposable
{
    private const int Seed = 77;

    /// <summary>
    /// xUnit builds the class anew for each test, so no test races a replay that another one
    /// recorded.
    /// </summary>
    private readonly ScreenFixture _screen = new();

    public void Dispose() => _screen.Dispose();

    private MatchRecorder Recorder => _screen.Game.Recorder!;

    private GhostRace Race => _screen.Game.Ghost!;

    /// <summary>A match from the same draw of the game's randomness (so on the same seed), steered by <paramref name="steer"/>, left from the pause card.</summary>
    private Replay Play(int steps, Func<int, (float X, float Y)> steer, Action<int>? eachStep = null)
    {
        _screen.ToMenu();
        // Reseeded only once the menu is reached, so random draws made on the way there cannot
        // change the match's seed.
        _screen.Runtime.Random.Seed(Seed);
        var before = Recorder.LastRecorded;
        _screen.StartMatch();
        for (var i = 0; i < steps && Recorder.LastRecorded == before; i++)
        {
            (_screen.Host.Input.Horizontal, _screen.Host.Input.Vertical) = steer(i);
            _screen.RunSteps(1);
            eachStep?.Invoke(i);
        }
        // A match that ended by itself within the steps is recorded already; only one still
        // running is left by way of the pause card.
        if (Recorder.LastRecorded == before)
        {
            _screen.Press(GameKey.Escape);
            _screen.Buttons.Menu.Click();
        }
        Assert.True(_screen.Host.RunUntil(() => Recorder.LastRecorded != before, 100), "the match was not recorded");
        _screen.ToMenu();
        return Recorder.LastRecorded!;
    }

    [Fact]
    public void TheGhostRunsItsOwnMatchToItsEndAndTheRaceReplaysToTheSameEndWithoutIt()
    {
        var first = Play(300, i => (1f, MathF.Sin(i / 40f)));
        Assert.False(Race.Racing);
        _screen.PlayerSettings.SetGhostRace(true);

        MatchResult? ghostEnded = null;
        var marksSeen = 0;
        // The first match was left after at most 300 steps, so with 700 here the ghost can finish
        // while the player still runs.
        var second = Play(700, i => (MathF.Cos(i / 50f), MathF.Sin(i / 50f)), _ =>
        {
            if (Race.GhostGame?.Recorder is { Replayed: { } ended })
            {
                ghostEnded ??= ended;
            }
            else if (Race.Racing)
            {
                Assert.True(_screen.Ui.GhostLeadGroup.Shown);
                marksSeen = Math.Max(marksSeen, _screen.Runtime.Objects.Count(o => o.Name == "ghost mark" && o.Active));
            }
        });

        Assert.Equal(first.Seed, second.Seed);
        // The player steers differently this time, so equal results show that the ghost follows
        // the replay's input.
        Assert.Equal(first.Result, ghostEnded);
        Assert.True(marksSeen > 10, $"the ghost's body showed {marksSeen} marks");
        Assert.False(Race.Racing);
        Assert.False(_screen.Ui.GhostLeadGroup.Visible);

        // The same input without a ghost beside it ends in the same state, bit for bit.
        var alone = ReplayRunner.Run(second);
        Assert.Equal(second.Result, alone.Replayed);
    }

    [Fact]
    public void AStepWithTheGhostAllocatesNothingWhileNeitherSnakeGrows()
    {
        Play(1200, i => (1f, MathF.Sin(i / 60f)));
        _screen.PlayerSettings.SetGhostRace(true);
        // Asks for the number texts beforehand, so that any made on first use are not counted in
        // the race.
        for (var n = 0; n < 5000; n++)
        {
            _ = NumberText.Of(n);
            _ = NumberText.Lead(n);
            _ = NumberText.Lead(-n);
        }
        var allocated = 0L;
        var measured = 0;
        Play(900, i => (MathF.Cos(i / 70f), MathF.Sin(i / 70f)), i =>
        {
            if (i < 300 || Race.GhostGame is not { Arena: { } ghostArena, Roster: { } ghostRoster } ghost)
            {
                return;
            }
            // No rival joins and no owed growth is paid out during the measured step; growth is
            // cleared each time because the steps between may add more.
            _screen.Roster.SpawnInterval = ghostRoster.SpawnInterval = float.MaxValue;
            Array.Clear(_screen.Arena.GrowthOwed);
            Array.Clear(ghostArena.GrowthOwed);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // This step comes on top of Play's own, so from i = 300 the match advances two steps a
            // round and the 200th measurement falls on step 700 at the earliest.
            _screen.RunSteps(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Judged after the step, which leaves out the one in which the match or the ghost
            // ends.
            if (_screen.Manager is { ScreenMode: ScreenMode.MatchRunning, IsGameOver: false } && ghost.Recorder is { Mode: TapeMode.Replaying } && Race.Racing)
            {
                allocated += bytes;
                measured++;
            }
        });
        // Without enough measured steps, a total of zero would prove nothing.
        Assert.True(measured >= 200, $"the race ran only {measured} steps");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void WithTheOptionOffOrNoBestOfTheSeedNoGhostRaces()
    {
        Play(120, _ => (1f, 0f));
        Play(60, _ => (0f, 1f), _ => Assert.False(Race.Racing));
        _screen.PlayerSettings.SetGhostRace(true);
        // Started by hand because Play would set the old seed again, for which a replay exists.
        _screen.Runtime.Random.Seed(Seed + 1);
        _screen.StartMatch();
        _screen.RunSteps(5);
        Assert.False(Race.Racing);
    }
}
