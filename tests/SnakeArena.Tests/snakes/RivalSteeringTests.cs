/*
 * Checks where a rival steers, one fixed step at a time, on a board the test lays out by hand.
 * EmptyBoard clears the food, PutRival spawns the rival and sets its head down, and PutDot adds
 * single pieces; the pursuit flags in createDots are then set directly and the head's next move is
 * compared with the expected direction. The order matters, because EmptyBoard would wipe dots
 * placed earlier and PutRival itself runs a step.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Snakes;

namespace SnakeArena.Tests.Snakes;

public sealed class RivalSteeringTests : IDisposable
{
    private const int H = 2;
    private readonly SnakesFixture _game = new();

    public RivalSteeringTests()
    {
        _game.StartMatch();
        // Keeps the roster from adding rivals of its own, which could take the food or get in the
        // way.
        _game.Roster.timer = float.MaxValue;
    }

    public void Dispose() => _game.Dispose();

    private headAndTailMover Rival => _game.Mover(H);

    /// <summary>Rival H spawned by the roster, then set down with its head at <paramref name="at"/>.</summary>
    private void PutRival(Vector2 at)
    {
        // The spawn odds are bypassed, so both flags that mark the snake as living are set by hand
        // before its head is made.
        _game.Roster.headID[H] = true;
        createDots.boolPlayer[H] = true;
        _game.Roster.createANewHead(H, false);
        // The head's point and its displayed object are moved together so that they agree. The
        // step that follows already moves the head a little, which is why the tests read their
        // starting point after this call.
        createDots.tail[H, 0] = at;
        _game.Roster.AIList[H].Position = new Vector3(at, 0f);
        _game.RunSteps(1);
    }

    /// <summary>No food on the board and none placed while the test runs.</summary>
    private void EmptyBoard()
    {
        // Clearing alone would not last, as the arena could place new food in the next step; the
        // two values after it prevent that.
        createDots.ClearDots();
        _game.Arena.amountOfDotsPerRound = 0;
        createDots.dotBackCount = 1000;
    }

    private static void PutDot(int d, Vector2 at)
    {
        // A dot is spread over several shared records: its point, its displayed object, its live
        // flag and the highest index in use. The last is only ever raised here, so a dot with a
        // lower number does not cut off a higher one.
        createDots.setDot(d, at);
        createDots.dotArray[d].Position = new Vector3(at, 0f);
        createDots.dotArray[d].SetActive(true);
        createDots.playDotArray[d] = true;
        createDots.indexDotPos = Math.Max(createDots.indexDotPos, d);
    }

    [Fact]
    public void A_rival_heads_straight_for_its_food_at_the_base_speed()
    {
        EmptyBoard();
        PutRival(new Vector2(-3f, 0f));
        PutDot(5, new Vector2(3f, 4f));
        createDots.isDot[H] = true;
        createDots.dotIndex[H] = 5;
        var from = createDots.tail[H, 0];

        _game.RunSteps(1);

        var moved = createDots.tail[H, 0] - from;
        // One step covers 0.103448 units, about 5.17 units a second at 0.02 seconds a step.
        Assert.Equal(0.103448f, moved.Length(), 4);
        Assert.Equal(Vector2.Normalize(new Vector2(3f, 4f) - from), Vector2.Normalize(moved), new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void A_circling_rival_steers_to_its_waypoint_and_keeps_its_pursuit()
    {
        EmptyBoard();
        PutRival(new Vector2(-3f, 0f));
        PutDot(5, new Vector2(3f, 0f));
        createDots.isDot[H] = true;
        createDots.dotIndex[H] = 5;
        // The food lies to the right and the waypoint straight above, so the direction of the move
        // shows which one was followed.
        createDots.mustTurnPlayer[H] = true;
        createDots.turnXY[H] = 0;
        var from = createDots.tail[H, 0];
        createDots.moveToVector2[H] = from + new Vector2(0f, 5f);
        // All waypoints get the same place, so the result does not depend on which of them the
        // rival reads.
        for (var k = 0; k < createDots.TurnPoints; k++)
        {
            createDots.roundDegree[H, k] = from + new Vector2(0f, 5f);
        }

        _game.RunSteps(1);

        Assert.Equal(from + new Vector2(0f, 0.103448f), createDots.tail[H, 0], new Vector2Comparer(1e-4f));
        // Circling must leave the pursued dot marked, so the rival can go on to it afterwards.
        Assert.True(createDots.isDot[H]);
        Assert.Equal(5, createDots.dotIndex[H]);
    }

    [Fact]
    public void With_no_food_at_all_a_rival_keeps_its_last_target_and_pursues_nothing()
    {
        EmptyBoard();
        PutRival(new Vector2(-3f, 0f));
        createDots.isDot[H] = false;
        createDots.isChunk[H] = false;
        // The old target is set straight above the rival by hand, and with nothing to pursue it
        // must stay unchanged and still give the direction.
        Rival.itemGoingToVector2 = new Vector3(-3f, 6f, 0f);
        var from = createDots.tail[H, 0];

        _game.RunSteps(1);

        Assert.False(createDots.isDot[H]);
        Assert.False(createDots.isChunk[H]);
        Assert.Equal(new Vector3(-3f, 6f, 0f), Rival.itemGoingToVector2);
        Assert.Equal(Vector2.Normalize(new Vector2(-3f, 6f) - from), Vector2.Normalize(createDots.tail[H, 0] - from), new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void A_rival_spawned_with_no_food_in_reach_marks_no_dot()
    {
        EmptyBoard();
        createDots.isDot[H] = false;
        // The 7 serves as a marker: a spawn that chose a dot would overwrite it.
        createDots.dotIndex[H] = 7;

        _game.Roster.headID[H] = true;
        createDots.boolPlayer[H] = true;
        _game.Roster.createANewHead(H, false);

        Assert.False(createDots.isDot[H]);
        Assert.Equal(7, createDots.dotIndex[H]);
    }

    [Fact]
    public void A_rival_whose_food_is_gone_takes_the_nearest_remains_before_any_food()
    {
        EmptyBoard();
        PutRival(new Vector2(-3f, 0f));
        // The dot is about 2 units away and the remains about 2.5, so choosing the remains shows
        // that they come before nearer food.
        PutDot(1, new Vector2(-3f, 2f));
        var c = 9;
        createDots.setChunk(c, new Vector2(-3f, -2.5f));
        createDots.chunkArray[c].SetActive(true);
        createDots.chunkArray[c].Position = new Vector3(-3f, -2.5f, 0f);
        createDots.playChunkArray[c] = true;
        createDots.indexChunkPos = c;
        createDots.isDot[H] = false;
        createDots.isChunk[H] = false;

        _game.RunSteps(1);

        Assert.True(createDots.isChunk[H]);
        Assert.Equal(c, createDots.chunkIndex[H]);
        Assert.False(createDots.isDot[H]);
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(5, true)]
    public void Some_rivals_do_not_wave_and_the_others_wave_with_their_own_strength(int draw, bool waves)
    {
        // The remainder of the draw by 8 sets the strength: a draw of 5 gives 5 * 0.02689 + 0.1689
        // = 0.30335, while 6 and 7 give no wave.
        Array.Fill(Rival.ranValue, draw);

        Rival.initWave();

        Assert.Equal(waves, Rival.boolWave);
        if (waves)
        {
            Assert.Equal(draw % 8 * 0.02689f + 0.1689f, Rival.floatWave, 5);
        }
    }
}
