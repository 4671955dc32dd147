/*
 * Feeds driver version texts to OpenGlVersion.Parse and checks the major.minor read from each and
 * whether it reaches OpenGlVersion.Needed.
 */
using SnakeArena.Desktop.Platforms.Windows;

namespace SnakeArena.Tests.Desktop;

public sealed class OpenGlVersionTests
{
    /// <summary>
    /// 3.10 is enough where 3.1 is not, so the minor must compare as a whole number, not as a
    /// decimal fraction.
    /// </summary>
    [Theory]
    [InlineData("4.5 (Compatibility Profile) Mesa 22.3.6", "4.5", true)]
    [InlineData("3.3.0 NVIDIA 391.35", "3.3", true)]
    [InlineData("4.6.0 - Build 31.0.101.2111", "4.6", true)]
    [InlineData("3.10 Mesa", "3.10", true)]
    [InlineData("3.1.0 - Build 9.17.10.4459", "3.1", false)]
    [InlineData("1.1.0", "1.1", false)]
    [InlineData("OpenGL ES 3.2 Mesa 22.3.6", "3.2", false)]
    [InlineData("", null, false)]
    [InlineData(null, null, false)]
    [InlineData("GDI Generic", null, false)]
    [InlineData("4.", null, false)]
    public void DriverVersionTextsReadAsTheirMajorAndMinor(string? text, string? version, bool enough)
    {
        var parsed = OpenGlVersion.Parse(text);
        Assert.Equal(version, parsed?.ToString());
        // Unreadable text gives null, which must compare as not enough.
        Assert.Equal(enough, parsed >= OpenGlVersion.Needed);
    }
}
