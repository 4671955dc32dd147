/*
 * Plays every match up front, measures the requested stores one after another, and reports only
 * once all have run. For a database store the loop starts one server, puts it under load with
 * LoadRun and then reads a large board with BigBoard; the store name "queue" goes to
 * QueueCurveAsync instead, which brings its own database, players and matches. The loop leaves its
 * figures in results, big, curve and ceiling, and a report section is printed only if its figures
 * are there. The sections also fill one JSON object, in an order that matters: the large board's
 * figures go into entries the load table has made.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using SnakeArena.Bench;
using SnakeArena.LeaderboardBench;
using SnakeArena.Tests;
using SnakeArena.Tests.Leaderboard;

// The leaderboard server under load, on SQLite and on PostgreSQL: submissions per second, the time
// each replay's verification takes, and the latency of top lists read meanwhile. Ends with a table
// and one JSON line.
var submissions = 10_000;
var clients = 64;
var readers = 4;
// Zero means the share is worked out from submissions and clients; a positive value overrides it,
// and submissions is then recomputed from it.
var perPlayer = 0;
// Zero leaves the large board out.
var bigPlayers = 10_000;
// Used by the database stores only; on the "queue" route each verifier process has one worker.
var workers = Environment.ProcessorCount;
// "queue" is accepted too, but runs only when asked for.
string[] stores = ["sqlite", "postgres"];
int[] verifierCounts = [1, 2, 4, 8];
var perVerifier = 300;
var repeat = 1;
// Options are read as pairs of name and value, so i + 1 is within the array for every pair.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = args[i + 1];
    switch (args[i])
    {
        case "--submissions": submissions = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--clients": clients = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--readers": readers = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--per-player": perPlayer = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--big-board-players": bigPlayers = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--workers": workers = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--stores": stores = value.Split(','); break;
        case "--verifiers": verifierCounts = [.. value.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture))]; break;
        case "--per-verifier": perVerifier = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--repeat": repeat = int.Parse(value, CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"leaderboard bench: unknown option {args[i]}");
            return 2;
    }
}

// The load is read before the matches are played, as playing them keeps most cores busy and would
// raise it.
Console.WriteLine($"machine: {ProcFacts.Machine()}; load before: {File.ReadAllText("/proc/loadavg").Trim()}");
// Each client is a player of its own, with as many distinct matches as its share of the submissions.
var each = perPlayer > 0 ? perPlayer : Math.Max(1, submissions / clients);
var players = Enumerable.Range(0, clients).Select(c => c.ToString("x24", CultureInfo.InvariantCulture)).ToList();
var matches = ReplayPool.Get(players, each);
// The division above rounds down, so the total is recomputed for the report: 10,000 submissions
// over 64 clients make 156 each, 9,984 in all.
submissions = clients * each;
Console.WriteLine(FormattableString.Invariant($"matches: {each} for each of {clients} players, {matches.SelectMany(m => m).Average(r => r.Length) / 1024:0.0} KB on average"));

var results = new List<LoadRun.Figures>();
var big = new List<(string Store, BigBoard.Figures Figures)>();
var curve = new List<QueueRun.Figures>();
QueueRun.Ceiling? ceiling = null;
foreach (var store in stores)
{
    if (store == "queue")
    {
        (curve, ceiling) = await QueueCurveAsync(verifierCounts, perVerifier, repeat).ConfigureAwait(false);
        continue;
    }
    // Declared outside the block that holds the server, so the folder is removed only after the
    // server using its database file has been disposed.
    using var folder = new TempFolder();
    PostgresScratch? postgres = null;
    string db;
    if (store == "postgres")
    {
        postgres = PostgresScratch.TryStart(out var reason, durable: true);
        if (postgres is null)
        {
            Console.WriteLine($"postgres: skipped, {reason}");
            continue;
        }
        db = postgres.Address;
    }
    else
    {
        db = Path.Combine(folder.Path, "bench.db");
    }
    // For SQLite postgres is null, which using accepts. The server is declared inside the block,
    // so it is disposed before the PostgreSQL it is connected to.
    using (postgres)
    {
        using var server = await ServerProcess.StartAsync(db, workers).ConfigureAwait(false);
        results.Add(await LoadRun.RunAsync(store, server, db, players, matches, readers).ConfigureAwait(false));
        // Runs after the load on the same database, so the large board's scores are not yet there
        // while the load is measured.
        if (bigPlayers > 0)
        {
            big.Add((store, await BigBoard.RunAsync(db, server.Address!, bigPlayers, 10).ConfigureAwait(false)));
        }
    }
}

Console.WriteLine();
if (results.Count > 0)
{
    Console.WriteLine(FormattableString.Invariant($"{submissions} submissions, {clients} clients, {readers} top readers, {workers} verifiers, {each} distinct matches a player"));
    Console.WriteLine("| store | submissions/s | verification per replay p50 / p99 / mean | submit p50 / p99 | top p50 / p99 (reads) | accepted | peak load (1 min) | server CPU |");
    Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
}
var json = new JsonObject();
foreach (var f in results)
{
    Console.WriteLine(FormattableString.Invariant(
        $"| {f.Store} | {f.PerSecond:0.0} | {f.VerifyMs.Median:0} / {f.VerifyMs.P99:0} / {f.VerifyMeanMs:0} ms | {f.SubmitMs.Median:0} / {f.SubmitMs.P99:0} ms | {f.TopMs.Median:0.0} / {f.TopMs.P99:0.0} ms ({f.TopReads}) | {f.Accepted} of {f.Submitted} | {f.PeakLoad:0.0} | {f.ServerCpuSeconds:0} s |"));
    if (f.Inconsistent > 0)
    {
        Console.WriteLine($"  {f.Store}: {f.Inconsistent} matches verified to another score than they were recorded with");
    }
    // 201 is the expected reply and is left out; four replies of 429 would read "4× HTTP 429".
    var other = string.Join(", ", f.Statuses.Where(s => s.Key != 201).Select(s => FormattableString.Invariant($"{s.Value}× HTTP {s.Key}")));
    if (other.Length > 0)
    {
        Console.WriteLine($"  {f.Store}: also {other}");
    }
    json[f.Store] = new JsonObject
    {
        ["submissions_per_s"] = Rounded(f.PerSecond, 1),
        ["verify_p50_ms"] = Rounded(f.VerifyMs.Median, 1),
        ["verify_p99_ms"] = Rounded(f.VerifyMs.P99, 1),
        ["submit_p50_ms"] = Rounded(f.SubmitMs.Median, 1),
        ["submit_p99_ms"] = Rounded(f.SubmitMs.P99, 1),
        ["top_p50_ms"] = Rounded(f.TopMs.Median, 2),
        ["top_p99_ms"] = Rounded(f.TopMs.P99, 2),
        ["accepted"] = f.Accepted,
        ["peak_load"] = f.PeakLoad,
        ["inconsistent_matches"] = f.Inconsistent,
    };
}
if (big.Count > 0)
{
    Console.WriteLine();
    Console.WriteLine("| store | large board | filled in | top all p50 / p99 | top week p50 / p99 | top day p50 / p99 |");
    Console.WriteLine("|---|---:|---:|---:|---:|---:|");
    foreach (var (store, b) in big)
    {
        Console.WriteLine(FormattableString.Invariant(
            $"| {store} | {b.Scores} scores of {b.Players} players over 14 days | {b.FillSeconds:0} s | {b.All.Median:0.0} / {b.All.P99:0.0} ms | {b.Week.Median:0.0} / {b.Week.P99:0.0} ms | {b.Day.Median:0.0} / {b.Day.P99:0.0} ms |"));
        // The entry exists, because a store gets into big only after its load figures got into
        // results, and the loop above made an entry for each of those.
        json[store]!["big_board_top_all_p50_ms"] = Rounded(b.All.Median, 1);
        json[store]!["big_board_top_all_p99_ms"] = Rounded(b.All.P99, 1);
        json[store]!["big_board_top_day_p50_ms"] = Rounded(b.Day.Median, 1);
    }
}
if (curve.Count > 0)
{
    Console.WriteLine();
    Console.WriteLine("Backlog emptied by the verifiers (rate and share of the verifiers' time replaying over the middle 80 % of jobs; cores: the verifiers with their workers, PostgreSQL), then submissions at half that rate:");
    Console.WriteLine("| verifier processes | jobs | verified/s | per verifier | of linear | verifiers' cores | verified/s a core | PostgreSQL's cores | per job: replay / take / write | replaying | paced: submitted/s | submission to verified p50 / p99 | API / bench / PostgreSQL cores | /proc/loadavg before | peak |");
    Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|---:|");
    var queueJson = new JsonArray();
    // NaN until a run with one verifier has been seen, so larger counts have a "of linear" figure
    // only if 1 comes before them. With repeats, each new one-verifier run replaces the baseline
    // for the runs after it.
    var single = double.NaN;
    foreach (var c in curve)
    {
        single = c.Verifiers == 1 ? c.PerSecond : single;
        // With 50 verified/s from one verifier, 180/s from four is 180 / (50 × 4) = 90 % of
        // linear.
        var linear = c.Verifiers == 1 ? "–" : FormattableString.Invariant($"{c.PerSecond / (single * c.Verifiers) * 100:0} %");
        // The core figures are averages from just before the verifiers start until the queue is
        // empty, while PerSecond covers the middle jobs only.
        Console.WriteLine(FormattableString.Invariant(
            $"| {c.Verifiers} | {c.Jobs} | {c.PerSecond:0.0} | {c.PerSecond / c.Verifiers:0.0} | {linear} | {c.Cores:0.0} | {c.PerSecond / c.Cores:0} | {c.PostgresCores:0.0} | {c.ReplayMs:0.0} / {c.TakeMs:0.0} / {c.WriteMs:0.0} ms | {c.ReplayShare * 100:0} % | {c.PacedPerSecond:0} | {c.SubmitToVerifiedMs.Median:0} / {c.SubmitToVerifiedMs.P99:0} ms | {c.ApiCores:0.00} / {c.BenchCores:0.00} / {c.PacedPostgresCores:0.00} | {c.LoadBefore} | {c.PeakLoad:0.0} |"));
        queueJson.Add(new JsonObject { ["verifiers"] = c.Verifiers, ["per_s"] = Rounded(c.PerSecond, 1), ["cores"] = Rounded(c.Cores, 1), ["p50_ms"] = Rounded(c.SubmitToVerifiedMs.Median, 0), ["p99_ms"] = Rounded(c.SubmitToVerifiedMs.P99, 0), ["peak_load"] = c.PeakLoad });
    }
    json["queue"] = queueJson;
}
// Null when the queue was not asked for or PostgreSQL could not be started.
if (ceiling is { } api)
{
    Console.WriteLine(FormattableString.Invariant(
        $"API ceiling (no verifier): {api.AcceptedPerSecond:0} submissions/s taken into the queue, {api.ApiCpuSeconds:0.0} s of the API's CPU; the store completes {api.StoredPerSecond:0} jobs/s without replaying; load {api.LoadBefore:0.0} / {api.PeakLoad:0.0}"));
    json["api_ceiling"] = new JsonObject { ["accepted_per_s"] = Rounded(api.AcceptedPerSecond, 0), ["stored_per_s"] = Rounded(api.StoredPerSecond, 0) };
}
Console.WriteLine($"load after: {File.ReadAllText("/proc/loadavg").Trim()}");
Console.WriteLine(json.ToJsonString());
return 0;

// The queue's curve, <paramref name="repeat"/> times over: one API and 1, 2, 4, 8 verifier processes on
// one PostgreSQL, then the API's ceiling. Every match is distinct, spread over 64 boards.
static async Task<(List<QueueRun.Figures>, QueueRun.Ceiling?)> QueueCurveAsync(int[] verifierCounts, int perVerifier, int repeat)
{
    using var postgres = PostgresScratch.TryStart(out var reason, durable: true);
    if (postgres is null)
    {
        Console.WriteLine($"queue: skipped, {reason}");
        return ([], null);
    }
    // Eight players take turns, so none of them reaches the API's limit of unfinished jobs a player.
    const int Players = 8;
    const int CeilingMatches = 3000;
    // The backlog grows with the verifiers, so at linear scaling every count takes about as long
    // to empty it: 300, 600, 1200 and 2400 jobs by default.
    var backlogs = verifierCounts.Select(v => perVerifier * v).ToArray();
    // A quarter of the backlog sent at half the measured rate takes about half as long as emptying
    // the backlog did.
    var paced = verifierCounts.Select(v => perVerifier * v / 4).ToArray();
    var players = Enumerable.Range(0, Players).Select(p => (0xe0e0e0 + p).ToString("x24", CultureInfo.InvariantCulture)).ToList();
    // Decoded again because MatchVariant.Of works from a Replay, not from the encoded bytes.
    var played = ReplayPool.Get(players, 1).Select(m => SnakeArena.Replays.ReplayCodec.Decode(m[0], out var replay, out _) == SnakeArena.Replays.ReplayProblem.None ? replay! : throw new InvalidDataException("a bench match does not read")).ToArray();
    // This one API serves all rounds and the ceiling. In this role it only queues jobs, which is
    // what lets a backlog build up before the verifiers start.
    using var api = await ServerProcess.StartAsync(postgres.Address, 1, "--role", "api").ConfigureAwait(false);
    var tokens = new string[Players];
    for (var p = 0; p < Players; p++)
    {
        tokens[p] = await QueueRun.AddPlayerAsync(postgres.Address, players[p]).ConfigureAwait(false);
    }
    // By default 4500 backlog, 1125 paced and 3000 ceiling matches, 8625 in all; none is submitted
    // twice, since the server counts a match once.
    var all = new QueueRun.Match[((backlogs.Sum() + paced.Sum()) * repeat) + CeilingMatches];
    // Match 21 is player 5's variant 3 (21 % 8 = 5, 21 / 8 + 1 = 3). No pair of player and variant
    // recurs, and the token must be that of the player who played the match.
    Parallel.For(0, all.Length, n => all[n] = new QueueRun.Match(MatchVariant.Of(played[n % Players], (n / Players) + 1), tokens[n % Players]));
    var curve = new List<QueueRun.Figures>();
    // Start of the unused part of all; it moves past each slice handed out, so slices never
    // overlap.
    var taken = 0;
    for (var round = 0; round < repeat; round++)
    {
        for (var r = 0; r < verifierCounts.Length; r++)
        {
            var backlog = all[taken..(taken + backlogs[r])];
            taken += backlogs[r];
            // Returns with the queue empty and its verifiers stopped, as the next run needs to
            // fill its backlog undisturbed.
            var figures = await QueueRun.RunAsync(api, backlog, all[taken..(taken + paced[r])], verifierCounts[r], postgres.Address).ConfigureAwait(false);
            taken += paced[r];
            Console.WriteLine(FormattableString.Invariant($"queue, {figures.Verifiers} verifiers: {figures.PerSecond:0.0} verified/s, {figures.ReplayShare * 100:0} % of their time replaying; loadavg {figures.LoadBefore}, peak {figures.PeakLoad:0.0}"));
            curve.Add(figures);
        }
    }
    var target = SnakeArena.Leaderboard.Storage.DatabaseAddress.Parse(postgres.Address).Address!.Target;
    // What remains is exactly the 3000 ceiling matches. This comes last, with no verifier left to
    // take the jobs that CeilingAsync queues and completes itself.
    return (curve, await QueueRun.CeilingAsync(api, all[taken..], target).ConfigureAwait(false));
}

// A figure that was not measured (no submission verified) is null in the JSON line.
static double? Rounded(double value, int digits) => double.IsFinite(value) ? Math.Round(value, digits) : null;
