/*
 * Exercises how a snake in createDots plans and follows a turn away from an obstacle. getDegree
 * leaves an offset in tmpX and tmpY and returns its sector, checkTurn tests a sector against that
 * stored offset, PlanTurn chooses a side and a heading, BuildTurnPath fills roundDegree with
 * waypoints, and checkMustTurn walks along them. The turn state sits in static arrays indexed by
 * snake, so a test fills its snake's slots before the call. turnXY changes meaning on the way: the
 * obstacle's sector before planning, the current waypoint, starting at 0, once mustTurnPlayer is
 * set.
 */
using System.Numerics;
using SnakeArena.Arena;

namespace SnakeArena.Tests.Arena;

public sealed class TurningTests : IDisposable
{
    private readonly ArenaFixture _game = new();

    public void Dispose() => _game.Dispose();

    private createDots Arena => _game.Arena;

    /// <summary>
    /// Sectors are 45 degrees wide and count clockwise from the positive x axis, so (0.5, -1), at
    /// about -63 degrees, falls in sector 2. Rows on a boundary fix which neighbour wins: (0, -1)
    /// goes to 3, while (0, 1) goes to 6. The zero vector has no direction and gives 4.
    /// </summary>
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
    public void getDegree_classifies_the_vector_into_a_clockwise_sector(float x, float y, int sector)
    {
        // A start away from the origin makes the test fail if the absolute position is classified
        // instead of the difference.
        var from = new Vector2(3f, -2f);
        Assert.Equal(sector, Arena.getDegree(from + new Vector2(x, y), from));
        Assert.Equal(x, Arena.tmpX, 1e-5f);
        Assert.Equal(y, Arena.tmpY, 1e-5f);
    }

    [Fact]
    public void checkTurn_is_true_when_the_head_lies_in_the_sector_as_seen_from_the_candidate()
    {
        // Starting at 3.7 and stepping by 7.3 gives 49 directions, none a multiple of 45 degrees.
        // On a boundary checkTurn accepts two sectors, and the one-to-one comparison below would
        // fail.
        for (var angle = 3.7f; angle < 360f; angle += 7.3f)
        {
            var v = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            // The offset runs from the head to the candidate, so it is negated to look back at the
            // head: 3.7 degrees becomes 183.7, which is sector 4.
            var seenFromCandidate = createDots.Sector(-v.X, -v.Y);
            (Arena.tmpX, Arena.tmpY) = (v.X, v.Y);
            for (var s = 0; s <= 9; s++)
            {
                Assert.Equal(s == seenFromCandidate, Arena.checkTurn(s));
            }
        }
    }

