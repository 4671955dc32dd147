/*
 * Checks what the arena holds after set-up: its random table, constant tables, sizes, empty pools
 * and view rectangle, and then what ClearDots and Reset wipe and what they leave. Each test gets
 * its own ArenaFixture, because xUnit builds a new instance of the class per test. Tests of the
 * view change the camera first and then run one step in mode 0, since it is the step that
 * recomputes the rectangle.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;

namespace SnakeArena.Tests.Arena;

public sealed class SetupTests : IDisposable
{
    private readonly ArenaFixture _game = new();

    public void Dispose() => _game.Dispose();

    private createDots Arena => _game.Arena;

    [Fact]
    public void The_random_table_reads_entry_one_first_and_repeats_every_286_draws()
    {
        Assert.All(Arena.ranValue, v => Assert.InRange(v, 1, 221));
        // Even draws from 1 to 221 would give about 160 different values in 286 entries, so the
        // limit of 100 leaves ample room for chance.
        Assert.True(Arena.ranValue.Distinct().Count() > 100, "the table is not a fresh draw");

        Assert.Equal(0, Arena.ranIndex);
        Assert.Equal(Arena.ranValue[1], Arena.Draw());
        // These 284 draws and the one before bring the index to 285, the last entry, so the next
        // draw has to wrap to entry 0.
        for (var i = 2; i <= 285; i++)
        {
            Arena.Draw();
        }
        Assert.Equal(Arena.ranValue[0], Arena.Draw());
        Assert.Equal(Arena.ranValue[1], Arena.Draw());
    }

    [Fact]
    public void A_seeded_set_up_draws_the_same_table_again()
    {
        // Copied before the fixture is disposed, so that the comparison cannot end up between an
        // array and itself.
        var first = (int[])Arena.ranValue.Clone();
        // The test class disposes this fixture once more at the end, so its Dispose has to bear a
        // second call.
        _game.Dispose();
        using var again = new ArenaFixture();
        Assert.Equal(first, again.Arena.ranValue);
    }

    /// <summary>
    /// The spirals take 16 entries a lap, 22.5° each, and grow by 1.06 per entry. The cos and sin
    /// rows fit an angle of 90° - 45° · i: entry 0 is 90°, entry 2 is 0°, entry 3 is -45° and entry
    /// 6 is -180°.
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
    public void Constant_tables_hold_their_waves_spirals_and_rotations(string table, int i, int j, double expected)
    {
        // The last arm takes every other name as the sine table, so a new table needs its own arm
        // before it gets rows.
        var value = table switch
        {
            "wave" => createDots.waveTail[i, j],
            "cw x" => Arena.rotateX32Right[i],
            "cw y" => Arena.rotateY32Right[i],
            "ccw x" => Arena.rotateX32Left[i],
            "ccw y" => Arena.rotateY32Left[i],
            "cos" => Arena.DegreeCos[i],
            _ => Arena.DegreeSin[i],
        };
        Assert.Equal(expected, value, 1e-5);
    }

    [Fact]
    public void Sizes_come_from_the_map_and_the_dot_template()
    {
        Assert.Equal(20f, Arena.halfMapY, 1e-4f);
        Assert.Equal(272f, Arena.distanceOver, 1e-3f);
        Assert.Equal(0.18f, createDots.distanceEat, 1e-6f);
        Assert.Equal(0.15f, Arena.distanceSize, 1e-6f);
    }

    [Fact]
    public void Pools_are_made_once_from_hidden_templates_and_start_empty()
    {
        Assert.False(Arena.dotTemplate!.Active);
        Assert.False(Arena.chunkTemplate!.Active);
        Assert.All(createDots.dotArray, o => Assert.Equal(("dot", false), (o.Picture!.Name, o.Active)));
        Assert.All(createDots.chunkArray, o => Assert.Equal(("chunk", false), (o.Picture!.Name, o.Active)));
        // Counts distinct objects, so a pool that put one object into two slots would fail.
        Assert.Equal(createDots.ChunkSlots, createDots.chunkArray.Distinct().Count());
        // The index is that of the highest slot in use, and -1 stands for none.
        Assert.Equal(-1, createDots.indexDotPos);
        Assert.Empty(ArenaInvariants.Violations());
    }

    [Fact]
    public void The_view_rectangle_is_the_screen_widened_by_two_dot_sizes_and_follows_the_camera()
    {
        // 1280 × 720 pixels over 10 world units: half extents 8.889 × 5, margin 0.6.
        Assert.Equal(new Vector2(-640 / 72f - 0.6f, 5.6f), createDots.point_TOP_LEFT);
        Assert.Equal(new Vector2(640 / 72f + 0.6f, -5.6f), createDots.point_BOTTOM_RIGHT);
        // The corners with the underscore are relative to the camera and the others lie in the
        // world, so they agree only while the camera is at x = y = 0.
        Assert.Equal(createDots.point_TOP_LEFT, createDots.pointTOP_LEFT);

        Camera.Main.Position = new Vector3(30f, -4f, -10f);
        _game.Manager.intSetting = 0;
        _game.RunSteps(1);
        Assert.Equal(createDots.point_TOP_LEFT + new Vector2(30f, -4f), createDots.pointTOP_LEFT);
        Assert.Equal(createDots.point_BOTTOM_RIGHT + new Vector2(30f, -4f), createDots.pointBOTTOM_RIGHT);
        Assert.Equal(new Vector3(30f, -4f, -10f), Arena.mapPosition);
    }

    [Theory]
    [InlineData(720, 1280, 10f)]
    [InlineData(1920, 1080, 10f)]
    [InlineData(1280, 720, 16f)]
    public void A_resized_window_or_zoom_reshapes_the_view_rectangle(int width, int height, float viewHeight)
    {
        Camera.Main.Position = new Vector3(5f, 5f, -10f);
        Camera.Main.ScreenWidth = width;
        Camera.Main.ScreenHeight = height;
        Camera.Main.ViewHeight = viewHeight;
        _game.Manager.intSetting = 0;
        _game.RunSteps(1);

        // The halving is done on integers, which is exact for the even sizes used here. For 720 ×
        // 1280 it gives 360 · 10 / 1280 = 2.8125 by 5. The margin stays 0.6 even at a view height
        // of 16, as it is measured in world units and not in pixels.
        var half = new Vector2(width / 2 * viewHeight / height, height / 2 * viewHeight / height);
        var margin = new Vector2(0.6f, 0.6f);
        AssertNear(new Vector2(-half.X - margin.X, half.Y + margin.Y), createDots.point_TOP_LEFT);
        AssertNear(new Vector2(half.X + margin.X, -half.Y - margin.Y), createDots.point_BOTTOM_RIGHT);
        AssertNear(createDots.point_TOP_LEFT + new Vector2(5f, 5f), createDots.pointTOP_LEFT);
    }

    [Fact]
    public void ClearDots_keeps_the_rivals_food_counter_and_the_remains()
    {
        _game.PutDot(3, Vector2.Zero);
        _game.PutChunk(7, Vector2.One);
        // A running match places a dot whenever this counter is below one, so a ClearDots that
        // zeroed it would bring on new food at once.
        createDots.dotBackCount = 5;

        createDots.ClearDots();

        Assert.Equal((5, 0, -1), (createDots.dotBackCount, createDots.dotBackground, createDots.indexDotPos));
        Assert.False(createDots.dotArray[3].Active);
        Assert.True(createDots.boolChunkArray[7]);
        Assert.Empty(ArenaInvariants.Violations());
    }

    [Fact]
    public void Reset_empties_the_board_but_keeps_the_players_flag_and_the_kills()
    {
        _game.PutDot(3, Vector2.Zero);
        _game.PutChunk(7, Vector2.One);
        ArenaFixture.PutSnake(0, Vector2.Zero, Vector2.One);
        ArenaFixture.PutSnake(4, Vector2.Zero, Vector2.One);
        // Kills and growth outlive Reset; it is the first step of a match in mode -1 that clears
        // them.
        createDots.winPlayer[0] = 2;
        createDots.scoreLength[4] = 9;
        Arena.boolReset = true;
        Arena.timeDuration = 12f;

        Arena.Reset();

        // The player stays flagged as alive although its point count is now 0, so code that runs
        // after Reset can meet a living snake without points.
        Assert.True(createDots.boolPlayer[0]);
        Assert.False(createDots.boolPlayer[4]);
        Assert.All(createDots.countTail, n => Assert.Equal(0, n));
        Assert.Equal((2, 9), (createDots.winPlayer[0], createDots.scoreLength[4]));
        Assert.Equal((-1, -1, 0, 0), (createDots.indexDotPos, createDots.indexChunkPos, createDots.dotBackCount, createDots.dotBackground));
        Assert.Equal((false, 0f), (Arena.boolReset, Arena.timeDuration));
        Assert.Equal(0, ArenaFixture.LiveDots() + ArenaFixture.LiveChunks());
        Assert.Empty(ArenaInvariants.Violations());
    }

    /// <summary>
    /// Compares each axis with a tolerance, because the expected corners are worked out here in
    /// floats and may differ from the arena's in the last digits.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-4f);
        Assert.Equal(expected.Y, actual.Y, 1e-4f);
    }
}
