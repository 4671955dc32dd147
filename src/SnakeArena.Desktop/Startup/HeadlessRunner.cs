using System.Diagnostics;
using SnakeArena.Hosting;

namespace SnakeArena.Desktop.Startup;

/// <summary>
/// --headless: the same game loop with no window. An autoplay run goes as fast as the machine allows on
/// the virtual clock; otherwise frames are paced to real time until the program is asked to quit.
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(Game game, CommandLineOptions o, DataPaths paths, StoredFiles stored, DesktopPlatform platform, TextWriter log)
    {
        if (o.Replay is { } file)
        {
            return Replay(file, log);
        }
        var host = new HeadlessHost(paths, stored, game: game);
        host.Device.SystemLanguage = platform.Language.Read();
        host.Device.SystemClock = static () => DateTime.Now;
        game.Runtime.Services.Leaderboard = GameStart.Leaderboard(game, host.Installed, log);
        if (o.Autoplay is { } seconds)
        {
            game.Autoplay.Begin(seconds, null, realTime: false);
        }
        // Listening before the first screen starts: a signal during the start-up quits and saves too.
        using var quit = new QuitSignal();
        game.Runtime.Scenes.LoadNow(Scenes.Scenes.First);
        if (o.Autoplay is not null)
        {
            var signingUp = game.Runtime.Services.Leaderboard as Hosting.Online.OnlineLeaderboard;
            while (!game.Autoplay.Finished && !quit.Requested)
            {
                host.RunFrames(1);
                // A script's first start: its match counts for its player only once the server has
                // given the account, so the run waits for it (in real time) once the game has asked.
                if (signingUp is { PlayerId: null, AccountAsked: true })
                {
                    if (!signingUp.WaitForAccount(AccountWait))
                    {
                        log.WriteLine("snake-arena: no account from the leaderboard server yet; this run's match stays on the local board");
                    }
                    signingUp = null;
                }
            }
        }
        else
        {
            var clock = Stopwatch.StartNew();
            var frames = 0L;
            while (!quit.Requested)
            {
                host.RunFrames(1);
                frames++;
                var ahead = frames * host.FrameSeconds - clock.Elapsed.TotalSeconds;
                if (ahead > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
        }
        // A script that plays a match expects it on the board when the run is over: the queue goes first.
        if (game.Runtime.Services.Leaderboard is Hosting.Online.OnlineLeaderboard online && online.HasQueued
            && !online.SendQueued(QueueWait, () => host.RunFrames(1)))
        {
            log.WriteLine($"snake-arena: {online.Pending.Count} finished matches wait for the leaderboard server; they go on a later start");
        }
        return GameStart.FlushPreferences(game, host.Installed) ? 0 : 1;
    }

    /// <summary>The longest a headless run waits at its first start for the server's account.</summary>
    private static readonly TimeSpan AccountWait = TimeSpan.FromSeconds(10);

    /// <summary>The longest a headless run waits on its way out for the server to take its matches.</summary>
    private static readonly TimeSpan QueueWait = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Replays the file at full speed and prints its summary on stdout. 0 when it ends as recorded; 1 when
    /// the file is refused (unreadable, damaged, another version) or the replay ends otherwise.
    /// </summary>
    private static int Replay(string path, TextWriter log)
    {
        if (ReplayFile.Read(path, out var error) is not { } bytes)
        {
            log.WriteLine($"snake-arena: {ReplayFile.Shown(path)}: {error}");
            return 1;
        }
        var verdict = Hosting.ReplayRunner.Run(bytes);
        if (verdict.Problem != Replays.ReplayProblem.None)
        {
            log.WriteLine($"snake-arena: {ReplayFile.Shown(path)} is refused: {verdict.Message}");
            return 1;
        }
        Console.Out.WriteLine(verdict.SummaryJson());
        if (!verdict.Valid)
        {
            log.WriteLine($"snake-arena: {ReplayFile.Shown(path)}: {verdict.Message}");
            return 1;
        }
        return 0;
    }
}
