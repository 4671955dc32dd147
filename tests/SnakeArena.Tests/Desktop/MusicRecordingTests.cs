using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using SnakeArena.Art;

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

            var samples = ReadLeftChannel(wav, out var rate);
            Assert.Equal(ShellSounds.Music().SampleRate, rate);
            var (first, last) = MusicSpan(samples, rate);
            var cuts = Cuts(samples, first, last);
            var described = string.Join(", ", cuts.Select(c => $"{c.At / (double)rate:F3} s ({c.Length} samples)"));
            if (cuts.Count == 0)
            {
                return;
            }
            Assert.False(server.Underruns.IsEmpty, $"silence cut into the music at {described}");
            late.Add($"attempt {attempt}: {described}; the server found the device late {server.Underruns.Count} time(s)");
        }
        Assert.Fail("silence cut into the music in every attempt (each time the sound server also found the game's device late):\n" + string.Join("\n", late));
    }

    /// <summary>
    /// Where the music plays: from the first to the last of its own rests. The music falls silent for
    /// about 480 samples before each beat; a stretch of such rests a whole number of beats apart is it.
    /// </summary>
    private static (int First, int Last) MusicSpan(short[] s, int rate)
    {
        var beat = (int)Math.Round(rate * 60.0 / ShellSounds.Tempo);
        var rests = ZeroRuns(s, 0, s.Length).Where(r => r.Length is >= 400 and <= 520).Select(r => r.At + r.Length).ToList();
        bool WholeBeats(int distance) => distance > 0 && (distance % beat <= 8 || distance % beat >= beat - 8);
        var onBeat = rests.Where(end => rests.Exists(other => WholeBeats(Math.Abs(other - end)))).ToList();
        Assert.True(onBeat.Count >= 10, $"the recording holds too little of the music ({onBeat.Count} beats)");
        return (onBeat[0], onBeat[^1]);
    }

    /// <summary>Runs of exact zeros with a loud sample right beside them: the wave was cut, not faded out.</summary>
    private static List<(int At, int Length)> Cuts(short[] s, int from, int to) =>
        [.. ZeroRuns(s, from, to).Where(r => r.Length >= 8 && Math.Max(Loudest(s, r.At - 3, r.At), Loudest(s, r.At + r.Length, r.At + r.Length + 3)) > 600)];

    private static IEnumerable<(int At, int Length)> ZeroRuns(short[] s, int from, int to)
    {
        for (var i = Math.Max(from, 0); i < to; i++)
        {
            if (s[i] != 0)
            {
                continue;
            }
            var j = i;
            while (j < s.Length && s[j] == 0)
            {
                j++;
            }
            yield return (i, j - i);
            i = j;
        }
    }

    private static int Loudest(short[] s, int from, int to)
    {
        var loudest = 0;
        for (var i = Math.Max(from, 0); i < Math.Min(to, s.Length); i++)
        {
            loudest = Math.Max(loudest, Math.Abs((int)s[i]));
        }
        return loudest;
    }

    /// <summary>The first channel of a 16-bit PCM WAV file as parecord writes it.</summary>
    private static short[] ReadLeftChannel(string path, out int rate)
    {
        var bytes = File.ReadAllBytes(path);
        var channels = 0;
        var at = 12;
        rate = 0;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 12));
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 22)));
            }
            else if (id == "data")
            {
                // parecord leaves the size open while it writes; the data runs to the end of the file.
                var data = bytes.AsSpan(at + 8);
                var frames = data.Length / (2 * channels);
                var left = new short[frames];
                for (var i = 0; i < frames; i++)
                {
                    left[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2 * channels)..]);
                }
                return left;
            }
            at += 8 + size;
        }
        throw new InvalidDataException($"{path} holds no sound");
    }

    /// <summary>A PulseAudio server of the test's own with one null sink, its socket in a folder of the test's.</summary>
    private sealed class SoundServer : IDisposable
    {
        private readonly Process _daemon;
        private readonly string _socket;

        private SoundServer(Process daemon, string socket)
        {
            _daemon = daemon;
            _socket = socket;
            Environment = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + socket };
        }

        public IReadOnlyDictionary<string, string> Environment { get; }

        /// <summary>The server's reports of a client stream that ran late, since last cleared.</summary>
        public System.Collections.Concurrent.ConcurrentBag<string> Underruns { get; } = [];

        public static SoundServer Start(string folder)
        {
            var pulseaudio = DesktopProgram.Find("pulseaudio") ?? throw new InvalidOperationException("pulseaudio is not installed: run ./test as root (it installs pulseaudio and pulseaudio-utils)");
            var runtime = Path.Combine(folder, "pulse");
            Directory.CreateDirectory(runtime);
            var socket = Path.Combine(runtime, "native");
            var info = new ProcessStartInfo(pulseaudio)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // No default script: no suspend on idle, no device of the machine; only the null sink to record from.
            // Debug logging says when a client's stream ran late ("Implicit underrun of …").
            foreach (var a in new[] { "--daemonize=no", "--exit-idle-time=-1", "--log-target=stderr", "--log-level=debug", "--system=no", "-n", "--disallow-exit", "--use-pid-file=no",
                "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1", "-L", "module-null-sink sink_name=rec rate=44100" })
            {
                info.ArgumentList.Add(a);
            }
            info.Environment["PULSE_RUNTIME_PATH"] = runtime;
            info.Environment["HOME"] = folder;
            var daemon = Process.Start(info) ?? throw new InvalidOperationException("pulseaudio did not start");
            var server = new SoundServer(daemon, socket);
            daemon.ErrorDataReceived += (_, e) =>
            {
                if (e.Data?.Contains("underrun of", StringComparison.Ordinal) == true)
                {
                    server.Underruns.Add(e.Data);
                }
            };
            daemon.BeginErrorReadLine();
            daemon.BeginOutputReadLine();
            var giveUp = DateTime.UtcNow.AddSeconds(20);
            while (!File.Exists(socket))
            {
                Assert.False(daemon.HasExited, "pulseaudio ended at start");
                Assert.True(DateTime.UtcNow < giveUp, "pulseaudio did not open its socket");
                Thread.Sleep(50);
            }
            return server;
        }

        /// <summary>Records the sink's monitor into <paramref name="wav"/> until disposed.</summary>
        public IDisposable Record(string wav)
        {
            var info = new ProcessStartInfo(DesktopProgram.Find("parecord") ?? throw new InvalidOperationException("parecord is not installed: apt-get install pulseaudio-utils"))
            {
                UseShellExecute = false,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { "--server=unix:" + _socket, "-d", "rec.monitor", "--file-format=wav", "--rate=44100", "--channels=2", "--format=s16le", wav })
            {
                info.ArgumentList.Add(a);
            }
            var recorder = Process.Start(info) ?? throw new InvalidOperationException("parecord did not start");
            recorder.BeginErrorReadLine();
            Thread.Sleep(300);
            return new Recording(recorder);
        }

        public void Dispose()
        {
            _daemon.Kill();
            _daemon.WaitForExit();
            _daemon.Dispose();
        }

        private sealed class Recording(Process recorder) : IDisposable
        {
            public void Dispose()
            {
                // SIGINT lets parecord finish the file.
                using (var stop = Process.Start("kill", ["-INT", recorder.Id.ToString(CultureInfo.InvariantCulture)]))
                {
                    stop.WaitForExit();
                }
                if (!recorder.WaitForExit(5000))
                {
                    recorder.Kill();
                }
                recorder.Dispose();
            }
        }
    }
}
