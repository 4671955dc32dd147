using System.Numerics;
using System.Text;
using Raylib_cs;
using SnakeArena.Platform.UiKit;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// Draws single lines of text shaped by <see cref="TextShaper"/> from one glyph atlas. A text is shaped
/// and laid out when it, its size or the atlas changes, and otherwise drawn from its cached layout with
/// no allocation. With no font at all, raylib's built-in font draws what it can, unshaped.
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    /// <summary>Atlas sizes in pixels of line height; a text uses the smallest at least as big as it is drawn.</summary>
    private static readonly int[] Sizes = [16, 24, 36, 54, 80, 120];

    private readonly TextShaper _shaper;
    private readonly GlyphRasterizer _rasterizer;
    private readonly GlyphAtlas _atlas;
    private readonly ShapedLine _line = new();
    private readonly Dictionary<object, Layout> _layouts = new(ReferenceEqualityComparer.Instance);

    public TextRenderer(TextShaper shaper)
    {
        ArgumentNullException.ThrowIfNull(shaper);
        _shaper = shaper;
        _rasterizer = new GlyphRasterizer(shaper.Chain);
        _atlas = new GlyphAtlas(_rasterizer);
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
        if (!ReferenceEquals(layout.Text, text) || layout.SizePx != sizePx || layout.AreaWidth != area.Width || layout.AreaHeight != area.Height || layout.Generation != _atlas.Generation)
        {
            Build(layout, text, sizePx, area.Width, area.Height);
        }
        var x = align switch
        {
            TextAlign.Left => area.X,
            TextAlign.Right => area.X + area.Width - layout.Width,
            _ => area.X + (area.Width - layout.Width) * 0.5f,
        };
        var baseline = area.Y + (area.Height - layout.LineHeight) * 0.5f + layout.Ascent;
        var origin = new Vector2(MathF.Round(x), MathF.Round(baseline));
        if (shadow.A > 0)
        {
            DrawGlyphs(layout, origin + new Vector2(shadowOffset, shadowOffset), shadow);
        }
        DrawGlyphs(layout, origin, color);
        return layout.Width;
    }

    /// <summary>
    /// Where the character at UTF-16 offset <paramref name="index"/> of the text last drawn for <paramref name="key"/>
    /// begins, from the text's left edge in pixels: the pen of the first glyph drawn from that character or a later
    /// one; the text's width past its end, 0 before anything was drawn.
    /// </summary>
    public float PenX(object key, int index)
    {
        if (!_layouts.TryGetValue(key, out var layout) || layout.Count == 0)
        {
            return 0f;
        }
        var x = layout.Width;
        var nearest = int.MaxValue;
        for (var i = 0; i < layout.Count; i++)
        {
            var cluster = layout.Clusters[i];
            if (cluster >= index && cluster < nearest)
            {
                nearest = cluster;
                x = layout.X[i];
            }
        }
        return x;
    }

    private void DrawGlyphs(Layout layout, Vector2 origin, Color color)
    {
        if (_shaper.Chain.Count == 0)
        {
            DrawBuiltIn(layout, origin, color);
            return;
        }
        var texture = _atlas.Texture;
        var k = layout.StepScale;
        for (var i = 0; i < layout.Count; i++)
        {
            var slot = _atlas[layout.Slots[i]];
            if (slot.Source.Width <= 0f)
            {
                continue;
            }
            var dest = new Rectangle(origin.X + layout.X[i] + slot.Left * k, origin.Y + layout.Y[i] + slot.Top * k, slot.Source.Width * k, slot.Source.Height * k);
            DrawTexturePro(texture, slot.Source, dest, Vector2.Zero, 0f, color);
        }
    }

    private void Build(Layout layout, string text, float sizePx, float areaWidth, float areaHeight)
    {
        if (_shaper.Chain.Count == 0)
        {
            BuildBuiltIn(layout, text, sizePx, areaWidth, areaHeight);
            return;
        }
        _shaper.Shape(text, _line);
        var lineHeight = _shaper.LineHeight;
        var emPx = sizePx / lineHeight;
        var widthPx = _line.Width * emPx;
        // Shrink to fit the rectangle, never grow.
        var fit = 1f;
        if (widthPx > areaWidth && widthPx > 0f)
        {
            fit = areaWidth / widthPx;
        }
        if (sizePx * fit > areaHeight && areaHeight > 0f)
        {
            fit = areaHeight / sizePx;
        }
        var drawEm = emPx * fit;
        var step = Step(sizePx * fit);
        var stepEm = Sizes[step] / lineHeight;
        layout.Reserve(_line.Count);
        // A full atlas starts again mid-way: the slots taken before then are gone, so lay out once more.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var generation = _atlas.Generation;
            for (var i = 0; i < _line.Count; i++)
            {
                layout.Slots[i] = _atlas.Slot(_line.Faces[i], _line.Glyphs[i], step, stepEm);
                layout.X[i] = _line.X[i] * drawEm;
                layout.Y[i] = _line.Y[i] * drawEm;
                layout.Clusters[i] = _line.Clusters[i];
            }
            if (generation == _atlas.Generation)
            {
                break;
            }
        }
        layout.Count = _line.Count;
        layout.Width = widthPx * fit;
        layout.Ascent = _shaper.Ascent * drawEm;
        layout.LineHeight = lineHeight * drawEm;
        layout.StepScale = drawEm / stepEm;
        layout.Text = text;
        layout.SizePx = sizePx;
        layout.AreaWidth = areaWidth;
        layout.AreaHeight = areaHeight;
        layout.Generation = _atlas.Generation;
    }

    /// <summary>Codepoint by codepoint in raylib's font, left to right: the last resort of a machine without fonts.</summary>
    private void BuildBuiltIn(Layout layout, string text, float sizePx, float areaWidth, float areaHeight)
    {
        var font = GetFontDefault();
        layout.Reserve(text.Length);
        var n = 0;
        var pen = 0f;
        var offset = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var at = offset;
            offset += rune.Utf16SequenceLength;
            if (Rune.IsControl(rune))
            {
                continue;
            }
            layout.Slots[n] = rune.Value;
            layout.Clusters[n] = at;
            layout.X[n++] = pen;
            var glyph = GetGlyphInfo(font, rune.Value);
            pen += (glyph.AdvanceX != 0 ? glyph.AdvanceX : GetGlyphAtlasRec(font, rune.Value).Width) + 1f;
        }
        var k = sizePx / font.BaseSize;
        var fit = pen * k > areaWidth && pen > 0f ? areaWidth / (pen * k) : 1f;
        for (var i = 0; i < n; i++)
        {
            layout.X[i] *= k * fit;
        }
        layout.Count = n;
        layout.Width = pen * k * fit;
        layout.Ascent = 0f;
        layout.LineHeight = sizePx * fit;
        layout.StepScale = sizePx * fit;
        layout.Text = text;
        layout.SizePx = sizePx;
        layout.AreaWidth = areaWidth;
        layout.AreaHeight = areaHeight;
        layout.Generation = _atlas.Generation;
    }

    private static void DrawBuiltIn(Layout layout, Vector2 origin, Color color)
    {
        var font = GetFontDefault();
        for (var i = 0; i < layout.Count; i++)
        {
            DrawTextCodepoint(font, layout.Slots[i], new Vector2(origin.X + layout.X[i], origin.Y), layout.StepScale, color);
        }
    }

    private static int Step(float px)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= px)
            {
                return i;
            }
        }
        return Sizes.Length - 1;
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _rasterizer.Dispose();
        _shaper.Dispose();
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
        public float Ascent;
        public float LineHeight;
        public float StepScale;
        /// <summary>Atlas slots; codepoints when drawn in raylib's built-in font.</summary>
        public int[] Slots = [];
        public float[] X = [];
        public float[] Y = [];
        /// <summary>Per glyph, the UTF-16 offset of the text character it came from.</summary>
        public int[] Clusters = [];

        public void Reserve(int length)
        {
            if (Slots.Length >= length)
            {
                return;
            }
            var capacity = Math.Max(16, length);
            Slots = new int[capacity];
            X = new float[capacity];
            Y = new float[capacity];
            Clusters = new int[capacity];
        }
    }
}
