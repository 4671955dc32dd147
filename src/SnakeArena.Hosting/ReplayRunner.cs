using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.SceneLoading;
using SnakeArena.Replays;
using SnakeArena.Scenes;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Hosting;

/// <summary>
/// Replays a recorded match without a window, as fast as the machine runs, and tells how it ended.
/// This is the entry point for anything that checks a replay (a leaderboard server, the --headless
/// --replay command): it takes untrusted bytes, never throws for them, and runs one replay at a time
/// in a process, since the game keeps a match's state in class-level fields. It builds its own
/// headless game in a scratch folder each time, so it must not run beside a live game in the process.
/// </summary>
public static class ReplayRunner
{
    private static readonly Lock Gate = new();

    /// <summary>Frames of the replay's own clock; several steps run in each, as the live loop does after a stall.</summary>
    private const float FrameSeconds = 0.2f;

    /// <summary>Decodes and replays <paramref name="file"/>.</summary>
    public static ReplayVerdict Run(ReadOnlySpan<byte> file)
    {
        var problem = ReplayCodec.Decode(file, out var replay, out var message);
        return problem != ReplayProblem.None ? new ReplayVerdict(problem, message, null, null) : Run(replay!);
    }

    /// <summary>Replays a decoded replay.</summary>
    public static ReplayVerdict Run(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        lock (Gate)
        {
            using var scratch = new ScratchFolder("snake-arena-replay");
            try
            {
                var (result, frames) = Play(replay, scratch.Path);
                var message = result is null ? "the replay did not play to its end"
                    : result == replay.Result ? "" : "the replay does not end as it was recorded";
                return new ReplayVerdict(ReplayProblem.None, message, replay, result, frames);
            }
            finally
            {
                Runtime.Reset();
                Forget();
            }
        }
    }

    private static (MatchResult? Result, long Frames) Play(Replay replay, string folder)
    {
        var host = new HeadlessHost(folder, FrameSeconds);
        Forget();
        GameScene.Register();
        SceneLoader.LoadNow(GameScene.Name);
        if (!host.RunUntil(static () => GameScreen.Instance is { IsIdle: true } && GameManager.Instance is { ScreenMode: ScreenMode.Menu }, 1000)
            || !GameScreen.Instance!.WatchReplay(replay))
        {
            return (null, GameTime.FrameCount);
        }
        var recorder = MatchRecorder.Current!;
        // Slow motion (the continue's rewind) runs fewer steps a frame; no replay needs more frames than this.
        var frames = (replay.Steps + 100) * 20;
        host.RunUntil(() => recorder.Mode == TapeMode.Replayed, frames);
        return (recorder.Replayed, GameTime.FrameCount);
    }

    /// <summary>The class-level state a game leaves behind, so each replay starts as a fresh process would.</summary>
    private static void Forget()
    {
        Arena.ResetWorld();
        GameManager.ClearInstance();
        GameScreen.ClearInstance();
        PlayerSettings.ResetForTests();
        PlayerControls.Reset();
    }
}
