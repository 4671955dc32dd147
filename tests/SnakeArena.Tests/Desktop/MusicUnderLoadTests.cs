using System.Diagnostics;
using System.Globalization;

namespace SnakeArena.Tests.Desktop;

/// <summary>
/// The music with every core of the machine kept busy by other programs: a windowed autoplay plays into a
/// sound server of the test's own while three busy loops a core run beside it (one a core never cut the music even
/// with raylib's own shallow buffer), and not one cut may appear.
/// It runs alone: the busy loops would slow every test beside it.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class MusicUnderLoadTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Seconds of play: the autoplay's first match, whose music plays throughout (a longer run stops it at
    /// the game over). With raylib's own buffer such runs here had 2 to 11 cuts.
    /// </summary>
    private const int Seconds = 24;

    [Fact]
    public void WithEveryCoreBusyTheMusicIsNeverCut()
    {
        var xvfb = DesktopProgram.Find("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not installed: run ./test as root");
        using var server = SoundServer.Start(_folder.Path);
        var wav = Path.Combine(_folder.Path, "match.wav");
        var loops = new List<Process>();
        try
        {
            for (var i = 0; i < 3 * Environment.ProcessorCount; i++)
            {
                loops.Add(Process.Start("sh", ["-c", "while :; do :; done"]));
            }
            using (server.Record(wav))
            {
                var run = DesktopProgram.Start(
                    ["--autoplay", Seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_folder.Path, "home"), "--seed", "3"],
                    TimeSpan.FromMinutes(3), server.Environment, null, xvfb, "-a", "-n", (5300 + Environment.ProcessId % 5000).ToString(CultureInfo.InvariantCulture));
                Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
                Assert.DoesNotContain("no sound device", run.Stderr, StringComparison.Ordinal);
            }
        }
        finally
        {
            foreach (var loop in loops)
            {
                loop.Kill();
                loop.WaitForExit();
                loop.Dispose();
            }
        }

        var cuts = RecordedMusic.CutsIn(wav);
        Assert.True(cuts.Count == 0, $"{cuts.Count} cut(s) into the music with {loops.Count} busy loops: {string.Join(", ", cuts)}; the server found the device late {server.Underruns.Count} time(s)");
    }
}
