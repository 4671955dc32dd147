using System.Diagnostics;
using System.Text.Json.Nodes;
using SnakeArena.Desktop.Startup;
using static Raylib_cs.Raylib;

namespace SnakeArena.Bench;

/// <summary>
/// The game as a player leaves it running, in a child process with a display: idling in the menu, then
/// an ordinary match just started with the play button, both at the program's 60 frames a second. Gives
/// the cores each uses (the process's CPU time, the software renderer's threads included, over wall
/// time), the full collections in the match, and the most one frame allocated on the way from the menu
/// to the match.
/// </summary>
internal static class QuietBench
{
    public const string ChildFlag = "--quiet-child";
    private const double SettleSeconds = 1.5;
    private const double MenuSeconds = 8;
    private const double MatchSeconds = 20;

    public static int RunChild() => BenchWindow.Run(Measure);

    private static JsonObject Measure(GameWindow window)
    {
        var board = WorstCaseBoard.OpenMenu(window.Game, n => Paced(window, n));
        SetTargetFPS(60);
        Paced(window, SettleSeconds);
        var menu = Cores(window, MenuSeconds);
        var most = 0L;
        board.StartMatch(n =>
        {
            for (var i = 0; i < n; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                window.Frame(GetFrameTime());
                most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
            }
        });
        Paced(window, SettleSeconds);
        var collections = GC.CollectionCount(2);
        var match = Cores(window, MatchSeconds);
        collections = GC.CollectionCount(2) - collections;
        return new JsonObject
        {
            ["menu_cores"] = Math.Round(menu.Cores, 3),
            ["menu_fps"] = Math.Round(menu.Fps, 1),
            ["match_cores"] = Math.Round(match.Cores, 3),
            ["match_fps"] = Math.Round(match.Fps, 1),
            ["gen2_per_minute"] = Math.Round(collections / (MatchSeconds / 60.0), 2),
            ["screen_change_alloc_kib"] = Math.Round(most / 1024.0, 1),
            ["match_ended"] = window.Game.Manager is { IsGameOver: true },
        };
    }

    private static void Paced(GameWindow window, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            window.Frame(GetFrameTime());
        }
    }

    private static void Paced(GameWindow window, double seconds)
    {
        var end = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < end)
        {
            window.Frame(GetFrameTime());
        }
    }

    private static (double Cores, double Fps) Cores(GameWindow window, double seconds)
    {
        using var self = Process.GetCurrentProcess();
        var cpu = self.TotalProcessorTime;
        var start = Stopwatch.GetTimestamp();
        var frames = 0;
        var end = start + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < end)
        {
            window.Frame(GetFrameTime());
            frames++;
        }
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        self.Refresh();
        return ((self.TotalProcessorTime - cpu).TotalSeconds / wall, frames / wall);
    }
}
