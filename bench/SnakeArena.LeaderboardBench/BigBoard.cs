using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using SnakeArena.Bench;
using SnakeArena.Leaderboard;
using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.LeaderboardBench;

/// <summary>
/// Top lists of one large board: rows written straight into the store (players with many scores each,
/// spread over two weeks), then read over HTTP. The ranking query reads every score of the board in
/// its scope, so this is where its cost with board size shows. The board's web page, a player's page
/// and a replay's download are timed on the same board.
/// </summary>
internal static class BigBoard
{
    public sealed record Figures(
        int Scores, int Players, double FillSeconds, Percentiles All, Percentiles Week, Percentiles Day, Percentiles BoardPage, Percentiles PlayerPage, Percentiles Replay);

    public static async Task<Figures> RunAsync(string db, Uri server, int players, int scoresPerPlayer)
    {
        using var store = ScoreStores.Open(db);
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var twoWeeks = (long)TimeSpan.FromDays(14).TotalMilliseconds;
        var clock = Stopwatch.StartNew();
        await Parallel.ForAsync(0, players, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (p, cancel) =>
        {
            var id = "big" + p.ToString(CultureInfo.InvariantCulture);
            await store.CreatePlayerAsync(new Player(id, id), RandomNumberGenerator.GetBytes(32), now, cancel).ConfigureAwait(false);
            for (var s = 0; s < scoresPerPlayer; s++)
            {
                var replay = RandomNumberGenerator.GetBytes(64);
                await store.AddScoreAsync(new NewScore("big", id, Random.Shared.Next(1, 5000), 20, 60_000, null,
                    now - Random.Shared.NextInt64(twoWeeks), SHA256.HashData(replay), SHA256.HashData(replay), replay), cancel).ConfigureAwait(false);
            }
        }).ConfigureAwait(false);
        var fill = clock.Elapsed.TotalSeconds;

        using var http = new HttpClient { BaseAddress = server };
        var results = new Dictionary<string, Percentiles>(StringComparer.Ordinal);
        foreach (var scope in (string[])["all", "week", "day"])
        {
            results[scope] = await TimedAsync(http, $"boards/big/top?from=1&count=8&scope={scope}").ConfigureAwait(false);
        }
        var top = (await store.TopAsync("big", ScoreScope.All, 0, 1, 1, CancellationToken.None).ConfigureAwait(false))[0];
        return new Figures(
            players * scoresPerPlayer, players, fill, results["all"], results["week"], results["day"],
            await TimedAsync(http, "?board=big").ConfigureAwait(false),
            await TimedAsync(http, $"players/{top.PlayerId}").ConfigureAwait(false),
            await TimedAsync(http, $"boards/big/scores/{top.ScoreId}/replay").ConfigureAwait(false));
    }

    /// <summary>200 reads of <paramref name="path"/>, each read to its end.</summary>
    private static async Task<Percentiles> TimedAsync(HttpClient http, string path)
    {
        var times = new double[200];
        for (var i = 0; i < times.Length; i++)
        {
            var started = Stopwatch.GetTimestamp();
            using var reply = await http.GetAsync(new Uri(path, UriKind.Relative)).ConfigureAwait(false);
            reply.EnsureSuccessStatusCode();
            _ = await reply.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }
        return Percentiles.Of(times);
    }
}
