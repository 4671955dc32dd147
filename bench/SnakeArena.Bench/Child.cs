/*
 * Starts another program with its output captured and hands back the last non-blank line it
 * printed, parsed as a JSON object, so a child may log freely before that line. A bad exit code,
 * or output with no such object, becomes an exception carrying the output.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace SnakeArena.Bench;

/// <summary>Runs a program to its end and reads the JSON object on the last line of its output.</summary>
internal static class Child
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    /// <summary>The .NET host and the arguments that start <paramref name="assembly"/>.</summary>
    public static (string File, List<string> Args) Dotnet(string assembly, params string[] args) =>
        ("dotnet", [assembly, .. args]);

    public static JsonObject RunForJson(string file, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        // Drained in the background while standard output is read here: a child that filled an
        // unread error pipe would block, and this read would then never end.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} ran past {Limit}");
        }
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The length test comes before the index, so a silent child never reaches lines[^1].
        if (process.ExitCode != 0 || lines.Length == 0 || JsonNode.Parse(lines[^1]) is not JsonObject json)
        {
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} exited {process.ExitCode}\n{stdout}\n{stderr.Result}");
        }
        return json;
    }
}
