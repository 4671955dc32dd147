using HarfBuzzSharp;

namespace SnakeArena.Desktop.Fonts;

/// <summary>A face of the chain as HarfBuzz shapes with it, in font units (its scale is its units per em).</summary>
internal sealed class ShapingFace : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;

    private ShapingFace(Blob blob, Face face)
    {
        _blob = blob;
        _face = face;
        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
        Font = new Font(face);
        Font.SetScale(UnitsPerEm, UnitsPerEm);
        Font.TryGetHorizontalFontExtents(out var extents);
        Ascent = extents.Ascender / (float)UnitsPerEm;
        Descent = -extents.Descender / (float)UnitsPerEm;
    }

    public Font Font { get; }

    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Below the baseline, in ems (positive).</summary>
    public float Descent { get; }

    /// <summary>The face at <paramref name="index"/> in the file (a collection holds several); null when HarfBuzz cannot read it.</summary>
    public static ShapingFace? Open(string path, int index)
    {
        try
        {
            var blob = Blob.FromFile(path);
            var face = new Face(blob, index);
            if (face.GlyphCount == 0)
            {
                face.Dispose();
                blob.Dispose();
                return null;
            }
            return new ShapingFace(blob, face);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The glyph's ink box in ems, y downwards: left, top, width, height; zero for a glyph with no ink.</summary>
    public (float Left, float Top, float Width, float Height) InkBox(uint glyph)
    {
        if (!Font.TryGetGlyphExtents(glyph, out var e))
        {
            return default;
        }
        var em = (float)UnitsPerEm;
        return (e.XBearing / em, -e.YBearing / em, e.Width / em, -e.Height / em);
    }

    public void Dispose()
    {
        Font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
