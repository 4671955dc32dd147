/*
 * Checks the geometry behind a rival's turn by calling the Arena methods directly, without running
 * a step. The direction between two points is sorted into one of eight sectors, a sector is tested
 * against the current turn vector, and a plan combines obstacle and target sectors into a turning
 * side and a path. The results travel through shared Arena state: SectorOf leaves its vector in
 * TurnVectorX and TurnVectorY, where ShouldTurn reads it. TurnSector holds the obstacle's sector
 * until a turn is planned and the waypoint index from then on.
 */
using System.Numerics;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Simulation;

public sealed class TurningTests : IDisposable
{
    private readonly ArenaFixture _game = new();

    public void Dispose() => _game.Dispose();

    private Arena Arena => _game.Arena;

    [Theory]
    [InlineData(0f, 0f, 4)]
    [InlineData(1f, 0f, 1)]
    [InlineData(1f, -1f, 1)]
    [InlineData(0.5f, -1f, 2)]
    [InlineData(0f, -1f, 3)]
    [InlineData(-0.5f, -1f, 3)]
    [InlineData(-1f, -1f, 4)]
    [InlineData(-1f, 0f, 4)]
    [InlineData(-1f, 1f, 5)]
    [InlineData(-0.5f, 1f, 6)]
    [InlineData(0f, 1f, 6)]
    [InlineData(0.5f, 1f, 7)]
    [InlineData(1f, 1f, 8)]
    public void GetDegreeClassifiesTheVectorIntoAClockwiseSector(float x, float y, int sector)
    {
        // Sectors are 45 degree slices counted clockwise from the positive x axis. Directions on a
        // slice boundary do not go one way: (1, -1) falls to the lower sector 1, but (0, -1) to
        // the higher 3, and (-1, 0) to 4. The zero vector also gives 4.
        var from = new Vector2(3f, -2f);
        Assert.Equal(sector, Arena.SectorOf(from + new Vector2(x, y), from));
        Assert.Equal(x, Arena.TurnVectorX, 1e-5f);
        Assert.Equal(y, Arena.TurnVectorY, 1e-5f);
    }

    [Fact]
    public void CheckTurnIsTrueWhenTheHeadLiesInTheSectorAsSeenFromTheCandidate()
    {
        // Starting at 3.7 with steps of 7.3, the angles do not hit a multiple of 45, so exactly
        // one sector fits each. At 3.7 degrees the reversed vector points 176.3 degrees clockwise,
        // which is sector 4.
        for (var angle = 3.7f; angle < 360f; angle += 7.3f)
        {
            var v = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            var seenFromCandidate = Arena.Sector(-v.X, -v.Y);
            (Arena.TurnVectorX, Arena.TurnVectorY) = (v.X, v.Y);
            for (var s = 0; s <= 9; s++)
            {
                Assert.Equal(s == seenFromCandidate, Arena.ShouldTurn(s));
            }
        }
    }