    /// <summary>
    /// The offset is negated before it is compared, so (0, 1) acts as (0, -1), the border of
    /// sectors 2 and 3, and both accept it. The zero offset satisfies all eight.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(-1f, 0f, new[] { 1, 8 })] // on the boundary both slices take it
    [InlineData(0f, 1f, new[] { 2, 3 })]
    public void checkTurn_takes_boundaries_on_both_sides_and_nothing_outside_one_to_eight(float x, float y, int[] expected)
    {
        (Arena.tmpX, Arena.tmpY) = (x, y);
        for (var s = -1; s <= 10; s++)
        {
            Assert.Equal(expected.Contains(s), Arena.checkTurn(s));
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
    /// Expands the eight table rows into 64 cases, one for each pair of s and t. A t in neither
    /// list gets n = 0, which is no sector and stands for "no turn".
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
    public void Turn_planning_picks_side_and_sector_from_the_obstacle_and_the_target(int s, int t, int n, bool clockwise)
    {
        var head = new Vector2(1f, 1f);
        ArenaFixture.PutSnake(2, head);
        // Points down the middle of sector s: s = 3 gives -2 * 45 - 22.5 = -112.5 degrees. The
        // target goes on the opposite side of the head, so the head lies in sector s as seen from
        // the target.
        var angle = (-(s - 1) * 45f - 22.5f) * MathF.PI / 180f;
        // The pursued slot need not be live: the plan uses whatever it holds.
        createDots.dot[5] = head - 3f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        (createDots.isChunk[2], createDots.dotIndex[2]) = (false, 5);
        (createDots.boolTurnPlayer[2], createDots.turnXY[2]) = (true, t);

        Arena.PlanTurn(2);

        if (n == 0)
        {
            // Without a turn, turnXY still holds the obstacle's sector and no circling starts.
            Assert.Equal((t, false), (createDots.turnXY[2], createDots.mustTurnPlayer[2]));
            return;
        }
        Assert.Equal((0, true, true, clockwise), (createDots.turnXY[2], createDots.mustTurnPlayer[2], createDots.boolTurnPlayer[2], createDots.rightTurnPlayer[2]));
        Assert.Equal(head, createDots.roundDegree[2, 0]);
        AssertLeavesHeading((5 - n) * 45f, 2);
    }

    /// <summary>
    /// The expected headings are those of the PlanTable row whose s equals t, on the
    /// counter-clockwise side: t = 5 gives n = 3, as in row 5. Both index arrays get the bad slot,
    /// so the result does not depend on which one isChunk selects.
    /// </summary>
    [Theory]
    [InlineData(false, -1, 1, 7)]
    [InlineData(false, 168, 5, 3)]
    [InlineData(true, 5000, 2, 8)]
    public void A_rival_without_a_valid_target_slot_turns_away_as_if_its_target_lay_beyond_the_obstacle(bool chunk, int slot, int t, int n)
    {
        ArenaFixture.PutSnake(3, new Vector2(-2f, 4f));
        (createDots.isChunk[3], createDots.chunkIndex[3], createDots.dotIndex[3]) = (chunk, slot, slot);
        (createDots.boolTurnPlayer[3], createDots.turnXY[3]) = (true, t);

        Arena.PlanTurn(3);

        Assert.Equal((0, true, false), (createDots.turnXY[3], createDots.mustTurnPlayer[3], createDots.rightTurnPlayer[3]));
        AssertLeavesHeading((5 - n) * 45f, 3);
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void An_unrotated_path_bends_left_counter_clockwise_and_right_clockwise(bool clockwise, float side)
    {
        var head = new Vector2(2f, 3f);
        ArenaFixture.PutSnake(4, head);

        Arena.BuildTurnPath(4, 3, clockwise);

        // Sector 3 means heading (5 - 3) * 45 = 90 degrees, straight up, so the waypoints need no
        // rotation. Waypoint 4 then lies 0.168 to the chosen side and 0.168 * 1.06^4, about 0.212,
        // ahead, both scaled by r.
        var r = 3f * createDots.distanceEat;
        var radius4 = 0.168f * MathF.Pow(1.06f, 4);
        var expected = head + r * new Vector2(side * 0.168f, radius4);
        Assert.Equal(expected.X, createDots.roundDegree[4, 4].X, 1e-5f);
        Assert.Equal(expected.Y, createDots.roundDegree[4, 4].Y, 1e-5f);
        // The second lap runs outside the first.
        Assert.True(Vector2.Distance(createDots.roundDegree[4, 24], head) > Vector2.Distance(createDots.roundDegree[4, 8], head));
    }

    [Fact]
    public void The_preview_circle_sets_rival_one_off_counter_clockwise_heading_down()
    {
        ArenaFixture.PutSnake(1, new Vector2(2f, -1f));

        Arena.turningMe();

        Assert.Equal((0, true, false), (createDots.turnXY[1], createDots.mustTurnPlayer[1], createDots.rightTurnPlayer[1]));
        Assert.Equal(new Vector2(2f, -1f), createDots.roundDegree[1, 0]);
        AssertLeavesHeading(-90f, 1);
    }

    [Theory]
    [InlineData(false, 5, true, 5)] // not circling: the point is returned unchanged
    [InlineData(true, 5, false, 5)]
    [InlineData(true, 5, true, 6)]
    [InlineData(true, 31, true, 0)]
    public void checkMustTurn_moves_on_to_the_next_waypoint_once_the_head_reaches_the_current_one(bool circling, int waypoint, bool reached, int next)
    {
        Arena.BuildTurnPath(6, 2, clockwise: true);
        var unchanged = new Vector2(50f, 50f);
        createDots.moveToVector2[6] = circling ? createDots.roundDegree[6, waypoint] : unchanged;
        // A head 0.1 away counts as having reached the waypoint; one at (-40, 0) does not. After
        // waypoint 31 the index returns to 0, so the circling goes on.
        createDots.tail[6, 0] = reached ? createDots.moveToVector2[6] + new Vector2(0.1f, 0f) : new Vector2(-40f, 0f);
        (createDots.mustTurnPlayer[6], createDots.turnXY[6]) = (circling, waypoint);

        var point = createDots.checkMustTurn(6);

        Assert.Equal(next, createDots.turnXY[6]);
        Assert.Equal(circling ? createDots.roundDegree[6, next] : unchanged, point);
        Assert.Equal(point, createDots.moveToVector2[6]);
    }

    /// <summary>
    /// Checks the direction from waypoint 0 to waypoint 1. Callers convert a sector with (5 - n) *
    /// 45, so n = 7 means -90 degrees.
    /// </summary>
    private static void AssertLeavesHeading(float degrees, int j)
    {
        var first = createDots.roundDegree[j, 1] - createDots.roundDegree[j, 0];
        var heading = MathF.Atan2(first.Y, first.X) * 180f / MathF.PI;
        // Wraps the difference into -180 up to 180, so that angles on both sides of the half turn
        // compare as close: -178 against 180 is -358, then 182, then 2.
        var off = ((heading - degrees) % 360f + 540f) % 360f - 180f;
        Assert.InRange(off, -5f, 5f);
    }
}
