using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace SnakeArena.Leaderboard.Verification;

/// <summary>
/// Verifies in long-lived worker processes of the server's own program (<see cref="ReplayWorker"/>), one
/// replay per worker at a time: the replays are apart from each other and from the server, and a
/// worker's start-up is paid once, not per replay. A worker that crashes or passes the time limit is
/// killed and the replay tried once more on a fresh one; a second failure is the server's, not the
/// replay's, and says so (<see cref="VerdictKind.WorkerFault"/>).
/// </summary>
internal sealed class WorkerProcessVerifier(TimeSpan timeLimit) : IReplayVerifier, IDisposable
{
    /// <summary>A replay may hold up to two hours of play; at full speed that takes well under this (--verify-limit-seconds).</summary>
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromMinutes(2);

    private readonly ConcurrentBag<Worker> _idle = [];
    private readonly string _folder = Directory.CreateTempSubdirectory("snake-arena-verify-").FullName;

    public async Task<SubmissionVerdict> VerifyAsync(byte[] replay, CancellationToken cancel)
    {
        var file = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".replay");
        await File.WriteAllBytesAsync(file, replay, cancel).ConfigureAwait(false);
        try
        {
            // A worker that dies or hangs may be the machine's doing rather than the replay's: the replay
            // gets a second, fresh worker, and after that the player is told to send it again later. An
            // idle worker that fails at once most likely died while it waited, so it does not count.
            var fault = "";
            var fresh = 0;
            while (fresh < 2)
            {
                var (verdict, reason, wasFresh) = await AskAnyWorkerAsync(file, cancel).ConfigureAwait(false);
                if (verdict is not null)
                {
                    return verdict;
                }
                fault = reason;
                fresh += wasFresh ? 1 : 0;
            }
            return SubmissionVerdict.Refused(VerdictKind.WorkerFault, fault);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private async Task<(SubmissionVerdict? Verdict, string Fault, bool Fresh)> AskAnyWorkerAsync(string file, CancellationToken cancel)
    {
        var (worker, fresh) = TakeLiveWorker();
        try
        {
            var line = await worker.AskAsync(file, timeLimit, cancel).ConfigureAwait(false);
            var verdict = line is null ? null : JsonSerializer.Deserialize<SubmissionVerdict>(line, ReplayWorker.Json);
            if (verdict is null)
            {
                worker.Dispose();
                return (null, line is null ? "the verifier stopped or ran out of time" : "the verifier gave no result", fresh);
            }
            _idle.Add(worker);
            return (verdict, "", fresh);
        }
        catch (Exception e) when (e is IOException or JsonException or OperationCanceledException or InvalidOperationException)
        {
            worker.Dispose();
            if (e is OperationCanceledException)
            {
                throw;
            }
            return (null, "the verifier failed: " + e.Message, fresh);
        }
    }

    /// <summary>An idle worker that is still there (one may have died while it waited), or a new one.</summary>
    private (Worker Worker, bool Fresh) TakeLiveWorker()
    {
        while (_idle.TryTake(out var idle))
        {
            if (idle.IsAlive)
            {
                return (idle, false);
            }
            idle.Dispose();
        }
        return (Worker.Start(), true);
    }

    public void Dispose()
    {
        while (_idle.TryTake(out var worker))
        {
            worker.Dispose();
        }
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    private sealed class Worker : IDisposable
    {
        private readonly Process _process;

        private Worker(Process process) => _process = process;

        public bool IsAlive => !_process.HasExited;

        public static Worker Start()
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(typeof(WorkerProcessVerifier).Assembly.Location);
            start.ArgumentList.Add(ReplayWorker.Flag);
            start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
            var process = Process.Start(start) ?? throw new InvalidOperationException("the verification worker did not start");
            // What the game says on stderr while it replays is of no use to the server.
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginErrorReadLine();
            return new Worker(process);
        }

        /// <summary>The worker's answer line, or null when it died or ran past the limit.</summary>
        public async Task<string?> AskAsync(string file, TimeSpan limit, CancellationToken cancel)
        {
            using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            timer.CancelAfter(limit);
            try
            {
                await _process.StandardInput.WriteLineAsync(file.AsMemory(), timer.Token).ConfigureAwait(false);
                await _process.StandardInput.FlushAsync(timer.Token).ConfigureAwait(false);
                return await _process.StandardOutput.ReadLineAsync(timer.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
            {
                return null;
            }
            catch (IOException)
            {
                return null;
            }
        }

        public void Dispose()
        {
            try
            {
                if (!_process.HasExited)
                {
                    _process.Kill(entireProcessTree: true);
                }
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
            _process.Dispose();
        }
    }
}
