using SnakeArena.Desktop;
using SnakeArena.Desktop.Fonts;
using SnakeArena.Desktop.Platforms.Linux;

namespace SnakeArena.Tests.Desktop;

/// <summary>The fonts of this machine, found the way the window finds them (./test installs them).</summary>
public sealed class FontTests
{
    [Theory]
    [InlineData(0x1EC7, "Vietnamese")]
    [InlineData(0x0416, "Cyrillic")]
    [InlineData(0x03A9, "Greek")]
    [InlineData(0x5F97, "Chinese")]
    [InlineData(0x30B9, "Japanese")]
    [InlineData(0xD3EC, "Korean")]
    [InlineData(0x0E08, "Thai")]
    [InlineData(0x0646, "Arabic")]
    [InlineData(0x05E6, "Hebrew")]
    public void TheFontChainCoversEveryScriptTheGameShows(int codepoint, string script)
    {
        var chain = FontCatalog.Discover(DesktopPlatform.ForThisSystem().Fonts, "English", TextWriter.Null);
        Assert.True(chain.Any(f => f.Covers(codepoint)),
            $"no font for {script} (U+{codepoint:X4}); ./test installs fonts-noto-core and fonts-noto-cjk as root");
        // Latin comes first, so digits and punctuation inside other scripts look alike.
        Assert.True(chain[0].Covers('A'));
    }

    [Theory]
    // The Han characters the three share take each language's own letter forms.
    [InlineData("Japanese", "色", "sans-serif:lang=ja", "sans-serif:lang=zh-cn")]
    [InlineData("Japanese", "継", "sans-serif:lang=ja", "sans-serif:lang=zh-cn")]
    [InlineData("ChineseSimplified", "色", "sans-serif:lang=zh-cn", "sans-serif:lang=ja")]
    [InlineData("ChineseTraditional", "骨", "sans-serif:lang=zh-tw", "sans-serif:lang=zh-cn")]
    [InlineData("Korean", "色", "sans-serif:lang=ko", "sans-serif:lang=zh-cn")]
    // Kana and Hangul come from their own faces whatever the language.
    [InlineData("ChineseSimplified", "ス", "sans-serif:lang=ja", null)]
    [InlineData("Japanese", "한", "sans-serif:lang=ko", null)]
    // Arabic from the Arabic face, not from a Latin face that has the letters too.
    [InlineData("Arabic", "ن", "Noto Sans Arabic:style=Regular", "DejaVu Sans:style=Book")]
    public void EachScriptIsDrawnFromItsOwnFaceAsHarfBuzzShapesIt(string language, string text, string rightFace, string? wrongFace)
    {
        using var shaper = new TextShaper(FontCatalog.Discover(DesktopPlatform.ForThisSystem().Fonts, language, TextWriter.Null));
        var line = new ShapedLine();
        shaper.Shape(text, line);
        var right = Face(rightFace) ?? throw new InvalidOperationException($"no face for {rightFace}: ./test installs fonts-noto-core and fonts-noto-cjk as root");

        var used = shaper.Chain[line.Faces[0]];
        Assert.Equal(right, (used.Path, used.Index));
        // The glyph is the one HarfBuzz itself picks in the right face, and draws the same.
        using var own = ShapingFace.Open(right.Path, right.Index)!;
        Assert.Equal(Glyph(own, text), line.Glyphs[0]);
        using var drawn = new GlyphRasterizer(shaper.Chain);
        var pixels = Pixels(drawn, line.Faces[0], line.Glyphs[0]);
        var rightFaceList = new[] { FontFace.Open(right.Path, right.Index)! };
        using var alone = new GlyphRasterizer(rightFaceList);
        Assert.Equal(Pixels(alone, 0, Glyph(own, text)), pixels);
        // And the face it must not come from draws it otherwise, so the comparison tells them apart.
        if (wrongFace is not null && Face(wrongFace) is { } wrong && wrong != right)
        {
            using var other = ShapingFace.Open(wrong.Path, wrong.Index)!;
            using var otherDrawn = new GlyphRasterizer([FontFace.Open(wrong.Path, wrong.Index)!]);
            Assert.NotEqual(Pixels(otherDrawn, 0, Glyph(other, text)), pixels);
        }
    }

    /// <summary>The face fontconfig gives for the pattern (a language match, or an installed family), or null.</summary>
    private static (string Path, int Index)? Face(string pattern)
    {
        var tool = pattern.Contains(":lang=", StringComparison.Ordinal) ? "fc-match" : "fc-list";
        var output = ChildProcess.Output(tool, TimeSpan.FromSeconds(5), "--format=%{file}\t%{index}\n", pattern);
        var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Split('\t');
        return first is [var path, var index] ? (path, int.Parse(index, System.Globalization.CultureInfo.InvariantCulture)) : null;
    }

    private static uint Glyph(ShapingFace face, string text)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text);
        buffer.GuessSegmentProperties();
        face.Font.Shape(buffer);
        return buffer.GetGlyphInfoSpan()[0].Codepoint;
    }

    private static byte[] Pixels(GlyphRasterizer rasterizer, int face, uint glyph)
    {
        var (bitmap, _, _) = rasterizer.Rasterize(face, glyph, 48f)!.Value;
        using (bitmap)
        {
            return bitmap.Bytes;
        }
    }
}
