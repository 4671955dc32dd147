using SnakeArena.Platform.Drawing;

namespace SnakeArena.Platform.ServiceScreens;

/// <summary>
/// The sponsor break's emblems, drawn here: a snake coiled in a spiral on a green disc, with a play
/// mark in the middle for the video and a food dot for the interstitial. Made once, on first use.
/// </summary>
internal static class SponsorBreakArt
{
    private const int Size = 256;
    private const float Radius = 120f;
    private const float CoilStart = 50f;
    private const float CoilEnd = 104f;
    private const float CoilSpacing = 24f;
    private const float TailHalfWidth = 2f;
    private const float HeadHalfWidth = 6f;

    // Painted once for the process, by whichever game asks first.
    private static readonly Lazy<Picture> PaintedVideo = new(() => Draw("sponsor-video", playMark: true));
    private static readonly Lazy<Picture> PaintedPoster = new(() => Draw("sponsor-poster", playMark: false));

    internal static Picture Video => PaintedVideo.Value;

    internal static Picture Poster => PaintedPoster.Value;

    private static Picture Draw(string name, bool playMark)
    {
        var rgba = new byte[Size * Size * 4];
        const float centre = (Size - 1) * 0.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x - centre;
                var dy = centre - y;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var disc = Coverage(Radius - r);
                if (disc <= 0f)
                {
                    continue;
                }
                // Disc: dark in the middle, a little lighter toward a bright rim.
                var t = r / Radius;
                var (cr, cg, cb) = (0.05f + 0.05f * t, 0.22f + 0.10f * t, 0.16f + 0.04f * t);
                Blend(ref cr, ref cg, ref cb, 0.62f, 0.95f, 0.55f, Coverage(3f - MathF.Abs(Radius - 4f - r)));
                Blend(ref cr, ref cg, ref cb, 0.50f + 0.40f * t, 0.85f, 0.30f, MathF.Max(Coil(r, MathF.Atan2(dy, dx)), Head(dx, dy)));
                var mark = playMark ? PlayMark(dx, dy) : Coverage(22f - r);
                Blend(ref cr, ref cg, ref cb, 1f, 1f, 1f, mark);
                var i = (y * Size + x) * 4;
                rgba[i] = ToByte(cr);
                rgba[i + 1] = ToByte(cg);
                rgba[i + 2] = ToByte(cb);
                rgba[i + 3] = ToByte(disc);
            }
        }
        return new Picture(name, Size, Size, rgba);
    }

    /// <summary>
    /// How much of an Archimedean coil, one turn per <see cref="CoilSpacing"/>, covers the point; it
    /// thickens from a thin tail inside to the head's width outside.
    /// </summary>
    private static float Coil(float r, float angle)
    {
        if (r < CoilStart || r > CoilEnd)
        {
            return 0f;
        }
        var halfWidth = TailHalfWidth + (HeadHalfWidth - TailHalfWidth) * (r - CoilStart) / (CoilEnd - CoilStart);
        var turns = (r - CoilStart) / CoilSpacing - angle / (2f * MathF.PI);
        var off = (turns - MathF.Round(turns)) * CoilSpacing;
        return Coverage(halfWidth - MathF.Abs(off));
    }

    /// <summary>A round head where the coil ends, at the angle where its last turn reaches the end radius.</summary>
    private static float Head(float dx, float dy)
    {
        var turns = (CoilEnd - CoilStart) / CoilSpacing;
        var angle = (turns - MathF.Floor(turns)) * 2f * MathF.PI;
        var hx = dx - CoilEnd * MathF.Cos(angle);
        var hy = dy - CoilEnd * MathF.Sin(angle);
        return Coverage(HeadHalfWidth + 3f - MathF.Sqrt(hx * hx + hy * hy));
    }

    /// <summary>A right-pointing triangle centred a little right of the middle.</summary>
    private static float PlayMark(float dx, float dy)
    {
        var x = dx + 6f;
        // Edges: the left side and the two slanted sides toward the tip at (22, 0).
        var left = x + 16f;
        var upper = (22f - x) * 0.6f - dy;
        var lower = (22f - x) * 0.6f + dy;
        return MathF.Min(Coverage(left), MathF.Min(Coverage(upper * 0.86f), Coverage(lower * 0.86f)));
    }

    private static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    private static void Blend(ref float r, ref float g, ref float b, float tr, float tg, float tb, float a)
    {
        r += (tr - r) * a;
        g += (tg - g) * a;
        b += (tb - b) * a;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
