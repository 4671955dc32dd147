using System.Text.Json;
using SnakeArena.Desktop;
using SnakeArena.Desktop.Fonts;

namespace SnakeArena.Tests.Desktop;

/// <summary>What a reader sees of shaped lines, with this machine's fonts (./test installs them).</summary>
public sealed class TextShaperTests(TextShaperTests.Fonts fonts) : IClassFixture<TextShaperTests.Fonts>
{
    private readonly TextShaper _shaper = fonts.Shaper;

    public sealed class Fonts : IDisposable
    {
        internal TextShaper Shaper { get; } = new(FontCatalog.Discover(DesktopPlatform.ForThisSystem().Fonts, "English", TextWriter.Null));

        public void Dispose() => Shaper.Dispose();
    }

    private ShapedLine Shape(string text)
    {
        var line = new ShapedLine();
        _shaper.Shape(text, line);
        return line;
    }

    [Theory]
    // Left to right with a Hebrew word: the word reads right to left, and a number after it belongs to
    // its run (UAX #9: digits after a right-to-left letter go with it).
    [InlineData("Win: שלום 3", new[] { "Win", "3", "שלום" })]
    [InlineData("Win: שלום", new[] { "Win", "שלום" })]
    // A Hebrew label with digits: the line runs right to left, the number reads left to right.
    [InlineData("ציון: 123", new[] { "123", "ציון" })]
    // A Latin name inside Arabic stays whole and reads left to right, between the Arabic words.
    [InlineData("مرحبا Ahmed اليوم", new[] { "اليوم", "Ahmed", "مرحبا" })]
    // An Arabic label before a nickname with digits.
    [InlineData("نقطة: Snake42", new[] { "Snake42", "نقطة" })]
    [InlineData("Điểm: 12", new[] { "Điểm", "12" })]
    public void RunsStandInReadingOrder(string text, string[] leftToRight)
    {
        var line = Shape(text);
        var centres = new List<(float X, string Word)>();
        foreach (var word in leftToRight)
        {
            var start = text.IndexOf(word, StringComparison.Ordinal);
            var xs = Enumerable.Range(0, line.Count).Where(i => line.Clusters[i] >= start && line.Clusters[i] < start + word.Length)
                .OrderBy(i => line.X[i]).ToList();
            Assert.NotEmpty(xs);
            var clusters = xs.Select(i => line.Clusters[i]).ToList();
            var rtl = word.Any(c => c is >= '\u0590' and <= '\u08FF');
            // Within a word the characters follow each other in its own direction.
            Assert.Equal(rtl ? clusters.OrderDescending() : clusters.Order(), clusters);
            centres.Add((xs.Average(i => line.X[i]), word));
        }
        Assert.Equal(leftToRight, centres.OrderBy(c => c.X).Select(c => c.Word));
    }

    [Fact]
    public void ThaiToneMarkStacksAboveItsUpperVowel()
    {
        // ชื่อ: the vowel sara uee and the tone mai ek both sit above cho chang.
        const string text = "ชื่อ";
        var line = Shape(text);
        var vowel = Box(line, text.IndexOf('\u0E37', StringComparison.Ordinal));
        var tone = Box(line, text.IndexOf('\u0E48', StringComparison.Ordinal));

        Assert.True(tone.Bottom <= vowel.Top + 0.01f, $"tone {tone} should be above vowel {vowel}");
    }

    [Fact]
    public void ArabicLettersJoinAndLamAlefIsOneGlyph()
    {
        // سلام: seen, then lam + alef as one ligature, then meem.
        const string text = "سلام";
        var line = Shape(text);
        var lam = text.IndexOf('\u0644', StringComparison.Ordinal);
        Assert.Single(Enumerable.Range(0, line.Count), i => line.Clusters[i] == lam);
        Assert.DoesNotContain(Enumerable.Range(0, line.Count), i => line.Clusters[i] == lam + 1);

        // The same letter takes another form at the start, in the middle and at the end of a word.
        var beh = Shape("ببب");
        var isolated = Shape("ب").Glyphs[0];
        Assert.Equal(4, new[] { beh.Glyphs[0], beh.Glyphs[1], beh.Glyphs[2], isolated }.Distinct().Count());
    }

    [Fact]
    public void VietnameseStackedMarksLookTheSameTypedEitherWay()
    {
        // ế typed as one character or as e + circumflex + acute.
        var composed = Shape("K\u1EBFt");
        var decomposed = Shape("Ke\u0302\u0301t");
        Assert.Equal(Glyphs(composed), Glyphs(decomposed));
        Assert.Equal(composed.Width, decomposed.Width, 3);
    }

    [Fact]
    public void ChineseComesFromACJKFaceAFullEmEach()
    {
        var line = Shape("得分了");
        Assert.Equal(3, line.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.NotEqual(0, line.Faces[i]);
            Assert.NotEqual(0u, line.Glyphs[i]);
        }
        Assert.Equal(3f, line.Width, 1);
    }

    [Fact]
    public void LatinPairsAreKerned()
    {
        var pair = Shape("AV").Width;
        Assert.True(pair < Shape("A").Width + Shape("V").Width - 0.02f, "A and V should move closer");
    }

    [Fact]
    public void EveryTextOfEveryLanguageHasAllItsGlyphs()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "texts.json")));
        var missing = new List<string>();
        foreach (var language in table.RootElement.EnumerateObject())
        {
            foreach (var entry in language.Value.EnumerateObject())
            {
                var texts = entry.Value.ValueKind == JsonValueKind.Array
                    ? entry.Value.EnumerateArray().Select(t => t.GetString()!)
                    : [entry.Value.GetString()!];
                foreach (var text in texts)
                {
                    var line = Shape(text);
                    if (Enumerable.Range(0, line.Count).Any(i => line.Glyphs[i] == 0))
                    {
                        missing.Add($"{language.Name} {entry.Name}: {text}");
                    }
                }
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void ControlCharactersAreDroppedAndTabsReadAsBlanks()
    {
        Assert.Equal(Glyphs(Shape("a bc")), Glyphs(Shape("a\tb\nc")));
        Assert.Equal(0, Shape("\n\r").Count);
    }

    private static uint[] Glyphs(ShapedLine line) => line.Glyphs[..line.Count];

    /// <summary>The ink box, in ems with y downwards, of the glyph drawn for the character at <paramref name="index"/>.</summary>
    private (float Left, float Top, float Right, float Bottom) Box(ShapedLine line, int index)
    {
        var i = Array.IndexOf(line.Clusters, index, 0, line.Count);
        Assert.True(i >= 0, $"no glyph for character {index}");
        var (left, top, width, height) = _shaper.FaceAt(line.Faces[i])!.InkBox(line.Glyphs[i]);
        return (line.X[i] + left, line.Y[i] + top, line.X[i] + left + width, line.Y[i] + top + height);
    }
}