    [Theory]
    [InlineData(0f, 0f, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(-1f, 0f, new[] { 1, 8 })] // on the boundary both slices take it
    [InlineData(0f, 1f, new[] { 2, 3 })]
    public void CheckTurnTakesBoundariesOnBothSidesAndNothingOutsideOneToEight(float x, float y, int[] expected)
    {
        (Arena.TurnVectorX, Arena.TurnVectorY) = (x, y);
        // Sector settles a boundary on one slice, whereas ShouldTurn accepts both neighbours. For
        // (-1, 0) the reversed vector is (1, 0), the edge shared by 1 and 8. The range runs past
        // both ends to show that 0, 9 and beyond are refused.
        for (var s = -1; s <= 10; s++)
        {
            Assert.Equal(expected.Contains(s), Arena.ShouldTurn(s));
        }
    }

    // Rows: s, clockwise t's and their n, counter-clockwise t's and their n.
    private static readonly (int S, int[] Cw, int NCw, int[] Ccw, int NCcw)[] PlanTable =
    [
        (1, [7, 8], 2, [1, 2, 3], 7),
        (2, [8, 1], 3, [2, 3, 4], 8),
        (3, [1, 2], 4, [3, 4, 5], 1),
        (4, [2, 3], 5, [4, 5, 6], 2),
        (5, [3, 4], 6, [5, 6, 7], 3),
        (6, [4, 5], 7, [6, 7, 8], 4),
        (7, [5, 6], 8, [7, 8, 1], 5),
        (8, [6, 7], 1, [8, 1, 2], 6),
    ];

    /// <summary>
    /// Expands the table to 64 cases, one for each pair of s and t. A t listed on neither side gets
    /// n = 0, which tells the test that no turn may be planned; for s = 1 these are 4, 5 and 6.
    /// </summary>
    public static TheoryData<int, int, int, bool> Plans()
    {
        var data = new TheoryData<int, int, int, bool>();
        foreach (var row in PlanTable)
        {
            for (var t = 1; t <= 8; t++)
            {
                if (row.Cw.Contains(t))
                {
                    data.Add(row.S, t, row.NCw, true);
                }
                else if (row.Ccw.Contains(t))
                {
                    data.Add(row.S, t, row.NCcw, false);
                }
                else
                {
                    data.Add(row.S, t, 0, false);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void TurnPlanningPicksSideAndSectorFromTheObstacleAndTheTarget(int s, int t, int n, bool clockwise)
    {
        var head = new Vector2(1f, 1f);
        _game.PutSnake(2, head);
        // The middle of sector s, away from its edges: s = 1 gives -22.5 degrees, s = 3 gives
        // -112.5. The target is put on the opposite side, so that the head seen from the target
        // lies in sector s.
        var angle = (-(s - 1) * 45f - 22.5f) * MathF.PI / 180f;
        // The pursued slot need not be live: the plan uses whatever it holds.
        Arena.DotPositions[5] = head - 3f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        (Arena.PursuesChunk[2], Arena.PursuedDot[2]) = (false, 5);
        (Arena.IsAlerted[2], Arena.TurnSector[2]) = (true, t);

        Arena.PlanTurn(2);

        // Without a plan the obstacle's sector stays in place, so a later step can try again.
        if (n == 0)
        {
            Assert.Equal((t, false), (Arena.TurnSector[2], Arena.IsCircling[2]));
            return;
        }
        Assert.Equal((0, true, true, clockwise), (Arena.TurnSector[2], Arena.IsCircling[2], Arena.IsAlerted[2], Arena.TurnsClockwise[2]));
        Assert.Equal(head, Arena.TurnPath[2, 0]);
        // Sector n maps to the heading (5 - n) × 45 degrees, so n = 7 leaves straight down at -90
        // and n = 3 straight up at 90.
        AssertLeavesHeading((5 - n) * 45f, 2);
    }

    [Theory]
    [InlineData(false, -1, 1, 7)]
    [InlineData(false, 168, 5, 3)]
    [InlineData(true, 5000, 2, 8)]
    public void ARivalWithoutAValidTargetSlotTurnsAwayAsIfItsTargetLayBeyondTheObstacle(bool chunk, int slot, int t, int n)
    {
        // The expected n are those the table gives for s equal to t, turning counter-clockwise: t
        // = 1 gives 7, t = 5 gives 3 and t = 2 gives 8. Slots below zero and past the end are both
        // treated as no target.
        _game.PutSnake(3, new Vector2(-2f, 4f));
        (Arena.PursuesChunk[3], Arena.PursuedChunk[3], Arena.PursuedDot[3]) = (chunk, slot, slot);
        (Arena.IsAlerted[3], Arena.TurnSector[3]) = (true, t);

        Arena.PlanTurn(3);

        Assert.Equal((0, true, false), (Arena.TurnSector[3], Arena.IsCircling[3], Arena.TurnsClockwise[3]));
        AssertLeavesHeading((5 - n) * 45f, 3);
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void AnUnrotatedPathBendsLeftCounterClockwiseAndRightClockwise(bool clockwise, float side)
    {
        var head = new Vector2(2f, 3f);
        _game.PutSnake(4, head);

        Arena.BuildTurnPath(4, 3, clockwise);

        var r = 3f * Arena.CloseDistance;
        // The radius grows by 6 percent per waypoint, so the fourth is at 0.168 × 1.06^4, about
        // 0.2121, before scaling by r. Sector 3 means a heading of 90 degrees, which needs no
        // rotation.
        var radius4 = 0.168f * MathF.Pow(1.06f, 4);
        var expected = head + r * new Vector2(side * 0.168f, radius4);
        Assert.Equal(expected.X, Arena.TurnPath[4, 4].X, 1e-5f);
        Assert.Equal(expected.Y, Arena.TurnPath[4, 4].Y, 1e-5f);
        // The second lap runs outside the first.
        Assert.True(Vector2.Distance(Arena.TurnPath[4, 24], head) > Vector2.Distance(Arena.TurnPath[4, 8], head));
    }

    [Fact]
    public void ThePreviewCircleSetsRivalOneOffCounterClockwiseHeadingDown()
    {
        _game.PutSnake(1, new Vector2(2f, -1f));

        // Takes no index and acts on rival one, starting from that rival's head point.
        Arena.TurnRival();

        Assert.Equal((0, true, false), (Arena.TurnSector[1], Arena.IsCircling[1], Arena.TurnsClockwise[1]));
        Assert.Equal(new Vector2(2f, -1f), Arena.TurnPath[1, 0]);
        AssertLeavesHeading(-90f, 1);
    }

    [Theory]
    [InlineData(false, 5, true, 5)] // not circling: the point is returned unchanged
    [InlineData(true, 5, false, 5)]
    [InlineData(true, 5, true, 6)]
    [InlineData(true, 31, true, 0)]
    public void CheckMustTurnMovesOnToTheNextWaypointOnceTheHeadReachesTheCurrentOne(bool circling, int waypoint, bool reached, int next)
    {
        Arena.BuildTurnPath(6, 2, clockwise: true);
        var unchanged = new Vector2(50f, 50f);
        // The head is put 0.1 from this point when it should count as reached, and far off
        // otherwise. The row that is not circling is also near, so only the missing flag keeps the
        // point unchanged.
        Arena.TurnWaypoint[6] = circling ? Arena.TurnPath[6, waypoint] : unchanged;
        Arena.Points[6, 0] = reached ? Arena.TurnWaypoint[6] + new Vector2(0.1f, 0f) : new Vector2(-40f, 0f);
        (Arena.IsCircling[6], Arena.TurnSector[6]) = (circling, waypoint);

        var point = Arena.TurnWaypointOf(6);

        // A path has waypoints 0 to 31, so moving on from 31 wraps to 0 instead of running off the
        // end.
        Assert.Equal(next, Arena.TurnSector[6]);
        Assert.Equal(circling ? Arena.TurnPath[6, next] : unchanged, point);
        Assert.Equal(point, Arena.TurnWaypoint[6]);
    }

    private void AssertLeavesHeading(float degrees, int j)
    {
        var first = Arena.TurnPath[j, 1] - Arena.TurnPath[j, 0];
        var heading = MathF.Atan2(first.Y, first.X) * 180f / MathF.PI;
        // Wraps the difference into -180 to 180, because 179 and -180 degrees are one degree
        // apart: 359 + 540 = 899, modulo 360 is 179, minus 180 is -1. The 540 is needed since the
        // remainder keeps the sign of a negative difference.
        var off = ((heading - degrees) % 360f + 540f) % 360f - 180f;
        Assert.InRange(off, -5f, 5f);
    }
}
