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

    private ServerProcess(Process process, Uri? address)
    {
        _process = process;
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
            "--verify-seconds-per-minute", "1000000", .. more];
        var process = await LaunchAsync(args).ConfigureAwait(false);
        return new ServerProcess(process, new Uri(string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{port}/")));
    }

    /// <summary>A verifier process on the queue of the PostgreSQL database <paramref name="db"/>.</summary>
    public static async Task<ServerProcess> StartVerifierAsync(string db, int workers, params string[] more) =>
        new(await LaunchAsync(["--role", "verifier", "--db", db, "--workers", workers.ToString(CultureInfo.InvariantCulture), .. more]).ConfigureAwait(false), null);

    private static async Task<Process> LaunchAsync(string[] args)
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
        _ = process.StandardOutput.ReadToEndAsync();
        return process;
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
