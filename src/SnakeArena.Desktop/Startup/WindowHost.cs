using SnakeArena.Platform;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Startup;

/// <summary>The game in a resizable raylib window, at 60 frames a second until it is closed or asked to quit.</summary>
internal static class WindowHost
{
    public static int Run(CommandLineOptions o, DataPaths paths, TextWriter log)
    {
        using var window = GameWindow.Open(o, paths, log);
        if (window is null)
        {
            return 1;
        }
        SetTargetFPS(60);
        using var quit = new QuitSignal();
        PhaseClock? phases = null;
        if (o.Autoplay is { } seconds)
        {
            Scenes.Autoplay.Begin(seconds, o.Screenshots, realTime: true);
            phases = new PhaseClock();
        }
        Scenes.GameSceneArt.PaintAhead();
        SceneLoader.LoadNow(Scenes.Scenes.First);

        while (!WindowShouldClose() && !quit.Requested && !Scenes.Autoplay.Finished)
        {
            window.Frame(GetFrameTime());
            phases?.Drawn();
        }

        var saved = GameStart.FlushPreferences(paths);
        if (window.Stats is { } stats)
        {
            log.WriteLine($"snake-arena: {stats.Summary()}");
        }
        return saved ? 0 : 1;
    }
}
