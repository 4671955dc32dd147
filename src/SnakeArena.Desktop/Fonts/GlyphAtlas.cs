using Raylib_cs;
using SnakeArena.Desktop.Raylib;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// One texture holding every glyph drawn so far, keyed on face, glyph id and size step, white with the
/// coverage as alpha. New glyphs are drawn in by <see cref="GlyphRasterizer"/> and uploaded before the
/// next text draws; when the page is full it starts again empty and <see cref="Generation"/> moves on, so
/// layouts holding its slots are rebuilt.
/// </summary>
internal sealed unsafe class GlyphAtlas(GlyphRasterizer rasterizer) : IDisposable
{
    private const int Side = 2048;
    private const int Padding = 1;

    private readonly Dictionary<(int Face, uint Glyph, int Step), int> _slotOf = [];
    private readonly List<GlyphSlot> _slots = [];
    private byte[]? _pixels;
    private AtlasShelves _shelves = new(Side, 1);
    private Texture2D _texture;
    private int _dirtyTop = int.MaxValue;
    private int _dirtyBottom;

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
                    Copy(bitmap, x + Padding, y + Padding);
                    placed = new GlyphSlot(new Rectangle(x + Padding, y + Padding, bitmap.Width, bitmap.Height), left, top);
                }
            }
        }
        slot = _slots.Count;
        _slots.Add(placed);
        _slotOf[(face, glyph, step)] = slot;
        return slot;
    }

    /// <summary>Uploads the rows that changed since the last call; the texture is made on first use (it needs the window).</summary>
    public void Upload()
    {
        _pixels ??= Blank();
        if (_texture.Id == 0)
        {
            fixed (byte* p = _pixels)
            {
                _texture = LoadTextureFromImage(new Image { Data = p, Width = Side, Height = Side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
            }
            SetTextureFilter(_texture, TextureFilter.Bilinear);
            _dirtyTop = int.MaxValue;
            return;
        }
        if (_dirtyTop >= _dirtyBottom)
        {
            return;
        }
        fixed (byte* p = _pixels)
        {
            UpdateTextureRec(_texture, new Rectangle(0, _dirtyTop, Side, _dirtyBottom - _dirtyTop), p + (long)_dirtyTop * Side * 2);
        }
        _dirtyTop = int.MaxValue;
        _dirtyBottom = 0;
    }

    private void Copy(SkiaSharp.SKBitmap bitmap, int x, int y)
    {
        _pixels ??= Blank();
        var source = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        for (var row = 0; row < bitmap.Height; row++)
        {
            var o = ((y + row) * Side + x) * 2;
            for (var col = 0; col < bitmap.Width; col++, o += 2)
            {
                _pixels[o + 1] = source[row * stride + col];
            }
        }
        _dirtyTop = Math.Min(_dirtyTop, y);
        _dirtyBottom = Math.Max(_dirtyBottom, y + bitmap.Height);
    }

    private void Reset()
    {
        // Quads already queued read the old glyphs: draw them before the page is cleared.
        if (_texture.Id != 0)
        {
            Rlgl.DrawRenderBatchActive();
        }
        _pixels = Blank();
        _shelves = new AtlasShelves(Side, 1);
        _slotOf.Clear();
        _slots.Clear();
        _dirtyTop = 0;
        _dirtyBottom = Side;
        Generation++;
    }

    private static byte[] Blank()
    {
        var pixels = new byte[Side * Side * 2];
        for (var i = 0; i < pixels.Length; i += 2)
        {
            pixels[i] = 255;
        }
        return pixels;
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
