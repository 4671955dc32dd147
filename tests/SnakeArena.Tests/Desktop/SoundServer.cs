using System.Diagnostics;
using System.Globalization;

namespace SnakeArena.Tests.Desktop;

/// <summary>A PulseAudio server of the test's own with one null sink, its socket in a folder of the test's.</summary>
internal sealed class SoundServer : IDisposable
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
        // Debug logging says when a client's stream ran late ("Implicit underrun of …"). Real-time and high
        // priority where it may have them, as a desktop's sound server has through rtkit. A null sink that may
        // rewind renders two seconds ahead at first, and a recorder heard nothing for that long; without, at once.
        foreach (var a in new[] { "--daemonize=no", "--exit-idle-time=-1", "--log-target=stderr", "--log-level=debug", "--system=no", "-n", "--disallow-exit", "--use-pid-file=no",
            "--realtime=yes", "--high-priority=yes",
            "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1", "-L", "module-null-sink sink_name=rec rate=44100 norewinds=1" })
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

    /// <summary>Records the sink's monitor into <paramref name="wav"/> until disposed; returns once the file is being written.</summary>
    public Recording Record(string wav)
    {
        var info = new ProcessStartInfo(DesktopProgram.Find("parecord") ?? throw new InvalidOperationException("parecord is not installed: apt-get install pulseaudio-utils"))
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "--server=unix:" + _socket, "-d", "rec.monitor", "--file-format=wav", "--rate=44100", "--channels=2", "--format=s16le", "--latency-msec=50", wav })
        {
            info.ArgumentList.Add(a);
        }
        var recorder = Process.Start(info) ?? throw new InvalidOperationException("parecord did not start");
        recorder.BeginErrorReadLine();
        var recording = new Recording(recorder, wav);
        // The monitor sends silence while nothing plays, so the file grows from the moment the recorder is connected.
        recording.WaitUntilHolds(TimeSpan.FromMilliseconds(20));
        return recording;
    }

    public void Dispose()
    {
        _daemon.Kill();
        _daemon.WaitForExit();
        _daemon.Dispose();
    }

    /// <summary>A recording under way: 16-bit stereo at 44.1 kHz after a WAV header.</summary>
    public sealed class Recording(Process recorder, string wav) : IDisposable
    {
        private const int BytesASecond = 44100 * 2 * 2;

        private const int Header = 44;

        /// <summary>How much sound the file holds so far.</summary>
        public TimeSpan Held => TimeSpan.FromSeconds(Math.Max(0L, (File.Exists(wav) ? new FileInfo(wav).Length : 0L) - Header) / (double)BytesASecond);

        /// <summary>
        /// Waits until the file holds <paramref name="length"/> of sound. Counted in what was recorded, not in
        /// time passed, so a recorder slowed by a busy machine still catches all of it.
        /// </summary>
        public void WaitUntilHolds(TimeSpan length)
        {
            var giveUp = DateTime.UtcNow.AddSeconds(20);
            while (Held < length)
            {
                Assert.False(recorder.HasExited, "parecord ended while recording");
                Assert.True(DateTime.UtcNow < giveUp, $"the recording holds {Held.TotalSeconds:F2} s of the {length.TotalSeconds:F2} s waited for");
                Thread.Sleep(10);
            }
        }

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
