/*
 * Drives the arena's fixed step through the modes of a match and checks what one step, or a few,
 * does to the board. Each test places snakes, dots and remains through the fixture, sets the mode
 * and any flags, runs steps and reads the static arrays of createDots. The first half covers mode
 * changes, the preview and the food rules; the second covers points in view, rivals left behind
 * and turning rivals. Where chance decides, FillRandom fixes the draw beforehand.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Arena;

public sealed class StepTests : IDisposable
{
    private readonly ArenaFixture _game = new();

    public void Dispose() => _game.Dispose();

    private createDots Arena => _game.Arena;

    /// <summary>
    /// The mode the arena's step branches on. In these tests -1 starts a match, 111 hands one over
    /// and 0 runs it; -111 is the game-over screen and -11 the state after it; -1111 sets up the
    /// preview and 1111 runs it.
    /// </summary>
    private int Mode
    {
        get => _game.Manager.intSetting;
        set => _game.Manager.intSetting = value;
    }

    [Fact]
    public void A_match_start_clears_growth_kills_and_turns_once_and_places_ten_dots()
    {
        createDots.winPlayer[0] = 3;
        createDots.scoreLength[2] = 4;
        (createDots.boolTurnPlayer[5], createDots.mustTurnPlayer[5]) = (true, true);
        Mode = -1;

        _game.RunSteps(1);

        // boolReset records that the start has been done. The mode stays at -1, so this flag is
        // what keeps the next step from clearing and filling the board again.
        Assert.True(Arena.boolReset);
        Assert.Equal((0, 0), (createDots.winPlayer[0], createDots.scoreLength[2]));
        Assert.Equal((false, false), (createDots.boolTurnPlayer[5], createDots.mustTurnPlayer[5]));
        Assert.Equal((10, 10), (createDots.dotBackground, ArenaFixture.LiveDots()));
        Assert.Equal(GameTime.FixedStep, Arena.timeDuration, 1e-6f);
        Assert.Equal(-1, Mode);

        // Written again after the start, so that a second clearing would show as 0 instead of 4.
        createDots.scoreLength[2] = 4;
        _game.RunSteps(1);
        Assert.Equal((10, 4), (ArenaFixture.LiveDots(), createDots.scoreLength[2]));
        Assert.Empty(ArenaInvariants.Violations());
    }

    [Fact]
    public void A_handed_over_match_only_turns_into_a_running_one()
    {
        ArenaFixture.PutSnake(0, Vector2.Zero);
        _game.PutDot(0, new Vector2(0.42f, 0f));
        Mode = 111;

        _game.RunSteps(1);

        Assert.Equal(0, Mode);
        // Time at zero and an untouched dot show that the step ended with the change of mode; play
        // begins with the step after.
        Assert.Equal((0f, false), (Arena.timeDuration, createDots.deadDotArray[0]));
    }

    [Fact]
    public void The_board_runs_behind_the_game_over_screen_and_is_reset_once_it_is_left()
    {
        ArenaFixture.PutSnake(3, new Vector2(1f, 1f), new Vector2(1.5f, 1f));
        _game.PutChunk(0, new Vector2(-3f, 2f));
        Arena.countTurn = 2;
        (Mode, _game.Manager.gameOver) = (-111, true);

        _game.RunSteps(2);
        Assert.Equal(-111, Mode);
        Assert.Equal(2 * GameTime.FixedStep, Arena.timeDuration, 1e-6f);
        Assert.True(createDots.boolPlayer[3]);

        // Leaving the screen is what triggers the reset: while gameOver was set, the mode stayed
        // at -111 and time went on counting.
        _game.Manager.gameOver = false;
        _game.RunSteps(1);
        Assert.Equal(-11, Mode);
        Assert.Equal((0, false, 0, 0), (Arena.countTurn, createDots.boolPlayer[3], createDots.countTail[3], ArenaFixture.LiveChunks()));
        // The rest of that step ran on the emptied board: time counted again and the food minimum placed a dot.
        Assert.Equal(GameTime.FixedStep, Arena.timeDuration, 1e-6f);
        Assert.Equal(1, ArenaFixture.LiveDots());

        // In mode -11 the arena idles, so three more steps add nothing to the time of the one
        // before.
        _game.RunSteps(3);
        Assert.Equal(GameTime.FixedStep, Arena.timeDuration, 1e-6f);
        Assert.Empty(ArenaInvariants.Violations());
    }

    [Fact]
    public void The_skin_page_preview_sets_rival_one_circling_and_runs()
    {
        ArenaFixture.PutSnake(1, new Vector2(0f, 0f));
        Mode = -1111;

        _game.RunSteps(1);

        Assert.Equal((1111, true), (Mode, Arena.boolReset));
        // Waypoint 0 with mustTurnPlayer set puts the rival at the beginning of its circle.
        Assert.Equal((true, 0), (createDots.mustTurnPlayer[1], createDots.turnXY[1]));
    }

    [Fact]
    public void The_settings_page_clears_the_preview_food_once_and_waits()
    {
        _game.PutDot(0, Vector2.Zero);
        // boolReset must be up for the clearing to happen, and the clearing lowers it. That is why
        // the dot put down afterwards survives three more steps.
        Arena.boolReset = true;
        (Mode, _game.Manager.isSetting) = (-1111, true);

        _game.RunSteps(1);
        Assert.Equal((-1111, false, 0), (Mode, Arena.boolReset, ArenaFixture.LiveDots()));

        _game.PutDot(0, Vector2.Zero);
        _game.RunSteps(3);
        Assert.Equal((-1111, 1), (Mode, ArenaFixture.LiveDots()));
    }

    [Fact]
    public void A_changed_food_theme_refills_the_preview_with_eight_dots()
    {
        // Starts with more dots than the refill places, so any old dot left over would raise the
        // count above 8 or the highest index above 7.
        for (var d = 0; d < 12; d++)
        {
            _game.PutDot(d, new Vector2(d, 0f));
        }
        Playing.intFood = 0;
        (Mode, _game.Manager.isCloudy) = (1111, true);

        _game.RunSteps(1);

        Assert.False(_game.Manager.isCloudy);
        Assert.Equal((8, 8, 7), (ArenaFixture.LiveDots(), createDots.dotBackground, createDots.indexDotPos));
        Assert.All(createDots.dotArray[..8], o => Assert.StartsWith("emoji", o.Picture!.Name));
        Assert.Empty(ArenaInvariants.Violations());
    }

    [Theory]
    [InlineData(68, 1)]
    [InlineData(168, 1)]
    [InlineData(67, 0)]
    public void The_preview_grows_its_dots_and_lets_at_most_one_full_grown_dot_vanish_per_step(int draw, int vanishing)
    {
        _game.PutDot(0, Vector2.Zero);
        (Arena.scaleDotArray[0], Arena.scaleCurrentDotArray[0]) = (0.2f, 0.05f);
        // Dots 1 and 2 are full grown and could both vanish on the same draw. Only dot 1 goes,
        // which shows the limit of one per step; dot 0 is still growing, from 0.05 to about
        // 0.0562.
        _game.PutDot(1, Vector2.One);
        _game.PutDot(2, Vector2.One);
        _game.FillRandom(draw);
        var counters = (createDots.dotBackground, createDots.dotBackCount);
        Mode = 1111;

        _game.RunSteps(1);

        Assert.Equal(0.05f * 1.12368f, Arena.scaleCurrentDotArray[0], 1e-6f);
        Assert.Equal(3 - vanishing, ArenaFixture.LiveDots());
        Assert.Equal(vanishing == 0, createDots.boolDotArray[1]);
        Assert.True(createDots.boolDotArray[2]);
        // A dot that vanishes in the preview leaves both food counters as they were.
        Assert.Equal(counters, (createDots.dotBackground, createDots.dotBackCount));
        Assert.Empty(ArenaInvariants.Violations());
    }

    [Fact]
    public void Food_is_topped_up_every_seventeenth_step_while_below_the_target()
    {
        Arena.amountOfDotsPerRound = 5;
        // Holds the counter far above one, so that the rule for a low counter stays quiet and only
        // the seventeenth-step rule can place dots, at steps 17 and 34.
        createDots.dotBackCount = 100;
        Mode = 0;

        _game.RunSteps(16);
        Assert.Equal(0, ArenaFixture.LiveDots());
        _game.RunSteps(1);
        Assert.Equal(1, ArenaFixture.LiveDots());
        _game.RunSteps(17);
        Assert.Equal(2, ArenaFixture.LiveDots());
    }

    [Fact]
    public void A_dot_is_placed_whenever_the_food_counter_falls_below_one_even_at_the_target()
    {
        // With a target of 0 the regular top-up has nothing to do, so the one dot comes from the
        // low counter. Placing it raises the counter to 1, which stops the rule for the next five
        // steps.
        Arena.amountOfDotsPerRound = 0;
        Mode = 0;

        _game.RunSteps(1);
        Assert.Equal((1, 1), (ArenaFixture.LiveDots(), createDots.dotBackCount));
        _game.RunSteps(5);
        Assert.Equal(1, ArenaFixture.LiveDots());
    }

    [Fact]
    public void A_ground_move_culls_what_was_left_behind_and_places_up_to_six_dots()
    {
        // Set well above six, so that the limit of a single ground move shows and not the target.
        Arena.amountOfDotsPerRound = 20;
        _game.PutDot(0, new Vector2(30f, 0f));
        Arena.tmpDot = 7;
        (Mode, _game.Manager.isGroundMoving) = (0, true);

        _game.RunSteps(1);

        Assert.Equal(7, Arena.tmpDot);
        // The far dot went (without the cull the count would be 7).
        Assert.Equal((6, 6), (createDots.dotBackground, ArenaFixture.LiveDots()));
        Assert.Empty(ArenaInvariants.Violations());
    }

    [Fact]
    public void Every_player_point_counts_for_collisions_and_rival_points_only_in_view()
    {
        ArenaFixture.PutSnake(0, Vector2.Zero, new Vector2(40f, 0f), new Vector2(0f, 1f));
        ArenaFixture.PutSnake(2, new Vector2(1f, 1f), new Vector2(12f, 1f), new Vector2(2f, 1f));
        // Set beforehand so that the step has to clear it. The point at x = 12 is beyond the
        // view's edge at 9.49 but within the margin that ends near 16.16, so the rival itself
        // stays.
        createDots.boolTail[2, 1] = true;
        Mode = 0;

        _game.RunSteps(1);

        Assert.Equal([true, true, true], [createDots.boolTail[0, 0], createDots.boolTail[0, 1], createDots.boolTail[0, 2]]);
        Assert.Equal([true, false, true], [createDots.boolTail[2, 0], createDots.boolTail[2, 1], createDots.boolTail[2, 2]]);
    }

    // The view spans ±9.49 × ±5.6 around the origin; the far-off margin is 20 / 3.
    [Theory]
    [InlineData(0f, -20f, 0f, -1f, true)] // all below
    [InlineData(0f, -20f, 0f, 2f, false)] // head below, the body reaches back into view
    [InlineData(20f, -20f, 1f, 10f, false)] // below and right: only the rule below counts
    [InlineData(20f, 0f, 1f, 0f, true)] // right
    [InlineData(0f, 20f, 0f, 1f, true)] // above
    [InlineData(-20f, 0f, -1f, 0f, true)] // left
    [InlineData(12f, 0f, 1f, 0f, false)] // out of view but within the margin
    public void Rivals_left_far_behind_the_view_are_removed_without_remains(float x, float y, float dx, float dy, bool removed)
    {
        // Ten points from the head onwards. With the margin the lower limit is -5.6 - 6.67 =
        // -12.27: in the second case the head at -20 is below it, but the last point at -20 + 9 ·
        // 2 = -2 is in view, so the rival stays. In the third the whole body is too far right, yet
        // the head is below, so only the lower rule is asked, and the tail at y = 70 fails it.
        var body = new Vector2[10];
        for (var i = 0; i < body.Length; i++)
        {
            body[i] = new Vector2(x + i * dx, y + i * dy);
        }
        ArenaFixture.PutSnake(4, body);
        (createDots.boolTurnPlayer[4], Arena.countTurn) = (true, 1);
        // Keeps the low-counter rule from adding a dot in this step.
        createDots.dotBackCount = 1;
        Mode = 0;

        _game.RunSteps(1);

        Assert.Equal(!removed, createDots.boolPlayer[4]);
        // A removed rival that was turning has to give back its place in countTurn together with
        // its flag, or the count would stay too high.
        Assert.Equal(removed ? (0, false) : (1, true), (Arena.countTurn, createDots.boolTurnPlayer[4]));
        Assert.Equal(0, ArenaFixture.LiveChunks());
    }

    [Theory]
    [InlineData(8, 10, false)] // not yet past waypoint 9
    [InlineData(9, 10, true)]
    [InlineData(9, 9, false)]
    [InlineData(15, 10, true)]
    [InlineData(16, 9, true)]
    [InlineData(16, 8, false)]
    [InlineData(26, 8, true)]
    [InlineData(27, 7, false)]
    [InlineData(28, 0, true)]
    public void A_circling_rival_is_released_by_a_draw_that_is_surer_the_further_round_it_is(int waypoint, int k, bool released)
    {
        // The k needed falls along the circle: 10 at waypoint 9, 9 at 16 and 8 at 26, while at 28
        // even 0 releases. Before waypoint 9 not even 10 does.
        _game.FillRandom(33 + k);
        Circling(2, waypoint);
        // A live, resting target, without which no draw would release the rival.
        _game.PutDot(4, new Vector2(5f, 3f));
        (createDots.isDot[2], createDots.dotIndex[2]) = (true, 4);

        _game.RunSteps(1);

        Assert.Equal(!released, createDots.mustTurnPlayer[2]);
        Assert.Equal(!released, createDots.boolTurnPlayer[2]);
        Assert.Equal(released ? 0 : 1, Arena.countTurn);
    }

    [Theory]
    [InlineData("dot", true)]
    [InlineData("chunk", true)]
    [InlineData("drifting dot", false)]
    [InlineData("eaten dot", false)]
    [InlineData("no slot", false)]
    public void A_release_needs_the_rivals_target_to_be_still_there_and_idle(string target, bool released)
    {
        // Waypoint 30 lies past 28, where even the lowest draw releases, so the target alone
        // decides here.
        Circling(2, 30);
        _game.PutDot(4, new Vector2(5f, 3f));
        _game.PutChunk(9, new Vector2(-5f, 3f));
        (createDots.isDot[2], createDots.dotIndex[2]) = (target != "chunk", target == "no slot" ? -1 : 4);
        (createDots.isChunk[2], createDots.chunkIndex[2]) = (target == "chunk", 9);
        if (target == "drifting dot")
        {
            (createDots.deadDotArray[4], createDots.identifyDotArray[4], Arena.moveToDotArray[4]) = (true, 2, new Vector2(5f, 3f));
            Arena.distanceDotArray[4] = 1000f;
        }
        if (target == "eaten dot")
        {
            // The slot's flag and its object are switched off together, as a mismatch between them
            // breaks the board's rules.
            createDots.boolDotArray[4] = false;
            createDots.dotArray[4].SetActive(false);
        }

        _game.RunSteps(1);

        Assert.Equal(!released, createDots.mustTurnPlayer[2]);
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(false, 1, false)] // the obstacle's snake has died: the rival waits, alerted
    [InlineData(true, 0, false)] // no rival counted as turning: no planning at all
    public void An_alerted_rival_plans_its_turn_while_the_snake_that_alerted_it_lives(bool obstacleAlive, int turning, bool planned)
    {
        ArenaFixture.PutSnake(3, new Vector2(1f, 1f));
        ArenaFixture.PutSnake(5, new Vector2(2f, 4f));
        // The body of snake 5 stays in place and only its flag changes, so the cases differ in
        // whether it lives and not in where it lies. The 5 in headDegree[3] matches its slot.
        createDots.boolPlayer[5] = obstacleAlive;
        _game.PutDot(4, new Vector2(-4f, 1f));
        (createDots.isDot[3], createDots.dotIndex[3]) = (true, 4);
        (createDots.boolTurnPlayer[3], createDots.turnXY[3], Arena.headDegree[3], Arena.countTurn) = (true, 1, 5, turning);
        Mode = 0;

        _game.RunSteps(1);

        // boolTurnPlayer alone means alerted; mustTurnPlayer joins it once a path is planned. With
        // countTurn at 0 the planning is skipped even though the flag is set, so count and flags
        // have to change together.
        Assert.Equal(planned, createDots.mustTurnPlayer[3]);
        Assert.True(createDots.boolTurnPlayer[3]);
    }

    [Fact]
    public void The_arena_stands_still_while_a_continue_is_pending()
    {
        ArenaFixture.PutSnake(0, Vector2.Zero);
        _game.PutDot(0, new Vector2(0.42f, 0f));
        Playing.boolClearSetting2health = true;
        Mode = 111;

        _game.RunSteps(3);

        // Mode 111 would become 0 within a single step, so its staying shows that the pending
        // continue is checked before the mode is handled.
        Assert.Equal((111, 0f, false), (Mode, Arena.timeDuration, createDots.deadDotArray[0]));
    }

    /// <summary>
    /// Puts rival r at the origin on a built circle, with both flags set and the match running.
    /// countTurn is set to 1 and not raised, so this serves one circling rival per test; the caller
    /// still has to supply the target and, where it matters, the draw.
    /// </summary>
    private void Circling(int r, int waypoint)
    {
        ArenaFixture.PutSnake(r, Vector2.Zero);
        Arena.BuildTurnPath(r, 3, clockwise: false);
        (createDots.mustTurnPlayer[r], createDots.boolTurnPlayer[r], createDots.turnXY[r], Arena.countTurn) = (true, true, waypoint, 1);
        Mode = 0;
    }
}
