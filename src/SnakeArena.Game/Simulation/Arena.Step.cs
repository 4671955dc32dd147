/*
 * Advances the arena by one fixed step, choosing the work from the manager's screen mode. A
 * running match goes through MainStep, which works in a fixed order: view rectangle, point flags,
 * release of circling rivals, collisions, items, new turns, then food top-up. MarkRivals compares
 * points with the view corners set at the start of that step, so the corners must come first.
 * Turning is shared state: PlanTurn starts a rival circling, ReleaseCircling ends it, and both it
 * and RemoveRival lower AlertedCount as they clear IsAlerted, because MainStep skips turn planning
 * when that count is zero.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Replays;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Simulation;

public partial class Arena
{
    private const int DotsAtMatchStart = 10;
    private const int DotsAfterThemeChange = 8;
    private const int DotsPerGroundMove = 6;
    private const int PlacementPeriod = 16;

    protected internal override void OnFixedStep()
    {
        if (Game.Manager is not { } manager)
        {
            return;
        }
        FollowScreenSize();

        // A continue takes the whole step: the mode switch below is not reached until the setting
        // clears.
        if (PlayerSettings.IsContinuing)
        {
            ContinueStep(manager);
            return;
        }

        switch (manager.ScreenMode)
        {
            case ScreenMode.MatchStarting:
                // The mode can last several steps; IsStarted keeps the counters from being cleared
                // and the opening dots from being placed again.
                if (!IsStarted)
                {
                    StartMatch();
                }
                MainStep(manager);
                break;
            case ScreenMode.MatchHandedOver:
                manager.ScreenMode = ScreenMode.MatchRunning;
                break;
            case ScreenMode.GameOver:
                if (!manager.IsGameOver)
                {
                    AlertedCount = 0;
                    Reset();
                    manager.ScreenMode = ScreenMode.Menu;
                }
                // MainStep also runs on the step that has just reset the arena and switched to the
                // menu.
                MainStep(manager);
                break;
            case ScreenMode.PreviewStarting:
                if (!manager.IsSettingsOpen)
                {
                    IsStarted = true;
                    TurnRival();
                    manager.ScreenMode = ScreenMode.PreviewRunning;
                }
                else if (IsStarted)
                {
                    IsStarted = false;
                    RemoveAllDots();
                }
                break;
            case ScreenMode.PreviewRunning:
                if (manager.IsFoodThemeChanged)
                {
                    RemoveAllDots();
                    PlaceDots(DotsAfterThemeChange);
                    // Clearing the flag makes the swap happen once; the next step goes back to
                    // PreviewPass.
                    manager.IsFoodThemeChanged = false;
                }
                else
                {
                    PreviewPass();
                }
                break;
            case ScreenMode.MatchRunning:
                if (PlayerControls.Current.Has(StepSignals.Quit) && IsAlive[0] && !manager.IsGameOver)
                {
                    // Left from the pause card: the match ends as a death ends it.
                    PlayerDies(manager);
                }
                MainStep(manager);
                break;
        }
    }

    private void StartMatch()
    {
        IsStarted = true;
        for (var h = 0; h < Heads; h++)
        {
            Kills[h] = 0;
            GrowthOwed[h] = 0;
            IsAlerted[h] = false;
            IsCircling[h] = false;
        }
        PlaceDots(DotsAtMatchStart);
    }

    private void PlaceDots(int count)
    {
        for (var i = 0; i < count; i++)
        {
            PlaceDots();
        }
    }

    private void MainStep(GameManager manager)
    {
        MatchSeconds += Runtime.Clock.Delta;

        var camera = Runtime.Camera.Position;
        var cameraXY = new Vector2(camera.X, camera.Y);
        CameraPosition = camera;
        // World y grows upward, so the top-left corner holds the smallest x and the largest y in
        // view.
        ViewTopLeft = ViewOffsetTopLeft + cameraXY;
        ViewBottomRight = ViewOffsetBottomRight + cameraXY;

        if (!manager.MapJumped)
        {
            // The counter climbs from 0 to 16 in sixteen steps and the next one resets it, so a
            // dot is considered on every 17th step counted here. Steps where the map jumped don't
            // count; they refill in bulk further down.
            if (PlacementStep < PlacementPeriod)
            {
                PlacementStep += 1;
            }
            else
            {
                PlacementStep = 0;
                if (PlacedDotCount < Values.TargetDotCount)
                {
                    PlaceDots();
                }
            }
        }

        // All the player's points count as solid, in view or not. MarkRivals starts at head 1 and
        // leaves this row alone.
        Row(IsPointSolid, 0, PointCount[0]).Fill(true);
        MarkRivals();
        ReleaseCircling();
        CollisionPass(manager);
        ItemPass(Chunks, HighestChunkSlot, manager);
        ItemPass(Dots, HighestDotSlot, manager);

        if (AlertedCount > 0)
        {
            for (var j = 1; j < Heads; j++)
            {
                // PlanTurn can return without setting IsCircling, when the obstacle's sector is 3,
                // 4 or 5 past the target's. The rival then stays alerted and is tried again next
                // step.
                if (IsAlive[j] && IsAlerted[j] && !IsCircling[j] && IsAlive[AlertingHead[j]])
                {
                    PlanTurn(j);
                }
            }
        }

        if (manager.MapJumped)
        {
            CullUnseenItems(cameraXY);
            // Six is a ceiling: the count is checked before each placement, so the refill stops at
            // the target.
            for (var i = 0; i < DotsPerGroundMove; i++)
            {
                if (PlacedDotCount < Values.TargetDotCount)
                {
                    PlaceDots();
                }
            }
        }

        // This placement ignores TargetDotCount.
        if (FoodCounter < 1)
        {
            PlaceDots();
        }
    }

    /// <summary>Which rival points are in view, and the removal of rivals left far behind the view.</summary>
    private void MarkRivals()
    {
        var blocks = Kernel == StepKernel.Vector && Avx.IsSupported;
        for (var p = 1; p < Heads; p++)
        {
            if (!IsAlive[p])
            {
                continue;
            }
            var n = PointCount[p];
            var points = Row(Points, p, n);
            var counted = Row(IsPointSolid, p, n);
            for (var s = 0; s < points.Length; s++)
            {
                // Point 0 takes the scalar path because only the head can trigger removal. With 20
                // points, the blocks cover 1 to 16, MarkInView returns 17, and points 17 to 19 are
                // done singly. With 17 points nothing is left over, and the break prevents a read
                // past the end.
                if (blocks && s > 0)
                {
                    s = MarkInView(points, counted, s);
                    if (s == points.Length)
                    {
                        break;
                    }
                }
                var inView = InView(points[s]);
                counted[s] = inView;
                if (s == 0 && !inView && IsFarOff(p, n))
                {
                    RemoveRival(p);
                }
            }
        }
    }

    /// <summary>
    /// Marks which points from <paramref name="s"/> on lie in view, eight at a time, by the same comparisons
    /// as <see cref="InView"/>; returns where the whole blocks end.
    /// </summary>
    private int MarkInView(ReadOnlySpan<Vector2> points, Span<bool> counted, int s)
    {
        // The caller must have checked for AVX. The comparisons are strict, so a point exactly on
        // the view's edge is outside.
        var left = Vector256.Create(ViewTopLeft.X);
        var right = Vector256.Create(ViewBottomRight.X);
        var top = Vector256.Create(ViewTopLeft.Y);
        var bottom = Vector256.Create(ViewBottomRight.Y);
        var floats = MemoryMarshal.Cast<Vector2, float>(points);
        for (; s + 8 <= points.Length; s += 8)
        {
            var low = Vector256.Create(floats.Slice(2 * s, 8));
            var high = Vector256.Create(floats.Slice(2 * s + 8, 8));
            // x and y of points 0, 1, 4, 5, 2, 3, 6, 7 of the block.
            var xs = Avx.Shuffle(low, high, 0b10_00_10_00);
            var ys = Avx.Shuffle(low, high, 0b11_01_11_01);
            var inView = Vector256.GreaterThan(xs, left) & Vector256.LessThan(xs, right)
                & Vector256.LessThan(ys, top) & Vector256.GreaterThan(ys, bottom);
            var m = inView.ExtractMostSignificantBits();
            // Puts the mask back in point order: bits 2 and 3 hold points 4 and 5, bits 4 and 5
            // hold points 2 and 3. If only point 4 is in view, 0b0000_0100 becomes 0b0001_0000.
            m = (m & 0b1100_0011) | ((m & 0b0000_1100) << 2) | ((m & 0b0011_0000) >> 2);
            // Writes eight bools at once; the loop condition keeps all eight inside the row. The
            // lowest byte lands on counted[s], as x86 is little-endian.
            Unsafe.WriteUnaligned(ref Unsafe.As<bool, byte>(ref counted[s]), Bools(m));
        }
        return s;
    }

    /// <summary>
    /// Eight flags as bits, spread into the eight bools they stand for, as one word: the byte copied into
    /// every byte, each byte's own bit kept, and any byte left nonzero turned into 1.
    /// </summary>
    private static ulong Bools(uint bits)
    {
        // Needs bits below 256. For 0b101 the low three bytes are 01, 00, 04; adding 7F gives 80,
        // 7F, 83, whose top bits yield 1, 0, 1. A byte holds at most 80, so the sum never carries
        // into its neighbour.
        var own = bits * 0x0101_0101_0101_0101UL & 0x8040_2010_0804_0201UL;
        return ((own + 0x7F7F_7F7F_7F7F_7F7FUL) >> 7) & 0x0101_0101_0101_0101UL;
    }

    /// <summary>
    /// The head is beyond the view by more than the far-off margin on its first such side (below, right,
    /// above, left), and so are four points spread along the body.
    /// </summary>
    private bool IsFarOff(int p, int n)
    {
        // Needs at least one point. With n = 10 the samples are points 9, 4, 3 and 6. Only the
        // first side the head exceeds is tested, so a head both below and to the right is judged
        // by "below" alone, and one sample short of that line keeps the rival.
        var m = MapExtent / 3f;
        var head = Points[p, 0];
        var a = Points[p, n - 1];
        var b = Points[p, (n - 1) / 2];
        var c = Points[p, (n - 1) / 3];
        var d = Points[p, (2 * n - 2) / 3];
        var below = ViewBottomRight.Y - m;
        var right = ViewBottomRight.X + m;
        var above = ViewTopLeft.Y + m;
        var left = ViewTopLeft.X - m;
        if (head.Y < below)
        {
            return a.Y < below && b.Y < below && c.Y < below && d.Y < below;
        }
        if (head.X > right)
        {
            return a.X > right && b.X > right && c.X > right && d.X > right;
        }
        if (head.Y > above)
        {
            return a.Y > above && b.Y > above && c.Y > above && d.Y > above;
        }
        if (head.X < left)
        {
            return a.X < left && b.X < left && c.X < left && d.X < left;
        }
        return false;
    }

    private void RemoveRival(int p)
    {
        IsAlive[p] = false;
        Values.Roster?.Kill(p);
        // The count drops only for a rival that was alerted, otherwise it would fall out of step
        // with the flags.
        if (IsAlerted[p])
        {
            AlertedCount -= 1;
            IsAlerted[p] = false;
            IsCircling[p] = false;
        }
    }

    /// <summary>
    /// Circling rivals past waypoint 9 go back to their food by chance, surer the further round they are,
    /// once that food is still there and drifting toward no head.
    /// </summary>
    private void ReleaseCircling()
    {
        for (var r = 0; r < Heads; r++)
        {
            // TurnSector is a waypoint index only while IsCircling is set; before that it holds
            // the obstacle's sector.
            if (!IsAlive[r] || !IsCircling[r] || TurnSector[r] < 9)
            {
                continue;
            }
            var waypoint = TurnSector[r];
            var k = Draw() % 11;
            // A k of 10 passes from waypoint 9, 9 or more from 16, 8 or more from 26, and anything
            // from 28. After waypoint 31 the index wraps to 0, so a rival still held must come
            // round to 9 again.
            var passes = waypoint >= 28 || (waypoint >= 26 ? k >= 8 : waypoint >= 16 ? k >= 9 : k == 10);
            if (passes && TargetStillThere(r))
            {
                IsCircling[r] = false;
                IsAlerted[r] = false;
                AlertedCount -= 1;
            }
        }
    }

    private bool TargetStillThere(int r)
    {
        var c = PursuedChunk[r];
        // The uint cast turns a negative slot into a huge number, so one comparison rejects both
        // ends. A chunk that fails here is not final: the pursued dot is tried next.
        if (PursuesChunk[r] && (uint)c < ChunkSlots && IsChunkLive[c] && !IsChunkDrawnIn[c])
        {
            return true;
        }
        var d = PursuedDot[r];
        return PursuesDot[r] && (uint)d < DotSlots && IsDotLive[d] && !IsDotDrawnIn[d];
    }
}
