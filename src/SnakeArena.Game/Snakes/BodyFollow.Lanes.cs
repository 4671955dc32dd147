using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SnakeArena.Simulation;

namespace SnakeArena.Snakes;

public sealed partial class BodyFollow
{
    private const int Lanes = 8;

    private static bool LanesSupported => Avx.IsSupported;

    /// <summary>
    /// The follow of the queued snakes, eight to a group, the groups interleaved so their chains overlap.
    /// Each lane does what the mover's own follow does, operation for operation, so the points come out
    /// the same to the bit. A group's lanes hold the snakes in the order the loads' shuffle leaves them
    /// (0, 1, 4, 5, 2, 3, 6, 7); the stores' unpacking puts them back.
    /// </summary>
    private void FollowLanes(Vector2[,] grid, int queued)
    {
        ref var origin = ref grid[0, 0];
        // Each lane's snake in the queue; a lane left over repeats its group's first snake and stores nothing.
        Span<int> snakes = stackalloc int[2 * Lanes];
        Span<int> starts = stackalloc int[2 * Lanes];
        Span<int> counts = stackalloc int[2 * Lanes];
        var last = 0;
        for (var k = 0; k < starts.Length; k++)
        {
            snakes[k] = k < queued ? k : k < Lanes ? 0 : Lanes;
            starts[k] = _rows[snakes[k]] * Arena.TailColumns;
            counts[k] = k < queued ? Math.Clamp(_counts[k], 0, Arena.TailColumns) : 0;
            last = Math.Max(last, counts[k]);
        }
        var twoGroups = queued > Lanes;
        var (ax, ay) = Load(ref origin, starts[..Lanes], 0);
        var (bx, by) = twoGroups ? Load(ref origin, starts[Lanes..], 0) : (ax, ay);
        var (apx, apy) = Load(ref _starts[0], snakes[..Lanes], 0);
        var (bpx, bpy) = twoGroups ? Load(ref _starts[0], snakes[Lanes..], 0) : (apx, apy);
        var al = Spread(_spacings, snakes[..Lanes]);
        var bl = twoGroups ? Spread(_spacings, snakes[Lanes..]) : al;
        for (var i = 1; i < last; i++)
        {
            var (aox, aoy) = Load(ref origin, starts[..Lanes], i);
            (ax, ay) = Next(apx, apy, ax, ay, aox, aoy, al);
            Store(ref origin, starts[..Lanes], counts[..Lanes], i, ax, ay);
            (apx, apy) = (aox, aoy);
            if (twoGroups)
            {
                var (box, boy) = Load(ref origin, starts[Lanes..], i);
                (bx, by) = Next(bpx, bpy, bx, by, box, boy, bl);
                Store(ref origin, starts[Lanes..], counts[Lanes..], i, bx, by);
                (bpx, bpy) = (box, boy);
            }
        }
    }

    /// <summary>
    /// The new place of a point: toward where its leader was (p), pulled to the leader's new place when it
    /// has fallen the spacing behind, else eased from its old place.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector256<float> X, Vector256<float> Y) Next(
        Vector256<float> px, Vector256<float> py, Vector256<float> lx, Vector256<float> ly,
        Vector256<float> ox, Vector256<float> oy, Vector256<float> spacing)
    {
        var dx = px - lx;
        var dy = py - ly;
        var d = Vector256.Sqrt(dx * dx + dy * dy);
        var pulled = Clamp01((d - spacing) / d);
        var eased = Clamp01(d / spacing);
        var far = Vector256.GreaterThanOrEqual(d, spacing);
        return (Vector256.ConditionalSelect(far, px + (lx - px) * pulled, ox + (px - ox) * eased),
            Vector256.ConditionalSelect(far, py + (ly - py) * pulled, oy + (py - oy) * eased));
    }

    /// <summary>Math.Clamp(t, 0, 1) lane by lane, NaN and −0 passed through as it passes them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Clamp01(Vector256<float> t)
    {
        t = Vector256.ConditionalSelect(Vector256.LessThan(t, Vector256<float>.Zero), Vector256<float>.Zero, t);
        return Vector256.ConditionalSelect(Vector256.GreaterThan(t, Vector256<float>.One), Vector256<float>.One, t);
    }

    /// <summary>Point <paramref name="i"/> of eight rows (each given by its first point's index), as the lanes' x and y.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector256<float> X, Vector256<float> Y) Load(ref Vector2 origin, ReadOnlySpan<int> starts, int i)
    {
        var low = Vector256.Create(Bits(ref origin, starts[0] + i), Bits(ref origin, starts[1] + i),
            Bits(ref origin, starts[2] + i), Bits(ref origin, starts[3] + i)).AsSingle();
        var high = Vector256.Create(Bits(ref origin, starts[4] + i), Bits(ref origin, starts[5] + i),
            Bits(ref origin, starts[6] + i), Bits(ref origin, starts[7] + i)).AsSingle();
        return (Avx.Shuffle(low, high, 0b10_00_10_00), Avx.Shuffle(low, high, 0b11_01_11_01));
    }

    /// <summary>Writes the lanes back as point <paramref name="i"/> of their rows, where the row is that long.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Store(ref Vector2 origin, ReadOnlySpan<int> starts, ReadOnlySpan<int> counts, int i, Vector256<float> x, Vector256<float> y)
    {
        var low = Avx.UnpackLow(x, y).AsUInt64();
        var high = Avx.UnpackHigh(x, y).AsUInt64();
        for (var k = 0; k < 4; k++)
        {
            if (i < counts[k])
            {
                Bits(ref origin, starts[k] + i) = low.GetElement(k);
            }
            if (i < counts[k + 4])
            {
                Bits(ref origin, starts[k + 4] + i) = high.GetElement(k);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref ulong Bits(ref Vector2 origin, int index) => ref Unsafe.As<Vector2, ulong>(ref Unsafe.Add(ref origin, index));

    /// <summary>The lanes' snakes' values, in the lanes' order.</summary>
    private static Vector256<float> Spread(float[] values, ReadOnlySpan<int> snakes) => Vector256.Create(
        values[snakes[0]], values[snakes[1]], values[snakes[4]], values[snakes[5]],
        values[snakes[2]], values[snakes[3]], values[snakes[6]], values[snakes[7]]);
}
