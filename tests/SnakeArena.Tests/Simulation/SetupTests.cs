/*
 * Pins down what the arena holds before and around a match: the random table, the constant tables,
 * sizes, pools, the view rectangle, and what clearing dots or resetting leaves behind. Each test
 * starts from its own fixture, mostly changes the arena directly, and runs a step where the result
 * depends on one, as the view rectangle does. The invariant check closes several tests, so a
 * changed reset must leave the arrays, objects and counters agreeing with each other.
 */
using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Simulation;

public sealed class SetupTests : IDisposable
{
    private readonly ArenaFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    private Arena Arena => _game.Arena;

    [Fact]
    public void TheRandomTableReadsEntryOneFirstAndRepeatsEvery286Draws()
    {
        Assert.All(Arena.RandomValues, v => Assert.InRange(v, 1, 221));
        Assert.True(Arena.RandomValues.Distinct().Count() > 100, "the table is not a fresh draw");

        Assert.Equal(0, Arena.RandomCursor);
        Assert.Equal(Arena.RandomValues[1], Arena.Draw());
        // The cursor moves before it reads: draw 1 gives entry 1, this loop takes draws 2 to 285
        // up to entry 285, draw 286 wraps to entry 0 and draw 287 gives entry 1 again. Starting at
        // entry 0 would shift each seeded sequence by one.
        for (var i = 2; i <= 285; i++)
        {
            Arena.Draw();
        }
        Assert.Equal(Arena.RandomValues[0], Arena.Draw());
        Assert.Equal(Arena.RandomValues[1], Arena.Draw());
    }

    [Fact]
    public void ASeededSetUpDrawsTheSameTableAgain()
    {
        // Copied, so that the comparison does not depend on what happens to the first game's
        // array. The fixture is disposed here and again after the test, so its Dispose has to bear
        // a second call.
        var first = (int[])Arena.RandomValues.Clone();
        _game.Dispose();
        using var again = new ArenaFixture();
        Assert.Equal(first, again.Arena.RandomValues);
    }

    [Fact]
    public void TwoGamesAtOnceKeepTheirOwnBoardsClocksAndSettings()
    {
        using var other = new ArenaFixture();
        _game.PutSnake(3, new Vector2(1f, 1f), new Vector2(1.5f, 1f));
        _game.PutDot(4, Vector2.One);
        _game.PlayerSettings.FoodTheme = 4;
        _game.Manager.ScreenMode = ScreenMode.MatchRunning;
        var steps = Runtime.Clock.FixedStepCount;

        // Only the second game is stepped. The first game's clock must stand still, and the second
        // must still show its defaults: theme 2, the menu and an empty board.
        other.RunSteps(5);

        Assert.Equal(steps, Runtime.Clock.FixedStepCount);
        Assert.Equal((false, 0, 0), (other.Arena.IsAlive[3], other.Arena.PointCount[3], other.LiveDots()));
        Assert.Equal((2, ScreenMode.Menu), (other.PlayerSettings.FoodTheme, other.Manager.ScreenMode));
        Assert.Equal((true, 2, 1), (Arena.IsAlive[3], Arena.PointCount[3], _game.LiveDots()));
    }

    /// <summary>
    /// The spiral rows fit a radius of 0.168 · 1.06^i that turns 22.5° per entry, so entry 4 is at
    /// 90° and entry 16 starts the second lap; the cw spiral begins on the negative x side, the ccw
    /// one on the positive. The sector rows fit an angle of 90° − 45° · i: entry 0 has sine 1,
    /// entry 2 cosine 1, entry 3 sine −0.7071 and entry 6 cosine −1.
    /// </summary>
    [Theory]
    [InlineData("wave", 0, 0, 0.0)]
    [InlineData("wave", 6, 4, 1 / 1.2689)]
    [InlineData("wave", 6, 12, -1 / 1.2689)]
    [InlineData("cw x", 0, 0, -0.168)]
    [InlineData("cw y", 0, 0, 0.0)]
    [InlineData("cw y", 4, 0, 0.2120960)] // 0.168 · 1.06⁴ at 90°
    [InlineData("ccw x", 16, 0, 0.4267791)] // 0.168 · 1.06¹⁶, the second lap back at 0°
    [InlineData("ccw y", 4, 0, 0.2120960)]
    [InlineData("cos", 2, 0, 1.0)]
    [InlineData("sin", 2, 0, 0.0)]
    [InlineData("sin", 0, 0, 1.0)]
    [InlineData("cos", 6, 0, -1.0)]
    [InlineData("sin", 3, 0, -0.7071068)]
    public void ConstantTablesHoldTheirWavesSpiralsAndRotations(string table, int i, int j, double expected)
    {
        var value = table switch
        {
            "wave" => Arena.WaveTable[i, j],
            "cw x" => Arena.SpiralRightX[i],
            "cw y" => Arena.SpiralRightY[i],
            "ccw x" => Arena.SpiralLeftX[i],
            "ccw y" => Arena.SpiralLeftY[i],
            "cos" => Arena.SectorCosines[i],
            _ => Arena.SectorSines[i],
        };
        Assert.Equal(expected, value, 1e-5);
    }

    [Fact]
    public void SizesComeFromTheMapAndTheDotTemplate()
    {
        Assert.Equal(20f, Arena.MapExtent, 1e-4f);
        Assert.Equal(272f, Arena.CullDistance, 1e-3f);
        // CloseDistance is compared as a squared length: PlayThrough takes √(0.5 · 0.18) = 0.3 as
        // the touching distance, which is twice the dot radius below.
        Assert.Equal(0.18f, Arena.CloseDistance, 1e-6f);
        Assert.Equal(0.15f, Arena.DotRadius, 1e-6f);
    }

