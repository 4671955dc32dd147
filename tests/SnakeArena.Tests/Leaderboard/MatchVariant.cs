using SnakeArena.Hosting;
using SnakeArena.Replays;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>Another honest match of the same player, made from one: what a player who plays often sends.</summary>
internal static class MatchVariant
{
    /// <summary>
    /// The match with its last step's view <paramref name="n"/> pixels wider, and the header holding what
    /// that match really came to (one replay).
    /// </summary>
    public static byte[] Of(Replay replay, int n)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var runs = replay.Runs.ToList();
        var last = runs[^1];
        runs[^1] = last with { Steps = last.Steps - 1 };
        runs.Add(new ReplayRun(1, last.Input with { ViewWidth = (ushort)(last.Input.ViewWidth + n) }));
        runs.RemoveAll(r => r.Steps == 0);
        var changed = new Replay(replay.GameVersion, replay.Seed, replay.RecordedAt, replay.Settings, replay.Result, runs, replay.Origin);
        var played = ReplayRunner.Run(changed).Replayed ?? throw new InvalidOperationException("the other match did not play");
        return ReplayCodec.Encode(new Replay(replay.GameVersion, replay.Seed, replay.RecordedAt, replay.Settings, played, runs, replay.Origin));
    }
}
