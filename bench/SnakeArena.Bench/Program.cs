using SnakeArena.Bench;
using SnakeArena.Platform;
using SnakeArena.Scenes;

// Timings of the game loop on the headless backend; later benchmarks add their own lines here.
var folder = Path.Combine(Path.GetTempPath(), "snake-arena-bench-" + Guid.NewGuid().ToString("N"));
HeadlessHost? host = null;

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
