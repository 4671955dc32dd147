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
        // priority where it may have them, as a desktop's sound server has through rtkit.
        foreach (var a in new[] { "--daemonize=no", "--exit-idle-time=-1", "--log-target=stderr", "--log-level=debug", "--system=no", "-n", "--disallow-exit", "--use-pid-file=no",
            "--realtime=yes", "--high-priority=yes",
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
