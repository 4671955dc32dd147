using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.RegularExpressions;
using Npgsql;
using SnakeArena.Bench;
using SnakeArena.Leaderboard;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Tests.Leaderboard;

namespace SnakeArena.LeaderboardBench;

/// <summary>
/// The API and verifiers as separate processes on one PostgreSQL. For each number of verifier processes
/// (one worker each): a backlog of submissions is put in the queue first, through the API, with no
/// verifier running, so the clients and the API are done before the verifiers start and the queue is
/// never short of a job; the verifiers then empty it, and the rate is read from the jobs' own finishing
/// times (the middle 80 %, so neither the workers' start nor the last jobs, when verifiers run out of
/// work, count). Then, with the verifiers still running, submissions come at half that rate, each on its
/// own time as players' would, for the time from submission to verified. Last, the verifiers are stopped
/// and say where their time went. Then the API's own ceiling: many clients submit with no verifier
/// running, and the bench itself empties the queue by writing each header's result without replaying
/// (verification off, here only), to show where the API and the store would stop.
/// </summary>
internal static partial class QueueRun
{
    /// <summary>Clients that fill the backlog, each sending one submission after another.</summary>
    private const int FillClients = 16;

    public sealed record Figures(
        int Verifiers, int Jobs, double PerSecond, double Cores, double PostgresCores, double ReplayMs, double TakeMs, double WriteMs, double ReplayShare,
        double PacedPerSecond, Percentiles SubmitToVerifiedMs, double ApiCores, double BenchCores, double PacedPostgresCores, string LoadBefore, double PeakLoad);

    /// <summary>A match to submit, with the token of the player whose it is.</summary>
    public sealed record Match(byte[] File, string Token);

    public sealed record Ceiling(double AcceptedPerSecond, double ApiCpuSeconds, double StoredPerSecond, double LoadBefore, double PeakLoad);

