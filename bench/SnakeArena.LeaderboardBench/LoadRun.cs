using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using SnakeArena.Bench;
using SnakeArena.Tests.Leaderboard;

namespace SnakeArena.LeaderboardBench;

/// <summary>
/// One store's run: clients submit the pool's replays as fast as the server takes them while readers
/// fetch top lists. Each replay goes once to each board (the server refuses a replay it holds already),
/// so the submissions fill boards of the pool's size one after the other.
/// </summary>
internal static class LoadRun
{
    public sealed record Figures(
        string Store, int Submitted, int Accepted, IReadOnlyDictionary<int, int> Statuses, double Seconds, double PerSecond,
        Percentiles VerifyMs, double VerifyMeanMs, Percentiles SubmitMs, Percentiles TopMs, int TopReads, double PeakLoad, double ServerCpuSeconds,
        int Inconsistent);

    public static async Task<Figures> RunAsync(string store, ServerProcess server, IReadOnlyList<byte[]> pool, int submissions, int clients, int readers)
    {
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients + readers + 4 })
        {
            BaseAddress = server.Address!,
            Timeout = TimeSpan.FromMinutes(5),
        };
        var tokens = new string[clients];
        for (var c = 0; c < clients; c++)
        {
            using var reply = await http.PostAsJsonAsync("players", new { name = "bench" + c.ToString(CultureInfo.InvariantCulture) }).ConfigureAwait(false);
            reply.EnsureSuccessStatusCode();
            tokens[c] = (await reply.Content.ReadFromJsonAsync<JsonElement>().ConfigureAwait(false)).GetProperty("token").GetString()!;
        }

        var next = -1;
        var verify = new double[submissions];
        var submit = new double[submissions];
        var status = new int[submissions];
        var scores = new long[submissions];
        var tops = new List<double>();
        using var done = new CancellationTokenSource();
        var peakLoad = LoadAverage();
        var cpuBefore = server.CpuSeconds;
        var clock = Stopwatch.StartNew();

        async Task Client(int c)
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < submissions)
            {
                var board = "bench-" + (i / pool.Count).ToString(CultureInfo.InvariantCulture);
                using var request = new HttpRequestMessage(HttpMethod.Post, $"boards/{board}/scores?claimed=1") { Content = new ByteArrayContent(pool[i % pool.Count]) };
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[c]);
                var started = Stopwatch.GetTimestamp();
                using var reply = await http.SendAsync(request).ConfigureAwait(false);
                var body = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
                submit[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                status[i] = (int)reply.StatusCode;
                if (reply.IsSuccessStatusCode)
                {
                    using var verdict = JsonDocument.Parse(body);
                    verify[i] = verdict.RootElement.GetProperty("verificationMs").GetDouble();
                    scores[i] = verdict.RootElement.GetProperty("score").GetInt64();
                }
                else
                {
                    verify[i] = double.NaN;
                    scores[i] = -1;
                }
            }
        }

        async Task Reader(int r)
        {
            var times = new List<double>();
            while (!done.IsCancellationRequested)
            {
                var board = "bench-" + (Math.Max(0, Volatile.Read(ref next)) / pool.Count).ToString(CultureInfo.InvariantCulture);
                var scope = ((times.Count + r) % 3) switch { 0 => "all", 1 => "week", _ => "day" };
                var started = Stopwatch.GetTimestamp();
                using var reply = await http.GetAsync($"boards/{board}/top?from=1&count=8&scope={scope}", CancellationToken.None).ConfigureAwait(false);
                _ = await reply.Content.ReadAsByteArrayAsync(CancellationToken.None).ConfigureAwait(false);
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            lock (tops)
            {
                tops.AddRange(times);
            }
        }

        async Task Watch()
        {
            while (!done.IsCancellationRequested)
            {
                peakLoad = Math.Max(peakLoad, LoadAverage());
                var shown = Math.Min(Volatile.Read(ref next), submissions);
                Console.Error.Write(FormattableString.Invariant($"\r{store}: {shown}/{submissions} submitted, {clock.Elapsed.TotalSeconds:0} s   "));
                try
                {
                    await Task.Delay(TimeSpan.FromSeconds(5), done.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        }

        var watcher = Watch();
        var reading = Enumerable.Range(0, readers).Select(Reader).ToArray();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(Client)).ConfigureAwait(false);
        var seconds = clock.Elapsed.TotalSeconds;
        await done.CancelAsync().ConfigureAwait(false);
        await Task.WhenAll(reading).ConfigureAwait(false);
        await watcher.ConfigureAwait(false);
        Console.Error.WriteLine();

        var statuses = status.GroupBy(s => s).ToDictionary(g => g.Key, g => g.Count());
        var verified = verify.Where(double.IsFinite).ToArray();
        // Every verification of one recorded match must give the same score.
        var inconsistent = Enumerable.Range(0, submissions).Where(i => scores[i] >= 0).GroupBy(i => i % pool.Count).Count(g => g.Select(i => scores[i]).Distinct().Count() > 1);
        return new Figures(store, submissions, statuses.GetValueOrDefault(201), statuses, seconds, submissions / seconds,
            Percentiles.Of(verified), verified.Length > 0 ? verified.Average() : double.NaN, Percentiles.Of(submit), Percentiles.Of([.. tops]), tops.Count,
            peakLoad, server.CpuSeconds - cpuBefore, inconsistent);
    }

    /// <summary>The 1-minute load average.</summary>
    public static double LoadAverage() =>
        double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);
}
