using System.Globalization;

namespace SnakeArena.Tests.Desktop;

/// <summary>
/// The music as a listener gets it: a windowed autoplay plays into a sound server of the test's own
/// (PulseAudio with a null sink), its monitor is recorded, and the match's music is searched for
/// exact silence cut into it: the mark of a stream that ran dry.
/// </summary>
public sealed class MusicRecordingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Runs that end inconclusive at most: on a busy machine the sound server itself may find the game's
    /// device late (it says so), which cuts every sound at once and is not the music running dry.
    /// </summary>
    private const int Attempts = 3;

    [Fact]
    public void ARecordedMatchHasNoSilenceCutIntoItsMusic()
    {
        var xvfb = DesktopProgram.Find("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not installed: run ./test as root");
        using var server = SoundServer.Start(_folder.Path);
        var late = new List<string>();
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            var wav = Path.Combine(_folder.Path, $"match-{attempt}.wav");
            server.Underruns.Clear();
            using (server.Record(wav))
            {
                var run = DesktopProgram.Start(
                    ["--autoplay", "24", "--data-dir", Path.Combine(_folder.Path, "home" + attempt), "--seed", "3"],
                    TimeSpan.FromMinutes(2), server.Environment, null, xvfb, "-a", "-n", (300 + Environment.ProcessId % 5000).ToString(CultureInfo.InvariantCulture));
                Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
                Assert.DoesNotContain("no sound device", run.Stderr, StringComparison.Ordinal);
            }

            var cuts = RecordedMusic.CutsIn(wav);
            var described = string.Join(", ", cuts);
            if (cuts.Count == 0)
            {
                return;
            }
            Assert.False(server.Underruns.IsEmpty, $"silence cut into the music at {described}");
            late.Add($"attempt {attempt}: {described}; the server found the device late {server.Underruns.Count} time(s)");
        }
        Assert.Fail("silence cut into the music in every attempt (each time the sound server also found the game's device late):\n" + string.Join("\n", late));
    }
}
