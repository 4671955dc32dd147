using Raylib_cs;

namespace SnakeArena.Desktop.Raylib;

/// <summary>How a picture's alpha can be drawn.</summary>
internal enum CoverageKind
{
    /// <summary>Wide areas of partial alpha (glows, shadows): only blending draws it right.</summary>
    Soft,

    /// <summary>Opaque with a transparent surround and at most a thin soft rim: a cut at half alpha draws it, rim aside.</summary>
    Cutout,

    /// <summary>Every pixel opaque.</summary>
    Solid,
}

/// <summary>
/// What the renderer needs to know of a picture's pixels, found once when it is uploaded. A cutout whose
/// cut at half alpha is a disk about the picture's centre gives that disk's outer radius in picture
/// pixels, so a chain of such pictures can be drawn as only what each leaves uncovered. A soft picture
/// with a wide opaque middle (a bead in its glow) gives the box around its fully opaque pixels, so that
/// middle can be drawn opaque and hide what lies behind it from the blended pass.
/// </summary>
internal readonly record struct PictureCoverage(CoverageKind Kind, Color? OneColour, float? DiskRadius, Rectangle? Core = null)
{
    /// <summary>Partial-alpha pixels allowed per visible pixel for a cutout: an anti-aliased rim, not a glow.</summary>
    private const float SoftShare = 0.2f;

    /// <summary>Fully opaque pixels a soft picture needs, as a share of all, for its middle to be drawn opaque.</summary>
    private const float CoreShare = 0.1f;

    /// <summary>How far (pixels) the cut's edge may stray from a circle: its anti-aliased rim.</summary>
    public const float DiskSlack = 2f;

    public static PictureCoverage Of(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        int soft = 0, visible = 0, opaque = 0;
        int left = width, top = height, right = -1, bottom = -1;
        var same = true;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a != 0)
            {
                visible++;
                if (a != 255)
                {
                    soft++;
                }
                else
                {
                    opaque++;
                    var x = i / 4 % width;
                    var y = i / 4 / width;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
            same = same && rgba[i] == rgba[0] && rgba[i + 1] == rgba[1] && rgba[i + 2] == rgba[2] && a == rgba[3];
        }
        var kind = visible == rgba.Length / 4 && soft == 0 ? CoverageKind.Solid
            : visible > 0 && soft <= visible * SoftShare ? CoverageKind.Cutout
            : CoverageKind.Soft;
        Color? colour = same && kind == CoverageKind.Solid ? new Color(rgba[0], rgba[1], rgba[2], rgba[3]) : null;
        Rectangle? core = kind == CoverageKind.Soft && opaque >= rgba.Length / 4 * CoreShare
            ? new Rectangle(left, top, right + 1 - left, bottom + 1 - top) : null;
        return new PictureCoverage(kind, colour, kind == CoverageKind.Cutout ? Disk(rgba, width, height) : null, core);
    }

    /// <summary>The outer radius of the cut when every pixel at least half opaque lies within it and every other one outside a circle a rim's width smaller; else null.</summary>
    private static float? Disk(byte[] rgba, int width, int height)
    {
        if (width != height)
        {
            return null;
        }
        var centre = width / 2f;
        var outer = 0f;
        var inner = float.MaxValue;
        for (var y = 0; y < height; y++)
        {
            var dy = y + 0.5f - centre;
            for (var x = 0; x < width; x++)
            {
                var dx = x + 0.5f - centre;
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                if (rgba[(y * width + x) * 4 + 3] >= 128)
                {
                    outer = MathF.Max(outer, distance + 0.5f);
                }
                else
                {
                    inner = MathF.Min(inner, distance - 0.5f);
                }
            }
        }
        return outer > 0f && outer - inner <= DiskSlack && outer < centre ? outer : null;
    }
}
