using System.Text.Json.Nodes;

namespace SnakeArena.Bench;

/// <summary>
/// From the process start to the first frame of the menu: the program is run a few times in its window,
/// each with a fresh data folder and no content server, on a short scripted run that reports when each
/// phase first reached the screen.
/// </summary>
internal static class StartBench
{
    private const int Runs = 3;

    /// <summary>The phase the program reports for its menu; before the menu existed, the game screen's first phase stood in.</summary>
    private const string MenuPhase = "menu";

    public static void Run(IDictionary<string, object> summary)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "SnakeArena.Desktop.dll");
        var times = new double[Runs];
        var phase = MenuPhase;
        for (var r = 0; r < Runs; r++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "snake-arena-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                var (file, args) = Child.Dotnet(program, "--data-dir", folder, "--autoplay", "3", "--seed", "1");
                var json = Child.RunForJson(file, args);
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
            $"{"start to menu",-28} median {median * 1000.0,7:0} ms   runs {string.Join(", ", times.Select(t => FormattableString.Invariant($"{t * 1000.0:0}")))} ms   (first \"{phase}\" frame)"));
        summary["start_to_menu_ms"] = Math.Round(median * 1000.0, 0);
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
