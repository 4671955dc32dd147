using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SnakeArena.Replays;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Simulation;

public partial class Arena
{
    private const float TouchRadius = 0.5f;
    private const float AlertRadius = 3.68f;
    private const int ContinueThreshold = 25;
    private const int RewindSteps = 20;

    /// <summary>
    /// Every head in view against every other snake's counted points, the player's body first. A head
    /// that touches a body kills its own snake (a head-on meeting with the player always costs the
    /// player); a rival's head that only comes close to a body alerts that rival. Each body is touched
    /// at most once per step.
    /// </summary>
    private void CollisionPass(GameManager manager)
    {
        var touch = TouchRadius * CloseDistance;
        var alert = AlertRadius * CloseDistance;
        var blocks = Kernel == StepKernel.Vector && Avx.IsSupported;
        for (var i = 0; i < Heads; i++)
        {
            if (!IsAlive[i])
            {
                continue;
            }
            // Row i of the grids, read as plain runs: this is the step's largest loop.
            var n = PointCount[i];
            ReadOnlySpan<Vector2> points = Row(Points, i, n);
            ReadOnlySpan<bool> counted = Row(IsPointSolid, i, n);
            if (blocks)
            {
                MarkNearHeads(points, i, alert);
            }
            for (var p = 0; p < Heads; p++)
            {
                if (p == i || !IsAlive[p] || !IsPointSolid[p, 0])
                {
                    continue;
                }
                var s = FirstTouch(points, counted, i, p, touch, alert, blocks);
                if (s >= 0)
                {
                    Touch(i, s, p, manager);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The first counted point of body i that the head of p touches, or −1; on the way, a rival not yet
    /// turning is alerted by the first point that comes close.
    /// </summary>
    private int FirstTouch(ReadOnlySpan<Vector2> points, ReadOnlySpan<bool> counted, int i, int p, float touch, float alert, bool blocks)
    {
        var head = Points[p, 0];
        var alerting = p != 0 && !IsAlerted[p] && !IsCircling[p];
        var near = alerting ? alert : touch;
        var bit = 1 << p;
        for (var s = 0; s < points.Length; s++)
        {
            // Points no head comes near pass unexamined; nearly all do.
            if (blocks)
            {
                while (s < points.Length && (_nearHeads[s >> 3] & bit) == 0)
                {
                    s = (s & ~7) + 8;
                }
                s = Math.Min(s, points.Length);
            }
            else
            {
                while (s + 4 <= points.Length && AllFar(points.Slice(s, 4), head, near))
                {
                    s += 4;
                }
            }
            if (s == points.Length || !counted[s])
            {
                continue;
            }
            var d = Vector2.DistanceSquared(points[s], head);
            if (d < touch)
            {
                return s;
            }
            if (alerting && d < alert)
            {
                Alert(p, i, s);
                alerting = false;
                near = touch;
            }
        }
        return -1;
    }

    private static readonly Vector256<int> SwapPairs = Vector256.Create(1, 0, 3, 2, 5, 4, 7, 6);

    /// <summary>
    /// No one of the four points lies within squared distance <paramref name="near"/> of the head. The
    /// bound is widened a little, so float rounding can only send a far point on to the exact test.
    /// </summary>
    private static bool AllFar(ReadOnlySpan<Vector2> four, Vector2 head, float near)
    {
        if (!Vector256.IsHardwareAccelerated)
        {
            return false;
        }
        var xy = Vector256.Create(MemoryMarshal.Cast<Vector2, float>(four));
        var d = xy - Vector256.Create(head.X, head.Y, head.X, head.Y, head.X, head.Y, head.X, head.Y);
        var squares = d * d;
        var sums = squares + Vector256.Shuffle(squares, SwapPairs);
        return !Vector256.LessThanAny(sums, Vector256.Create(near * 1.001f));
    }

    /// <summary>For each block of eight points of body i, a bit for each head that may come within the alert distance of one.</summary>
    private readonly int[] _nearHeads = new int[(TailColumns + 7) / 8];

    /// <summary>
    /// Fills <see cref="_nearHeads"/> for body <paramref name="i"/>: every head the pass tests against eight points at
    /// a time, the bound widened a little as in <see cref="AllFar"/>. The last, partial block is marked for
    /// every head, so its points go to the exact test.
    /// </summary>
    private void MarkNearHeads(ReadOnlySpan<Vector2> points, int i, float alert)
    {
        var bound = Vector256.Create(alert * 1.001f);
        Span<int> heads = stackalloc int[Heads];
        Span<Vector256<float>> headX = stackalloc Vector256<float>[Heads];
        Span<Vector256<float>> headY = stackalloc Vector256<float>[Heads];
        var count = 0;
        for (var p = 0; p < Heads; p++)
        {
            // Only the heads the pass tests against this body.
            if (p != i && IsAlive[p] && IsPointSolid[p, 0])
            {
                heads[count] = p;
                headX[count] = Vector256.Create(Points[p, 0].X);
                headY[count] = Vector256.Create(Points[p, 0].Y);
                count++;
            }
        }
        var floats = MemoryMarshal.Cast<Vector2, float>(points);
        var whole = points.Length / 8;
        for (var b = 0; b < whole; b++)
        {
            var low = Vector256.Create(floats.Slice(16 * b, 8));
            var high = Vector256.Create(floats.Slice(16 * b + 8, 8));
            // The points' x and y, in an order of their own: only whether any is near counts.
            var xs = Avx.Shuffle(low, high, 0b10_00_10_00);
            var ys = Avx.Shuffle(low, high, 0b11_01_11_01);
            var mask = 0;
            for (var k = 0; k < count; k++)
            {
                var dx = xs - headX[k];
                var dy = ys - headY[k];
                if (Vector256.LessThanAny(dx * dx + dy * dy, bound))
                {
                    mask |= 1 << heads[k];
                }
            }
            _nearHeads[b] = mask;
        }
        if (whole * 8 < points.Length)
        {
            _nearHeads[whole] = (1 << Heads) - 1;
        }
    }

    /// <summary>The first <paramref name="length"/> entries of row <paramref name="row"/> of a grid, as one run.</summary>
    internal static Span<T> Row<T>(T[,] grid, int row, int length) =>
        MemoryMarshal.CreateSpan(ref grid[row, 0], Math.Clamp(length, 0, grid.GetLength(1)));

    /// <summary>Rival <paramref name="p"/> came close to point s of snake i: it will turn away from it.</summary>
    private void Alert(int p, int i, int s)
    {
        TurnSector[p] = SectorOf(Points[p, 0], Points[i, s]);
        AlertingHead[p] = i;
        AlertedCount += 1;
        IsAlerted[p] = true;
        IsCircling[p] = false;
    }

    /// <summary>The head of snake p touched point s of snake i.</summary>
    private void Touch(int i, int s, int p, GameManager manager)
    {
        if (i == 0 && s > 0)
        {
            Kills[0] += 1;
            RivalDies(p);
        }
        else if (i == 0 || p == 0)
        {
            PlayerTouched(manager);
        }
        else
        {
            RivalDies(p);
        }
    }

    private void RivalDies(int p)
    {
        DropRemains(p, PointCount[p]);
        RemoveRival(p);
    }

    /// <summary>
    /// A long enough player with a continue left, the network and a video ready gets the offer instead
    /// of the death; the continue counts as used now. A second touch in the same step that finds no
    /// offer of its own stays covered by the one already pending, so the offer never stands over a
    /// snake that has died.
    /// </summary>
    private void PlayerTouched(GameManager manager)
    {
        if (PointCount[0] > ContinueThreshold
            && PlayerSettings.ContinuesLeft > 0
            && PlayerControls.ContinueReady(manager))
        {
            RewindStepsLeft = RewindSteps;
            PlayerSettings.ContinuesLeft -= 1;
            PlayerSettings.IsContinuing = true;
        }
        else if (!PlayerSettings.IsContinuing)
        {
            PlayerDies(manager);
        }
    }

    /// <summary>The player's body turns into remains and the match is over.</summary>
    private void PlayerDies(GameManager manager)
    {
        DropRemains(0, PointCount[0]);
        IsAlive[0] = false;
        Values.Roster?.Kill(0);
        manager.IsGameOver = true;
        manager.ResultKills = Kills[0];
        manager.ResultSeconds = MatchSeconds;
    }
}
