/*
 * Checks the life of dots and of the chunks a dead snake leaves: placing, growing, being drawn in
 * and eaten, culling, and being sought by rivals. Each test lays out snakes and items through the
 * fixture, then either calls one Arena method directly or runs fixed steps in MatchRunning, and
 * reads the result from the arena's arrays. Dots and chunks live in parallel sets of arrays, so
 * shared cases take a flag that picks the set. Where placement depends on chance, the fixture
 * scripts the random draws first. Many tests end by asking ArenaInvariants whether flags,
 * high-water marks and drawn positions still agree.
 */
using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Simulation;

public sealed class FoodTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own fixture and no item or counter carries over.
    /// </summary>
    private readonly ArenaFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    public void Dispose() => _game.Dispose();

    private Arena Arena => _game.Arena;

    [Theory]
    [InlineData(111, 111)] // right and top edges
    [InlineData(1, 1)] // just inside the left and bottom edges
    [InlineData(221, 55)] // almost a view width beyond the right edge
    public void ADotLandsOverAndBeyondTheViewAroundTheRecordedCamera(int a, int b)
    {
        Arena.CameraPosition = new Vector3(2f, 3f, -10f);
        // The draws are used up in order: the first sets x, the second y, and the fifth, 33, comes
        // out as the rotation checked below.
        _game.NextDraws(a, b, 1, 1, 33);

        Arena.PlaceDots();

        var width = Arena.ViewOffsetBottomRight.X - Arena.ViewOffsetTopLeft.X;
        var height = Arena.ViewOffsetTopLeft.Y - Arena.ViewOffsetBottomRight.Y;
        // The offsets are relative to the camera, hence the added 2 and 3. Draws count in 111ths
        // of the view from its left and bottom edges: a = 221 gives 221 / 111, about 1.99 widths,
        // and b = 55 just under half the height.
        var expected = new Vector2(
            Arena.ViewOffsetTopLeft.X + 2f + width * (a / 111f),
            Arena.ViewOffsetBottomRight.Y + 3f + height * (b / 111f));
        Assert.Equal(expected.X, Arena.DotPositions[0].X, 1e-4f);
        Assert.Equal(expected.Y, Arena.DotPositions[0].Y, 1e-4f);
        var o = Arena.DotObjects[0];
        Assert.True(o.Active);
        Assert.Equal(33f, o.Rotation);
        Assert.Equal(new Vector3(0.05f, 0.05f, 1f), o.Scale);
        // A new dot is marked as seen even when it lands beyond the edge, as with a = 221. Culling
        // spares seen items, so the mark keeps it from being culled straight away.
        Assert.Equal((0, 1, 1, true, false), (Arena.HighestDotSlot, Arena.PlacedDotCount, Arena.FoodCounter, Arena.WasDotInView[0], Arena.IsDotDrawnIn[0]));
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    [Theory]
    [InlineData(0, "emoji1", -1, 15)]
    [InlineData(1, "fruits3", -1, 11)]
    [InlineData(2, "cloudy", 1, 9)]
    [InlineData(3, "candy1", -1, 13)]
    [InlineData(4, "death", -1, 16)]
    [InlineData(7, "death", -1, 16)]
    public void TheFoodThemePicksPictureTintAndTargetSize(int theme, string picture, int colour, int sizeUnits)
    {
        // The theme must be set before PlaceDots, which fixes picture, tint and target size at
        // placement. Theme 7 gives the same result as theme 4.
        PlayerSettings.FoodTheme = theme;
        _game.NextDraws(50, 50, 7, 10, 1);

        Arena.PlaceDots();

        var o = Arena.DotObjects[0];
        Assert.Equal(picture, o.Picture!.Name);
        Assert.Equal(colour < 0 ? Color4.White : Arena.Values.DotColours[colour], o.Tint);
        // Target size comes in units of 0.0168, so 15 units make 0.252. The dot itself starts at
        // 0.05 and grows towards that over later steps.
        Assert.Equal(sizeUnits * 0.0168f, Arena.DotTargetScale[0], 1e-6f);
        Assert.Equal(0.05f, Arena.DotScale[0]);
    }

    [Fact]
    public void TheCloudyThemeWithoutColoursKeepsDotsWhite()
    {
        Arena.Values = Arena.Values with { DotColours = [] };
        Arena.PlaceDots();
        Assert.Equal(Color4.White, Arena.DotObjects[0].Tint);
    }

    [Fact]
    public void PlacementTakesTheLowestFreeSlotAndDoesNothingWhenAllAreLive()
    {
        // Slots 0 and 2 are taken, so the gap at 1 is filled first and the high-water mark stays
        // at 2.
        _game.PutDot(0, Vector2.Zero);
        _game.PutDot(2, Vector2.Zero);
        Arena.PlaceDots();
        Assert.Equal((1, 2), (Arena.PlacementSlot, Arena.HighestDotSlot));

        for (var d = 3; d < Arena.DotSlots; d++)
        {
            _game.PutDot(d, Vector2.Zero);
        }
        // A refused placement must not use up a random draw either, or the sequence seen by
        // everything after it would shift.
        var before = (Arena.RandomCursor, Arena.PlacedDotCount, Arena.FoodCounter);
        Arena.PlaceDots();
        Assert.Equal(-1, Arena.PlacementSlot);
        Assert.Equal(before, (Arena.RandomCursor, Arena.PlacedDotCount, Arena.FoodCounter));
    }

    /// <summary>
    /// Points 5 and 11 are left out whatever the draw. With 12 points and draw 4, points 1 to 4 are
    /// passed over as well, which leaves 0 and 6 to 10.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { 0 })]
    [InlineData(6, 2, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(6, 4, new[] { 0 })]
    [InlineData(12, 2, new[] { 0, 1, 2, 3, 4, 6, 7, 8, 9, 10 })]
    [InlineData(12, 4, new[] { 0, 6, 7, 8, 9, 10 })]
    [InlineData(0, 2, new int[0])]
    public void RemainsSkipEverySixthPointAndTheDrawsMaySkipAPasssFirstPoint(int points, int draw, int[] expected)
    {
        // Draw 2 never skips a pass's first point, draw 4 always does.
        _game.FillRandom(draw);
        var body = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            // Points lie 3 apart while a chunk strays at most 0.15 from its point, so dividing x
            // by 3 and rounding names the point without doubt: 6.1 / 3 is about 2.03, point 2.
            body[i] = new Vector2(3f * i, 1f);
        }
        _game.PutSnake(6, body);

        Arena.DropRemains(6, points);

        var laid = new List<int>();
        for (var c = 0; c < Arena.ChunkSlots; c++)
        {
            if (!Arena.IsChunkLive[c])
            {
                continue;
            }
            var point = (int)MathF.Round(Arena.ChunkPositions[c].X / 3f);
            laid.Add(point);
            var offset = Arena.ChunkPositions[c] - body[point];
            Assert.InRange(offset.X, -0.15f, 0.15f);
            Assert.InRange(offset.Y, -0.15f, 0.15f);
            // The draw also sets the target size: draw 2 gives (2 + 2) * 0.05 = 0.2 and draw 4
            // gives 0.3. Every chunk starts at 0.068.
            Assert.Equal(((draw % 6 + 2) * 0.05f, 0.068f), (Arena.ChunkTargetScale[c], Arena.ChunkScale[c]));
        }
        // Slots need not be filled in the order of the body, so the points are sorted before
        // comparing.
        Assert.Equal(expected, laid.Order());
        // The chunks fill slots from 0 without gaps, so five chunks leave the mark at 4, and none
        // leave it at -1.
        Assert.Equal(expected.Length - 1, Arena.HighestChunkSlot);
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    [Fact]
    public void RemainsStopQuietlyWhenTheChunkSlotsRunOut()
    {
        _game.FillRandom(2);
        for (var c = 0; c < Arena.ChunkSlots; c++)
        {
            // Two slots stay free for a body of four points, all of which would get a chunk with
            // draw 2. One is in the middle and the other is the last slot, so the high-water mark
            // has to climb as well.
            if (c is not 100 and not 1685)
            {
                _game.PutChunk(c, new Vector2(-50f, -50f));
            }
        }
        _game.PutSnake(2, Vector2.Zero, Vector2.One, new Vector2(2f, 2f), new Vector2(3f, 3f));

        Arena.DropRemains(2, 4);

        Assert.Equal(Arena.ChunkSlots, _game.LiveChunks());
        Assert.Equal(1685, Arena.HighestChunkSlot);
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    /// <summary>
    /// A dot is worth 1 growth and a chunk 3, whoever eats it. Only a dot eaten by the player, head
    /// 0, scores.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, 1)]
    [InlineData(3, false, 1, 0)]
    [InlineData(0, true, 3, 1)]
    [InlineData(5, true, 3, 0)]
    public void AStillHeadDrawsAnItemInAndEatsIt(int eater, bool isRemains, int growth, int score)
    {
        _game.Manager.ScreenMode = ScreenMode.MatchRunning;
        _game.PutSnake(eater, Vector2.Zero);
        var at = new Vector2(0.42f, 0f); // squared distance 0.1764, just inside the draw-in radius 0.18
        if (isRemains)
        {
            _game.PutChunk(0, at);
        }
        else
        {
            _game.PutDot(0, at);
        }
        bool Drifting() => isRemains ? Arena.IsChunkDrawnIn[0] : Arena.IsDotDrawnIn[0];
        bool Live() => isRemains ? Arena.IsChunkLive[0] : Arena.IsDotLive[0];
        float X() => isRemains ? Arena.ChunkPositions[0].X : Arena.DotPositions[0].X;

        _game.RunSteps(1);
        Assert.True(Drifting());
        // The item moves in the same step that draws it in, by 0.068 towards the head: 0.42, then
        // 0.352, then 0.284, and the third step eats it.
        Assert.Equal(0.352f, X(), 1e-5f);
        if (!isRemains)
        {
            // FoodCounter holds 1 for the placed dot and 1 more for the draw-in. Eating takes one
            // off, so it ends at 1 although PlacedDotCount is back to 0.
            Assert.Equal(2, Arena.FoodCounter);
        }

        _game.RunSteps(1);
        Assert.Equal((true, 0.284f), (Live(), MathF.Round(X(), 5)));

        _game.RunSteps(1);
        Assert.False(Live());
        Assert.Equal(growth, Arena.GrowthOwed[eater]);
        Assert.Equal((score, score == 1), (_game.Manager.ResultScore, _game.Manager.HasResult));
        if (!isRemains)
        {
            Assert.Equal((0, 1), (Arena.PlacedDotCount, Arena.FoodCounter));
        }
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    [Fact]
    public void ALaterHeadInReachTakesTheDotOver()
    {
        _game.Manager.ScreenMode = ScreenMode.MatchRunning;
        _game.PutSnake(2, Vector2.Zero);
        _game.PutSnake(5, new Vector2(0.6f, 0f));
        _game.PutDot(0, new Vector2(0.3f, 0f));

        _game.RunSteps(1);

        // The dot is 0.3 from both heads, squared 0.09 and inside the radius. Head 5 is the one
        // left holding it, and both draw-ins are counted: 1 + 2 = 3.
        Assert.Equal((true, 5, 3), (Arena.IsDotDrawnIn[0], Arena.DotEaterHead[0], Arena.FoodCounter));
        Assert.Equal(new Vector2(0.6f, 0f), Arena.DotDrawStart[0]);
    }

    [Fact]
    public void AHeadThatRunsOffReleasesItsDotWhereItIs()
    {
        DrawInPlayersDot();

        // Moving the head point by hand puts it far out of reach in a single step. The release
        // then undoes the draw-in's count and leaves the dot at 0.352, without a last drift.
        Arena.Points[0, 0] = new Vector2(5f, 0f);
        _game.RunSteps(1);

        Assert.False(Arena.IsDotDrawnIn[0]);
        Assert.Equal(1, Arena.FoodCounter);
        Assert.Equal(0.352f, Arena.DotPositions[0].X, 1e-5f);
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    /// <summary>
    /// Both distances are shorter than one drift step of 0.068, and at 0 there is no direction to
    /// drift in. The dot must still be eaten, and exactly once.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void ADotDrawnInFromBesideAStillHeadIsEatenNotReleasedForever(float x)
    {
        _game.Manager.ScreenMode = ScreenMode.MatchRunning;
        _game.PutSnake(0, Vector2.Zero);
        _game.PutDot(0, new Vector2(x, 0f));

        _game.RunSteps(2);

        Assert.False(Arena.IsDotLive[0]);
        Assert.Equal((1, 1), (_game.Manager.ResultScore, Arena.GrowthOwed[0]));
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    [Fact]
    public void ADotDriftingTowardASnakeThatDiedIsLetGoUneaten()
    {
        DrawInPlayersDot();
        // Only the alive flag is cleared; the head point stays within reach. Three steps would be
        // enough for a living head to finish the dot, so an uneaten dot shows that the flag is
        // respected.
        Arena.IsAlive[0] = false;

        _game.RunSteps(3);

        Assert.Equal((true, false), (Arena.IsDotLive[0], Arena.IsDotDrawnIn[0]));
        Assert.Equal((0, 0, 1), (_game.Manager.ResultScore, Arena.GrowthOwed[0], Arena.FoodCounter));
    }

    [Fact]
    public void ADriftingDotOutOfViewFreezesAndResumesWhenSeenAgain()
    {
        DrawInPlayersDot();

        Runtime.Camera.Position = new Vector3(100f, 0f, -10f);
        _game.RunSteps(3);
        // Out of view the dot keeps its draw-in and its place; only the seen mark falls.
        Assert.Equal((true, true, false), (Arena.IsDotLive[0], Arena.IsDotDrawnIn[0], Arena.WasDotInView[0]));
        Assert.Equal(0.352f, Arena.DotPositions[0].X, 1e-5f);

        Runtime.Camera.Position = new Vector3(0f, 0f, -10f);
        // Two steps finish what the first began, the same three in all as for a dot that never
        // left the view.
        _game.RunSteps(2);
        Assert.False(Arena.IsDotLive[0]);
        Assert.Equal(1, Arena.GrowthOwed[0]);
    }

    /// <summary>
    /// Each pass multiplies the size by the factor until it exceeds the target. For the first case
    /// 0.05 * 1.23689^7 is about 0.221, still below 0.2688, and the eighth pass reaches about
    /// 0.274.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2688f, 1.23689f, 8)]
    [InlineData(false, 0.1008f, 1.23689f, 4)]
    [InlineData(true, 0.35f, 1.0689f, 25)]
    public void ItemsGrowInUntilTheyPassTheirTargetAndThenStop(bool isRemains, float target, float factor, int passes)
    {
        _game.Manager.ScreenMode = ScreenMode.MatchRunning;
        var start = isRemains ? 0.068f : 0.05f;
        if (isRemains)
        {
            _game.PutChunk(0, new Vector2(3f, 3f));
            (Arena.ChunkTargetScale[0], Arena.ChunkScale[0]) = (target, start);
        }
        else
        {
            _game.PutDot(0, new Vector2(3f, 3f));
            (Arena.DotTargetScale[0], Arena.DotScale[0]) = (target, start);
        }

        // Three steps more than needed, so an item that went on growing past its target would be
        // caught.
        _game.RunSteps(passes + 3);

        var expected = start * MathF.Pow(factor, passes);
        var current = isRemains ? Arena.ChunkScale[0] : Arena.DotScale[0];
        Assert.Equal(expected, current, 1e-4f);
        // The final size is above the target, but one pass earlier it was still below: growth
        // overshoots by less than one factor and is not clamped.
        Assert.True(current > target && current / factor < target);
        var shown = (isRemains ? Arena.ChunkObjects[0] : Arena.DotObjects[0]).Scale;
        Assert.Equal((current, current), (shown.X, shown.Y));
    }

    /// <summary>
    /// Squared distances are compared. For dots the limit is 136, so 11 (121) stays; for chunks it
    /// is 272, so 12 (144) stays and 17 (289) goes.
    /// </summary>
    [Theory]
    [InlineData(false, 12f, false, true)] // 144 > 0.5 × 272
    [InlineData(false, 11f, false, false)]
    [InlineData(false, 100f, true, false)] // in view at the last pass: never culled
    [InlineData(true, 12f, false, false)] // chunks use the whole distance, 272
    [InlineData(true, 17f, false, true)]
    public void CullingRemovesOnlyFarItemsThatWereOutOfView(bool isRemains, float x, bool seen, bool culled)
    {
        if (isRemains)
        {
            _game.PutChunk(2, Vector2.Zero);
            _game.PutChunk(9, new Vector2(x, 0f));
            Arena.WasChunkInView[9] = seen;
        }
        else
        {
            _game.PutDot(2, Vector2.Zero);
            _game.PutDot(9, new Vector2(x, 0f));
            Arena.WasDotInView[9] = seen;
        }

        Arena.CullUnseenItems(Vector2.Zero);

        Assert.Equal(!culled, isRemains ? Arena.IsChunkLive[9] : Arena.IsDotLive[9]);
        // Once slot 9 is culled the mark must drop past the empty slots to 2, the next live one,
        // not just to 8.
        Assert.Equal(culled ? 2 : 9, isRemains ? Arena.HighestChunkSlot : Arena.HighestDotSlot);
        if (!isRemains)
        {
            // Culling a dot lowers both counters together; chunks are not part of either.
            Assert.Equal(culled ? (1, 1) : (2, 2), (Arena.PlacedDotCount, Arena.FoodCounter));
        }
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    /// <summary>
    /// The drawer matters only while the item drifts: the first case names head 0 as drawer yet
    /// holds, because nothing is drawing the item in.
    /// </summary>
    [Theory]
    [InlineData(true, 4, true, true, false, 0, true)]
    [InlineData(true, 4, true, true, true, 3, true)] // drifting toward this very head
    [InlineData(true, 4, true, true, true, 6, false)]
    [InlineData(true, 4, false, true, false, 0, false)]
    [InlineData(true, 4, true, false, false, 0, false)]
    [InlineData(false, 4, true, true, false, 0, false)]
    [InlineData(true, -1, true, true, false, 0, false)]
    public void APursuitHoldsWhileItsItemIsLiveSeenAndNotTakenByAnother(
        bool pursuing, int slot, bool live, bool seen, bool drifting, int drawer, bool holds)
    {
        foreach (var isRemains in new[] { false, true })
        {
            // Away from the origin, because a lost pursuit returns Vector2.Zero and the two must
            // not be confused.
            var at = new Vector2(1.5f, 2.5f);
            if (isRemains)
            {
                // The item is put down first and its flags overwritten afterwards, so that the
                // case's values are the ones that stand.
                _game.PutChunk(4, at);
                (Arena.PursuesChunk[3], Arena.PursuedChunk[3]) = (pursuing, slot);
                (Arena.IsChunkLive[4], Arena.WasChunkInView[4]) = (live, seen);
                (Arena.IsChunkDrawnIn[4], Arena.ChunkEaterHead[4]) = (drifting, drawer);
            }
            else
            {
                _game.PutDot(4, at);
                (Arena.PursuesDot[3], Arena.PursuedDot[3]) = (pursuing, slot);
                (Arena.IsDotLive[4], Arena.WasDotInView[4]) = (live, seen);
                (Arena.IsDotDrawnIn[4], Arena.DotEaterHead[4]) = (drifting, drawer);
            }

            var result = isRemains ? Arena.PursuedChunkPosition(3) : Arena.PursuedDotPosition(3);

            Assert.Equal(holds ? at : Vector2.Zero, result);
            // A lost pursuit also clears the rival's flag, so asking for the position has a side
            // effect.
            Assert.Equal(holds, isRemains ? Arena.PursuesChunk[3] : Arena.PursuesDot[3]);
        }
    }

    // FindDot: the first in the band 1..10, else the nearest in view, else the lowest out of view.
    // FindChunk: the first in the band, else none (−11). Neither takes a drifting item; 500 is out of view.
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

    [Theory]
    [MemberData(nameof(Searches))]
    public void DotNearAndChunkNearPickTheItemARivalSteersTo(bool chunks, float[] distances, int drifting, int expected)
    {
        // This must come before the items are laid, since it ends by removing all dots.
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
        if (drifting >= 0)
        {
            (chunks ? Arena.IsChunkDrawnIn : Arena.IsDotDrawnIn)[drifting] = true;
        }

        var result = chunks ? Arena.FindChunk(Vector2.Zero) : Arena.FindDot(Vector2.Zero);

        // The result packs position and slot together: X and Y say where, Z which slot. A negative
        // Z means nothing was found, -1 for dots and -11 for chunks, and the position is then
        // zero.
        Assert.Equal(expected, (int)result.Z);
        var at = chunks ? Arena.ChunkPositions : Arena.DotPositions;
        Assert.Equal(expected < 0 ? Vector2.Zero : at[expected], new Vector2(result.X, result.Y));
    }

    /// <summary>The player's still head at the origin draws in dot 0, 0.42 away.</summary>
    private void DrawInPlayersDot()
    {
        _game.Manager.ScreenMode = ScreenMode.MatchRunning;
        _game.PutSnake(0, Vector2.Zero);
        _game.PutDot(0, new Vector2(0.42f, 0f));
        // This one step leaves the dot marked as drawn in, at x = 0.352, with FoodCounter at 2.
        // The callers build on those values.
        _game.RunSteps(1);
    }

    /// <summary>A view about 142 × 80 units, wide enough to see items 30 units away.</summary>
    private void WideView()
    {
        // The height is set before the two steps below, so that both the hand-over and the first
        // running step work with the wide view.
        Runtime.Camera.ViewHeight = 80f;
        _game.Manager.ScreenMode = ScreenMode.MatchHandedOver;
        _game.RunSteps(1);
        _game.Manager.ScreenMode = ScreenMode.MatchRunning;
        _game.RunSteps(1);
        // Dots that appeared during the steps would compete in the search and occupy low slots;
        // with them gone, a case's item i can be put in slot i.
        Arena.RemoveAllDots();
    }
}
