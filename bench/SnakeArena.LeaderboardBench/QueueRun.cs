using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using SnakeArena.Bench;
using SnakeArena.Leaderboard;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Tests.Leaderboard;

namespace SnakeArena.LeaderboardBench;

/// <summary>
/// The API and verifiers as separate processes on one PostgreSQL: for each number of verifier processes
/// (one worker each), twice that many clients submit and wait for the verdict (<c>?wait=30</c>), one
/// submission after another, so the queue stays full without growing. Then the API's own ceiling: many
/// clients submit with no verifier running, and the bench itself empties the queue by writing each
/// header's result without replaying (verification off, here only), to show where the API and the
/// store would stop.
/// </summary>
internal static class QueueRun
{
    public sealed record Figures(int Verifiers, int Clients, int Submitted, int Verified, double PerSecond, Percentiles SubmitToVerifiedMs, double LoadBefore, double PeakLoad);

    public sealed record Ceiling(double AcceptedPerSecond, double ApiCpuSeconds, double StoredPerSecond, double LoadBefore, double PeakLoad);

    public static async Task<Figures> RunAsync(ServerProcess api, string token, byte[][] matches, int verifiers, string db)
    {
        var processes = new List<ServerProcess>();
        try
        {
            for (var v = 0; v < verifiers; v++)
            {
                processes.Add(await ServerProcess.StartVerifierAsync(db, 1).ConfigureAwait(false));
            }
            var clients = Math.Max(4, verifiers * 2);
            using var http = Http(api, clients);
            // Each verifier's worker starts on its first replay: that half second is not the curve's.
            var warm = matches.Length / 10;
            await SubmitAllAsync(http, token, matches[..warm], clients, wait: 30).ConfigureAwait(false);
            var loadBefore = LoadRun.LoadAverage();
            var peak = loadBefore;
            using var done = new CancellationTokenSource();
            var watch = Task.Run(async () =>
            {
                while (!done.IsCancellationRequested)
                {
                    peak = Math.Max(peak, LoadRun.LoadAverage());
                    await Task.Delay(1000, CancellationToken.None).ConfigureAwait(false);
                }
            });
            var clock = Stopwatch.StartNew();
            var (times, statuses) = await SubmitAllAsync(http, token, matches[warm..], clients, wait: 30).ConfigureAwait(false);
            var seconds = clock.Elapsed.TotalSeconds;
            await done.CancelAsync().ConfigureAwait(false);
            await watch.ConfigureAwait(false);
            var verified = statuses.Count(s => s == 201);
            return new Figures(verifiers, clients, times.Length, verified, verified / seconds, Percentiles.Of([.. times.Where((_, i) => statuses[i] == 201)]), loadBefore, peak);
        }
        finally
        {
            foreach (var p in processes)
            {
                p.Dispose();
            }
        }
    }

    public static async Task<Ceiling> CeilingAsync(ServerProcess api, string token, byte[][] matches, string connectionString)
    {
        const int Clients = 64;
        using var http = Http(api, Clients);
        var loadBefore = LoadRun.LoadAverage();
        var cpu = api.CpuSeconds;
        var clock = Stopwatch.StartNew();
        var (_, statuses) = await SubmitAllAsync(http, token, matches, Clients, wait: 0).ConfigureAwait(false);
        var accepted = statuses.Count(s => s == 202) / clock.Elapsed.TotalSeconds;
        var apiCpu = api.CpuSeconds - cpu;
        var peak = LoadRun.LoadAverage();

        // The store's side: take and complete every job as a verifier would, minus the replay.
        using var queue = new PostgresJobQueue(new PostgresDialect(connectionString));
        var stored = 0;
        clock.Restart();
        await Task.WhenAll(Enumerable.Range(0, 32).Select(async drainer =>
        {
            while (await queue.TakeAsync(TimeSpan.FromMinutes(1), CancellationToken.None).ConfigureAwait(false) is { } job)
            {
                SnakeArena.Replays.ReplayCodec.Decode(job.Submission.Replay, out var replay, out _);
                var r = replay!.Result;
                if (await queue.CompleteAsync(job, r.Score, r.Parts, (long)(r.DurationSeconds * 1000), 0, CancellationToken.None).ConfigureAwait(false) == JobState.Verified)
                {
                    Interlocked.Increment(ref stored);
                }
            }
        })).ConfigureAwait(false);
        var storedPerSecond = stored / clock.Elapsed.TotalSeconds;
        return new Ceiling(accepted, apiCpu, storedPerSecond, loadBefore, Math.Max(peak, LoadRun.LoadAverage()));
    }

    /// <summary>Makes the player in the database as a sign-up would; its token.</summary>
    public static async Task<string> AddPlayerAsync(string db, string id)
    {
        using var store = ScoreStores.Open(db);
        var token = Credentials.NewToken();
        await store.CreatePlayerAsync(new Player(id, "bench"), Credentials.Hash(token), 0, CancellationToken.None).ConfigureAwait(false);
        return token;
    }

    private static HttpClient Http(ServerProcess api, int clients) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = clients + 4 }) { BaseAddress = api.Address!, Timeout = TimeSpan.FromMinutes(2) };

    /// <summary>Each match once, from <paramref name="clients"/> clients one after another; each one's time and status.</summary>
    private static async Task<(double[] Ms, int[] Statuses)> SubmitAllAsync(HttpClient http, string token, byte[][] matches, int clients, int wait)
    {
        var next = -1;
        var ms = new double[matches.Length];
        var statuses = new int[matches.Length];
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async client =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < matches.Length)
            {
                var board = "queue-" + (i % 64).ToString(CultureInfo.InvariantCulture);
                using var request = new HttpRequestMessage(HttpMethod.Post, string.Create(CultureInfo.InvariantCulture, $"boards/{board}/scores?claimed=1&wait={wait}"))
                {
                    Content = new ByteArrayContent(matches[i]),
                };
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                var started = Stopwatch.GetTimestamp();
                using var reply = await http.SendAsync(request).ConfigureAwait(false);
                _ = await reply.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                ms[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                statuses[i] = (int)reply.StatusCode;
            }
        })).ConfigureAwait(false);
        return (ms, statuses);
    }
}
