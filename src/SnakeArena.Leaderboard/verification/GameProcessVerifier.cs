using System.Diagnostics;
using System.Text.Json;

namespace SnakeArena.Leaderboard.Verification;

/// <summary>
/// Replays a submission with the game's own headless run, in a child process of the game program:
/// the match state of the game lives in class-level fields, so one replay per process keeps
/// verifications apart, lets them run in parallel and keeps a bad replay from touching the server.
/// </summary>
internal sealed class GameProcessVerifier(string gameProgram, TimeSpan timeLimit) : IReplayVerifier
{
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromMinutes(2);

    public string GameProgram => gameProgram;

    /// <summary>The given game program, or the one built beside the server.</summary>
    public static GameProcessVerifier Beside(string? gameProgram) =>
        new(gameProgram ?? Path.Combine(AppContext.BaseDirectory, "SnakeArena.Desktop.dll"), DefaultTimeLimit);

    public async Task<ReplayVerdict> VerifyAsync(byte[] replay, CancellationToken cancel)
    {
        var folder = Path.Combine(Path.GetTempPath(), "snake-arena-verify-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var file = Path.Combine(folder, "submitted.replay");
            await File.WriteAllBytesAsync(file, replay, cancel).ConfigureAwait(false);
            return await RunAsync(file, folder, cancel).ConfigureAwait(false);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temp cleaning.
            }
        }
    }

    private async Task<ReplayVerdict> RunAsync(string file, string folder, CancellationToken cancel)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])[gameProgram, "--headless", "--replay", file, "--data-dir", Path.Combine(folder, "game")])
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game program did not start");
        var stdout = process.StandardOutput.ReadToEndAsync(cancel);
        var stderr = process.StandardError.ReadToEndAsync(cancel);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeLimit);
        try
        {
            await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            cancel.ThrowIfCancellationRequested();
            return ReplayVerdict.Refused(VerdictKind.Rejected, "the replay did not finish in time");
        }
        return Read(process.ExitCode, await stdout.ConfigureAwait(false), await stderr.ConfigureAwait(false));
    }

    /// <summary>The verdict from the headless run's exit code, its summary line and its message.</summary>
    internal static ReplayVerdict Read(int exitCode, string stdout, string stderr)
    {
        if (exitCode != 0)
        {
            var reason = LastLine(stderr);
            return ReplayVerdict.Refused(VerdictKind.Damaged, reason.Length > 0 ? reason : $"the replay stopped with code {exitCode}");
        }
        try
        {
            using var summary = JsonDocument.Parse(LastLine(stdout));
            var root = summary.RootElement;
            return ReplayVerdict.Verified(root.GetProperty("score").GetInt64(), root.GetProperty("player_parts").GetInt32(), 0);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return ReplayVerdict.Refused(VerdictKind.Rejected, "the replay gave no result");
        }
    }

    private static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length > 0 ? lines[^1] : "";
    }
}
