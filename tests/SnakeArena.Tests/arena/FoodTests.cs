/*
 * Checks how the arena places food, grows it in, draws it to a snake's head, removes it when far
 * away and offers it to rivals. There are two kinds of item, dots and chunks, each known by one
 * slot number across a set of parallel arrays in createDots. Tests set slots, snakes and random
 * draws by hand through ArenaFixture, then call an arena method directly or run fixed steps and
 * read those arrays back. Much of this state is static, so the fixture must be disposed to reset
 * it. Many tests end with ArenaInvariants.Violations to check that the state still agrees with
 * itself.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Arena;

public sealed class FoodTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case starts with a freshly reset
    /// arena.
    /// </summary>
    private readonly ArenaFixture _game = new();

    public void Dispose() => _game.Dispose();

    private createDots Arena => _game.Arena;

    [Theory]
    [InlineData(111, 111)] // right and top edges
    [InlineData(1, 1)] // just inside the left and bottom edges
    [InlineData(221, 55)] // almost a view width beyond the right edge
    public void A_dot_lands_over_and_beyond_the_view_around_the_recorded_camera(int a, int b)
    {
        Arena.mapPosition = new Vector3(2f, 3f, -10f);
        // The first draw sets X, the second Y and the fifth the rotation. A draw of 111 spans one
        // full view: 221 / 111 is about 1.99, so that dot lands 0.99 of a width past the right
        // edge.
        _game.NextDraws(a, b, 1, 1, 33);

        Arena.addDots();

        var width = createDots.point_BOTTOM_RIGHT.X - createDots.point_TOP_LEFT.X;
        var height = createDots.point_TOP_LEFT.Y - createDots.point_BOTTOM_RIGHT.Y;
        // The corners are offsets from the camera, so its recorded position (2, 3) is added. X
        // runs from the left edge, Y from the bottom edge upwards.
        var expected = new Vector2(
            createDots.point_TOP_LEFT.X + 2f + width * (a / 111f),
            createDots.point_BOTTOM_RIGHT.Y + 3f + height * (b / 111f));
        Assert.Equal(expected.X, createDots.dot[0].X, 1e-4f);
        Assert.Equal(expected.Y, createDots.dot[0].Y, 1e-4f);
        var o = createDots.dotArray[0];
        Assert.True(o.Active);
        Assert.Equal(33f, o.Rotation);
        Assert.Equal(new Vector3(0.05f, 0.05f, 1f), o.Scale);
        Assert.Equal((0, 1, 1, true, false), (createDots.indexDotPos, createDots.dotBackground, createDots.dotBackCount, createDots.playDotArray[0], createDots.deadDotArray[0]));
        Assert.Empty(ArenaInvariants.Violations());
    }

    [Theory]
    [InlineData(0, "emoji1", -1, 15)]
    [InlineData(1, "fruits3", -1, 11)]
    [InlineData(2, "cloudy", 1, 9)]
    [InlineData(3, "candy1", -1, 13)]
    [InlineData(4, "death", -1, 16)]
    [InlineData(7, "death", -1, 16)]
    public void The_food_theme_picks_picture_tint_and_target_size(int theme, string picture, int colour, int sizeUnits)
    {
        // Theme 2 is the one here that tints its dots; a colour of -1 in the rows stands for plain
        // white. Themes 4 and 7 both end at the "death" picture.
        Playing.intFood = theme;
        _game.NextDraws(50, 50, 7, 10, 1);

        Arena.addDots();

        var o = createDots.dotArray[0];
        Assert.Equal(picture, o.Picture!.Name);
        Assert.Equal(colour < 0 ? Color4.White : Arena.dotColors[colour], o.Tint);
        // The target size comes in units of 0.0168, so 15 units give 0.252. The current size
        // starts at 0.05 whatever the target and grows later.
        Assert.Equal(sizeUnits * 0.0168f, Arena.scaleDotArray[0], 1e-6f);
        Assert.Equal(0.05f, Arena.scaleCurrentDotArray[0]);
    }

    [Fact]
    public void The_cloudy_theme_without_colours_keeps_dots_white()
    {
        // The fixture has already set the food theme to 2, the cloudy one. With an empty colour
        // list there is nothing to index, so the tint must fall back to white.
        Arena.dotColors.Clear();
        Arena.addDots();
        Assert.Equal(Color4.White, createDots.dotArray[0].Tint);
    }

    [Fact]
    public void Placement_takes_the_lowest_free_slot_and_does_nothing_when_all_are_live()
    {
        // Slots 0 and 2 leave a gap at 1. Filling it keeps indexDotPos at 2, because that field
        // holds the highest slot in use and not the latest one.
        _game.PutDot(0, Vector2.Zero);
        _game.PutDot(2, Vector2.Zero);
        Arena.addDots();
        Assert.Equal((1, 2), (Arena.idx, createDots.indexDotPos));

        for (var d = 3; d < createDots.DotSlots; d++)
        {
            _game.PutDot(d, Vector2.Zero);
        }
        // The random cursor is compared as well: a placement that finds no slot must not use up
        // any draws.
        var before = (Arena.ranIndex, createDots.dotBackground, createDots.dotBackCount);
        Arena.addDots();
        Assert.Equal(-1, Arena.idx);
        Assert.Equal(before, (Arena.ranIndex, createDots.dotBackground, createDots.dotBackCount));
    }

    /// <summary>
    /// The rows fit passes that start at points 0 to 4 and step by six, which is why 5 and 11 stay
    /// empty. Twelve points with draw 4 lose 1, 2, 3 and 4, the first points of the later passes,
    /// but keep 7 to 10. The pass from point 0 keeps its first point with either draw.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { 0 })]
    [InlineData(6, 2, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(6, 4, new[] { 0 })]
    [InlineData(12, 2, new[] { 0, 1, 2, 3, 4, 6, 7, 8, 9, 10 })]
    [InlineData(12, 4, new[] { 0, 6, 7, 8, 9, 10 })]
    [InlineData(0, 2, new int[0])]
    public void Remains_skip_every_sixth_point_and_the_draws_may_skip_a_passs_first_point(int points, int draw, int[] expected)
    {
        // Draw 2 never skips a pass's first point, draw 4 always does.
        _game.FillRandom(draw);
        var body = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            // Points lie 3 apart and a chunk strays at most 0.15 from its point, so rounding X / 3
            // gives back the point it came from.
            body[i] = new Vector2(3f * i, 1f);
        }
        ArenaFixture.PutSnake(6, body);

        Arena.createChunksInListWithColor(6, points);

        var laid = new List<int>();
        for (var c = 0; c < createDots.ChunkSlots; c++)
        {
            if (!createDots.boolChunkArray[c])
            {
                continue;
            }
            var point = (int)MathF.Round(createDots.chunk[c].X / 3f);
            laid.Add(point);
            var offset = createDots.chunk[c] - body[point];
            Assert.InRange(offset.X, -0.15f, 0.15f);
            Assert.InRange(offset.Y, -0.15f, 0.15f);
            // The draw also sets the target size: draw 2 gives (2 + 2) × 0.05 = 0.2 and draw 4
            // gives 0.3.
            Assert.Equal(((draw % 6 + 2) * 0.05f, 0.068f), (Arena.scaleChunkArray[c], Arena.scaleCurrentChunkArray[c]));
        }
        // Sorted first, since slots need not be filled in the order of the body's points.
        Assert.Equal(expected, laid.Order());
        // The chunks fill slots from 0 without gaps. With no points this expects -1, the value for
        // an empty board.
        Assert.Equal(expected.Length - 1, createDots.indexChunkPos);
        Assert.Empty(ArenaInvariants.Violations());
    }

    [Fact]
    public void Remains_stop_quietly_when_the_chunk_slots_run_out()
    {
        _game.FillRandom(2);
        for (var c = 0; c < createDots.ChunkSlots; c++)
        {
            // Two free slots for four points. Slot 1685 is the last one, so indexChunkPos stands
            // at 1684 before the call and must rise when that slot is taken.
            if (c is not 100 and not 1685)
            {
                _game.PutChunk(c, new Vector2(-50f, -50f));
            }
        }
        ArenaFixture.PutSnake(2, Vector2.Zero, Vector2.One, new Vector2(2f, 2f), new Vector2(3f, 3f));

        Arena.createChunksInListWithColor(2, 4);

        Assert.Equal(createDots.ChunkSlots, ArenaFixture.LiveChunks());
        Assert.Equal(1685, createDots.indexChunkPos);
        Assert.Empty(ArenaInvariants.Violations());
    }

    [Theory]
    [InlineData(0, false, 1, 1)]
    [InlineData(3, false, 1, 0)]
    [InlineData(0, true, 3, 1)]
    [InlineData(5, true, 3, 0)]
    public void A_still_head_draws_an_item_in_and_eats_it(int eater, bool isChunk, int growth, int score)
    {
        // The fixture starts in the menu's screen mode, where the step is idle, so the mode must
        // be 0 before steps are run.
        _game.Manager.intSetting = 0;
        ArenaFixture.PutSnake(eater, Vector2.Zero);
        var at = new Vector2(0.42f, 0f); // squared distance 0.1764, just inside the draw-in radius 0.18
        if (isChunk)
        {
            _game.PutChunk(0, at);
        }
        else
        {
            _game.PutDot(0, at);
        }
        bool Drifting() => isChunk ? createDots.deadChunkArray[0] : createDots.deadDotArray[0];
        bool Live() => isChunk ? createDots.boolChunkArray[0] : createDots.boolDotArray[0];
        float X() => isChunk ? createDots.chunk[0].X : createDots.dot[0].X;

        _game.RunSteps(1);
        Assert.True(Drifting());
        // A drawn-in item moves 0.068 a step towards the head: 0.42, then 0.352, then 0.284, and
        // it is eaten on the third step.
        Assert.Equal(0.352f, X(), 1e-5f);
        if (!isChunk)
        {
            Assert.Equal(2, createDots.dotBackCount);
        }

        _game.RunSteps(1);
        Assert.Equal((true, 0.284f), (Live(), MathF.Round(X(), 5)));

        _game.RunSteps(1);
        Assert.False(Live());
        Assert.Equal(growth, createDots.scoreLength[eater]);
        // Slot 0 is the player, so a rival's meal changes its length but not the score. A chunk is
        // worth 3 in growth and a dot 1, yet both add one point.
        Assert.Equal((score, score == 1), (_game.Manager.myScore, _game.Manager.boolScore));
        if (!isChunk)
        {
            // Placing the dot made dotBackCount 1 and drawing it in made it 2. Eating takes it
            // back to 1, while dotBackground falls to 0.
            Assert.Equal((0, 1), (createDots.dotBackground, createDots.dotBackCount));
        }
        Assert.Empty(ArenaInvariants.Violations());
    }

    [Fact]
    public void A_later_head_in_reach_takes_the_dot_over()
    {
        _game.Manager.intSetting = 0;
        ArenaFixture.PutSnake(2, Vector2.Zero);
        ArenaFixture.PutSnake(5, new Vector2(0.6f, 0f));
        // The dot is 0.3 from both heads, a squared distance of 0.09, well inside the radius of
        // 0.18.
        _game.PutDot(0, new Vector2(0.3f, 0f));

        _game.RunSteps(1);

        // Both takes are counted: 1 from placing, 1 for snake 2 and 1 more when snake 5 takes
        // over, which makes 3.
        Assert.Equal((true, 5, 3), (createDots.deadDotArray[0], createDots.identifyDotArray[0], createDots.dotBackCount));
        Assert.Equal(new Vector2(0.6f, 0f), Arena.moveToDotArray[0]);
    }

    [Fact]
    public void A_head_that_runs_off_releases_its_dot_where_it_is()
    {
        DrawInPlayersDot();

        // The head jumps out of reach between steps. The dot must stay at 0.352, where the first
        // step left it, and the count goes back from 2 to 1.
        createDots.tail[0, 0] = new Vector2(5f, 0f);
        _game.RunSteps(1);

        Assert.False(createDots.deadDotArray[0]);
        Assert.Equal(1, createDots.dotBackCount);
        Assert.Equal(0.352f, createDots.dot[0].X, 1e-5f);
        Assert.Empty(ArenaInvariants.Violations());
    }

    /// <summary>
    /// Both dots lie closer to the head than one drift step of 0.068, and at 0 there is no
    /// direction left to drift in. They must still be eaten within two steps.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void A_dot_drawn_in_from_beside_a_still_head_is_eaten_not_released_forever(float x)
    {
        _game.Manager.intSetting = 0;
        ArenaFixture.PutSnake(0, Vector2.Zero);
        _game.PutDot(0, new Vector2(x, 0f));

        _game.RunSteps(2);

        Assert.False(createDots.boolDotArray[0]);
        Assert.Equal((1, 1), (_game.Manager.myScore, createDots.scoreLength[0]));
        Assert.Empty(ArenaInvariants.Violations());
    }

    [Fact]
    public void A_dot_drifting_toward_a_snake_that_died_is_let_go_uneaten()
    {
        DrawInPlayersDot();
        // The tail points stay in place, so the head is still within reach and the cleared live
        // flag is what must release the dot. The later steps check that a dead snake does not draw
        // it in again.
        createDots.boolPlayer[0] = false;

        _game.RunSteps(3);

        Assert.Equal((true, false), (createDots.boolDotArray[0], createDots.deadDotArray[0]));
        Assert.Equal((0, 0, 1), (_game.Manager.myScore, createDots.scoreLength[0], createDots.dotBackCount));
    }

    [Fact]
    public void A_drifting_dot_out_of_view_freezes_and_resumes_when_seen_again()
    {
        DrawInPlayersDot();

        Camera.Main.Position = new Vector3(100f, 0f, -10f);
        _game.RunSteps(3);
        // Out of view the dot stays live and keeps its drifting flag; only the in-view flag goes
        // off and its position stands still.
        Assert.Equal((true, true, false), (createDots.boolDotArray[0], createDots.deadDotArray[0], createDots.playDotArray[0]));
        Assert.Equal(0.352f, createDots.dot[0].X, 1e-5f);

        Camera.Main.Position = new Vector3(0f, 0f, -10f);
        // Two more steps are enough because the drift goes on from 0.352: one step to 0.284, then
        // the dot is eaten, as if there had been no pause.
        _game.RunSteps(2);
        Assert.False(createDots.boolDotArray[0]);
        Assert.Equal(1, createDots.scoreLength[0]);
    }

    /// <summary>
    /// Each pass multiplies the size by the factor until it exceeds the target, and the last size
    /// is not cut back. From 0.05, seven passes give about 0.221 and the eighth about 0.274, which
    /// is past 0.2688.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2688f, 1.23689f, 8)]
    [InlineData(false, 0.1008f, 1.23689f, 4)]
    [InlineData(true, 0.35f, 1.0689f, 25)]
    public void Items_grow_in_until_they_pass_their_target_and_then_stop(bool isChunk, float target, float factor, int passes)
    {
        _game.Manager.intSetting = 0;
        var start = isChunk ? 0.068f : 0.05f;
        if (isChunk)
        {
            _game.PutChunk(0, new Vector2(3f, 3f));
            (Arena.scaleChunkArray[0], Arena.scaleCurrentChunkArray[0]) = (target, start);
        }
        else
        {
            _game.PutDot(0, new Vector2(3f, 3f));
            (Arena.scaleDotArray[0], Arena.scaleCurrentDotArray[0]) = (target, start);
        }

        // Three steps more than needed, to show that the growth has stopped.
        _game.RunSteps(passes + 3);

        var expected = start * MathF.Pow(factor, passes);
        var current = isChunk ? Arena.scaleCurrentChunkArray[0] : Arena.scaleCurrentDotArray[0];
        Assert.Equal(expected, current, 1e-4f);
        // One pass less must still be below the target, so the growth ended at the first size
        // above it.
        Assert.True(current > target && current / factor < target);
        var shown = (isChunk ? createDots.chunkArray[0] : createDots.dotArray[0]).Scale;
        Assert.Equal((current, current), (shown.X, shown.Y));
    }

    [Theory]
    [InlineData(false, 12f, false, true)] // 144 > 0.5 × 272
    [InlineData(false, 11f, false, false)]
    [InlineData(false, 100f, true, false)] // in view at the last pass: never culled
    [InlineData(true, 12f, false, false)] // chunks use the whole distance, 272
    [InlineData(true, 17f, false, true)]
    public void Culling_removes_only_far_items_that_were_out_of_view(bool isChunk, float x, bool seen, bool culled)
    {
        if (isChunk)
        {
            _game.PutChunk(2, Vector2.Zero);
            _game.PutChunk(9, new Vector2(x, 0f));
            // Set after PutChunk, which marks the chunk as in view.
            createDots.playChunkArray[9] = seen;
        }
        else
        {
            _game.PutDot(2, Vector2.Zero);
            _game.PutDot(9, new Vector2(x, 0f));
            createDots.playDotArray[9] = seen;
        }

        // The argument is the point that distances are measured from. For chunks the squared
        // distance is held against 272, so 12 gives 144 and stays, while 17 gives 289 and goes.
        Arena.ClearHiddenObject(Vector2.Zero);

        Assert.Equal(!culled, isChunk ? createDots.boolChunkArray[9] : createDots.boolDotArray[9]);
        // The item in slot 2 sits at the centre and survives, so the highest used slot drops from
        // 9 to 2 when slot 9 is emptied.
        Assert.Equal(culled ? 2 : 9, isChunk ? createDots.indexChunkPos : createDots.indexDotPos);
        if (!isChunk)
        {
            Assert.Equal(culled ? (1, 1) : (2, 2), (createDots.dotBackground, createDots.dotBackCount));
        }
        Assert.Empty(ArenaInvariants.Violations());
    }

    /// <summary>
    /// Snake 3 pursues the item in slot 4. The drawer matters only while the item drifts, so drawer
    /// 0 on a resting item does no harm. In the last row the pursued slot is -1, which has to be
    /// caught before it is used as an index.
    /// </summary>
    [Theory]
    [InlineData(true, 4, true, true, false, 0, true)]
    [InlineData(true, 4, true, true, true, 3, true)] // drifting toward this very head
    [InlineData(true, 4, true, true, true, 6, false)]
    [InlineData(true, 4, false, true, false, 0, false)]
    [InlineData(true, 4, true, false, false, 0, false)]
    [InlineData(false, 4, true, true, false, 0, false)]
    [InlineData(true, -1, true, true, false, 0, false)]
    public void A_pursuit_holds_while_its_item_is_live_seen_and_not_taken_by_another(
        bool pursuing, int slot, bool live, bool seen, bool drifting, int drawer, bool holds)
    {
        foreach (var isChunk in new[] { false, true })
        {
            // Neither coordinate is zero, so a result of (0, 0) can only mean that the pursuit was
            // given up.
            var at = new Vector2(1.5f, 2.5f);
            if (isChunk)
            {
                _game.PutChunk(4, at);
                (createDots.isChunk[3], createDots.chunkIndex[3]) = (pursuing, slot);
                (createDots.boolChunkArray[4], createDots.playChunkArray[4]) = (live, seen);
                (createDots.deadChunkArray[4], createDots.identifyChunkArray[4]) = (drifting, drawer);
            }
            else
            {
                _game.PutDot(4, at);
                (createDots.isDot[3], createDots.dotIndex[3]) = (pursuing, slot);
                (createDots.boolDotArray[4], createDots.playDotArray[4]) = (live, seen);
                (createDots.deadDotArray[4], createDots.identifyDotArray[4]) = (drifting, drawer);
            }

            var result = isChunk ? createDots.getIsChunk(3) : createDots.getIsDot(3);

            Assert.Equal(holds ? at : Vector2.Zero, result);
            // The getter also changes state: when the pursuit no longer holds, it clears the
            // snake's flag.
            Assert.Equal(holds, isChunk ? createDots.isChunk[3] : createDots.isDot[3]);
        }
    }

    // dotNear: the first in the band 1..10, else the nearest in view, else the lowest out of view.
    // chunkNear: the first in the band, else none (−11). Neither takes a drifting item; 500 is out of view.
    public static TheoryData<bool, float[], int, int> Searches => new()
    {
        { false, [0.5f, 30f], -1, 0 },
        { false, [0.5f, 5f], -1, 1 },
        { false, [8f, 2f], -1, 0 },
        { false, [500f, 30f], -1, 1 },
        { false, [500f, 600f], -1, 0 },
        { false, [3f, 20f], 0, 1 },
        { false, [3f], 0, -1 },
        { false, [], -1, -1 },
        { true, [0.5f], -1, -11 },
        { true, [0.5f, 5f], -1, 1 },
        { true, [12f, 5f, 1f], -1, 1 },
        { true, [5f, 10f], 0, 1 },
        { true, [500f, 5f], -1, 1 },
        { true, [], -1, -11 },
    };

    /// <summary>
    /// Being first in the band beats being nearest: dots at 8 and 2 give slot 0, although slot 1 is
    /// closer. With dots at 0.5 and 30 neither is in the band, so the nearest one, slot 0, is
    /// taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(Searches))]
    public void dotNear_and_chunkNear_pick_the_item_a_rival_steers_to(bool chunks, float[] distances, int drifting, int expected)
    {
        // Must come before the items are placed, because WideView ends by clearing the dots.
        WideView();
        for (var i = 0; i < distances.Length; i++)
        {
            if (chunks)
            {
                _game.PutChunk(i, new Vector2(distances[i], 0f));
            }
            else
            {
                _game.PutDot(i, new Vector2(distances[i], 0f));
            }
        }
        // Set after placing, since PutChunk clears the drifting flag.
        if (drifting >= 0)
        {
            (chunks ? createDots.deadChunkArray : createDots.deadDotArray)[drifting] = true;
        }

        var result = chunks ? createDots.chunkNear(Vector2.Zero) : createDots.dotNear(Vector2.Zero);

        // Z carries the slot, and X and Y its position. When nothing is found the position is zero
        // and Z is -1 for dots or -11 for chunks.
        Assert.Equal(expected, (int)result.Z);
        var at = chunks ? createDots.chunk : createDots.dot;
        Assert.Equal(expected < 0 ? Vector2.Zero : at[expected], new Vector2(result.X, result.Y));
    }

    /// <summary>The player's still head at the origin draws in dot 0, 0.42 away.</summary>
    private void DrawInPlayersDot()
    {
        // Leaves the dot drifting at 0.352 with dotBackCount at 2, which the calling tests take as
        // their starting point.
        _game.Manager.intSetting = 0;
        ArenaFixture.PutSnake(0, Vector2.Zero);
        _game.PutDot(0, new Vector2(0.42f, 0f));
        _game.RunSteps(1);
    }

    /// <summary>A view about 142 × 80 units, wide enough to see items 30 units away.</summary>
    private void WideView()
    {
        Camera.Main.ViewHeight = 80f;
        _game.Manager.intSetting = 111;
        _game.RunSteps(1);
        _game.Manager.intSetting = 0;
        _game.RunSteps(1);
        // The tests number their dots from slot 0, and one case expects no dots at all, so the
        // board must be empty after these steps.
        createDots.ClearDots();
    }
}
