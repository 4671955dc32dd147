using SnakeArena.Hosting;
using SnakeArena.Replays;

namespace SnakeArena.LeaderboardBench;

/// <summary>
/// Matches of the bench's own player, each different: a recorded match's input played from the seed the
/// player's account and a nonce give, with the header holding what that match really came to, so each
/// is an honest match the server verifies.
/// </summary>
internal static class BoundMatches
{
    public static byte[][] Make(IReadOnlyList<byte[]> pool, string player, int count, int firstNonce)
    {
        var files = new byte[count][];
        Parallel.For(0, count, i =>
        {
            ReplayCodec.Decode(pool[i % pool.Count], out var recorded, out _);
            var nonce = firstNonce + i;
            var seeded = new Replay(recorded!.GameVersion, MatchOrigin.SeedOf(player, nonce), recorded.RecordedAt, recorded.Settings, recorded.Result, recorded.Runs, MatchOrigin.Of(player, nonce));
            var played = ReplayRunner.Run(seeded).Replayed!.Value;
            files[i] = ReplayCodec.Encode(new Replay(seeded.GameVersion, seeded.Seed, seeded.RecordedAt, seeded.Settings, played, seeded.Runs, seeded.Origin));
        });
        return files;
    }
}
