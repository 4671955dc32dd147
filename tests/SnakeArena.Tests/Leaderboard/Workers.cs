/*
 * Finds the replay worker processes that are direct children of the test process and kills or
 * stops them, so tests can see how a server copes. Running takes a snapshot of /proc, and the
 * other public methods act on what it returns, either once or in a polling loop. It needs Linux,
 * for /proc, and the kill command. The loops block their thread until the limit passes or the
 * token is cancelled, so KeepKilling and KeepFreezing belong on a thread of their own.
 */
using System.Diagnostics;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>The verification workers this test process's servers started, found through /proc, killed or stopped dead.</summary>
internal static class Workers
{
    public static IReadOnlyList<int> Running()
    {
        var own = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var found = new List<int>();
        foreach (var folder in Directory.GetDirectories("/proc"))
        {
            // Process folders are named by their number; entries such as "self" or "meminfo" do
            // not parse and are passed over.
            if (!int.TryParse(Path.GetFileName(folder), out var pid))
            {
                continue;
            }
            try
            {
                var command = File.ReadAllText(Path.Combine(folder, "cmdline"));
                var parent = File.ReadAllLines(Path.Combine(folder, "status")).FirstOrDefault(l => l.StartsWith("PPid:", StringComparison.Ordinal));
                // The status line reads "PPid:", a tab and the number, so the last part after the
                // split is the parent's id. Comparing it with our own leaves out workers started
                // by another test run on the same machine.
                if (command.Contains("--replay-worker", StringComparison.Ordinal) && parent?.Split('\t', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()?.Trim() == own)
                {
                    found.Add(pid);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Gone meanwhile.
            }
        }
        return found;
    }

    /// <summary>
    /// Returns the ids seen in one snapshot; a worker that starts afterwards is not included.
    /// </summary>
    public static IReadOnlyList<int> KillAll()
    {
        var killed = Running();
        foreach (var pid in killed)
        {
            Kill(pid);
        }
        return killed;
    }

    /// <summary>Waits for a worker to start and kills it once it has had a moment with its replay.</summary>
    public static bool KillFirstToAppear(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (Running() is [var pid, ..])
            {
                // The pause lets the worker get into its replay, so that it dies in the middle of
                // work and not while starting.
                Thread.Sleep(300);
                Kill(pid);
                return true;
            }
            Thread.Sleep(10);
        }
        return false;
    }

    public static void KeepKilling(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            KillAll();
            Thread.Sleep(20);
        }
    }

    /// <summary>Waits for a worker to start and stops it dead (SIGSTOP), as a hung worker stands; its id, or null when none came.</summary>
    public static int? FreezeFirstToAppear(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (Running() is [var pid, ..])
            {
                Freeze(pid);
                return pid;
            }
            Thread.Sleep(10);
        }
        return null;
    }

    public static void KeepFreezing(CancellationToken stop)
    {
        // A stopped process stays in /proc and is found again on each pass; the set keeps it from
        // being signalled every 20 ms.
        var frozen = new HashSet<int>();
        while (!stop.IsCancellationRequested)
        {
            foreach (var pid in Running())
            {
                if (frozen.Add(pid))
                {
                    Freeze(pid);
                }
            }
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Process.Kill can only end a process, so the stop signal is sent through the kill command.
    /// Waiting for that command means the signal has been sent when this returns.
    /// </summary>
    private static void Freeze(int pid)
    {
        var signal = new ProcessStartInfo("kill") { UseShellExecute = false };
        signal.ArgumentList.Add("-STOP");
        signal.ArgumentList.Add(pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var process = Process.Start(signal) ?? throw new InvalidOperationException("kill did not start");
        process.WaitForExit();
    }

    /// <summary>
    /// A worker may exit between the snapshot and this call. GetProcessById then throws
    /// ArgumentException, and Kill may fail in the other ways listed; either way the worker is
    /// gone, which is what the caller wanted.
    /// </summary>
    private static void Kill(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            process.Kill();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone.
        }
    }
}
