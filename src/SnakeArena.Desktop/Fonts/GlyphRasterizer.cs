using SkiaSharp;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// Draws single glyphs, by glyph id, through Skia into coverage bitmaps: HarfBuzz gives glyph ids,
/// and raylib's own font loader only takes codepoints.
/// </summary>
internal sealed class GlyphRasterizer(IReadOnlyList<FontFace> chain) : IDisposable
{
    private readonly SKTypeface?[] _typefaces = new SKTypeface?[chain.Count];
    private readonly bool[] _tried = new bool[chain.Count];
    private readonly Dictionary<(int Face, float EmPx), SKFont> _fonts = [];
    private readonly SKPaint _paint = new() { Color = SKColors.White, IsAntialias = true };
    private readonly ushort[] _one = new ushort[1];

    /// <summary>
    /// The glyph at <paramref name="emPx"/> pixels an em as an 8-bit coverage bitmap, with the offset of its
    /// top-left corner from the pen on the baseline; null for a glyph without ink or a face Skia cannot read.
    /// </summary>
    public (SKBitmap Bitmap, int Left, int Top)? Rasterize(int face, uint glyph, float emPx)
    {
        if (FontFor(face, emPx) is not { } font || glyph > ushort.MaxValue)
        {
            return null;
        }
        _one[0] = (ushort)glyph;
        font.MeasureText(_one, out var bounds, _paint);
        if (bounds.Width <= 0f || bounds.Height <= 0f)
        {
            return null;
        }
        var left = (int)MathF.Floor(bounds.Left) - 1;
        var top = (int)MathF.Floor(bounds.Top) - 1;
        var width = (int)MathF.Ceiling(bounds.Right) + 1 - left;
        var height = (int)MathF.Ceiling(bounds.Bottom) + 1 - top;
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var builder = new SKTextBlobBuilder())
        {
            canvas.Clear(SKColors.Transparent);
            builder.AddRun(_one, font, new SKPoint(-left, -top));
            using var blob = builder.Build();
            canvas.DrawText(blob, 0f, 0f, _paint);
        }
        return (bitmap, left, top);
    }

    private SKFont? FontFor(int face, float emPx)
    {
        if (face < 0 || face >= _typefaces.Length)
        {
            return null;
        }
        if (!_tried[face])
        {
            _tried[face] = true;
            _typefaces[face] = SKTypeface.FromFile(chain[face].Path, chain[face].Index);
        }
        if (_typefaces[face] is not { } typeface)
        {
            return null;
        }
        if (!_fonts.TryGetValue((face, emPx), out var font))
        {
            // Unhinted outlines at HarfBuzz's unhinted positions, so marks land where the font puts them.
            font = new SKFont(typeface, emPx) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = true };
            _fonts[(face, emPx)] = font;
        }
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            font.Dispose();
        }
        foreach (var typeface in _typefaces)
        {
            typeface?.Dispose();
        }
        _paint.Dispose();
    }
}
