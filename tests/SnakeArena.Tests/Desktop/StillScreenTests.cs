namespace SnakeArena.Tests.Desktop;

/// <summary>
/// A frame that would draw what the screen shows already is left undrawn. Under Xvfb, with the screen
/// read from the server's framebuffer file: after undrawn frames, in the still menu and in a running
/// match, the screen is what drawing the same moment shows; the still menu leaves most frames undrawn;
/// each kind of change reaches the screen in the frame that makes it; and the hand-over from the
/// loading screen to the menu shows nothing of another screen.
/// </summary>
public sealed class StillScreenTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void StillMenuIsLeftUndrawnAndEveryChangeReachesTheScreen()
    {
        var screen = Path.Combine(_folder.Path, "screen");
        Directory.CreateDirectory(screen);
        // Away from the display numbers the other window tests start from.
        using var result = DesktopProgram.BenchChild(["--still-check", screen], 9000 + Environment.ProcessId % 3000, $"-fbdir {screen}");
        var r = result.RootElement;
        foreach (var part in new[] { "idle", "match" })
        {
            var audit = r.GetProperty(part);
            Assert.True(audit.GetProperty("audited").GetInt32() > 0, $"{part}: no frame was left undrawn");
            Assert.True(audit.GetProperty("differing_pixels").GetInt32() == 0, $"{part}: the screen after undrawn frames differs from the same moment drawn: {audit}");
        }
        // The still menu is drawn again only every so often, in case the window system lost the pixels.
        var idle = r.GetProperty("idle");
        Assert.True(idle.GetProperty("undrawn").GetInt32() >= idle.GetProperty("frames").GetInt32() * 9 / 10, $"idle menu: {idle}");
        // A match moves: most of its frames are drawn.
        var match = r.GetProperty("match");
        Assert.True(match.GetProperty("undrawn").GetInt32() < match.GetProperty("frames").GetInt32() / 2, $"match: {match}");
        // A window that covered the game and went away is drawn over in the frames right after, not a quarter of a second later.
        var uncovered = r.GetProperty("uncovered");
        Assert.True(uncovered.GetProperty("covered_pixels").GetInt32() > 0, $"the covering window never showed: {uncovered}");
        Assert.True(uncovered.GetProperty("differing_pixels").GetInt32() == 0, $"the uncovered screen was not drawn again: {uncovered}");
        foreach (var change in r.GetProperty("changes").EnumerateObject())
        {
            Assert.True(change.Value.GetProperty("drawn").GetBoolean(), $"{change.Name}: the frame that made the change was left undrawn");
            Assert.True(change.Value.GetProperty("differing_pixels").GetInt32() > 0, $"{change.Name}: the screen did not change");
        }
    }

    [Fact]
    public void TheHandOverFromTheLoadingScreenToTheMenuShowsNoPartOfAnotherScreen()
    {
        var screen = Path.Combine(_folder.Path, "hand-over");
        Directory.CreateDirectory(screen);
        using var result = DesktopProgram.BenchChild(["--hand-over-check", screen], 12000 + Environment.ProcessId % 3000, $"-fbdir {screen}");
        var r = result.RootElement;
        Assert.True(r.GetProperty("menu_reached").GetBoolean(), $"the menu never settled: {r}");
        Assert.True(r.GetProperty("game_frames_drawn").GetInt32() > 0, $"too few frames of the game screen to judge: {r}");
        Assert.True(r.GetProperty("foreign_frames").GetInt32() == 0, $"frames showed parts of other screens: {r}");
    }
}
