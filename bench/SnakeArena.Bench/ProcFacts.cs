using System.Globalization;

namespace SnakeArena.Bench;

/// <summary>Facts of this process and machine, as /proc tells them.</summary>
internal static class ProcFacts
{
    /// <summary>The process's peak resident memory so far (VmHWM), in MiB.</summary>
    public static double PeakMegabytes() => Kilobytes("/proc/self/status", "VmHWM:") / 1024.0;

    /// <summary>The machine's load average over the last minute (the first figure of /proc/loadavg).</summary>
    public static double Load() => double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);

    /// <summary>Cores, CPU model and memory.</summary>
    public static string Machine()
    {
        var model = "unknown CPU";
        foreach (var line in File.ReadLines("/proc/cpuinfo"))
        {
            if (line.StartsWith("model name", StringComparison.Ordinal))
            {
                model = line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim();
                break;
            }
        }
        var memory = Kilobytes("/proc/meminfo", "MemTotal:") / 1024.0 / 1024.0;
        return string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessorCount} cores (nproc), {model}, {memory:0.0} GiB memory");
    }

    /// <summary>A "Key:   123 kB" line's number, or NaN when the file has no such line.</summary>
    private static double Kilobytes(string file, string key)
    {
        foreach (var line in File.ReadLines(file))
        {
            if (line.StartsWith(key, StringComparison.Ordinal))
            {
                return long.Parse(line.AsSpan(key.Length).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            }
        }
        return double.NaN;
    }
}
