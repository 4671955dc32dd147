using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// One texture holding every glyph drawn so far, keyed on face, glyph id and size step, white with the
/// coverage as alpha. A new glyph is drawn by <see cref="GlyphRasterizer"/> and uploaded straight into its
/// place, its transparent border included; when the page is full it starts again empty and
/// <see cref="Generation"/> moves on, so layouts holding its slots are rebuilt. Glyphs are asked for while
/// texts are drawn, so the window's graphics context is there to make the texture in.
/// </summary>
internal sealed unsafe class GlyphAtlas(GlyphRasterizer rasterizer) : IDisposable
{
    private const int Side = 2048;
    private const int Padding = 1;

    private readonly Dictionary<(int Face, uint Glyph, int Step), int> _slotOf = [];
    private readonly List<GlyphSlot> _slots = [];
    private AtlasShelves _shelves = new(Side, 1);
    private Texture2D _texture;
    private byte[] _upload = [];

    public Texture2D Texture => _texture;

    public int Generation { get; private set; }

    public GlyphSlot this[int slot] => _slots[slot];

    /// <summary>The glyph's slot, rasterized at <paramref name="emPx"/> (the size of step <paramref name="step"/>) the first time it is asked for.</summary>
    public int Slot(int face, uint glyph, int step, float emPx)
    {
        if (_slotOf.TryGetValue((face, glyph, step), out var slot))
        {
            return slot;
        }
        var drawn = rasterizer.Rasterize(face, glyph, emPx);
        var placed = default(GlyphSlot);
        if (drawn is var (bitmap, left, top))
        {
            using (bitmap)
            {
                var w = bitmap.Width + 2 * Padding;
                var h = bitmap.Height + 2 * Padding;
                var fits = _shelves.TryPlace(w, h, out var x, out var y);
                if (!fits)
                {
                    // A full page starts again; a glyph bigger than a whole page is left without ink.
                    Reset();
                    fits = _shelves.TryPlace(w, h, out x, out y);
                }
                if (fits)
                {
                    Upload(bitmap, x, y);
                    placed = new GlyphSlot(new Rectangle(x + Padding, y + Padding, bitmap.Width, bitmap.Height), left, top);
                }
            }
        }
        slot = _slots.Count;
        _slots.Add(placed);
        _slotOf[(face, glyph, step)] = slot;
        return slot;
    }

    /// <summary>The bitmap with its border as white pixels whose alpha is the coverage, at (x, y) on the page.</summary>
    private void Upload(SkiaSharp.SKBitmap bitmap, int x, int y)
    {
        if (_texture.Id == 0)
        {
            var blank = new byte[Side * Side * 2];
            fixed (byte* p = blank)
            {
                _texture = LoadTextureFromImage(new Image { Data = p, Width = Side, Height = Side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
            }
            SetTextureFilter(_texture, TextureFilter.Bilinear);
        }
        var w = bitmap.Width + 2 * Padding;
        var h = bitmap.Height + 2 * Padding;
        if (_upload.Length < w * h * 2)
        {
            _upload = new byte[Math.Max(w * h * 2, 4096)];
        }
        var pixels = _upload.AsSpan(0, w * h * 2);
        pixels.Clear();
        var source = bitmap.GetPixelSpan();
        for (var row = 0; row < h; row++)
        {
            for (var col = 0; col < w; col++)
            {
                var o = (row * w + col) * 2;
                pixels[o] = 255;
                var sx = col - Padding;
                var sy = row - Padding;
                if (sx >= 0 && sy >= 0 && sx < bitmap.Width && sy < bitmap.Height)
                {
                    pixels[o + 1] = source[sy * bitmap.RowBytes + sx];
                }
            }
        }
        fixed (byte* p = _upload)
        {
            UpdateTextureRec(_texture, new Rectangle(x, y, w, h), p);
        }
    }

    private void Reset()
    {
        // Quads already queued read the old glyphs: draw them before the page is reused.
        Rlgl.DrawRenderBatchActive();
        _shelves = new AtlasShelves(Side, 1);
        _slotOf.Clear();
        _slots.Clear();
        Generation++;
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            UnloadTexture(_texture);
        }
    }
}

/// <summary>Where a glyph sits on the atlas page and where its corner goes from the pen, in pixels of its size step; an empty source for a glyph without ink.</summary>
internal readonly record struct GlyphSlot(Rectangle Source, int Left, int Top);
