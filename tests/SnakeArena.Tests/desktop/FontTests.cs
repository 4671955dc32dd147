/*
 * Checks font discovery against the fonts really installed, so the result depends on the machine.
 * Discover returns an ordered chain, and a character is covered when some font in it has the
 * glyph. The second test writes one face of a collection to the temporary folder as a separate
 * file and opens it again through FontFace.
 */
using SnakeArena.Desktop.Fonts;

namespace SnakeArena.Tests.Desktop;

/// <summary>The fonts of this machine, found the way the window finds them (./test installs them).</summary>
public sealed class FontTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(0x1EC7, "Vietnamese")]
    [InlineData(0x0416, "Cyrillic")]
    [InlineData(0x03A9, "Greek")]
    [InlineData(0x5F97, "Chinese")]
    [InlineData(0x30B9, "Japanese")]
    [InlineData(0xD3EC, "Korean")]
    [InlineData(0x0E08, "Thai")]
    [InlineData(0x0646, "Arabic")]
    [InlineData(0xFEE7, "Arabic joined forms")]
    [InlineData(0x05E6, "Hebrew")]
    public void TheFontChainCoversEveryScriptTheGameShows(int codepoint, string script)
    {
        var chain = FontCatalog.Discover(TextWriter.Null);
        Assert.True(chain.Any(f => f.Covers(codepoint)),
            $"no font for {script} (U+{codepoint:X4}); ./test installs fonts-noto-core and fonts-noto-cjk as root");
        // Latin comes first, so digits and punctuation inside other scripts look alike.
        Assert.True(chain[0].Covers('A'));
    }

    [Fact]
    public void AFaceTakenOutOfACollectionIsAFontOfItsOwn()
    {
        var chain = FontCatalog.Discover(TextWriter.Null);
        // A font collection is recognised by its first four bytes, "ttcf", whatever its file name
        // says.
        var collected = chain.FirstOrDefault(f => File.ReadAllBytes(f.Path).AsSpan(0, 4).SequenceEqual("ttcf"u8))
            ?? throw new InvalidOperationException("no font collection (.ttc) installed; ./test installs fonts-noto-cjk as root");
        var standalone = Path.Combine(_folder.Path, "face.otf");
        File.WriteAllBytes(standalone, collected.ReadStandalone());

        var face = FontFace.Open(standalone, 0);
        Assert.NotNull(face);
        // The extracted face must agree with its source on Latin, Chinese, Japanese and Korean,
        // whether covered or not.
        foreach (var cp in new[] { 'A', 0x5F97, 0x30B9, 0xD3EC })
        {
            Assert.Equal(collected.Covers(cp), face.Covers(cp));
        }
        Assert.False(face.Covers(0x0E08));
        // A standalone file holds a single face, so index 1 gives null, as a missing file does,
        // instead of an exception.
        Assert.Null(FontFace.Open(standalone, 1));
        Assert.Null(FontFace.Open(Path.Combine(_folder.Path, "missing.ttf"), 0));
    }
}
