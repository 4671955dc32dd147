/*
 * Tests the component that manages the nine snakes, together with the map, the camera and the
 * frame timing it controls. The tests set up a situation through the static state in createDots,
 * Playing and SoundManager, run a few fixed steps, and read the outcome from the roster and those
 * same fields. Snake 0 is the player and 1 to 8 are the rivals. To force an attempt at adding a
 * rival, a test sets _timer equal to timer and fills the draw table with one value.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Snakes;

namespace SnakeArena.Tests.Snakes;

public sealed class RosterTests : IDisposable
{
    private readonly SnakesFixture _game = new();

    public void Dispose() => _game.Dispose();

    private createStartingAI Roster => _game.Roster;

    /// <summary>
    /// Counts the living rivals by the arena's flags and leaves out the player at index 0.
    /// </summary>
    private static int Rivals() => Enumerable.Range(1, 8).Count(k => createDots.boolPlayer[k]);

    [Fact]
    public void A_match_start_puts_the_map_back_and_spawns_the_player_at_its_centre_with_its_body_to_the_right()
    {
        // Wherever the menu left the map, every match starts from the same board.
        Roster.map!.Position = new Vector3(8f, -8f, 0f);
        Playing.intSnake = 3;

        // Requests a match the way the play button does; a single step must then do the whole
        // setup.
        SnakesFixture.Manager.intSetting = -1;
        _game.RunSteps(1);

        var head = Roster.AIList[0];
        Assert.True(head.Active);
        Assert.Equal(Vector3.Zero, Roster.map.Position);
        Assert.Equal(Vector2.Zero, createDots.tail[0, 0]);
        Assert.Equal(createDots.tail[0, 0], createDots.tailPos[0, 0]);
        // The body lies to the right, so the first point behind the head has the larger X, by one
        // part spacing.
        Assert.Equal(_game.Body(0).newTailOffset, createDots.tail[0, 1].X - createDots.tail[0, 0].X, 5);
        Assert.Equal(_game.Body(0).newTailOffset, _game.Mover(0).speedAddxTimer, 5);
        Assert.Equal(Roster.AIColors[3], head.Tint);
        Assert.Equal((1, true, true), (Roster.countHead, Roster.headID[0], createDots.boolPlayer[0]));
    }

    [Theory]
    [InlineData(7, -1, 0)]
    [InlineData(200, 0, 1)]
    [InlineData(1, 0, -1)]
    [InlineData(3, 1, 0)]
    [InlineData(4, 1, 0)]
    public void A_rival_spawns_on_the_edge_its_draw_picks_with_its_body_laid_outward(int r, int addX, int addY)
    {
        var tl = new Vector2(-10f, 6f);
        var br = new Vector2(10f, -6f);

        var at = createStartingAI.SpawnPoint(r, tl, br, out var ax, out var ay);

        Assert.Equal((addX, addY), (ax, ay));
        // The fraction is not limited to the edge. For r = 200 it is about 1.80, so on the top
        // edge X becomes -10 + 20 * 1.80, about 26, well past the right corner.
        var along = r / 111f;
        Vector2 expected = (addX, addY) switch
        {
            (-1, 0) => new(tl.X, br.Y + (tl.Y - br.Y) * along),
            (1, 0) => new(br.X, br.Y + (tl.Y - br.Y) * along),
            (0, 1) => new(tl.X + (br.X - tl.X) * along, tl.Y),
            _ => new(tl.X + (br.X - tl.X) * along, br.Y),
        };
        Assert.Equal(expected, at, new Vector2Comparer(1e-4f));
    }

    [Theory]
    [InlineData(8, 8, 0xFFFFFFFF)]
    [InlineData(9, 9, 0xFFFFFFFF)]
    [InlineData(10, 10, 0xFFFFFFFF)]
    [InlineData(14, 3, 0u)]
    public void A_rivals_colour_draw_picks_a_plain_skin_or_a_striped_one_with_a_white_head(int draw, int type, uint whiteHead)
    {
        _game.StartMatch();
        // With each draw equal, the skin is known in advance, but the edge is not spelled out
        // here; the layout check below therefore uses the direction the roster reports.
        Array.Fill(Roster.ranValue, draw);
        Roster.headID[4] = true;
        createDots.boolPlayer[4] = true;

        Roster.createANewHead(4, false);

        var head = Roster.AIList[4];
        Assert.Equal(type, _game.Body(4).type);
        // The colour number serves only as a flag: anything but zero means a white head, and zero
        // means the colour of the plain skin, as for draw 14, which gives skin 3.
        Assert.Equal(whiteHead != 0 ? Color4.White : Roster.AIColors[type], head.Tint);
        Assert.Equal(270f, head.Rotation);
        // The first body point must lie one spacing from the head, in the outward direction of the
        // chosen edge.
        var outward = createDots.tail[4, 1] - createDots.tail[4, 0];
        Assert.Equal(new Vector2(Roster.addX, Roster.addY) * _game.Body(4).newTailOffset, outward, new Vector2Comparer(1e-4f));
    }

    [Theory]
    [InlineData(1, 100, true)]
    [InlineData(1, 101, false)]
    [InlineData(5, 90, true)]
    [InlineData(5, 91, false)]
    [InlineData(8, 30, true)]
    [InlineData(8, 31, false)]
    public void The_more_snakes_live_the_rarer_a_rival_joins(int living, int draw, bool joins)
    {
        _game.StartMatch();
        // Only the counter is changed and no snakes are added, so Rivals reports just the one that
        // may join in this step.
        Roster.countHead = living;
        Roster._timer = Roster.timer;
        Array.Fill(Roster.ranValue, draw);

        _game.RunSteps(1);

        // The limits are inclusive: with one snake alive a draw of 100 joins and 101 does not, and
        // with eight the limit has fallen to 30.
        Assert.Equal(joins ? 1 : 0, Rivals());
        // A new waiting time is drawn after the attempt whether or not a rival joined.
        Assert.InRange(Roster.timer, 0.68f, 2.68f);
    }

    [Fact]
    public void The_first_attempt_comes_after_a_second_of_play_and_none_with_nine_snakes()
    {
        _game.StartMatch();
        Array.Fill(Roster.ranValue, 1);
        var steps = 0;
        // The cap of 200 ends the loop if no rival ever comes, and the range check then fails.
        while (Rivals() == 0 && steps < 200)
        {
            _game.RunSteps(1);
            steps++;
        }
        // One second is fifty steps of 0.02; the range leaves room for rounding in the summed
        // time.
        Assert.InRange(steps, 50, 52);

        // A count of nine means that all heads are taken, so an attempt that is due and has a
        // favourable draw must still add nobody.
        Roster.countHead = 9;
        Roster._timer = Roster.timer;
        _game.RunSteps(1);
        Assert.Equal(1, Rivals());
    }

    [Fact]
    public void No_rival_joins_while_the_food_counter_is_below_one()
    {
        _game.StartMatch();
        _game.Arena.amountOfDotsPerRound = 0;
        // The attempt is due and the draws are favourable, so the food counter is the one thing
        // that can hold the rival back.
        Roster._timer = Roster.timer;
        Array.Fill(Roster.ranValue, 1);
        createDots.dotBackCount = 0;

        // The arena steps after the roster and places a dot, so the counter is back to one for the next step.
        _game.RunSteps(1);

        Assert.Equal(0, Rivals());
    }

    [Theory]
    [InlineData(9f, 0f, 8f, 0f)]
    [InlineData(-9f, 5f, -8f, 0f)]
    [InlineData(8f, -9f, 8f, -8f)]
    [InlineData(7f, 7.9f, 0f, 0f)]
    public void The_map_jumps_a_quarter_toward_a_camera_a_quarter_away_and_no_rival_joins_in_that_step(float cx, float cy, float mx, float my)
    {
        _game.StartMatch();
        Roster._timer = Roster.timer;
        Array.Fill(Roster.ranValue, 1);
        // The camera, the displayed head and its point are moved together, as if the player had
        // travelled there.
        Camera.Main.Position = new Vector3(cx, cy, -10f);
        _game.Mover(0).Owner.Position = new Vector3(cx, cy, 0f);
        createDots.tail[0, 0] = new Vector2(cx, cy);

        _game.RunSteps(1);

        // A quarter is 8 units, judged on each axis alone: (8, -9) jumps on both, (-9, 5) only in
        // X, and (7, 7.9) on neither. A jump must also hold back the rival that was due.
        var jumped = mx != 0f || my != 0f;
        Assert.Equal(new Vector3(mx, my, 0f), Roster.map!.Position);
        Assert.Equal(jumped, SnakesFixture.Manager.isGroundMoving);
        Assert.Equal(jumped ? 0 : 1, Rivals());
    }

    [Fact]
    public void The_quarter_jump_lands_on_whole_map_tiles()
    {
        var tile = Roster.map!.Picture!.WorldSize.X;
        var quarter = Roster.distanceAddX / tile;
        // The jump must be a whole number of tiles, or the repeating ground would visibly shift
        // under the snakes.
        Assert.Equal(MathF.Round(quarter), quarter, 4);
        Assert.Equal(Roster.distanceAddX, Roster.distanceAddY);
    }

    [Theory]
    [InlineData(68, 10f, 3.2f, false)]
    [InlineData(86, 10f, 3.2f, false)]
    [InlineData(86, 5f, 0f, true)]
    [InlineData(20, 10f, 10f, true)] // the view stays; the arena ends the declined offer in the same step
    public void During_the_continue_the_view_returns_to_the_head_and_the_offer_ends_once_it_is_there(int state, float from, float after, bool ends)
    {
        _game.StartMatch();
        // The head is at the origin, so the camera's X is also the distance left to travel. From
        // 10 one step leaves 3.2 and the offer stays open; from 5 the view arrives and the offer
        // ends.
        createDots.tail[0, 0] = new Vector2(0f, 0f);
        Camera.Main.Position = new Vector3(from, 0f, -10f);
        Playing.boolClearSetting2health = true;
        Playing.intGameSettingSTATE = state;

        _game.RunSteps(1);

        Assert.Equal(new Vector3(after, 0f, -10f), Camera.Main.Position, new Vector3Comparer(1e-5f));
        Assert.Equal(!ends, Playing.boolClearSetting2health);
        Assert.Equal(ends ? 0 : state, Playing.intGameSettingSTATE);
    }

    [Fact]
    public void After_the_players_death_the_view_drifts_a_tenth_of_its_last_step_each_step()
    {
        _game.StartMatch();
        _game.Roster.kill(0);
        createDots.boolPlayer[0] = false;
        SnakesFixture.Manager.gameOver = true;
        SnakesFixture.Manager.cameraXPosition = 0.1f;
        SnakesFixture.Manager.cameraYPosition = -0.05f;
        var from = Camera.Main.Position;

        // Ten steps of a tenth add up to exactly one full last step, which also shows that the
        // drift stays constant: a fading one would fall short of 0.1 and -0.05.
        _game.RunSteps(10);

        Assert.Equal(from + new Vector3(0.1f, -0.05f, 0f), Camera.Main.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Leaving_the_game_over_screen_removes_every_snake_and_puts_view_and_map_back()
    {
        _game.StartMatch();
        // A rival is added first, so that the reset has more than the player to remove.
        Roster._timer = Roster.timer;
        Array.Fill(Roster.ranValue, 1);
        _game.RunSteps(1);
        Assert.Equal(2, Roster.countHead);
        // Map and view are moved away from their start so that putting them back can be seen.
        Roster.map!.Position = new Vector3(8f, 0f, 0f);
        Camera.Main.Position = new Vector3(20f, 3f, -10f);

        SnakesFixture.Manager.intSetting = -111;
        _game.RunSteps(1);

        Assert.All(Roster.AIList, head => Assert.False(head.Active));
        Assert.Equal(0, Roster.countHead);
        Assert.False(Roster.boolReset);
        // The view returns to the centre but keeps its depth of -10.
        Assert.Equal(new Vector3(0f, 0f, -10f), Camera.Main.Position);
        Assert.Equal(Vector3.Zero, Roster.map.Position);
        Assert.All(Enumerable.Range(0, 9), k => Assert.Single(_game.Body(k).partsList));
    }

    [Fact]
    public void The_frame_factor_is_how_far_the_frame_lies_past_the_last_step()
    {
        // Frames are made shorter than a step, since at the fixture's usual one step per frame the
        // factor would have nothing to show. Nine frames make 0.045 seconds, or two steps and a
        // remainder.
        _game.Host.FrameSeconds = 0.005f;
        _game.Host.RunFrames(9);

        // The two latest step times share a pair of slots and the index names the newer one, so 1
        // minus the index is the older.
        var newer = Roster.m_lastFixedStepTimes[Roster.m_newTimeIndex];
        var older = Roster.m_lastFixedStepTimes[1 - Roster.m_newTimeIndex];
        Assert.Equal(0.02f, newer - older, 4);
        Assert.Equal((GameTime.Time - newer) / 0.02f, Playing.InterpolationFactor, 3);
        Assert.Equal(Playing.InterpolationFactor, Roster.InterpolationFactor);
    }
}

/// <summary>Vectors equal within a tolerance on each axis.</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The tolerance is inclusive and applies to each axis alone, so the distance between two equal
    /// vectors can be somewhat larger than it.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Vectors that count as equal may differ slightly, so no hash of their values would be the
    /// same for both; a constant keeps the hash consistent with Equals.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
