using System.Text.Json;
using SnakeArena.Bench;
using SnakeArena.Platform;
using SnakeArena.Scenes;

// Timings of the game loop on the headless backend, one line each; the last line sums the figures
// up as one JSON object, to which each benchmark adds its keys.
var folder = Path.Combine(Path.GetTempPath(), "snake-arena-bench-" + Guid.NewGuid().ToString("N"));
HeadlessHost? host = null;
var summary = new SortedDictionary<string, object>(StringComparer.Ordinal);

Harness.Run("game screen frame", 20_000,
    setUp: () =>
    {
        host = new HeadlessHost(folder);
        Scenes.RegisterAll();
        SceneLoader.LoadNow(Scenes.First);
    },
    body: n => host!.RunFrames(n),
    tearDown: () =>
    {
        Runtime.Reset();
        Directory.Delete(folder, recursive: true);
    });

SnakesBench.Run();

WorstCaseStep.Run(steps: 20_000, summary);

Console.WriteLine(JsonSerializer.Serialize(summary));