    [Fact]
    public void PoolsAreMadeOnceFromHiddenTemplatesAndStartEmpty()
    {
        Assert.False(Arena.Values.DotTemplate!.Active);
        Assert.False(Arena.Values.ChunkTemplate!.Active);
        Assert.All(Arena.DotObjects, o => Assert.Equal(("dot", false), (o.Picture!.Name, o.Active)));
        Assert.All(Arena.ChunkObjects, o => Assert.Equal(("chunk", false), (o.Picture!.Name, o.Active)));
        // Equal counts prove that no object serves two slots; a shared one would be shown and
        // hidden by both.
        Assert.Equal(Arena.ChunkSlots, Arena.ChunkObjects.Distinct().Count());
        Assert.Equal(-1, Arena.HighestDotSlot);
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    [Fact]
    public void TheViewRectangleIsTheScreenWidenedByTwoDotSizesAndFollowsTheCamera()
    {
        // 1280 × 720 pixels over 10 world units: half extents 8.889 × 5, margin 0.6.
        Assert.Equal(new Vector2(-640 / 72f - 0.6f, 5.6f), Arena.ViewOffsetTopLeft);
        Assert.Equal(new Vector2(640 / 72f + 0.6f, -5.6f), Arena.ViewOffsetBottomRight);
        Assert.Equal(Arena.ViewOffsetTopLeft, Arena.ViewTopLeft);

        Runtime.Camera.Position = new Vector3(30f, -4f, -10f);
        _game.Manager.ScreenMode = ScreenMode.MatchRunning;
        // The rectangle is checked after a step, since the arena takes over the camera's position
        // there.
        _game.RunSteps(1);
        Assert.Equal(Arena.ViewOffsetTopLeft + new Vector2(30f, -4f), Arena.ViewTopLeft);
        Assert.Equal(Arena.ViewOffsetBottomRight + new Vector2(30f, -4f), Arena.ViewBottomRight);
        Assert.Equal(new Vector3(30f, -4f, -10f), Arena.CameraPosition);
    }

    [Theory]
    [InlineData(720, 1280, 10f)]
    [InlineData(1920, 1080, 10f)]
    [InlineData(1280, 720, 16f)]
    public void AResizedWindowOrZoomReshapesTheViewRectangle(int width, int height, float viewHeight)
    {
        Runtime.Camera.Position = new Vector3(5f, 5f, -10f);
        Runtime.Camera.ScreenWidth = width;
        Runtime.Camera.ScreenHeight = height;
        Runtime.Camera.ViewHeight = viewHeight;
        _game.Manager.ScreenMode = ScreenMode.MatchRunning;
        _game.RunSteps(1);

        // The halving is done in whole pixels, so an odd size would lose half a pixel; the sizes
        // above are even. For 720 × 1280 at height 10 this gives 2.8125 × 5, or 3.4125 × 5.6 with
        // the margin. 1920 × 1080 has the default's proportions and so gives the default's
        // rectangle.
        var half = new Vector2(width / 2 * viewHeight / height, height / 2 * viewHeight / height);
        var margin = new Vector2(0.6f, 0.6f);
        AssertNear(new Vector2(-half.X - margin.X, half.Y + margin.Y), Arena.ViewOffsetTopLeft);
        AssertNear(new Vector2(half.X + margin.X, -half.Y - margin.Y), Arena.ViewOffsetBottomRight);
        AssertNear(Arena.ViewOffsetTopLeft + new Vector2(5f, 5f), Arena.ViewTopLeft);
    }

    [Fact]
    public void ClearDotsKeepsTheRivalsFoodCounterAndTheRemains()
    {
        _game.PutDot(3, Vector2.Zero);
        _game.PutChunk(7, Vector2.One);
        Arena.FoodCounter = 5;

        Arena.RemoveAllDots();

        // The food counter outlives the dots here, whereas Reset sets it to 0.
        Assert.Equal((5, 0, -1), (Arena.FoodCounter, Arena.PlacedDotCount, Arena.HighestDotSlot));
        Assert.False(Arena.DotObjects[3].Active);
        Assert.True(Arena.IsChunkLive[7]);
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    [Fact]
    public void ResetEmptiesTheBoardButKeepsThePlayersFlagAndTheKills()
    {
        _game.PutDot(3, Vector2.Zero);
        _game.PutChunk(7, Vector2.One);
        _game.PutSnake(0, Vector2.Zero, Vector2.One);
        _game.PutSnake(4, Vector2.Zero, Vector2.One);
        Arena.Kills[0] = 2;
        Arena.GrowthOwed[4] = 9;
        Arena.IsStarted = true;
        Arena.MatchSeconds = 12f;

        Arena.Reset();

        // The player stays flagged alive with no points at all, and the invariant check below
        // accepts that state. Kills and owed growth also survive, even for rival 4, which is no
        // longer alive.
        Assert.True(Arena.IsAlive[0]);
        Assert.False(Arena.IsAlive[4]);
        Assert.All(Arena.PointCount, n => Assert.Equal(0, n));
        Assert.Equal((2, 9), (Arena.Kills[0], Arena.GrowthOwed[4]));
        Assert.Equal((-1, -1, 0, 0), (Arena.HighestDotSlot, Arena.HighestChunkSlot, Arena.FoodCounter, Arena.PlacedDotCount));
        Assert.Equal((false, 0f), (Arena.IsStarted, Arena.MatchSeconds));
        Assert.Equal(0, _game.LiveDots() + _game.LiveChunks());
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Compared per axis with a tolerance, because the expected value is computed in a
        // different order and float rounding may differ.
        Assert.Equal(expected.X, actual.X, 1e-4f);
        Assert.Equal(expected.Y, actual.Y, 1e-4f);
    }
}