    public static async Task<Figures> RunAsync(ServerProcess api, Match[] backlog, Match[] paced, int verifiers, string db)
    {
        var target = DatabaseAddress.Parse(db).Address!.Target;
        await using var sql = new NpgsqlConnection(target);
        await sql.OpenAsync().ConfigureAwait(false);
        var postmaster = await PostmasterAsync(sql).ConfigureAwait(false);
        using var http = Http(api, FillClients);

        var firstId = await LongAsync(sql, "SELECT COALESCE(MAX(id), 0) FROM verification_jobs").ConfigureAwait(false);
        var (_, statuses) = await SubmitAllAsync(http, backlog, FillClients, wait: 0).ConfigureAwait(false);
        if (statuses.Any(s => s != 202))
        {
            throw new InvalidOperationException("the API did not take the whole backlog: " + string.Join(", ", statuses.Where(s => s != 202).Distinct()));
        }
        var loadBefore = File.ReadAllText("/proc/loadavg").Trim();
        var peak = ProcFacts.Load();
        using var done = new CancellationTokenSource();
        var watch = Task.Run(async () =>
        {
            while (!done.IsCancellationRequested)
            {
                peak = Math.Max(peak, ProcFacts.Load());
                await Task.Delay(1000, CancellationToken.None).ConfigureAwait(false);
            }
        });

        var processes = new List<ServerProcess>();
        try
        {
            var postgresCpu = ProcessTree.CpuSeconds(postmaster);
            var clock = Stopwatch.StartNew();
            processes.AddRange(await Task.WhenAll(Enumerable.Range(0, verifiers).Select(_ => ServerProcess.StartVerifierAsync(db, 1))).ConfigureAwait(false));
            await UntilEmptyAsync(sql).ConfigureAwait(false);
            var drained = clock.Elapsed.TotalSeconds;
            var cores = processes.Sum(p => ProcessTree.CpuSeconds(p.Id)) / drained;
            var postgresCores = (ProcessTree.CpuSeconds(postmaster) - postgresCpu) / drained;
            var finished = await FinishedAsync(sql, firstId).ConfigureAwait(false);
            var (from, to) = (finished.Length / 10, finished.Length * 9 / 10);
            var windowMs = (double)(finished[to].At - finished[from].At);
            var perSecond = (to - from) / (windowMs / 1000);
            // The share of the verifiers' time in that window spent replaying, by the replay times they wrote.
            var replayShare = finished[from..to].Sum(f => f.VerifyMs) / (windowMs * verifiers);

            // Players' submissions at half that rate, each sent on its own time.
            var pacedFrom = await LongAsync(sql, "SELECT MAX(id) FROM verification_jobs").ConfigureAwait(false);
            var rate = perSecond / 2;
            var apiCpu = api.CpuSeconds;
            var benchCpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
            postgresCpu = ProcessTree.CpuSeconds(postmaster);
            clock.Restart();
            var sends = new List<Task>();
            for (var i = 0; i < paced.Length; i++)
            {
                var due = TimeSpan.FromSeconds(i / rate) - clock.Elapsed;
                if (due > TimeSpan.Zero)
                {
                    await Task.Delay(due).ConfigureAwait(false);
                }
                sends.Add(SendAsync(http, paced[i], i, 0));
            }
            await Task.WhenAll(sends).ConfigureAwait(false);
            await UntilEmptyAsync(sql).ConfigureAwait(false);
            var pacedSeconds = clock.Elapsed.TotalSeconds;
            var apiCores = (api.CpuSeconds - apiCpu) / pacedSeconds;
            var benchCores = (Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds - benchCpu) / pacedSeconds;
            var pacedPostgresCores = (ProcessTree.CpuSeconds(postmaster) - postgresCpu) / pacedSeconds;
            var latency = Percentiles.Of([.. (await FinishedAsync(sql, pacedFrom).ConfigureAwait(false)).Select(f => (double)f.Wait)]);

            // Each verifier says where its loop's time went as it stops.
            double jobs = 0, replaying = 0, taking = 0, writing = 0;
            foreach (var p in processes)
            {
                var stopped = await p.StopAsync("TERM", TimeSpan.FromSeconds(30)).ConfigureAwait(false)
                    ?? throw new InvalidOperationException("a verifier did not stop within 30 s");
                var work = WorkLine().Match(stopped.Output);
                if (stopped.ExitCode != 0 || !work.Success)
                {
                    throw new InvalidOperationException($"a verifier stopped with {stopped.ExitCode}: {stopped.Output}");
                }
                double Group(int g) => double.Parse(work.Groups[g].Value, CultureInfo.InvariantCulture);
                jobs += Group(1);
                replaying += Group(2);
                taking += Group(3);
                writing += Group(4);
            }
            await done.CancelAsync().ConfigureAwait(false);
            await watch.ConfigureAwait(false);
            return new Figures(
                verifiers, finished.Length, perSecond, cores, postgresCores, replaying / jobs * 1000, taking / jobs * 1000, writing / jobs * 1000,
                replayShare, rate, latency, apiCores, benchCores, pacedPostgresCores, loadBefore, peak);
        }
        finally
        {
            await done.CancelAsync().ConfigureAwait(false);
            foreach (var p in processes)
            {
                p.Dispose();
            }
        }
    }

    public static async Task<Ceiling> CeilingAsync(ServerProcess api, Match[] matches, string connectionString)
    {
        const int Clients = 64;
        using var http = Http(api, Clients);
        var loadBefore = ProcFacts.Load();
        var cpu = api.CpuSeconds;
        var clock = Stopwatch.StartNew();
        var (_, statuses) = await SubmitAllAsync(http, matches, Clients, wait: 0).ConfigureAwait(false);
        var accepted = statuses.Count(s => s == 202) / clock.Elapsed.TotalSeconds;
        var apiCpu = api.CpuSeconds - cpu;
        var peak = ProcFacts.Load();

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
        return new Ceiling(accepted, apiCpu, storedPerSecond, loadBefore, Math.Max(peak, ProcFacts.Load()));
    }

