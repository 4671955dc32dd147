/*
 * Shrinking runs in two passes, across and then down, because an area average splits into one
 * weighted sum per axis. Area builds one weight table and uses it for both passes, which works
 * because both pictures are square. Colours stay multiplied by alpha through both passes and are
 * divided back only when the bytes are written.
 */
namespace SnakeArena.Art;

/// <summary>Shrinks a square RGBA picture by averaging the source area under each new pixel, colours weighted by their alpha.</summary>
public static class Resample
{
    public static byte[] Area(byte[] rgba, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        // Equal sizes pass: each new pixel then covers one source pixel with weight 1.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(to, from);
        var weights = Weights(from, to);
        // Premultiplied, so a transparent pixel's colour does not bleed into its neighbours.
        var source = new float[from * from * 4];
        // A buffer shorter than from * from * 4 bytes fails in this loop with an index error;
        // extra bytes are ignored.
        for (var i = 0; i < source.Length; i += 4)
        {
            var a = rgba[i + 3] / 255f;
            source[i] = rgba[i] / 255f * a;
            source[i + 1] = rgba[i + 1] / 255f * a;
            source[i + 2] = rgba[i + 2] / 255f * a;
            source[i + 3] = a;
        }
        // Already narrowed to the new width but still at full source height.
        var rows = new float[from * to * 4];
        for (var y = 0; y < from; y++)
        {
            for (var x = 0; x < to; x++)
            {
                foreach (var (sx, w) in weights[x])
                {
                    for (var c = 0; c < 4; c++)
                    {
                        rows[(y * to + x) * 4 + c] += source[(y * from + sx) * 4 + c] * w;
                    }
                }
            }
        }
        var result = new byte[to * to * 4];
        Span<float> sum = stackalloc float[4];
        for (var y = 0; y < to; y++)
        {
            for (var x = 0; x < to; x++)
            {
                // One buffer serves all pixels, so the last pixel's sums must go first.
                sum.Clear();
                foreach (var (sy, w) in weights[y])
                {
                    for (var c = 0; c < 4; c++)
                    {
                        sum[c] += rows[(sy * to + x) * 4 + c] * w;
                    }
                }
                var i = (y * to + x) * 4;
                var alpha = sum[3];
                for (var c = 0; c < 3; c++)
                {
                    // Undoes the premultiplying; a fully transparent pixel becomes black instead
                    // of dividing by zero.
                    result[i + c] = Byte(alpha > 0f ? sum[c] / alpha : 0f);
                }
                result[i + 3] = Byte(alpha);
            }
        }
        return result;
    }

    /// <summary>For each new pixel along one side, the source pixels it covers and the share of each, summing to 1.</summary>
    private static (int Source, float Weight)[][] Weights(int from, int to)
    {
        var scale = from / (double)to;
        var table = new (int, float)[to][];
        for (var d = 0; d < to; d++)
        {
            double start = d * scale, end = (d + 1) * scale;
            var cells = new List<(int, float)>();
            // Shrinking 5 to 2 gives scale 2.5: new pixel 0 spans 0 to 2.5 and takes sources 0, 1
            // and 2 with weights 0.4, 0.4 and 0.2. The cap at from keeps a rounded-up end from
            // naming a pixel past the edge.
            for (var s = (int)Math.Floor(start); s < Math.Min(from, (int)Math.Ceiling(end)); s++)
            {
                var overlap = Math.Min(end, s + 1) - Math.Max(start, s);
                if (overlap > 0)
                {
                    cells.Add((s, (float)(overlap / scale)));
                }
            }
            table[d] = [.. cells];
        }
        return table;
    }

    /// <summary>
    /// The clamp absorbs float sums slightly above 1, which would not fit a byte.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
