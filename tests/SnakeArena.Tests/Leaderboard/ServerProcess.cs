using System.Diagnostics;
using System.Globalization;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>
/// The leaderboard server as its own process, from the caller's output folder: a server on a free port
/// of 127.0.0.1 (<see cref="StartAsync"/>) or a verifier that serves no requests (<see cref="StartVerifierAsync"/>).
/// It is ready once it has said so on its first line.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _output;

    private ServerProcess((Process Process, Task<string> Output) launched, Uri? address)
    {
        (_process, _output) = launched;
        Address = address;
    }

    /// <summary>Where the server listens; null for a verifier.</summary>
    public Uri? Address { get; }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>A server over <paramref name="db"/> with the limits out of the way; <paramref name="more"/> adds options (a role).</summary>
    public static async Task<ServerProcess> StartAsync(string db, int workers, params string[] more)
    {
        var port = FreePort.Find();
        string[] args = ["--port", port.ToString(CultureInfo.InvariantCulture), "--db", db, "--quiet", "--workers", workers.ToString(CultureInfo.InvariantCulture),
            "--backlog", "100000", "--requests-per-minute", "100000000", "--submissions-per-minute", "100000000", "--player-queue", "1024",
            "--verify-seconds-per-minute", "1000000", "--replays-per-minute", "100000000", .. more];
        var launched = await LaunchAsync(args).ConfigureAwait(false);
        return new ServerProcess(launched, new Uri(string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{port}/")));
    }

    /// <summary>A verifier process on the queue of the PostgreSQL database <paramref name="db"/>.</summary>
    public static async Task<ServerProcess> StartVerifierAsync(string db, int workers, params string[] more) =>
        new(await LaunchAsync(["--role", "verifier", "--db", db, "--workers", workers.ToString(CultureInfo.InvariantCulture), .. more]).ConfigureAwait(false), null);

    private static async Task<(Process, Task<string>)> LaunchAsync(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SnakeArena.Leaderboard.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        var ready = process.StandardOutput.ReadLineAsync();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
            {
                Console.Error.WriteLine("server: " + line);
            }
        };
        process.BeginErrorReadLine();
        if (await Task.WhenAny(ready, Task.Delay(TimeSpan.FromSeconds(60))).ConfigureAwait(false) != ready || ready.Result is null)
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw new InvalidOperationException("the server did not come up");
        }
        Console.WriteLine(ready.Result);
        return (process, process.StandardOutput.ReadToEndAsync());
    }

    /// <summary>CPU seconds the server process (not its verifier children) has used so far.</summary>
    public double CpuSeconds
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime.TotalSeconds;
        }
    }

    /// <summary>
    /// Asks the process to stop with <paramref name="signal"/> (TERM as systemd does, INT as Ctrl+C does);
    /// its exit code and what it wrote after its first line, or null when it had not exited within <paramref name="patience"/>.
    /// </summary>
    public async Task<(int ExitCode, string Output)?> StopAsync(string signal, TimeSpan patience)
    {
        using (var kill = Process.Start("kill", ["-" + signal, Id.ToString(CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync().ConfigureAwait(false);
        }
        using var timer = new CancellationTokenSource(patience);
        try
        {
            await _process.WaitForExitAsync(timer.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        return (_process.ExitCode, await _output.ConfigureAwait(false));
    }

    /// <summary>Ends the process at once with SIGKILL, as a crash would: its children are left to find their input gone.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: false);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
