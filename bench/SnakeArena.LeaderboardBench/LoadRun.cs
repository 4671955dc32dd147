/*
 * Measures a running leaderboard server under simultaneous submissions and reads, and condenses
 * the timings into one record. RunAsync first creates the players directly in the database, then
 * starts a progress watcher, the readers and the clients as tasks in this process. Clients write
 * into shared arrays, one slot per submission, and advance a shared counter that steers the
 * readers to the board being filled. When the last client is done, a cancellation ends readers and
 * watcher, and only then are the arrays summed up and the returned scores compared with the
 * recorded ones.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;
using SnakeArena.Bench;
using SnakeArena.Leaderboard;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Replays;
using SnakeArena.Tests.Leaderboard;

namespace SnakeArena.LeaderboardBench;

/// <summary>
/// One store's run: each client is one player and submits that player's own matches, one after the
/// other, as fast as the server takes them, while readers fetch top lists. The submissions fill boards
/// of one match per player one after the other (a match counts once, on one board).
/// </summary>
internal static class LoadRun
{
    /// <summary>
    /// Submitted, PerSecond and SubmitMs cover refused submissions too, while Accepted counts only
    /// status 201 and the verification figures come only from successful replies.
    /// </summary>
    public sealed record Figures(
        string Store, int Submitted, int Accepted, IReadOnlyDictionary<int, int> Statuses, double Seconds, double PerSecond,
        Percentiles VerifyMs, double VerifyMeanMs, Percentiles SubmitMs, Percentiles TopMs, int TopReads, double PeakLoad, double ServerCpuSeconds,
        int Inconsistent);

    /// <param name="store">The store's name, for the figures.</param>
    /// <param name="server">The server, running.</param>
    /// <param name="db">Its database, where the players are made as sign-ups would make them.</param>
    /// <param name="players">The players' ids; the client of each sends <paramref name="matches"/> of its own.</param>
    /// <param name="matches">Each player's matches, distinct.</param>
    /// <param name="readers">Clients that read top lists meanwhile.</param>
    public static async Task<Figures> RunAsync(string store, ServerProcess server, string db, IReadOnlyList<string> players, IReadOnlyList<IReadOnlyList<byte[]>> matches, int readers)
    {
        var clients = players.Count;
        // The first player's count sizes the arrays, so there must be at least one player, and all
        // must bring equally many matches.
        var submissions = clients * matches[0].Count;
        // Each client and reader has one request under way at a time, so this limit keeps requests
        // from queuing for a connection, which would count as server time.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients + readers + 4 })
        {
            BaseAddress = server.Address!,
            Timeout = TimeSpan.FromMinutes(5),
        };
        var tokens = new string[clients];
        // The store is closed again before the clock starts. It gets only the token's hash; the
        // token itself stays here for the Authorization header.
        using (var made = ScoreStores.Open(db))
        {
            for (var c = 0; c < clients; c++)
            {
                tokens[c] = Credentials.NewToken();
                await made.CreatePlayerAsync(new Player(players[c], "bench" + c.ToString(CultureInfo.InvariantCulture)), Credentials.Hash(tokens[c]), 0, CancellationToken.None).ConfigureAwait(false);
            }
        }

        // Index of the latest submission started, counted over all clients; -1 until the first.
        var next = -1;
        var verify = new double[submissions];
        var submit = new double[submissions];
        var status = new int[submissions];
        var scores = new long[submissions];
        var tops = new List<double>();
        using var done = new CancellationTokenSource();
        var peakLoad = ProcFacts.Load();
        var cpuBefore = server.CpuSeconds;
        var clock = Stopwatch.StartNew();

        async Task Client(int c)
        {
            for (var k = 0; k < matches[c].Count; k++)
            {
                // Slots run board by board: with 8 clients, match 2 of client 3 gets slot 2 * 8 +
                // 3 = 19, and 19 % 8 and 19 / 8 give client and match back. No two clients share a
                // slot, so the writes need no lock.
                var i = (k * clients) + c;
                Interlocked.Increment(ref next);
                var board = "bench-" + k.ToString(CultureInfo.InvariantCulture);
                using var request = new HttpRequestMessage(HttpMethod.Post, $"boards/{board}/scores?claimed=1") { Content = new ByteArrayContent(matches[c][k]) };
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
                    // NaN keeps a refused submission out of the verification times, and -1 out of
                    // the score comparison.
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
                // With 8 clients and 17 submissions started, next is 16 and the reader asks for
                // board 2, the one now filling.
                var board = "bench-" + (Math.Max(0, Volatile.Read(ref next)) / clients).ToString(CultureInfo.InvariantCulture);
                // Adding r staggers the readers: reader 0 begins with all, reader 1 with week,
                // reader 2 with day.
                var scope = ((times.Count + r) % 3) switch { 0 => "all", 1 => "week", _ => "day" };
                var started = Stopwatch.GetTimestamp();
                // Not tied to done, so a read under way at the end is finished and counted.
                using var reply = await http.GetAsync($"boards/{board}/top?from=1&count=8&scope={scope}", CancellationToken.None).ConfigureAwait(false);
                _ = await reply.Content.ReadAsByteArrayAsync(CancellationToken.None).ConfigureAwait(false);
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            // Readers end at about the same time on different threads, and List is not safe for
            // concurrent adds.
            lock (tops)
            {
                tops.AddRange(times);
            }
        }

        async Task Watch()
        {
            while (!done.IsCancellationRequested)
            {
                peakLoad = Math.Max(peakLoad, ProcFacts.Load());
                var shown = Math.Min(Volatile.Read(ref next), submissions);
                Console.Error.Write(FormattableString.Invariant($"\r{store}: {shown}/{submissions} submitted, {clock.Elapsed.TotalSeconds:0} s   "));
                try
                {
                    await Task.Delay(TimeSpan.FromSeconds(5), done.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    // Cancellation is the normal end of the wait; returning here lets the watcher
                    // be awaited without an exception.
                    return;
                }
            }
        }

        var watcher = Watch();
        // ToArray starts the readers now. Select is lazy, so without it they would first run at
        // the WhenAll below, after the cancellation, and read nothing.
        var reading = Enumerable.Range(0, readers).Select(Reader).ToArray();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(Client)).ConfigureAwait(false);
        // Taken before readers and watcher wind down, so their last waits don't lower the rate.
        var seconds = clock.Elapsed.TotalSeconds;
        await done.CancelAsync().ConfigureAwait(false);
        await Task.WhenAll(reading).ConfigureAwait(false);
        await watcher.ConfigureAwait(false);
        Console.Error.WriteLine();

        var statuses = status.GroupBy(s => s).ToDictionary(g => g.Key, g => g.Count());
        var verified = verify.Where(double.IsFinite).ToArray();
        // Every verified match must have come to the score it was recorded with.
        var inconsistent = Enumerable.Range(0, submissions).Count(i => scores[i] >= 0 && scores[i] != Recorded(matches[i % clients][i / clients]));
        return new Figures(store, submissions, statuses.GetValueOrDefault(201), statuses, seconds, submissions / seconds,
            Percentiles.Of(verified), verified.Length > 0 ? verified.Average() : double.NaN, Percentiles.Of(submit), Percentiles.Of([.. tops]), tops.Count,
            peakLoad, server.CpuSeconds - cpuBefore, inconsistent);
    }

    /// <summary>
    /// An undecodable file gives -2, which equals no score from 0 up, so a match accepted from such
    /// a file counts as inconsistent.
    /// </summary>
    private static long Recorded(byte[] file) =>
        ReplayCodec.Decode(file, out var replay, out _) == ReplayProblem.None ? replay!.Result.Score : -2;
}
