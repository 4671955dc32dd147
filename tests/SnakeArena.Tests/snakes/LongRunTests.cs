/*
 * Plays long stretches of the real game from a fixed seed, with an AutoplayPilot in the scene, to
 * catch faults that build up over many steps. One test checks the arena's invariants and the
 * agreement of bodies with their points after each step; the other measures memory allocated per
 * step. Play advances the game step by step for both, and BodyViolations compares what the roster
 * shows with the arrays in createDots.
 */
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Snakes;
using SnakeArena.Scenes;
using SnakeArena.Tests.Arena;

namespace SnakeArena.Tests.Snakes;

public sealed class LongRunTests : IDisposable
{
    private readonly SnakesFixture _game = new(seed: 4242, directStart: true);

    /// <summary>
    /// The fixture field is initialised before this body runs, so the game scene is already loaded
    /// when the pilot is added.
    /// </summary>
    public LongRunTests() => Pilot = new DisplayObject("pilot").AddBehaviour<AutoplayPilot>();

    private AutoplayPilot Pilot { get; }

    public void Dispose() => _game.Dispose();

    private void Play(int steps, Action? afterEach = null)
    {
        for (var i = 0; i < steps; i++)
        {
            // Advancing a single step per turn lets the callback see each intermediate state, not
            // just the last one.
            _game.RunSteps(1);
            afterEach?.Invoke();
        }
    }

    [Fact]
    public void A_long_seeded_match_keeps_the_world_and_every_body_consistent()
    {
        var violations = new List<string>();
        var rivalsSeen = 0;
        Play(4000, () =>
        {
            // Checking stops at the first bad step, because later steps would mostly repeat its
            // consequences and hide where it began.
            if (violations.Count == 0)
            {
                violations.AddRange(ArenaInvariants.Violations().Concat(BodyViolations()).Select(v => $"step {GameTime.FixedStepCount}: {v}"));
            }
            // The head count includes the player, so one is taken off.
            rivalsSeen = Math.Max(rivalsSeen, _game.Roster.countHead - 1);
        });

        Assert.Empty(violations);
        Assert.Equal(0, SnakesFixture.Manager.intSetting);
        // These lower bounds show that the match was eventful: an empty list of violations would
        // prove little if no rival had joined or nobody had eaten.
        Assert.True(rivalsSeen >= 4, $"only {rivalsSeen} rivals joined");
        Assert.True(SnakesFixture.Manager.myScore >= 20, $"the player ate only {SnakesFixture.Manager.myScore}");
        Assert.True(Pilot.MaxPlayerParts > 20, "the player never grew");
        Assert.True(Pilot.RivalFood > 10, "the rivals hardly ate");
        Assert.Contains(Enumerable.Range(1, 8), k => createDots.boolPlayer[k] && createDots.countTail[k] > 1);
    }

    [Fact]
    public void Snakes_and_screen_allocate_nothing_while_a_match_runs_without_growing()
    {
        Play(800);
        // A timer that is never reached keeps new rivals out, since a joining snake would build
        // new parts.
        _game.Roster.timer = float.MaxValue;

        // Pending growth is wiped here and again after each step, so that no body gains a part
        // while allocations are measured.
        Array.Clear(createDots.scoreLength);

        // Only steps of a running match count: a death ends it, and keeping its replay may allocate.
        var allocated = 0L;
        var measured = 0;
        for (var i = 0; i < 500; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _game.RunSteps(1);
            // The counter covers the current thread alone, and is read before anything else in the
            // loop can add to it.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Clear(createDots.scoreLength);
            if (SnakesFixture.Manager is { intSetting: 0, gameOver: false })
            {
                allocated += bytes;
                measured++;
            }
        }

        // Without this minimum, a match that ended early would give a total of zero and pass
        // unmeasured.
        Assert.True(measured >= 300, $"the match ran only {measured} steps");
        Assert.Equal(0, allocated);
    }

    /// <summary>Each live snake's parts match its points: one part per point, the head on point 0, unwaved parts on theirs.</summary>
    private IEnumerable<string> BodyViolations()
    {
        var roster = _game.Roster;
        for (var k = 0; k < createDots.Heads; k++)
        {
            var body = roster.Body(k);
            var head = roster.AIList[k];
            // Three records of whether a snake lives must agree: the roster's flag, the arena's
            // flag and the visible head. If they differ, the remaining comparisons mean nothing
            // for this snake and are skipped.
            if (roster.headID[k] != createDots.boolPlayer[k] || head.Active != roster.headID[k])
            {
                yield return $"snake {k}: roster {roster.headID[k]}, arena {createDots.boolPlayer[k]}, shown {head.Active}";
                continue;
            }
            if (!head.Active)
            {
                continue;
            }
            var n = createDots.countTail[k];
            if (body.partsList.Count != n)
            {
                yield return $"snake {k}: {body.partsList.Count} parts for {n} points";
            }
            // X and Y must match exactly; depth is left out because the points are flat.
            if (head.Position.X != createDots.tail[k, 0].X || head.Position.Y != createDots.tail[k, 0].Y)
            {
                yield return $"snake {k}: head drawn at {head.Position}, point {createDots.tail[k, 0]}";
            }
            if (body.partsList.Exists(p => !p.Active))
            {
                yield return $"snake {k}: a part is hidden";
            }
            // The parts nearest the head may be shifted sideways by the wave, so the check starts
            // behind them. The smaller of the two counts keeps the index in range when the counts
            // differ, which has been reported above, and one report per snake is enough.
            for (var s = createTails.WavedParts; s < Math.Min(n, body.partsList.Count); s++)
            {
                if (body.partsList[s].Position.X != createDots.tail[k, s].X || body.partsList[s].Position.Y != createDots.tail[k, s].Y)
                {
                    yield return $"snake {k}: part {s} drawn off its point";
                    break;
                }
            }
        }
    }
}
