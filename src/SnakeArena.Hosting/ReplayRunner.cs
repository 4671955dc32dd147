using SnakeArena.Replays;
using SnakeArena.Scenes;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Hosting;

/// <summary>
/// Replays a recorded match without a window, as fast as the machine runs, and tells how it ended.
/// This is the entry point for anything that checks a replay (a leaderboard server, the --headless
/// --replay command): it takes untrusted bytes and never throws for them. Each run builds a game of
/// its own in a scratch folder, so runs may go side by side and beside a live game.
/// </summary>
public static class ReplayRunner
{
    /// <summary>Frames of the replay's own clock; several steps run in each, as the live loop does after a stall.</summary>
    private const float FrameSeconds = 0.2f;

    /// <summary>Decodes and replays <paramref name="file"/>.</summary>
    public static ReplayVerdict Run(ReadOnlySpan<byte> file)
    {
        var problem = ReplayCodec.Decode(file, out var replay, out var message);
        return problem != ReplayProblem.None ? new ReplayVerdict(problem, message, null, null) : Run(replay!);
    }

    /// <summary>
    /// Replays a decoded replay, the step's per-point passes run by <paramref name="kernel"/>;
    /// <paramref name="afterStep"/>, when given, sees the game at the end of every fixed step. The run's
    /// preferences and scores are thrown away, so by default they are kept in memory.
    /// </summary>
    public static ReplayVerdict Run(Replay replay, StepKernel kernel = StepKernel.Vector, Action<Game>? afterStep = null, ScratchPlace place = ScratchPlace.Memory)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var scratch = place == ScratchPlace.Memory ? ScratchFolder.InMemory("snake-arena-replay") : new ScratchFolder("snake-arena-replay");
        var (result, frames) = Play(replay, scratch.Path, kernel, afterStep);
        var message = result is null ? "the replay did not play to its end"
            : result == replay.Result ? "" : "the replay does not end as it was recorded";
        return new ReplayVerdict(ReplayProblem.None, message, replay, result, frames);
    }

    private static (MatchResult? Result, long Frames) Play(Replay replay, string folder, StepKernel kernel, Action<Game>? afterStep)
    {
        var host = new HeadlessHost(folder, FrameSeconds);
        var game = host.Game;
        GameScene.Register(game);
        host.Runtime.Scenes.LoadNow(GameScene.Name);
        game.Arena!.Kernel = kernel;
        if (afterStep is not null)
        {
            host.Runtime.AfterFixedStep += () => afterStep(game);
        }
        if (!host.RunUntil(() => game.Screen is { IsIdle: true } && game.Manager is { ScreenMode: ScreenMode.Menu }, 1000)
            || !game.Screen!.WatchReplay(replay))
        {
            return (null, host.Runtime.Clock.FrameCount);
        }
        var recorder = game.Recorder!;
        // A frame runs ten steps, or as few as half a step in the slowest of a continue's slow motion; the
        // run stops at the match's end or its input's, so what it costs follows the input the file holds.
        var frames = 2 * replay.Steps + 1000;
        host.RunUntil(() => recorder.Mode == TapeMode.Replayed, frames);
        return (recorder.Replayed, host.Runtime.Clock.FrameCount);
    }
}
