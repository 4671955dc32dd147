using System.Globalization;
using System.Text.Json.Nodes;
using SnakeArena.Desktop;
using SnakeArena.Desktop.Startup;
using SnakeArena.Hosting;

namespace SnakeArena.Bench;

/// <summary>The program's own window on a fresh data folder, for a child that measures in it and prints one JSON line.</summary>
internal static class BenchWindow
{
    /// <summary>Opens the window (at <paramref name="size"/>, else the program's own size) and prints what <paramref name="measure"/> finds.</summary>
    public static int Run(Func<GameWindow, JsonObject> measure, (int Width, int Height)? size = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "snake-arena-bench-" + Guid.NewGuid().ToString("N"));
        var paths = DataPaths.UnderFolder(folder);
        Directory.CreateDirectory(paths.ConfigFolder);
        Directory.CreateDirectory(paths.DataFolder);
        try
        {
            using var window = GameWindow.Open(new Game(), new CommandLineOptions { DataDir = folder, WindowSize = size }, paths, new StoredFiles(Console.Error), DesktopPlatform.ForThisSystem(), Console.Error);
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

    /// <summary>A size written as WxH, such as 2560x1440.</summary>
    public static (int Width, int Height) Size(string text)
    {
        var parts = text.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    public static string Text((int Width, int Height) size) => FormattableString.Invariant($"{size.Width}x{size.Height}");
}
