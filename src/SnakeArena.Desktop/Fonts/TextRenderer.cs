using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using SnakeArena.Platform;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// Draws single lines of text through the font chain. Each face's atlas holds only the codepoints
/// shown so far, per size step; a new codepoint reloads that face once. A text is laid out when it,
/// its size or the fonts change, and otherwise drawn from its cached layout.
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    /// <summary>Atlas sizes in pixels; a text uses the smallest at least as big as it is drawn.</summary>
    private static readonly int[] Sizes = [16, 24, 36, 54, 80, 120];

    private readonly FontFace[] _faces;
    private readonly Atlas[] _atlases;
    private readonly Dictionary<int, int> _faceOf = [];
    private readonly Dictionary<object, Layout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Func<int, bool> _hasGlyph;
    private Font _default;
    private bool _haveDefault;
    private int _generation;

    public TextRenderer(IReadOnlyList<FontFace> chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        _faces = [.. chain];
        _atlases = new Atlas[_faces.Length];
        for (var i = 0; i < _atlases.Length; i++)
        {
            _atlases[i] = new Atlas();
        }
        _hasGlyph = cp => FaceFor(cp) >= 0;
    }

    /// <summary>Forgets cached layouts (their owners are gone, as after a scene switch).</summary>
    public void ForgetLayouts() => _layouts.Clear();

    /// <summary>
    /// Draws <paramref name="text"/> in <paramref name="area"/> (pixels), shrunk to fit it, vertically centred;
    /// returns the drawn width. <paramref name="key"/> is the owner the layout is cached for.
    /// </summary>
    public float Draw(object key, string text, Rectangle area, float sizePx, TextAlign align, Color color, Color shadow = default, float shadowOffset = 0f)
    {
        if (text.Length == 0 || sizePx < 1f || color.A == 0)
        {
            return 0f;
        }
        if (!_layouts.TryGetValue(key, out var layout))
        {
            layout = new Layout();
            _layouts[key] = layout;
        }
        if (!ReferenceEquals(layout.Text, text) || layout.SizePx != sizePx || layout.AreaWidth != area.Width || layout.AreaHeight != area.Height || layout.Generation != _generation)
        {
            Build(layout, text, sizePx, area.Width, area.Height);
        }
        var x = align switch
        {
            TextAlign.Left => area.X,
            TextAlign.Right => area.X + area.Width - layout.Width,
            _ => area.X + (area.Width - layout.Width) * 0.5f,
        };
        var y = area.Y + (area.Height - layout.DrawPx) * 0.5f;
        var origin = new Vector2(MathF.Round(x), MathF.Round(y));
        if (shadow.A > 0)
        {
            DrawGlyphs(layout, origin + new Vector2(shadowOffset, shadowOffset), shadow);
        }
        DrawGlyphs(layout, origin, color);
        return layout.Width;
    }

    /// <summary>
    /// Where the <paramref name="index"/>th character of the text last drawn for <paramref name="key"/> begins,
    /// from the text's left edge in pixels; the text's width past its end, 0 before anything was drawn.
    /// </summary>
    public float PenX(object key, int index)
    {
        if (!_layouts.TryGetValue(key, out var layout) || layout.Count == 0)
        {
            return 0f;
        }
        return index >= layout.Count ? layout.Width : layout.X[Math.Max(0, index)];
    }

    private static void DrawGlyphs(Layout layout, Vector2 origin, Color color)
    {
        for (var i = 0; i < layout.Count; i++)
        {
            DrawTextCodepoint(layout.Fonts[i], layout.Codepoints[i], new Vector2(origin.X + layout.X[i], origin.Y), layout.DrawPx, color);
        }
    }

    private void Build(Layout layout, string text, float sizePx, float areaWidth, float areaHeight)
    {
        layout.Reserve(text.Length);
        var n = TextShaper.Shape(text, layout.Codepoints, _hasGlyph);
        var size = AtlasSize(sizePx);
        for (var i = 0; i < n; i++)
        {
            var face = FaceFor(layout.Codepoints[i]);
            if (face >= 0 && _atlases[face].Wanted.Add(layout.Codepoints[i]))
            {
                _atlases[face].Dirty = true;
            }
        }
        var pen = 0f;
        for (var i = 0; i < n; i++)
        {
            var cp = layout.Codepoints[i];
            var font = FontFor(FaceFor(cp), size);
            layout.Fonts[i] = font;
            layout.X[i] = pen;
            pen += Advance(font, cp) * sizePx / font.BaseSize;
        }
        // Shrink to fit the rectangle, never grow.
        var fit = 1f;
        if (pen > areaWidth && pen > 0f)
        {
            fit = areaWidth / pen;
        }
        if (sizePx * fit > areaHeight && areaHeight > 0f)
        {
            fit = areaHeight / sizePx;
        }
        for (var i = 0; i < n; i++)
        {
            layout.X[i] *= fit;
        }
        layout.Count = n;
        layout.Width = pen * fit;
        layout.DrawPx = sizePx * fit;
        layout.Text = text;
        layout.SizePx = sizePx;
        layout.AreaWidth = areaWidth;
        layout.AreaHeight = areaHeight;
        layout.Generation = _generation;
    }

    private static float Advance(Font font, int cp)
    {
        var glyph = GetGlyphInfo(font, cp);
        if (glyph.AdvanceX != 0)
        {
            return glyph.AdvanceX;
        }
        // Marks (Thai vowels and tones, Arabic harakat) sit on the letter before them; other glyphs
        // without an advance are spaced by their width, as raylib does.
        return Rune.GetUnicodeCategory(new Rune(cp)) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            ? 0f
            : GetGlyphAtlasRec(font, cp).Width;
    }

    private int FaceFor(int cp)
    {
        if (_faceOf.TryGetValue(cp, out var face))
        {
            return face;
        }
        face = -1;
        for (var i = 0; i < _faces.Length; i++)
        {
            if (!_atlases[i].Broken && _faces[i].Covers(cp))
            {
                face = i;
                break;
            }
        }
        _faceOf[cp] = face;
        return face;
    }

    private static int AtlasSize(float px)
    {
        foreach (var s in Sizes)
        {
            if (s >= px)
            {
                return s;
            }
        }
        return Sizes[^1];
    }

    private Font FontFor(int face, int size)
    {
        if (face < 0)
        {
            return Default();
        }
        var atlas = _atlases[face];
        if (atlas.Dirty)
        {
            atlas.Dirty = false;
            if (atlas.BySize.Count > 0)
            {
                // Quads already queued may use the old atlas textures: draw them before they go.
                Rlgl.DrawRenderBatchActive();
                atlas.UnloadFonts();
                _generation++;
            }
        }
        if (atlas.BySize.TryGetValue(size, out var font))
        {
            return font;
        }
        font = Load(face, size);
        if (atlas.Broken)
        {
            return Default();
        }
        atlas.BySize[size] = font;
        return font;
    }

    private Font Load(int face, int size)
    {
        var atlas = _atlases[face];
        try
        {
            atlas.Data ??= _faces[face].ReadStandalone();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return MarkBroken(face, e.Message);
        }
        if (GlyphAtlas.Load(atlas.Data, size, [.. atlas.Wanted]) is not { } font || font.Texture.Id == 0)
        {
            return MarkBroken(face, "the font could not be read");
        }
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private Font MarkBroken(int face, string why)
    {
        Console.Error.WriteLine($"snake-arena: font {_faces[face].Path} left out: {why}");
        _atlases[face].Broken = true;
        _atlases[face].Data = null;
        // Codepoints it would have drawn go to the next face that has them.
        _faceOf.Clear();
        _generation++;
        return Default();
    }

    private Font Default()
    {
        if (!_haveDefault)
        {
            _default = GetFontDefault();
            _haveDefault = true;
        }
        return _default;
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases)
        {
            atlas.UnloadFonts();
        }
    }

    private sealed class Atlas
    {
        public readonly HashSet<int> Wanted = [];
        public readonly Dictionary<int, Font> BySize = [];
        public byte[]? Data;
        public bool Dirty;
        public bool Broken;

        public void UnloadFonts()
        {
            foreach (var font in BySize.Values)
            {
                UnloadFont(font);
            }
            BySize.Clear();
        }
    }

    private sealed class Layout
    {
        public string? Text;
        public float SizePx;
        public float AreaWidth;
        public float AreaHeight;
        public int Generation;
        public int Count;
        public float Width;
        public float DrawPx;
        public int[] Codepoints = [];
        public Font[] Fonts = [];
        public float[] X = [];

        public void Reserve(int length)
        {
            if (Codepoints.Length >= length)
            {
                return;
            }
            var capacity = Math.Max(16, length);
            Codepoints = new int[capacity];
            Fonts = new Font[capacity];
            X = new float[capacity];
        }
    }
}