    /// <summary>Makes the player in the database as a sign-up would; its token.</summary>
    public static async Task<string> AddPlayerAsync(string db, string id)
    {
        using var store = ScoreStores.Open(db);
        var token = Credentials.NewToken();
        await store.CreatePlayerAsync(new Player(id, "bench"), Credentials.Hash(token), 0, CancellationToken.None).ConfigureAwait(false);
        return token;
    }

    [GeneratedRegex(@"verifier stopped after (\d+) jobs; replaying ([\d.]+) s, taking jobs ([\d.]+) s, writing outcomes ([\d.]+) s, waiting for jobs ([\d.]+) s")]
    private static partial Regex WorkLine();

    private static HttpClient Http(ServerProcess api, int clients) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = clients + 4 }) { BaseAddress = api.Address!, Timeout = TimeSpan.FromMinutes(2) };

    /// <summary>The cluster's postmaster, parent of every backend: its process tree is PostgreSQL's whole CPU.</summary>
    private static async Task<int> PostmasterAsync(NpgsqlConnection sql)
    {
        var backend = (int)await LongAsync(sql, "SELECT pg_backend_pid()").ConfigureAwait(false);
        var stat = await File.ReadAllTextAsync($"/proc/{backend}/stat").ConfigureAwait(false);
        return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], CultureInfo.InvariantCulture);
    }

    private static async Task UntilEmptyAsync(NpgsqlConnection sql)
    {
        while (await LongAsync(sql, "SELECT COUNT(*) FROM verification_jobs WHERE state < 2").ConfigureAwait(false) > 0)
        {
            await Task.Delay(50).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// The verified jobs after <paramref name="afterId"/>, in the order they finished: when (database clock,
    /// ms), how long after their submission and how long their replay took.
    /// </summary>
    private static async Task<(long At, long Wait, long VerifyMs)[]> FinishedAsync(NpgsqlConnection sql, long afterId)
    {
        await using var command = new NpgsqlCommand("SELECT finished_at, finished_at - created_at, verify_ms FROM verification_jobs WHERE id > @id AND state = 2 ORDER BY finished_at", sql);
        command.Parameters.AddWithValue("id", afterId);
        await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
        var rows = new List<(long, long, long)>();
        while (await reader.ReadAsync().ConfigureAwait(false))
        {
            rows.Add((reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2)));
        }
        return [.. rows];
    }

    private static async Task<long> LongAsync(NpgsqlConnection sql, string text)
    {
        await using var command = new NpgsqlCommand(text, sql);
        return Convert.ToInt64(await command.ExecuteScalarAsync().ConfigureAwait(false), CultureInfo.InvariantCulture);
    }

    /// <summary>Each match once, from <paramref name="clients"/> clients one after another; each one's time and status.</summary>
    private static async Task<(double[] Ms, int[] Statuses)> SubmitAllAsync(HttpClient http, Match[] matches, int clients, int wait)
    {
        var next = -1;
        var ms = new double[matches.Length];
        var statuses = new int[matches.Length];
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async client =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < matches.Length)
            {
                var started = Stopwatch.GetTimestamp();
                statuses[i] = await SendAsync(http, matches[i], i, wait).ConfigureAwait(false);
                ms[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
        })).ConfigureAwait(false);
        return (ms, statuses);
    }

    /// <summary>Submits match <paramref name="n"/> to one of 64 boards; the reply's status.</summary>
    private static async Task<int> SendAsync(HttpClient http, Match match, int n, int wait)
    {
        var board = "queue-" + (n % 64).ToString(CultureInfo.InvariantCulture);
        using var request = new HttpRequestMessage(HttpMethod.Post, string.Create(CultureInfo.InvariantCulture, $"boards/{board}/scores?claimed=1&wait={wait}"))
        {
            Content = new ByteArrayContent(match.File),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", match.Token);
        using var reply = await http.SendAsync(request).ConfigureAwait(false);
        _ = await reply.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        return (int)reply.StatusCode;
    }
}
