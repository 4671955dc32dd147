using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// Makes a raylib font from font file bytes with our own atlas packing: raylib's guesses its atlas size
/// from the font size and drops glyphs that are taller than that guess. The font is built from raylib's
/// own allocations, so UnloadFont frees it as usual.
/// </summary>
internal static unsafe class GlyphAtlas
{
    private const int Padding = 2;
    private const int MaxSide = 4096;

    /// <summary>The font, or null when the bytes give no glyphs.</summary>
    public static Font? Load(byte[] fontFile, int size, int[] codepoints)
    {
        if (codepoints.Length == 0)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* cps = codepoints)
        {
            glyphs = LoadFontData(data, fontFile.Length, size, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        var count = codepoints.Length;
        // Shelf packing, rows as tall as their tallest glyph, in a square-ish atlas.
        long area = 0;
        for (var i = 0; i < count; i++)
        {
            area += (long)(glyphs[i].Image.Width + 2 * Padding) * (glyphs[i].Image.Height + 2 * Padding);
        }
        var width = 64;
        while (width < MaxSide && (long)width * width < area * 1.3)
        {
            width *= 2;
        }
        var recs = (Rectangle*)MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = 0, y = 0, row = 0;
        for (var i = 0; i < count; i++)
        {
            var w = glyphs[i].Image.Width + 2 * Padding;
            var h = glyphs[i].Image.Height + 2 * Padding;
            if (x + w > width)
            {
                x = 0;
                y += row;
                row = 0;
            }
            recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            row = Math.Max(row, h);
        }
        var height = Math.Max(1, y + row);
        // White glyphs whose alpha is the rendered coverage, as raylib's own atlases are.
        var pixels = new byte[width * height * 2];
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null)
            {
                continue;
            }
            var src = (byte*)image.Data;
            var left = (int)recs[i].X;
            var top = (int)recs[i].Y;
            for (var gy = 0; gy < image.Height; gy++)
            {
                var o = ((top + gy) * width + left) * 2;
                for (var gx = 0; gx < image.Width; gx++, o += 2)
                {
                    pixels[o] = 255;
                    pixels[o + 1] = src[gy * image.Width + gx];
                }
            }
        }
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            texture = LoadTextureFromImage(new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            });
        }
        return new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
