/*
 * Runs a seeded arena for thousands of fixed steps without the real snake code and checks that its
 * state stays consistent and that its step allocates no managed memory. A scripted behaviour moves
 * five snakes by writing straight into the arena's arrays, so script and arena share points, alive
 * flags and pursuit flags. The long match collects invariant violations from a handler that runs
 * after each fixed step. The allocation test warms up the same way, then calls the arena's step
 * directly. A last test breaks a small world by hand to show that the invariant check can report
 * at all.
 */
using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Simulation;

[Collection(RunsAlone.Name)]
public sealed class LongRunTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes a failing step number repeatable. xUnit builds a new instance of the
    /// class for each test, so no world carries over from one test to the next.
    /// </summary>
    private readonly ArenaFixture _game = new(seed: 77);

    private Runtime Runtime => _game.Runtime;

    private Arena Arena => _game.Arena;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Stand-in snakes for a world without the snakes' code: the player wanders with the camera on its head,
    /// rivals chase what the arena's searches give them, and now and then one dies into remains.
    /// </summary>
    private sealed class Wanderers : Behaviour
    {
        private const int Length = 24;
        /// <summary>
        /// Must be set right after AddBehaviour and before the first fixed step, which already
        /// reads it.
        /// </summary>
        public Arena Arena = null!;
        public int Deaths;
        /// <summary>
        /// Last place each rival was sent to, used again when a search finds nothing. It starts as
        /// the zero vector, so a rival with no food yet heads for the origin.
        /// </summary>
        private readonly Vector2[] _targets = new Vector2[Arena.Heads];
        /// <summary>
        /// Alive flags as they stood at the end of this script's previous step. A snake flagged
        /// here but no longer alive in the arena has died in between.
        /// </summary>
        private readonly bool[] _alive = new bool[Arena.Heads];

        protected internal override void OnFixedStep()
        {
            var step = Runtime.Clock.FixedStepCount;
            // Deaths by collision count as well as the ones this script brings about.
            for (var h = 0; h <= 4; h++)
            {
                Deaths += _alive[h] && !Arena.IsAlive[h] ? 1 : 0;
            }
            if (!Arena.IsAlive[0])
            {
                Spawn(0, Vector2.Zero);
            }
            // The player's goal swings over ±30 by ±20 units; at step 100, t is 1 and the goal is
            // about (25.2, 19.8). The factor 1.7 keeps the two axes out of step, so the path is a
            // winding curve and not a straight line.
            var t = step * 0.01f;
            Move(0, new Vector2(30f * MathF.Sin(t), 20f * MathF.Sin(1.7f * t)), 0.12f);
            Runtime.Camera.Position = new Vector3(Arena.Points[0, 0], -10f);

            for (var h = 1; h <= 4; h++)
            {
                if (!Arena.IsAlive[h])
                {
                    // Staggers the rivals: rival 1 may return at steps 1, 51, 101 and rival 2 at
                    // 2, 52, 102, so at most one spawns in a step and a dead one waits no more
                    // than 50 steps.
                    if (step % 50 == h)
                    {
                        Spawn(h, Arena.ViewTopLeft + new Vector2(h, 0f));
                    }
                    continue;
                }
                Move(h, Target(h), 0.1f);
            }
            if (step % 400 == 399 && Arena.IsAlive[2])
            {
                // The remains are dropped while the snake still counts as alive and has its
                // points. After a death at step 399, rival 2 is back at step 402, the next step
                // with remainder 2.
                Arena.DropRemains(2, Arena.PointCount[2]);
                Arena.IsAlive[2] = false;
            }
            for (var h = 0; h <= 4; h++)
            {
                _alive[h] = Arena.IsAlive[h];
            }
        }

        private Vector2 Target(int h)
        {
            // The flag is read after the position call, not before it. A pursued chunk wins over a
            // pursued dot, and a head pursuing neither searches for chunks first, then dots.
            var pursued = Arena.PursuedChunkPosition(h);
            if (Arena.PursuesChunk[h])
            {
                return pursued;
            }
            pursued = Arena.PursuedDotPosition(h);
            if (Arena.PursuesDot[h])
            {
                return pursued;
            }
            var q = Arena.FindChunk(Arena.Points[h, 0]);
            // The search packs its answer into one vector: X and Y are the position and Z is the
            // slot, negative when nothing was found. Slot 0 is a valid find, hence the comparison
            // with >=.
            if (q.Z >= 0)
            {
                (Arena.PursuesChunk[h], Arena.PursuedChunk[h]) = (true, (int)q.Z);
                return _targets[h] = new Vector2(q.X, q.Y);
            }
            q = Arena.FindDot(Arena.Points[h, 0]);
            if (q.Z >= 0)
            {
                (Arena.PursuesDot[h], Arena.PursuedDot[h]) = (true, (int)q.Z);
                _targets[h] = new Vector2(q.X, q.Y);
            }
            return _targets[h];
        }

        private void Spawn(int h, Vector2 at)
        {
            Arena.IsAlive[h] = true;
            Arena.PointCount[h] = Length;
            for (var s = 0; s < Length; s++)
            {
                // Index 0 is the head; the body trails toward positive x, so 24 points at 0.2
                // apart span 4.6 units.
                Arena.Points[h, s] = at + new Vector2(0.2f * s, 0f);
            }
        }

        private void Move(int h, Vector2 toward, float speed)
        {
            // Runs from tail to head so that each point takes its neighbour's old position. Going
            // the other way would copy the head's position into the whole body.
            for (var s = Arena.PointCount[h] - 1; s > 0; s--)
            {
                Arena.Points[h, s] = Arena.Points[h, s - 1];
            }
            Arena.Points[h, 0] = SnakeArena.Snakes.SnakeMover.Approach(Arena.Points[h, 0], toward, speed);
        }
    }

    [Fact]
    public void ALongSeededMatchKeepsTheWorldStateConsistent()
    {
        var snakes = new DisplayObject(Runtime, "snakes").AddBehaviour<Wanderers>();
        snakes.Arena = _game.Arena;
        _game.Arena.Values = _game.Arena.Values with { TargetDotCount = 40 };
        var violations = new List<string>();
        var chunksSeen = 0;
        Runtime.AfterFixedStep += () =>
        {
            // Stops checking after the first broken step, so the failure message shows where
            // things went wrong and not the thousands of follow-on errors.
            if (violations.Count == 0)
            {
                violations.AddRange(ArenaInvariants.Violations(Arena).Select(v => $"step {Runtime.Clock.FixedStepCount}: {v}"));
            }
            chunksSeen = Math.Max(chunksSeen, _game.LiveChunks());
            // The roster's map jumps, every few seconds of play.
            _game.Manager.MapJumped = Runtime.Clock.FixedStepCount % 150 == 0;
        };
        _game.Manager.ScreenMode = ScreenMode.MatchStarting;
        // One step is spent in MatchStarting before the match runs. The handler is already
        // attached, so that step is checked too.
        _game.RunSteps(1);
        _game.Manager.ScreenMode = ScreenMode.MatchRunning;

        _game.RunSteps(4000);

        Assert.Empty(violations);
        Assert.True(snakes.Deaths >= 5);
        Assert.True(chunksSeen > 0);
        // This script neither pays out nor clears GrowthOwed, even on a respawn, so it serves as a
        // record of eating. Rival 2 is left out of the sum.
        Assert.True(Arena.GrowthOwed[0] > 0 && Arena.GrowthOwed[1] + Arena.GrowthOwed[3] > 10, "the snakes hardly ate");
        // An empty board has -1 here, so the lower bound of 0 also demands that a dot is still
        // live.
        Assert.InRange(Arena.HighestDotSlot, 0, Arena.DotSlots - 1);
    }

    [Fact]
    public void TheArenaStepAllocatesNothingOnceAMatchRuns()
    {
        var snakes = new DisplayObject(Runtime, "snakes").AddBehaviour<Wanderers>();
        snakes.Arena = _game.Arena;
        _game.Arena.Values = _game.Arena.Values with { TargetDotCount = 40 };
        _game.Manager.ScreenMode = ScreenMode.MatchStarting;
        _game.RunSteps(1);
        _game.Manager.ScreenMode = ScreenMode.MatchRunning;
        _game.RunSteps(600);
        // The flag and the count are set together, so that the measured steps run with one alerted
        // rival.
        Arena.IsAlerted[1] = true;
        _game.Arena.AlertedCount = 1;

        // One pass first: whatever a path makes on its first run (a type's start-up) is not the step's.
        // Then a few more: a step that allocates does so in every one of them, while the runtime now and
        // then charges a few KB of its own to the thread in one (seen only on a busy machine).
        StepWithGroundMoves(500);
        var allocated = new List<long>();
        // Stops at the first pass that reads zero: readings of 8192 then 0 pass, three non-zero
        // readings fail. The difference is worked out before the list grows to hold it, so the
        // list's own memory stays out of the measurement.
        for (var pass = 0; pass < 3 && !allocated.Contains(0); pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            StepWithGroundMoves(500);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(allocated.Contains(0), $"500 steps allocated {string.Join(", then ", allocated)} bytes");
    }

    private void StepWithGroundMoves(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            _game.Manager.MapJumped = i % 50 == 0;
            // Calls the arena's step directly, so the snake script and the runtime's loop stay out
            // of the count. The map jumps on 10 of 500 calls, the first included.
            _game.Arena.OnFixedStep();
        }
    }

    /// <summary>
    /// Dot 5 is live, then its object is hidden, its position moved and the highest slot set to 2,
    /// below 5. The exact count of 3 also fails a check that stops at its first finding.
    /// </summary>
    [Fact]
    public void TheInvariantCheckReportsABrokenWorld()
    {
        _game.PutDot(5, Vector2.One);
        Arena.DotObjects[5].SetActive(false);
        Arena.DotPositions[5] = Vector2.Zero;
        Arena.HighestDotSlot = 2;

        var found = ArenaInvariants.Violations(Arena);

        Assert.Equal(3, found.Count);
    }
}
