/*
 * Runs the arena for thousands of seeded steps with scripted snakes and checks that its state
 * stays consistent and that its step allocates nothing. Wanderers writes straight into the static
 * arrays of createDots, moving snakes 0 to 4 and choosing their targets, and the fixture's arena
 * works on what it finds there. A match is begun by one step in mode -1 and then runs in mode 0.
 * The last test breaks the state by hand, to show that the invariant check behind the long run
 * does report.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;

namespace SnakeArena.Tests.Arena;

public sealed class LongRunTests : IDisposable
{
    private readonly ArenaFixture _game = new(seed: 77);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Stand-in snakes for a world without the snakes' code: the player wanders with the camera on its head,
    /// rivals chase what the arena's searches give them, and now and then one dies into remains.
    /// </summary>
    private sealed class Wanderers : Behaviour
    {
        private const int Length = 24;
        public createDots Arena = null!;
        public int Deaths;
        private readonly Vector2[] _targets = new Vector2[createDots.Heads];
        /// <summary>
        /// The flags as this script left them at the end of its last step; a set entry whose
        /// boolPlayer is now clear counts as a death.
        /// </summary>
        private readonly bool[] _alive = new bool[createDots.Heads];

        protected internal override void OnFixedStep()
        {
            var step = GameTime.FixedStepCount;
            // Deaths by collision count as well as the ones this script brings about.
            for (var h = 0; h <= 4; h++)
            {
                Deaths += _alive[h] && !createDots.boolPlayer[h] ? 1 : 0;
            }
            if (!createDots.boolPlayer[0])
            {
                Spawn(0, Vector2.Zero);
            }
            var t = step * 0.01f;
            Move(0, new Vector2(30f * MathF.Sin(t), 20f * MathF.Sin(1.7f * t)), 0.12f);
            Camera.Main.Position = new Vector3(createDots.tail[0, 0], -10f);

            for (var h = 1; h <= 4; h++)
            {
                if (!createDots.boolPlayer[h])
                {
                    // Each rival has its own step in every fifty, so no two come back together:
                    // rival 2 may return at steps 2, 52, 102.
                    if (step % 50 == h)
                    {
                        Spawn(h, createDots.pointTOP_LEFT + new Vector2(h, 0f));
                    }
                    continue;
                }
                Move(h, Target(h), 0.1f);
            }
            // A rival 2 turned into remains at step 399 is back at step 402, the next one with
            // step % 50 == 2.
            if (step % 400 == 399 && createDots.boolPlayer[2])
            {
                Arena.createChunksInListWithColor(2, createDots.countTail[2]);
                createDots.boolPlayer[2] = false;
            }
            for (var h = 0; h <= 4; h++)
            {
                _alive[h] = createDots.boolPlayer[h];
            }
        }

        /// <summary>
        /// Keeps to a target already held, remains before dots, and searches for a new one only
        /// when neither flag is set after its getter has run. A search answers with the position in
        /// X and Y and the slot in Z, negative when it found nothing; then the rival heads for its
        /// last stored position, at first the origin.
        /// </summary>
        private Vector2 Target(int h)
        {
            var pursued = createDots.getIsChunk(h);
            if (createDots.isChunk[h])
            {
                return pursued;
            }
            pursued = createDots.getIsDot(h);
            if (createDots.isDot[h])
            {
                return pursued;
            }
            var q = createDots.chunkNear(createDots.tail[h, 0]);
            if (q.Z >= 0)
            {
                (createDots.isChunk[h], createDots.chunkIndex[h]) = (true, (int)q.Z);
                return _targets[h] = new Vector2(q.X, q.Y);
            }
            q = createDots.dotNear(createDots.tail[h, 0]);
            if (q.Z >= 0)
            {
                (createDots.isDot[h], createDots.dotIndex[h]) = (true, (int)q.Z);
                _targets[h] = new Vector2(q.X, q.Y);
            }
            return _targets[h];
        }

        private static void Spawn(int h, Vector2 at)
        {
            createDots.boolPlayer[h] = true;
            createDots.countTail[h] = Length;
            for (var s = 0; s < Length; s++)
            {
                createDots.tail[h, s] = at + new Vector2(0.2f * s, 0f);
            }
        }

        private static void Move(int h, Vector2 toward, float speed)
        {
            // Runs from the tail end forwards so that each point takes its predecessor's old
            // place: A B C becomes A A B before the head moves. The other direction would copy the
            // head into the whole body.
            for (var s = createDots.countTail[h] - 1; s > 0; s--)
            {
                createDots.tail[h, s] = createDots.tail[h, s - 1];
            }
            createDots.tail[h, 0] = SnakeArena.Snakes.headAndTailMover.Approach(createDots.tail[h, 0], toward, speed);
        }
    }

    [Fact]
    public void A_long_seeded_match_keeps_the_world_state_consistent()
    {
        var snakes = new DisplayObject("snakes").AddBehaviour<Wanderers>();
        snakes.Arena = _game.Arena;
        _game.Arena.amountOfDotsPerRound = 40;
        var violations = new List<string>();
        var chunksSeen = 0;
        Runtime.AfterFixedStep += () =>
        {
            // Keeps only the first step that breaks a rule, since later reports would mostly
            // repeat it.
            if (violations.Count == 0)
            {
                violations.AddRange(ArenaInvariants.Violations().Select(v => $"step {GameTime.FixedStepCount}: {v}"));
            }
            chunksSeen = Math.Max(chunksSeen, ArenaFixture.LiveChunks());
            // The roster's map jumps, every few seconds of play.
            _game.Manager.isGroundMoving = GameTime.FixedStepCount % 150 == 0;
        };
        _game.Manager.intSetting = -1;
        _game.RunSteps(1);
        _game.Manager.intSetting = 0;

        _game.RunSteps(4000);

        Assert.Empty(violations);
        Assert.True(snakes.Deaths >= 5);
        Assert.True(chunksSeen > 0);
        Assert.True(createDots.scoreLength[0] > 0 && createDots.scoreLength[1] + createDots.scoreLength[3] > 10, "the snakes hardly ate");
        Assert.InRange(createDots.indexDotPos, 0, createDots.DotSlots - 1);
    }

    [Fact]
    public void The_arena_step_allocates_nothing_once_a_match_runs()
    {
        var snakes = new DisplayObject("snakes").AddBehaviour<Wanderers>();
        snakes.Arena = _game.Arena;
        _game.Arena.amountOfDotsPerRound = 40;
        _game.Manager.intSetting = -1;
        _game.RunSteps(1);
        _game.Manager.intSetting = 0;
        // Lets first-use allocations happen before the measurement starts.
        _game.RunSteps(600);
        // The flag and the count are set together, because turns are planned only while countTurn
        // is above zero.
        createDots.boolTurnPlayer[1] = true;
        _game.Arena.countTurn = 1;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            _game.Manager.isGroundMoving = i % 50 == 0;
            // Calls the arena directly, which keeps the snakes' script and the step runner out of
            // the byte count.
            _game.Arena.OnFixedStep();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_invariant_check_reports_a_broken_world()
    {
        _game.PutDot(5, Vector2.One);
        createDots.dotArray[5].SetActive(false);
        createDots.dot[5] = Vector2.Zero;
        // Slot 5 now contradicts the rest in three ways: its object is inactive, its stored
        // position has moved, and the highest used index lies below it.
        createDots.indexDotPos = 2;

        var found = ArenaInvariants.Violations();

        Assert.Equal(3, found.Count);
    }
}
