using System.Globalization;
using System.Text.Json;

namespace SnakeArena.Tests.Desktop;

/// <summary>
/// A frame that would draw what the screen shows already is left undrawn. Under Xvfb, with the screen
/// read from the server's framebuffer file: the still menu leaves most frames undrawn and keeps showing
/// its picture; each kind of change reaches the screen in the frame that makes it; a running match is
/// drawn whenever it moves.
/// </summary>
public sealed class StillScreenTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void StillMenuIsLeftUndrawnAndEveryChangeReachesTheScreen()
    {
        var xvfb = DesktopProgram.Find("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed: run ./test as root (it installs xvfb and xauth) or apt-get install xvfb xauth");
        var screen = Path.Combine(_folder.Path, "screen");
        Directory.CreateDirectory(screen);
        var bench = Path.Combine(AppContext.BaseDirectory, "SnakeArena.Bench.dll");
        // Away from the display numbers the other window tests start from.
        var display = (9000 + Environment.ProcessId % 3000).ToString(CultureInfo.InvariantCulture);
        var run = DesktopProgram.StartAssembly(bench, ["--still-check", screen], TimeSpan.FromMinutes(3), new Dictionary<string, string>(), null,
            xvfb, "-a", "-n", display, "-s", $"-screen 0 1280x720x24 -fbdir {screen}");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstdout: {run.Stdout}\nstderr: {run.Stderr}");
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        using var result = JsonDocument.Parse(lines[^1]);
        var r = result.RootElement;
        var idleFrames = r.GetProperty("idle_frames").GetInt32();
        // Drawn again only every so often, in case the window system lost the pixels.
        Assert.InRange(r.GetProperty("idle_undrawn").GetInt32(), idleFrames * 9 / 10, idleFrames - 1);
        Assert.Equal(0, r.GetProperty("idle_differing_pixels").GetInt32());
        foreach (var change in r.GetProperty("changes").EnumerateObject())
        {
            Assert.True(change.Value.GetProperty("drawn").GetBoolean(), $"{change.Name}: the frame that made the change was left undrawn");
            Assert.True(change.Value.GetProperty("differing_pixels").GetInt32() > 0, $"{change.Name}: the screen did not change");
        }
        // At 60 frames a second over 50 steps, about one frame in six has no step and shows what the last one did.
        var matchFrames = r.GetProperty("match_frames").GetInt32();
        Assert.InRange(r.GetProperty("match_undrawn").GetInt32(), 0, matchFrames / 4);
    }
}
