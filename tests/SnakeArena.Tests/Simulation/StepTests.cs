/*
 * Runs whole simulation steps on a small hand-laid board and checks what each screen mode lets a
 * step change. A test puts snakes, dots or chunks through the fixture, sets the screen mode last
 * or nearly so, calls RunSteps and then reads the Arena arrays back. The mode decides which part
 * of the step runs: match start, running match, game over, menu or preview. Counters such as
 * FoodCounter and AlertedCount are preset so that a single rule can be seen at work without a
 * neighbouring one adding dots or changing flags.
 */
using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Simulation;

public sealed class StepTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test class instance for each test case, so each case gets its own board
    /// and Dispose tears it down afterwards.
    /// </summary>
    private readonly ArenaFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    public void Dispose() => _game.Dispose();

    private Arena Arena => _game.Arena;

    private ScreenMode Mode
    {
        get => _game.Manager.ScreenMode;
        set => _game.Manager.ScreenMode = value;
    }

    [Fact]
    public void AMatchStartClearsGrowthKillsAndTurnsOnceAndPlacesTenDots()
    {
        Arena.Kills[0] = 3;
        _game.OweGrowth(2, 4);
        (Arena.IsAlerted[5], Arena.IsCircling[5]) = (true, true);
        // The mode stays MatchStarting after the step, so it cannot by itself stop the clearing
        // from happening twice. IsStarted is what has changed when the second step begins.
        Mode = ScreenMode.MatchStarting;

        _game.RunSteps(1);

        Assert.True(Arena.IsStarted);
        Assert.Equal((0, 0), (Arena.Kills[0], Arena.GrowthOwed[2]));
        Assert.Equal((false, false), (Arena.IsAlerted[5], Arena.IsCircling[5]));
        Assert.Equal((10, 10), (Arena.PlacedDotCount, _game.LiveDots()));
        Assert.Equal(Runtime.Clock.FixedStep, Arena.MatchSeconds, 1e-6f);
        Assert.Equal(ScreenMode.MatchStarting, Mode);

        // Growth is owed again after the start. If the second step cleared the board once more,
        // the 4 would fall back to 0 and the dots would be placed afresh.
        _game.OweGrowth(2, 4);
        _game.RunSteps(1);
        Assert.Equal((10, 4), (_game.LiveDots(), Arena.GrowthOwed[2]));
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    [Fact]
    public void AHandedOverMatchOnlyTurnsIntoARunningOne()
    {
        _game.PutSnake(0, Vector2.Zero);
        // The dot lies just 0.42 from the player's head, so a step that also ran the match would
        // show up as a drawn-in dot or as counted time. The handover step has to change the mode
        // and nothing else.
        _game.PutDot(0, new Vector2(0.42f, 0f));
        Mode = ScreenMode.MatchHandedOver;

        _game.RunSteps(1);

        Assert.Equal(ScreenMode.MatchRunning, Mode);
        Assert.Equal((0f, false), (Arena.MatchSeconds, Arena.IsDotDrawnIn[0]));
    }

    [Fact]
    public void TheBoardRunsBehindTheGameOverScreenAndIsResetOnceItIsLeft()
    {
        _game.PutSnake(3, new Vector2(1f, 1f), new Vector2(1.5f, 1f));
        _game.PutChunk(0, new Vector2(-3f, 2f));
        // The count is set without any rival being flagged as alerted, so its return to 0 can only
        // come from the reset and not from a rival calming down.
        Arena.AlertedCount = 2;
        (Mode, _game.Manager.IsGameOver) = (ScreenMode.GameOver, true);

        _game.RunSteps(2);
        Assert.Equal(ScreenMode.GameOver, Mode);
        Assert.Equal(2 * Runtime.Clock.FixedStep, Arena.MatchSeconds, 1e-6f);
        Assert.True(Arena.IsAlive[3]);

        // Clearing IsGameOver while the mode is still GameOver is what triggers the reset: the
        // next step empties the board and moves on to Menu.
        _game.Manager.IsGameOver = false;
        _game.RunSteps(1);
        Assert.Equal(ScreenMode.Menu, Mode);
        Assert.Equal((0, false, 0, 0), (Arena.AlertedCount, Arena.IsAlive[3], Arena.PointCount[3], _game.LiveChunks()));
        // The rest of that step ran on the emptied board: time counted again and the food minimum placed a dot.
        Assert.Equal(Runtime.Clock.FixedStep, Arena.MatchSeconds, 1e-6f);
        Assert.Equal(1, _game.LiveDots());

        // Menu steps add no time, so three more of them leave MatchSeconds at the single fixed
        // step counted during the reset.
        _game.RunSteps(3);
        Assert.Equal(Runtime.Clock.FixedStep, Arena.MatchSeconds, 1e-6f);
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    [Fact]
    public void TheSkinPagePreviewSetsRivalOneCirclingAndRuns()
    {
        _game.PutSnake(1, new Vector2(0f, 0f));
        Mode = ScreenMode.PreviewStarting;

        _game.RunSteps(1);

        Assert.Equal((ScreenMode.PreviewRunning, true), (Mode, Arena.IsStarted));
        // TurnSector holds the waypoint index while a rival circles, so 0 means that rival one
        // stands at the start of its path.
        Assert.Equal((true, 0), (Arena.IsCircling[1], Arena.TurnSector[1]));
    }

    [Fact]
    public void TheSettingsPageClearsThePreviewFoodOnceAndWaits()
    {
        _game.PutDot(0, Vector2.Zero);
        Arena.IsStarted = true;
        (Mode, _game.Manager.IsSettingsOpen) = (ScreenMode.PreviewStarting, true);

        _game.RunSteps(1);
        Assert.Equal((ScreenMode.PreviewStarting, false, 0), (Mode, Arena.IsStarted, _game.LiveDots()));

        // The first step has already set IsStarted to false. This second dot survives three more
        // steps, which shows that the clearing is not repeated while the settings page stays open.
        _game.PutDot(0, Vector2.Zero);
        _game.RunSteps(3);
        Assert.Equal((ScreenMode.PreviewStarting, 1), (Mode, _game.LiveDots()));
    }

    [Fact]
    public void AChangedFoodThemeRefillsThePreviewWithEightDots()
    {
        // Twelve dots are more than the eight of a refill, so slots 8 to 11 must be emptied.
        // HighestDotSlot has to drop to 7 with them, since it bounds the slots in use.
        for (var d = 0; d < 12; d++)
        {
            _game.PutDot(d, new Vector2(d, 0f));
        }
        PlayerSettings.FoodTheme = 0;
        (Mode, _game.Manager.IsFoodThemeChanged) = (ScreenMode.PreviewRunning, true);

        _game.RunSteps(1);

        // The step consumes the flag; left set, it would make each later step refill the preview
        // again.
        Assert.False(_game.Manager.IsFoodThemeChanged);
        Assert.Equal((8, 8, 7), (_game.LiveDots(), Arena.PlacedDotCount, Arena.HighestDotSlot));
        Assert.All(Arena.DotObjects[..8], o => Assert.StartsWith("emoji", o.Picture!.Name));
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    [Theory]
    [InlineData(68, 1)]
    [InlineData(168, 1)]
    [InlineData(67, 0)]
    public void ThePreviewGrowsItsDotsAndLetsAtMostOneFullGrownDotVanishPerStep(int draw, int vanishing)
    {
        // Dot 0 is still growing towards 0.2, so it may not vanish. Dots 1 and 2 are full grown
        // and see the same draw, yet only the lower slot goes, which shows the limit of one per
        // step.
        _game.PutDot(0, Vector2.Zero);
        (Arena.DotTargetScale[0], Arena.DotScale[0]) = (0.2f, 0.05f);
        _game.PutDot(1, Vector2.One);
        _game.PutDot(2, Vector2.One);
        _game.FillRandom(draw);
        var counters = (Arena.PlacedDotCount, Arena.FoodCounter);
        Mode = ScreenMode.PreviewRunning;

        _game.RunSteps(1);

        // One step multiplies the scale: 0.05 × 1.12368 = 0.056184, still well below the target of
        // 0.2.
        Assert.Equal(0.05f * 1.12368f, Arena.DotScale[0], 1e-6f);
        Assert.Equal(3 - vanishing, _game.LiveDots());
        Assert.Equal(vanishing == 0, Arena.IsDotLive[1]);
        Assert.True(Arena.IsDotLive[2]);
        // A dot vanishing in the preview leaves both counters alone, unlike the live count, which
        // drops by one.
        Assert.Equal(counters, (Arena.PlacedDotCount, Arena.FoodCounter));
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    [Fact]
    public void FoodIsToppedUpEverySeventeenthStepWhileBelowTheTarget()
    {
        Arena.Values = Arena.Values with { TargetDotCount = 5 };
        // A counter of 100 keeps the other placing rule, the one for a counter below one, out of
        // the way. The dots then come from the periodic rule alone, at steps 17 and 34.
        Arena.FoodCounter = 100;
        Mode = ScreenMode.MatchRunning;

        _game.RunSteps(16);
        Assert.Equal(0, _game.LiveDots());
        _game.RunSteps(1);
        Assert.Equal(1, _game.LiveDots());
        _game.RunSteps(17);
        Assert.Equal(2, _game.LiveDots());
    }

    [Fact]
    public void ADotIsPlacedWheneverTheFoodCounterFallsBelowOneEvenAtTheTarget()
    {
        // With a target of 0 the periodic top-up has nothing to do. The first step places a dot
        // because the counter is below one, raises it to 1, and the next five steps therefore
        // place none.
        Arena.Values = Arena.Values with { TargetDotCount = 0 };
        Mode = ScreenMode.MatchRunning;

        _game.RunSteps(1);
        Assert.Equal((1, 1), (_game.LiveDots(), Arena.FoodCounter));
        _game.RunSteps(5);
        Assert.Equal(1, _game.LiveDots());
    }

    [Fact]
    public void AGroundMoveCullsWhatWasLeftBehindAndPlacesUpToSixDots()
    {
        Arena.Values = Arena.Values with { TargetDotCount = 20 };
        _game.PutDot(0, new Vector2(30f, 0f));
        // PlacementStep must still be 7 after the step: placing dots for a ground move does not
        // advance the periodic count.
        Arena.PlacementStep = 7;
        (Mode, _game.Manager.MapJumped) = (ScreenMode.MatchRunning, true);

        _game.RunSteps(1);

        Assert.Equal(7, Arena.PlacementStep);
        // The far dot went (without the cull the count would be 7).
        Assert.Equal((6, 6), (Arena.PlacedDotCount, _game.LiveDots()));
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    [Fact]
    public void EveryPlayerPointCountsForCollisionsAndRivalPointsOnlyInView()
    {
        _game.PutSnake(0, Vector2.Zero, new Vector2(40f, 0f), new Vector2(0f, 1f));
        _game.PutSnake(2, new Vector2(1f, 1f), new Vector2(12f, 1f), new Vector2(2f, 1f));
        // Preset to true although the point at x = 12 is outside the view, so the test also proves
        // that a stale flag is cleared. The player's point at x = 40 is further out and still
        // counts.
        Arena.IsPointSolid[2, 1] = true;
        Mode = ScreenMode.MatchRunning;

        _game.RunSteps(1);

        Assert.Equal([true, true, true], [Arena.IsPointSolid[0, 0], Arena.IsPointSolid[0, 1], Arena.IsPointSolid[0, 2]]);
        Assert.Equal([true, false, true], [Arena.IsPointSolid[2, 0], Arena.IsPointSolid[2, 1], Arena.IsPointSolid[2, 2]]);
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
    public void RivalsLeftFarBehindTheViewAreRemovedWithoutRemains(float x, float y, float dx, float dy, bool removed)
    {
        // With the margin the limits are about 16.16 sideways and 12.27 up and down. A ten-point
        // body starting at y = -20 with dy = 2 ends at -2, inside the view, and is kept. With dy =
        // -1 it runs from -20 to -29 and is removed.
        var body = new Vector2[10];
        for (var i = 0; i < body.Length; i++)
        {
            body[i] = new Vector2(x + i * dx, y + i * dy);
        }
        _game.PutSnake(4, body);
        (Arena.IsAlerted[4], Arena.AlertedCount) = (true, 1);
        // A counter of 1 keeps the low-counter rule from placing a dot in this step.
        Arena.FoodCounter = 1;
        Mode = ScreenMode.MatchRunning;

        _game.RunSteps(1);

        Assert.Equal(!removed, Arena.IsAlive[4]);
        // Removing an alerted rival must also give back its share of AlertedCount, or the count
        // would stay above the number of flagged rivals.
        Assert.Equal(removed ? (0, false) : (1, true), (Arena.AlertedCount, Arena.IsAlerted[4]));
        Assert.Equal(0, _game.LiveChunks());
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
    public void ACirclingRivalIsReleasedByADrawThatIsSurerTheFurtherRoundItIs(int waypoint, int k, bool released)
    {
        // The draw needed falls with the waypoint: at 9 a k of 10 releases and 9 does not, at 16 a
        // k of 9 is enough, at 26 a k of 8, and at 28 even 0.
        _game.FillRandom(33 + k);
        Circling(2, waypoint);
        // A live, idle dot is given as the target because a release also depends on the target, as
        // the next theory shows.
        _game.PutDot(4, new Vector2(5f, 3f));
        (Arena.PursuesDot[2], Arena.PursuedDot[2]) = (true, 4);

        _game.RunSteps(1);

        Assert.Equal(!released, Arena.IsCircling[2]);
        Assert.Equal(!released, Arena.IsAlerted[2]);
        Assert.Equal(released ? 0 : 1, Arena.AlertedCount);
    }

    [Theory]
    [InlineData("dot", true)]
    [InlineData("chunk", true)]
    [InlineData("drifting dot", false)]
    [InlineData("eaten dot", false)]
    [InlineData("no slot", false)]
    public void AReleaseNeedsTheRivalsTargetToBeStillThereAndIdle(string target, bool released)
    {
        // Waypoint 30 lies beyond 28, where even k = 0 released the rival above, so the outcome
        // here hangs on the target alone.
        Circling(2, 30);
        _game.PutDot(4, new Vector2(5f, 3f));
        _game.PutChunk(9, new Vector2(-5f, 3f));
        (Arena.PursuesDot[2], Arena.PursuedDot[2]) = (target != "chunk", target == "no slot" ? -1 : 4);
        (Arena.PursuesChunk[2], Arena.PursuedChunk[2]) = (target == "chunk", 9);
        if (target == "drifting dot")
        {
            (Arena.IsDotDrawnIn[4], Arena.DotEaterHead[4], Arena.DotDrawStart[4]) = (true, 2, new Vector2(5f, 3f));
            Arena.DotDrawDistance[4] = 1000f;
        }
        if (target == "eaten dot")
        {
            Arena.IsDotLive[4] = false;
            Arena.DotObjects[4].SetActive(false);
        }

        _game.RunSteps(1);

        Assert.Equal(!released, Arena.IsCircling[2]);
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(false, 1, false)] // the obstacle's snake has died: the rival waits, alerted
    [InlineData(true, 0, false)] // no rival counted as turning: no planning at all
    public void AnAlertedRivalPlansItsTurnWhileTheSnakeThatAlertedItLives(bool obstacleAlive, int turning, bool planned)
    {
        _game.PutSnake(3, new Vector2(1f, 1f));
        _game.PutSnake(5, new Vector2(2f, 4f));
        Arena.IsAlive[5] = obstacleAlive;
        _game.PutDot(4, new Vector2(-4f, 1f));
        (Arena.PursuesDot[3], Arena.PursuedDot[3]) = (true, 4);
        (Arena.IsAlerted[3], Arena.TurnSector[3], Arena.AlertingHead[3], Arena.AlertedCount) = (true, 1, 5, turning);
        Mode = ScreenMode.MatchRunning;

        _game.RunSteps(1);

        Assert.Equal(planned, Arena.IsCircling[3]);
        Assert.True(Arena.IsAlerted[3]);
    }

    [Fact]
    public void TheArenaStandsStillWhileAContinueIsPending()
    {
        _game.PutSnake(0, Vector2.Zero);
        _game.PutDot(0, new Vector2(0.42f, 0f));
        // Without this flag one step would turn the handed-over match into a running one; with it,
        // three steps change neither mode, time nor dot.
        PlayerSettings.IsContinuing = true;
        Mode = ScreenMode.MatchHandedOver;

        _game.RunSteps(3);

        Assert.Equal((ScreenMode.MatchHandedOver, 0f, false), (Mode, Arena.MatchSeconds, Arena.IsDotDrawnIn[0]));
    }

    private void Circling(int r, int waypoint)
    {
        _game.PutSnake(r, Vector2.Zero);
        Arena.BuildTurnPath(r, 3, clockwise: false);
        (Arena.IsCircling[r], Arena.IsAlerted[r], Arena.TurnSector[r], Arena.AlertedCount) = (true, true, waypoint, 1);
        Mode = ScreenMode.MatchRunning;
    }
}
