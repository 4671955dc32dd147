using System.Text.Json.Nodes;
using SnakeArena.Desktop;
using SnakeArena.Desktop.Platforms;
using SnakeArena.Desktop.Startup;
using SnakeArena.Hosting;

namespace SnakeArena.Bench;

/// <summary>The program's own window on a fresh data folder, for a child that measures in it and prints one JSON line.</summary>
internal static class BenchWindow
{
    public static int Run(Func<GameWindow, JsonObject> measure)
    {
        var folder = Path.Combine(Path.GetTempPath(), "snake-arena-bench-" + Guid.NewGuid().ToString("N"));
        var paths = DataPaths.UnderFolder(folder);
        Directory.CreateDirectory(paths.ConfigFolder);
        Directory.CreateDirectory(paths.DataFolder);
        try
        {
            using var window = GameWindow.Open(new Game(), new CommandLineOptions { DataDir = folder }, paths, DesktopPlatform.ForThisSystem(), Console.Error);
            if (window is null)
            {
                return 1;
            }
            Console.Out.WriteLine(measure(window).ToJsonString());
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
