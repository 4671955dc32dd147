using System.Globalization;

namespace SnakeArena.LeaderboardBench;

/// <summary>
/// CPU time of a process with its descendants, from /proc: what a part of the bench (the API, a verifier
/// with its worker, PostgreSQL with its backends) used of the machine's cores.
/// </summary>
internal static class ProcessTree
{
    /// <summary>The kernel's clock ticks a second in /proc's times (USER_HZ, 100 on Linux).</summary>
    private const double TicksPerSecond = 100;

    /// <summary>
    /// CPU seconds of <paramref name="root"/> and every live process under it, with what their finished
    /// children used (a closed PostgreSQL backend is counted in its postmaster's).
    /// </summary>
    public static double CpuSeconds(int root)
    {
        var parents = new Dictionary<int, int>();
        var ticks = new Dictionary<int, long>();
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || Stat(pid) is not { } stat)
            {
                continue;
            }
            parents[pid] = stat.Parent;
            ticks[pid] = stat.Ticks;
        }
        var seconds = 0.0;
        foreach (var (pid, used) in ticks)
        {
            for (var p = pid; p > 1; p = parents.GetValueOrDefault(p))
            {
                if (p == root)
                {
                    seconds += used / TicksPerSecond;
                    break;
                }
            }
        }
        return seconds;
    }

    /// <summary>The parent and the user, system and waited-for children's ticks of one process; null once it has gone.</summary>
    private static (int Parent, long Ticks)? Stat(int pid)
    {
        string text;
        try
        {
            text = File.ReadAllText($"/proc/{pid}/stat");
        }
        catch (IOException)
        {
            return null;
        }
        // The name in brackets may hold spaces; the fields after it are fixed: state, ppid, … utime (14th) to cstime (17th).
        var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
        long Field(int n) => long.Parse(fields[n - 3], CultureInfo.InvariantCulture);
        return ((int)Field(4), Field(14) + Field(15) + Field(16) + Field(17));
    }
}
