using SnakeArena.Hosting;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Startup;

/// <summary>The game in a resizable raylib window, at 60 frames a second until it is closed or asked to quit.</summary>
internal static class WindowHost
{
    public static int Run(Game game, CommandLineOptions o, DataPaths paths, StoredFiles stored, DesktopPlatform platform, TextWriter log)
    {
        if (o.Replay is { } file && !QueueReplay(game, file, log))
        {
            return 1;
        }
        using var window = GameWindow.Open(game, o, paths, stored, platform, log);
        if (window is null)
        {
            return 1;
        }
        window.Pacer.SetTarget(60);
        using var quit = new QuitSignal();
        PhaseClock? phases = null;
        if (o.Autoplay is { } seconds)
        {
            game.Autoplay.Begin(seconds, o.Screenshots, realTime: true);
            phases = new PhaseClock(game.Autoplay);
        }
        Scenes.GameScene.PaintAhead(game.Runtime.Services.Files);
        game.Runtime.Scenes.LoadNow(Scenes.Scenes.First);

        while (!WindowShouldClose() && !quit.Requested && !game.QuitRequested && !game.Autoplay.Finished)
        {
            window.Frame();
            phases?.Drawn();
        }

        // A nickname typed and not yet confirmed is kept as the window closes.
        game.Screen?.StoreNickname();
        var saved = GameStart.FlushPreferences(game, window.Services);
        if (window.Stats is { } stats)
        {
            log.WriteLine($"snake-arena: {stats.Summary()}");
        }
        return saved ? 0 : 1;
    }

    /// <summary>A replay named on the command line plays once the menu is up; a file it cannot play is refused before the window opens.</summary>
    private static bool QueueReplay(Game game, string path, TextWriter log)
    {
        if (ReplayFile.Read(path, out var error) is not { } bytes)
        {
            log.WriteLine($"snake-arena: {ReplayFile.Shown(path)}: {error}");
            return false;
        }
        if (Replays.ReplayCodec.Decode(bytes, out var replay, out var message) != Replays.ReplayProblem.None)
        {
            log.WriteLine($"snake-arena: {ReplayFile.Shown(path)} is refused: {message}");
            return false;
        }
        game.QueuedWatch = replay;
        return true;
    }
}
