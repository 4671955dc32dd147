using SnakeArena.Desktop.Fonts;
using SnakeArena.Desktop.Platforms;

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
        var chain = FontCatalog.Discover(DesktopPlatform.ForThisSystem().Fonts, TextWriter.Null);
        Assert.True(chain.Any(f => f.Covers(codepoint)),
            $"no font for {script} (U+{codepoint:X4}); ./test installs fonts-noto-core and fonts-noto-cjk as root");
        // Latin comes first, so digits and punctuation inside other scripts look alike.
        Assert.True(chain[0].Covers('A'));
    }
}
