/*
 * Starts the leaderboard server with dotnet and hands it out only once it has printed its first
 * line, which serves as the sign that it is ready. StartAsync is the only way to get an instance,
 * since the constructor is private. The output pipes are read for as long as the process lives,
 * and Dispose ends the process together with its children.
 */
using System.Diagnostics;
using System.Globalization;
using SnakeArena.Tests;

namespace SnakeArena.LeaderboardBench;

/// <summary>The leaderboard server as its own process, from this bench's output, on a free port of 127.0.0.1.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    public int Id => _process.Id;

    public static async Task<ServerProcess> StartAsync(string db, int workers)
    {
        var port = FreePort.Find();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The request and submission limits are set so high that the bench measures the server's
        // speed and not its throttling.
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "SnakeArena.Leaderboard.dll"), "--port", port.ToString(CultureInfo.InvariantCulture),
            "--db", db, "--quiet", "--workers", workers.ToString(CultureInfo.InvariantCulture), "--backlog", "4096",
            "--requests-per-minute", "100000000", "--submissions-per-minute", "100000000"])
        {
            start.ArgumentList.Add(a);
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        // Begun before the wait below, which gives the server 60 seconds to print this line.
        var ready = process.StandardOutput.ReadLineAsync();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
            {
                Console.Error.WriteLine("server: " + line);
            }
        };
        process.BeginErrorReadLine();
        // A null line means the server closed its output, usually by exiting. Result does not
        // block here, as it is read only when ready has finished first.
        if (await Task.WhenAny(ready, Task.Delay(TimeSpan.FromSeconds(60))).ConfigureAwait(false) != ready || ready.Result is null)
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException("the server did not come up");
        }
        Console.WriteLine(ready.Result);
        // Nobody needs the rest of the output, but an unread pipe would fill up and stall the
        // server at a later write.
        _ = process.StandardOutput.ReadToEndAsync();
        return new ServerProcess(process, new Uri(string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{port}/")));
    }

    /// <summary>CPU seconds the server process (not its verifier children) has used so far.</summary>
    public double CpuSeconds
    {
        get
        {
            // Process caches what it has read, so without Refresh a second reading could repeat
            // the first and the difference LoadRun takes would be wrong.
            _process.Refresh();
            return _process.TotalProcessorTime.TotalSeconds;
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            // Kills the verifier children too, then waits, so the server is gone before the caller
            // removes its database.
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
