namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// A picture's mipmap levels made on the CPU, all in one buffer after the picture itself, as raylib
/// uploads them. The software renderer would otherwise compile a program of its own the first time the
/// GPU makes mipmaps, which costs a tenth of a second at the start. Each level halves the one above
/// (sizes rounded down, never below 1) and averages colour by alpha, so transparent pixels never darken
/// the edges of a picture drawn small.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a full chain down to 1 × 1.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side /= 2)
        {
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of the full chain of a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public static int Size(int width, int height)
    {
        var total = 0;
        for (int i = 0, w = width, h = height, levels = Levels(width, height); i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }
        return total;
    }

    /// <summary>
    /// The picture's RGBA pixels followed by every smaller level, written into the start of
    /// <paramref name="chain"/> (at least <see cref="Size"/> bytes), so one buffer serves every upload.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        var levels = Levels(width, height);
        rgba[..(width * height * 4)].CopyTo(chain);
        var from = 0;
        var to = width * height * 4;
        for (int i = 1, w = width, h = height; i < levels; i++)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            Halve(chain, from, w, h, to, nw, nh);
            from = to;
            to += nw * nh * 4;
            w = nw;
            h = nh;
        }
    }

    private static void Halve(Span<byte> chain, int from, int w, int h, int to, int nw, int nh)
    {
        for (var y = 0; y < nh; y++)
        {
            var y0 = Math.Min(2 * y, h - 1);
            var y1 = Math.Min(2 * y + 1, h - 1);
            for (var x = 0; x < nw; x++)
            {
                var x0 = Math.Min(2 * x, w - 1);
                var x1 = Math.Min(2 * x + 1, w - 1);
                int r = 0, g = 0, b = 0, a = 0;
                Add(chain, from + (y0 * w + x0) * 4, ref r, ref g, ref b, ref a);
                Add(chain, from + (y0 * w + x1) * 4, ref r, ref g, ref b, ref a);
                Add(chain, from + (y1 * w + x0) * 4, ref r, ref g, ref b, ref a);
                Add(chain, from + (y1 * w + x1) * 4, ref r, ref g, ref b, ref a);
                var o = to + (y * nw + x) * 4;
                if (a == 0)
                {
                    chain[o] = chain[o + 1] = chain[o + 2] = chain[o + 3] = 0;
                    continue;
                }
                chain[o] = (byte)((r + a / 2) / a);
                chain[o + 1] = (byte)((g + a / 2) / a);
                chain[o + 2] = (byte)((b + a / 2) / a);
                chain[o + 3] = (byte)((a + 2) / 4);
            }
        }
    }

    private static void Add(Span<byte> p, int i, ref int r, ref int g, ref int b, ref int a)
    {
        int alpha = p[i + 3];
        r += p[i] * alpha;
        g += p[i + 1] * alpha;
        b += p[i + 2] * alpha;
        a += alpha;
    }
}
