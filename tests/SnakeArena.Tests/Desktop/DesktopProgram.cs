using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using SnakeArena.Desktop;

namespace SnakeArena.Tests.Desktop;

/// <summary>Runs the real desktop program (built beside the tests) and collects what it printed.</summary>
internal static class DesktopProgram
{
    public sealed record Run(int ExitCode, string Stdout, string Stderr);

    public static string Dll => typeof(CommandLine).Assembly.Location;

    /// <summary>The program, under <paramref name="wrapper"/> (such as xvfb-run) when given.</summary>
    public static Run Start(IEnumerable<string> args, TimeSpan limit, params string[] wrapper) => Start(args, limit, null, wrapper);

    /// <summary>As above; <paramref name="whileRunning"/> gets the process once it has started.</summary>
    public static Run Start(IEnumerable<string> args, TimeSpan limit, Action<Process>? whileRunning, params string[] wrapper) =>
        Start(args, limit, new Dictionary<string, string>(), whileRunning, wrapper);

    /// <summary>As above, with <paramref name="environment"/> added to the program's environment.</summary>
    public static Run Start(IEnumerable<string> args, TimeSpan limit, IReadOnlyDictionary<string, string> environment, Action<Process>? whileRunning, params string[] wrapper) =>
        StartAssembly(Dll, args, limit, environment, whileRunning, wrapper);

    /// <summary>
    /// A child of the benchmark (built beside the tests) on a 1280 × 720 Xvfb screen with
    /// <paramref name="serverArgs"/> added, xvfb-run looking for a free display from
    /// <paramref name="firstDisplay"/>; the JSON object it printed last. Fails the test when it did not exit cleanly.
    /// </summary>
    public static JsonDocument BenchChild(IEnumerable<string> args, int firstDisplay, string serverArgs = "")
    {
        var xvfb = Find("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed: run ./test as root (it installs xvfb and xauth) or apt-get install xvfb xauth");
        var bench = Path.Combine(AppContext.BaseDirectory, "SnakeArena.Bench.dll");
        var run = StartAssembly(bench, args, TimeSpan.FromMinutes(3), new Dictionary<string, string>(), null,
            xvfb, "-a", "-n", firstDisplay.ToString(CultureInfo.InvariantCulture), "-s", ("-screen 0 1280x720x24 " + serverArgs).TrimEnd());
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstdout: {run.Stdout}\nstderr: {run.Stderr}");
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return JsonDocument.Parse(lines[^1]);
    }

    /// <summary>Another program built beside the tests, as above.</summary>
    public static Run StartAssembly(string dll, IEnumerable<string> args, TimeSpan limit, IReadOnlyDictionary<string, string> environment, Action<Process>? whileRunning, params string[] wrapper)
    {
        // With the wrapper "xvfb-run", "-a" and the argument "--help" the command becomes:
        // xvfb-run -a dotnet <dll> --help. Without a wrapper it is: dotnet <dll> --help.
        var info = new ProcessStartInfo(wrapper.Length > 0 ? wrapper[0] : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }
        foreach (var w in wrapper.Skip(1))
        {
            info.ArgumentList.Add(w);
        }
        if (wrapper.Length > 0)
        {
            info.ArgumentList.Add("dotnet");
        }
        info.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the program did not start");
        // The program sees the end of its input at once, so a read from it cannot wait for a
        // keyboard.
        process.StandardInput.Close();
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (stdout) { stdout.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (stderr) { stderr.AppendLine(e.Data); } } };
        // Both streams are drained while the program runs; a full pipe that nobody reads would
        // block it.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Runs on the calling thread, and the limit starts to count only when it returns.
        whileRunning?.Invoke(process);
        if (!process.WaitForExit(limit))
        {
            // Under a wrapper the game is a child of the child, so the whole tree has to go.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the program ran past {limit}: {stderr}");
        }
        // The wait with a limit may return before the last output events are handled. This one
        // also waits for the end of both streams, so the builders are complete when read.
        process.WaitForExit();
        return new Run(process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
