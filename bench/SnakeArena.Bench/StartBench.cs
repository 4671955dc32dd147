using System.Text.Json.Nodes;

namespace SnakeArena.Bench;

/// <summary>
/// From the process start to the first frame of the menu: the program is run a few times in its window,
/// each with a fresh data folder and no content server, on a short scripted run that reports when each
/// phase first reached the screen. The development build is run through the .NET host; a release
/// (./release) is run as it is installed, its own executable.
/// </summary>
internal static class StartBench
{
    private const int Runs = 3;

    /// <summary>The phase the program reports for its menu; before the menu existed, the game screen's first phase stood in.</summary>
    private const string MenuPhase = "menu";

    /// <summary>The development build beside the benchmark, under the key "start_to_menu_ms".</summary>
    public static void Run(IDictionary<string, object> summary) =>
        Run(summary, "start to menu", "start_to_menu_ms", Child.Dotnet(Path.Combine(AppContext.BaseDirectory, "SnakeArena.Desktop.dll")));

    /// <summary>A release's executable, such as the unpacked tarball's snake-arena, under "release_start_to_menu_ms".</summary>
    public static void RunRelease(IDictionary<string, object> summary, string executable) =>
        Run(summary, "start to menu, release", "release_start_to_menu_ms", (Path.GetFullPath(executable), []));

    private static void Run(IDictionary<string, object> summary, string label, string key, (string File, List<string> Args) program)
    {
        var times = new double[Runs];
        var phase = MenuPhase;
        for (var r = 0; r < Runs; r++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "snake-arena-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                var json = Child.RunForJson(program.File, [.. program.Args, "--data-dir", folder, "--autoplay", "3", "--seed", "1"]);
                (phase, times[r]) = MenuTime(json);
            }
            finally
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }
        var median = Percentiles.Of(times).Median;
        Console.WriteLine(FormattableString.Invariant(
            $"{label,-28} median {median * 1000.0,7:0} ms   runs {string.Join(", ", times.Select(t => FormattableString.Invariant($"{t * 1000.0:0}")))} ms   (first \"{phase}\" frame)"));
        summary[key] = Math.Round(median * 1000.0, 0);
    }

    private static (string Phase, double Seconds) MenuTime(JsonObject run)
    {
        if (run["phase_seconds"] is not JsonObject phases)
        {
            throw new InvalidOperationException("the program's summary has no phase_seconds: " + run.ToJsonString());
        }
        if (phases[MenuPhase] is { } menu)
        {
            return (MenuPhase, menu.GetValue<double>());
        }
        foreach (var (name, seconds) in phases)
        {
            if (name != "loading" && seconds is not null)
            {
                return (name, seconds.GetValue<double>());
            }
        }
        throw new InvalidOperationException("the run never left the loading screen: " + run.ToJsonString());
    }
}
