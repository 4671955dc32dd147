/*
 * Soaks whole matches that an autoplay pilot plays on a fixed seed, where the other snake tests
 * check single steps. The fixture starts matches without a menu press, and the pilot is attached
 * to the same runtime, so running steps is all that moves the game on. One test checks the arena
 * and the drawn bodies against each other after the steps; the other measures the heap use of
 * steps in which no snake grows. Both read the state the game left behind and depend on the seed
 * for repeatable play.
 */
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.ScriptedPlay;
using SnakeArena.Shell;
using SnakeArena.Simulation;
using SnakeArena.Snakes;
using SnakeArena.Tests.Simulation;

namespace SnakeArena.Tests.Snakes;

[Collection(RunsAlone.Name)]
public sealed class LongRunTests : IDisposable
{
    private readonly SnakesFixture _game = new(seed: 4242, directStart: true);

    private Runtime Runtime => _game.Runtime;

    private Arena Arena => _game.Arena;

    public LongRunTests() => Pilot = new DisplayObject(Runtime, "pilot").AddBehaviour<AutoplayPilot>();

    private AutoplayPilot Pilot { get; }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Runs one step at a time, so that the callback sees the state after each step and not just
    /// the state at the end.
    /// </summary>
    private void Play(int steps, Action? afterEach = null)
    {
        for (var i = 0; i < steps; i++)
        {
            _game.RunSteps(1);
            afterEach?.Invoke();
        }
    }

    [Fact]
    public void ALongSeededMatchKeepsTheWorldAndEveryBodyConsistent()
    {
        var violations = new List<string>();
        var rivalsSeen = 0;
        Play(4000, () =>
        {
            // Stops collecting after the first step with violations, since a broken state tends to
            // persist and would bury its cause under thousands of repeats. AddRange walks the lazy
            // query at once, so the step number in the text belongs to the state it describes.
            if (violations.Count == 0)
            {
                violations.AddRange(ArenaInvariants.Violations(Arena).Concat(BodyViolations()).Select(v => $"step {Runtime.Clock.FixedStepCount}: {v}"));
            }
            // The live count includes the player, hence the subtraction; the maximum is kept
            // because rivals die and rejoin during the run.
            rivalsSeen = Math.Max(rivalsSeen, _game.Roster.LiveHeadCount - 1);
        });

        Assert.Empty(violations);
        Assert.Equal(ScreenMode.MatchRunning, _game.Manager.ScreenMode);
        Assert.True(rivalsSeen >= 4, $"only {rivalsSeen} rivals joined");
        Assert.True(_game.Manager.ResultScore >= 20, $"the player ate only {_game.Manager.ResultScore}");
        Assert.True(Pilot.MaxPlayerParts > 20, "the player never grew");
        Assert.True(Pilot.RivalFood > 10, "the rivals hardly ate");
        Assert.Contains(Enumerable.Range(1, 8), k => Arena.IsAlive[k] && Arena.PointCount[k] > 1);
    }

    [Fact]
    public void SnakesAndScreenAllocateNothingWhileAMatchRunsWithoutGrowing()
    {
        Play(800);
        // Holds off new rivals from here on, because building a body would allocate within the
        // measured steps.
        _game.Roster.SpawnInterval = float.MaxValue;
        // A number's text is made once a process, the first time any game shows it; tests run side by
        // side, so which numbers are made already depends on the others. Made all first, that is no step's.
        for (var n = 0; n < 5000; n++)
        {
            _ = NumberText.Of(n);
        }

        // Growth owed from the first 800 steps would otherwise be turned into new parts inside the
        // measurement.
        Array.Clear(Arena.GrowthOwed);

        // Only steps of a running match count: a death ends it, and keeping its replay may allocate.
        var allocated = 0L;
        var measured = 0;
        for (var i = 0; i < 500; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _game.RunSteps(1);
            // Read before the debt is cleared again, so the window holds the step alone. The
            // counter covers this thread, which keeps tests on other threads out of the sum.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Clear(Arena.GrowthOwed);
            if (_game.Manager is { ScreenMode: ScreenMode.MatchRunning, IsGameOver: false })
            {
                allocated += bytes;
                measured++;
            }
        }

        // Without a minimum, a match that ended early would pass with next to nothing measured.
        Assert.True(measured >= 300, $"the match ran only {measured} steps");
        Assert.Equal(0, allocated);
    }

    /// <summary>Each live snake's parts match its points: one part per point, the head on point 0, unwaved parts on theirs.</summary>
    private IEnumerable<string> BodyViolations()
    {
        var roster = _game.Roster;
        for (var k = 0; k < Arena.Heads; k++)
        {
            var body = roster.Body(k);
            var head = roster.HeadObjects[k];
            if (roster.IsHeadInUse[k] != Arena.IsAlive[k] || head.Active != roster.IsHeadInUse[k])
            {
                yield return $"snake {k}: roster {roster.IsHeadInUse[k]}, arena {Arena.IsAlive[k]}, shown {head.Active}";
                // The checks below rely on the roster and the arena agreeing about who lives, so a
                // snake that fails here is left out of them.
                continue;
            }
            if (!head.Active)
            {
                continue;
            }
            var n = Arena.PointCount[k];
            if (body.Parts.Count != n)
            {
                yield return $"snake {k}: {body.Parts.Count} parts for {n} points";
            }
            if (head.Position.X != Arena.Points[k, 0].X || head.Position.Y != Arena.Points[k, 0].Y)
            {
                yield return $"snake {k}: head drawn at {head.Position}, point {Arena.Points[k, 0]}";
            }
            if (body.Parts.Exists(p => !p.Active))
            {
                yield return $"snake {k}: a part is hidden";
            }
            // Starts past the waved parts, which may be drawn beside their points. The smaller of
            // the two counts keeps the indexes valid when the count check above has just failed.
            for (var s = SnakeBody.WavedParts; s < Math.Min(n, body.Parts.Count); s++)
            {
                if (body.Parts[s].Position.X != Arena.Points[k, s].X || body.Parts[s].Position.Y != Arena.Points[k, s].Y)
                {
                    yield return $"snake {k}: part {s} drawn off its point";
                    break;
                }
            }
        }
    }
}
