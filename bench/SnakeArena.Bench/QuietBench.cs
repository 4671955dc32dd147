using System.Diagnostics;
using System.Text.Json.Nodes;
using SnakeArena.Desktop.Startup;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Shell;

namespace SnakeArena.Bench;

/// <summary>
/// The game as a player leaves it running, in a child process with a display: idling in the menu, then
/// an ordinary match just started with the play button, both at the program's 60 frames a second. Gives
/// the cores each uses (the process's CPU time, the software renderer's threads included, over wall
/// time), the full collections in the match and at its game over, and the most one frame allocated in
/// each change of screen on a player's round: the menu's pages and the leaderboard, the match, its game
/// over and back to the menu.
/// </summary>
internal static class QuietBench
{
    public const string ChildFlag = "--quiet-child";
    public const string MatchChildFlag = "--match-child";
    private const double SettleSeconds = 1.5;
    private const double MenuSeconds = 8;
    private const double MatchSeconds = 20;

    public static int RunChild() => BenchWindow.Run(Measure);

    /// <summary>Only the ordinary match, in a window of <paramref name="size"/>: the cores it uses.</summary>
    public static int RunMatchChild((int Width, int Height) size) => BenchWindow.Run(window =>
    {
        var board = WorstCaseBoard.OpenMenu(window.Game, n => Paced(window, n));
        window.Pacer.SetTarget(60);
        board.StartMatch(n => Paced(window, n));
        Paced(window, SettleSeconds);
        var undrawn = window.Undrawn;
        var match = Cores(window, MatchSeconds);
        return new JsonObject
        {
            ["match_cores"] = Math.Round(match.Cores, 3),
            ["match_fps"] = Math.Round(match.Fps, 1),
            ["match_undrawn_frames"] = window.Undrawn - undrawn,
            ["match_ended"] = window.Game.Manager!.IsGameOver,
        };
    }, size);

    private static JsonObject Measure(GameWindow window)
    {
        var game = window.Game;
        var board = WorstCaseBoard.OpenMenu(game, n => Paced(window, n));
        window.Pacer.SetTarget(60);
        Paced(window, SettleSeconds);
        var menu = Cores(window, MenuSeconds);

        var changes = new ScreenChanges(window);
        var ui = game.Screen!;
        var manager = game.Manager!;
        bool Settled() => ui.IsIdle;
        changes.Measure("menu to settings", ui.OpenSettings, Settled);
        changes.Measure("settings to menu", ui.ToggleSettings, Settled);
        changes.Measure("menu to skins", ui.OpenSkinPage, Settled);
        changes.Measure("skins to menu", ui.BackToMenu, Settled);
        changes.Measure("menu to leaderboard", ui.ShowLeaderboard, () => Leaderboard(game) is not null);
        changes.Measure("leaderboard to menu", () => Leaderboard(game)!.Close(), () => Leaderboard(game) is null);
        changes.Measure("menu to match", () => board.StartMatch(changes.Frames), () => true);

        Paced(window, SettleSeconds);
        var collections = GC.CollectionCount(2);
        var match = Cores(window, MatchSeconds);
        collections = GC.CollectionCount(2) - collections;
        var ended = manager.IsGameOver;

        var atGameOver = GC.CollectionCount(2);
        // The player leaves as from the pause card: the next step ends the match.
        changes.Measure("match to game over", () => game.Controls.QuitRequested = true, () => manager.ScreenMode == ScreenMode.GameOver);
        changes.Measure("game over to menu", () => { }, () => ui.IsIdle && manager.ScreenMode == ScreenMode.Menu);
        atGameOver = GC.CollectionCount(2) - atGameOver;
        return new JsonObject
        {
            ["menu_cores"] = Math.Round(menu.Cores, 3),
            ["menu_fps"] = Math.Round(menu.Fps, 1),
            ["match_cores"] = Math.Round(match.Cores, 3),
            ["match_fps"] = Math.Round(match.Fps, 1),
            ["gen2_per_minute"] = Math.Round(collections / (MatchSeconds / 60.0), 2),
            ["gen2_game_over"] = atGameOver,
            ["screen_change_alloc_kib"] = changes.MostKib,
            ["screen_changes_kib"] = changes.Each,
            ["match_ended"] = ended,
        };
    }

    /// <summary>The leaderboard's own screen, when it is open.</summary>
    private static LeaderboardPanel? Leaderboard(Game game)
    {
        var children = game.Runtime.Ui.Root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is LeaderboardPanel panel)
            {
                return panel;
            }
        }
        return null;
    }

    private static void Paced(GameWindow window, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            window.Frame();
        }
    }

    private static void Paced(GameWindow window, double seconds)
    {
        var end = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < end)
        {
            window.Frame();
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
            window.Frame();
            frames++;
        }
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        self.Refresh();
        return ((self.TotalProcessorTime - cpu).TotalSeconds / wall, frames / wall);
    }
}
