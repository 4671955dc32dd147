/*
 * Supplies the replay files as byte arrays, in an order that is the same from run to run. Get
 * takes them from the given folder if it holds enough, and otherwise has Record play and save a
 * full set, one game process per seed. Recorded files stay in the target folder, so a later run
 * that names this folder can reuse them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace SnakeArena.LeaderboardBench;

/// <summary>The recorded matches the bench submits: read from a folder, or recorded now by the game's headless autoplay.</summary>
internal static class ReplayPool
{
    public static IReadOnlyList<byte[]> Get(string? folder, int count)
    {
        // A folder with fewer files than asked for is not topped up: the full count is recorded
        // into it, replacing files of the same name.
        if (folder is not null && Directory.Exists(folder) && Directory.GetFiles(folder, "*.snakereplay").Length >= count)
        {
            // Ordinal order makes the choice repeatable, since the file system promises no order
            // of its own.
            return [.. Directory.GetFiles(folder, "*.snakereplay").Order(StringComparer.Ordinal).Take(count).Select(File.ReadAllBytes)];
        }
        // Without a folder the matches are recorded anew on each run, as only a named folder is
        // searched above.
        var into = folder ?? Path.Combine(Path.GetTempPath(), "snake-arena-bench-replays");
        Directory.CreateDirectory(into);
        var clock = Stopwatch.StartNew();
        var files = new string[count];
        // Seeds run from 1 to count and each file lands at its seed's index, so the pool's order
        // does not depend on which match finishes first. Half the processors are used, but at
        // least one.
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i => files[i] = Record(i + 1, into));
        Console.WriteLine(FormattableString.Invariant($"recorded {count} matches in {clock.Elapsed.TotalSeconds:0} s into {into}"));
        return [.. files.Select(File.ReadAllBytes)];
    }

    /// <summary>One autoplay match of the given seed, headless; its replay file is copied into <paramref name="into"/>.</summary>
    private static string Record(int seed, string into)
    {
        // A data folder of its own keeps matches recorded in parallel from writing into each
        // other's files.
        var data = Path.Combine(Path.GetTempPath(), "snake-arena-bench-record-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "SnakeArena.Desktop.dll"), "--headless", "--autoplay", "90",
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data])
            {
                start.ArgumentList.Add(a);
            }
            using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
            // Standard error is drained in the background while standard output is read to its
            // end. Reading them one after the other could block both processes once the unread
            // pipe is full.
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"recording seed {seed} failed: {stderr.Result}");
            }
            // The JSON summary is the last line the game prints; anything before it is ignored.
            using var summary = JsonDocument.Parse(stdout.Trim().Split('\n')[^1]);
            var file = Path.Combine(into, string.Create(CultureInfo.InvariantCulture, $"seed-{seed:0000}.snakereplay"));
            // Has to happen before the finally block deletes the data folder.
            File.Copy(summary.RootElement.GetProperty("replay").GetString()!, file, overwrite: true);
            return file;
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
