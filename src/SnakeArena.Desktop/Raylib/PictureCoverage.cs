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

/// <summary>What the renderer needs to know of a picture's pixels, found once when it is uploaded.</summary>
internal readonly record struct PictureCoverage(CoverageKind Kind, Color? OneColour)
{
    /// <summary>Partial-alpha pixels allowed per visible pixel for a cutout: an anti-aliased rim, not a glow.</summary>
    private const float SoftShare = 0.2f;

    public static PictureCoverage Of(byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        int soft = 0, visible = 0;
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
            }
            same = same && rgba[i] == rgba[0] && rgba[i + 1] == rgba[1] && rgba[i + 2] == rgba[2] && a == rgba[3];
        }
        var kind = visible == rgba.Length / 4 && soft == 0 ? CoverageKind.Solid
            : visible > 0 && soft <= visible * SoftShare ? CoverageKind.Cutout
            : CoverageKind.Soft;
        Color? colour = same && kind == CoverageKind.Solid ? new Color(rgba[0], rgba[1], rgba[2], rgba[3]) : null;
        return new PictureCoverage(kind, colour);
    }
}
