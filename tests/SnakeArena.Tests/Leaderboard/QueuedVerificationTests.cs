using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Npgsql;
using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>
/// API servers and verifiers as separate processes of the server's program over one scratch PostgreSQL
/// database: what is submitted through any API is verified once, by whichever verifier takes it, and
/// nothing is lost when a process dies.
/// </summary>
public sealed class QueuedVerificationTests(RecordedMatches recorded) : IClassFixture<RecordedMatches>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(60) };

    [SkippableFact]
    public async Task EverySubmissionThroughEitherApiIsVerifiedExactlyOnce()
    {
        using var postgres = StartPostgres();
        var token = await AddAliceAsync(postgres);
        using var first = await ServerProcess.StartAsync(postgres.Address, 1, "--role", "api");
        using var second = await ServerProcess.StartAsync(postgres.Address, 1, "--role", "api");
        using var verifiers = new Processes();
        for (var v = 0; v < 3; v++)
        {
            verifiers.Add(await ServerProcess.StartVerifierAsync(postgres.Address, 2));
        }
        var matches = Variants(12);

        var tickets = new List<string>();
        for (var i = 0; i < matches.Count; i++)
        {
            var api = i % 2 == 0 ? first : second;
            using var reply = await SubmitAsync(api, token, matches[i].File);
            Assert.Equal(HttpStatusCode.Accepted, reply.StatusCode);
            var body = await reply.Content.ReadFromJsonAsync<JsonElement>();
            Assert.Equal("pending", body.GetProperty("status").GetString());
            var ticket = body.GetProperty("id").GetString()!;
            Assert.Equal("/submissions/" + ticket, reply.Headers.Location?.OriginalString);
            tickets.Add(ticket);
        }
        // Each is asked after through the other API.
        await AssertAllVerifiedAsync(postgres, i => i % 2 == 0 ? second : first, token, tickets, matches);
        Assert.Equal(0, await CountAsync(postgres, "SELECT COUNT(*) FROM verification_jobs WHERE tries <> 1"));
    }

    [SkippableFact]
    public async Task AJobOfAVerifierKilledMidReplayIsVerifiedByAnotherAfterTheLease()
    {
        using var postgres = StartPostgres();
        var token = await AddAliceAsync(postgres);
        using var api = await ServerProcess.StartAsync(postgres.Address, 1, "--role", "api");
        var matches = Variants(8);
        var tickets = new List<string>();
        foreach (var (file, _) in matches)
        {
            using var reply = await SubmitAsync(api, token, file);
            tickets.Add((await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!);
        }

        using (var doomed = await ServerProcess.StartVerifierAsync(postgres.Address, 1, "--lease-seconds", "2"))
        {
            await WaitForAsync(postgres, "SELECT COUNT(*) FROM verification_jobs WHERE state = 1", 1);
            doomed.Kill();
        }
        var held = await CountAsync(postgres, "SELECT COUNT(*) FROM verification_jobs WHERE state = 1");
        Assert.Equal(1, held);

        using var rescuer = await ServerProcess.StartVerifierAsync(postgres.Address, 2, "--lease-seconds", "2");
        await AssertAllVerifiedAsync(postgres, _ => api, token, tickets, matches);
        Assert.Equal(1, await CountAsync(postgres, "SELECT COUNT(*) FROM verification_jobs WHERE tries = 2"));
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task AVerifierStoppedMidReplayGivesItsJobBackAtOnceAndExitsZero(string signal)
    {
        using var postgres = StartPostgres();
        var token = await AddAliceAsync(postgres);
        using var api = await ServerProcess.StartAsync(postgres.Address, 1, "--role", "api");
        var matches = Variants(3);
        var tickets = new List<string>();
        foreach (var (file, _) in matches)
        {
            using var reply = await SubmitAsync(api, token, file);
            tickets.Add((await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!);
        }

        // Leases far longer than the test: a job still held when the verifier goes would never be verified in time.
        using (var stopped = await ServerProcess.StartVerifierAsync(postgres.Address, 1, "--lease-seconds", "3600"))
        {
            // Its first replay starts its worker process, so the job is held for a good half second.
            await WaitForAsync(postgres, "SELECT COUNT(*) FROM verification_jobs WHERE state = 1", 1);
            var exit = await stopped.StopAsync(signal, TimeSpan.FromSeconds(15));
            Assert.NotNull(exit);
            Assert.Equal(0, exit.Value.ExitCode);
            Assert.Contains("verifier stopped after", exit.Value.Output, StringComparison.Ordinal);
        }
        // The job it held is open again at once, its take not counted; nothing is left under a lease.
        Assert.Equal(0, await CountAsync(postgres, "SELECT COUNT(*) FROM verification_jobs WHERE state = 1 OR lease_token IS NOT NULL"));
        Assert.Equal(1, await CountAsync(postgres, "SELECT COUNT(*) FROM verification_jobs WHERE state = 0 AND tries = 0 AND reason = 'its verifier stopped'"));

        using var next = await ServerProcess.StartVerifierAsync(postgres.Address, 1, "--lease-seconds", "3600");
        await AssertAllVerifiedAsync(postgres, _ => api, token, tickets, matches);
        // A job given back was not the replay's fault: its take does not count as a try.
        Assert.Equal(0, await CountAsync(postgres, "SELECT COUNT(*) FROM verification_jobs WHERE tries <> 1"));
    }

    [SkippableFact]
    public async Task FinishedJobsPastTheRetentionAreDeletedInBatchesAndTheirScoresStay()
    {
        using var postgres = StartPostgres();
        var token = await AddAliceAsync(postgres);
        using var api = await ServerProcess.StartAsync(postgres.Address, 1, "--role", "api");
        var matches = Variants(7);
        var tickets = new List<string>();
        foreach (var (file, _) in matches.Take(6))
        {
            using var reply = await SubmitAsync(api, token, file);
            tickets.Add((await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!);
        }
        using (var verifier = await ServerProcess.StartVerifierAsync(postgres.Address, 2))
        {
            await AssertAllVerifiedAsync(postgres, _ => api, token, tickets, matches);
        }
        // A finished job keeps no replay: the score's own copy is in the replays table.
        Assert.Equal(0, await CountAsync(postgres, "SELECT COUNT(*) FROM verification_jobs WHERE length(replay) > 0"));
        // Four finished two hours ago; a job submitted two hours ago and never taken is still to do.
        await CountAsync(postgres, "WITH aged AS (UPDATE verification_jobs SET finished_at = finished_at - 7200000 WHERE id IN (SELECT id FROM verification_jobs ORDER BY id LIMIT 4) RETURNING 1) SELECT COUNT(*) FROM aged");
        using (var late = await SubmitAsync(api, token, matches[6].File))
        {
            Assert.Equal(HttpStatusCode.Accepted, late.StatusCode);
        }
        await CountAsync(postgres, "WITH aged AS (UPDATE verification_jobs SET created_at = created_at - 7200000 WHERE state = 0 RETURNING 1) SELECT COUNT(*) FROM aged");

        using (var queue = Queue(postgres))
        {
            Assert.Equal(3, await queue.PruneAsync(TimeSpan.FromHours(1), 3, CancellationToken.None));
        }
        using (var verifier = await ServerProcess.StartVerifierAsync(postgres.Address, 1, "--job-retention-minutes", "60"))
        {
            // The late job verified, the last old one deleted.
            await WaitForAsync(postgres, "SELECT COUNT(*) FROM verification_jobs WHERE state <> 2 OR finished_at < (EXTRACT(EPOCH FROM clock_timestamp()) * 1000)::BIGINT - 3600000", 0);
        }
        Assert.Equal(3, await CountAsync(postgres, "SELECT COUNT(*) FROM verification_jobs"));
        Assert.Equal(7, await CountAsync(postgres, "SELECT COUNT(*) FROM scores"));
        Assert.Equal(7, await CountAsync(postgres, "SELECT COUNT(*) FROM replays"));
    }

    [SkippableFact]
    public async Task AnApiRestartBetweenTheAcceptAndTheVerificationLosesNothing()
    {
        using var postgres = StartPostgres();
        var token = await AddAliceAsync(postgres);
        var matches = Variants(4);
        var tickets = new List<string>();
        using (var before = await ServerProcess.StartAsync(postgres.Address, 1, "--role", "api"))
        {
            foreach (var (file, _) in matches.Take(3))
            {
                using var reply = await SubmitAsync(before, token, file);
                Assert.Equal(HttpStatusCode.Accepted, reply.StatusCode);
                tickets.Add((await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!);
            }
            before.Kill();
        }
        using var after = await ServerProcess.StartAsync(postgres.Address, 1, "--role", "api");
        using var verifier = await ServerProcess.StartVerifierAsync(postgres.Address, 2);
        await AssertAllVerifiedAsync(postgres, _ => after, token, tickets, matches);

        // A client that waits gets today's answer when the verifier is done in time.
        using (var waited = await SubmitAsync(after, token, matches[3].File, wait: 30))
        {
            Assert.Equal(HttpStatusCode.Created, waited.StatusCode);
            Assert.Equal(matches[3].Score, (await waited.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("score").GetInt64());
        }
        // A submission's state is its player's only.
        using (var anonymous = await _http.GetAsync(new Uri(after.Address!, "submissions/" + tickets[0])))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        }
        var bob = await AddPlayerAsync(postgres, RecordedMatches.BobId, "Bob");
        using (var other = await GetStatusAsync(after, bob, tickets[0]))
        {
            Assert.Equal(HttpStatusCode.NotFound, other.StatusCode);
        }
        Assert.Equal(4, await CountAsync(postgres, "SELECT COUNT(*) FROM scores"));
    }

    [SkippableFact]
    public async Task AReplayThatStopsItsVerifiersIsRefusedAfterItsTriesNotLooped()
    {
        using var postgres = StartPostgres();
        var token = await AddAliceAsync(postgres);
        using var api = await ServerProcess.StartAsync(postgres.Address, 1, "--role", "api");
        var (file, _) = recorded.Matches[0];
        string ticket;
        using (var reply = await SubmitAsync(api, token, file))
        {
            ticket = (await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
        }
        // Two verifiers take it and are never heard of again: their leases run out.
        using (var queue = Queue(postgres))
        {
            for (var t = 1; t <= 2; t++)
            {
                var taken = await TakeWhenOpenAsync(queue);
                Assert.Equal(t, taken.Tries);
            }
            await Task.Delay(TimeSpan.FromSeconds(1.2));
        }

        using var verifier = await ServerProcess.StartVerifierAsync(postgres.Address, 1, "--tries", "2");
        var status = await FinishedAsync(api, token, ticket);
        Assert.Equal("refused", status.GetProperty("status").GetString());
        Assert.Equal(422, status.GetProperty("refusalStatus").GetInt32());
        Assert.Contains("stopped the verifier 2 times", status.GetProperty("error").GetString(), StringComparison.Ordinal);
        // Sent again it is answered with the same refusal at once, and never replayed again.
        using (var again = await SubmitAsync(api, token, file))
        {
            Assert.Equal(HttpStatusCode.UnprocessableEntity, again.StatusCode);
        }
        Assert.Equal(0, await CountAsync(postgres, "SELECT COUNT(*) FROM scores"));
        Assert.Equal(3, await CountAsync(postgres, "SELECT tries FROM verification_jobs"));
    }

    [Theory]
    [InlineData("api")]
    [InlineData("verifier")]
    public void ARoleOnASqliteFileIsRefusedWithTheReason(string role)
    {
        using var folder = new TempFolder();
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "SnakeArena.Leaderboard.dll"), "--role", role, "--db", Path.Combine(folder.Path, "board.db")])
        {
            start.ArgumentList.Add(a);
        }
        using var process = System.Diagnostics.Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(2, process.ExitCode);
        Assert.Contains("--role needs a PostgreSQL database", error, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder.Path, "board.db")));
    }

    public void Dispose() => _http.Dispose();

    private static PostgresScratch StartPostgres()
    {
        var postgres = PostgresScratch.TryStart(out var reason);
        Skip.If(postgres is null, "PostgreSQL cannot start here: " + reason);
        return postgres!;
    }

    /// <summary>Honest matches of Alice's, each different, with the scores they came to.</summary>
    private List<(byte[] File, long Score)> Variants(int count)
    {
        var list = new List<(byte[], long)>();
        for (var n = 1; n <= count; n++)
        {
            var file = RecordedMatches.Variant(recorded.Matches[0].File, n);
            list.Add((file, RecordedMatches.Decoded(file).Result.Score));
        }
        return list;
    }

    private static Task<string> AddAliceAsync(PostgresScratch postgres) => AddPlayerAsync(postgres, RecordedMatches.AliceId, "Alice");

    private static async Task<string> AddPlayerAsync(PostgresScratch postgres, string id, string name)
    {
        using var store = ScoreStores.Open(postgres.Address);
        await store.MigrateAsync(CancellationToken.None);
        var token = SnakeArena.Leaderboard.Credentials.NewToken();
        await store.CreatePlayerAsync(new Player(id, name), SnakeArena.Leaderboard.Credentials.Hash(token), 0, CancellationToken.None);
        return token;
    }

    private async Task<HttpResponseMessage> SubmitAsync(ServerProcess api, string token, byte[] replay, int wait = 0)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(api.Address!, $"boards/main/scores?claimed=1&wait={wait}"))
        {
            Content = new ByteArrayContent(replay),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return await _http.SendAsync(request);
    }

    private async Task<HttpResponseMessage> GetStatusAsync(ServerProcess api, string token, string ticket)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(api.Address!, "submissions/" + ticket));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return await _http.SendAsync(request);
    }

    /// <summary>Each ticket's submission, asked after through <paramref name="api"/>, ends verified with its match's score, and the board holds each once.</summary>
    private async Task AssertAllVerifiedAsync(PostgresScratch postgres, Func<int, ServerProcess> api, string token, List<string> tickets, List<(byte[] File, long Score)> matches)
    {
        for (var i = 0; i < tickets.Count; i++)
        {
            var status = await FinishedAsync(api(i), token, tickets[i]);
            Assert.Equal("verified", status.GetProperty("status").GetString());
            Assert.Equal(matches[i].Score, status.GetProperty("score").GetInt64());
            Assert.True(status.GetProperty("rank").GetInt64() >= 1);
        }
        Assert.Equal(tickets.Count, await CountAsync(postgres, "SELECT COUNT(*) FROM scores"));
    }

    /// <summary>The submission's state once it is no longer pending.</summary>
    private async Task<JsonElement> FinishedAsync(ServerProcess api, string token, string ticket)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            using var reply = await GetStatusAsync(api, token, ticket);
            Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
            var body = await reply.Content.ReadFromJsonAsync<JsonElement>();
            if (body.GetProperty("status").GetString() != "pending")
            {
                return body;
            }
            Assert.True(DateTime.UtcNow < deadline, "the submission was still pending after two minutes");
            await Task.Delay(100);
        }
    }

    private static async Task<TakenJob> TakeWhenOpenAsync(PostgresJobQueue queue)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            if (await queue.TakeAsync(TimeSpan.FromSeconds(1), CancellationToken.None) is { } job)
            {
                return job;
            }
            Assert.True(DateTime.UtcNow < deadline, "the job never opened again");
            await Task.Delay(100);
        }
    }

    private static string ConnectionString(PostgresScratch postgres) =>
        new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = postgres.Port, Username = "postgres", Database = "postgres" }.ToString();

    private static PostgresJobQueue Queue(PostgresScratch postgres) => new(new PostgresDialect(ConnectionString(postgres)));

    /// <summary>Waits until <paramref name="sql"/> counts <paramref name="expected"/>.</summary>
    private static async Task WaitForAsync(PostgresScratch postgres, string sql, long expected)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (await CountAsync(postgres, sql) != expected)
        {
            Assert.True(DateTime.UtcNow < deadline, $"never {expected}: {sql}");
            await Task.Delay(5);
        }
    }

    private static async Task<long> CountAsync(PostgresScratch postgres, string sql)
    {
        await using var connection = new NpgsqlConnection(ConnectionString(postgres));
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Processes ended together.</summary>
    private sealed class Processes : IDisposable
    {
        private readonly List<ServerProcess> _all = [];

        public void Add(ServerProcess process) => _all.Add(process);

        public void Dispose()
        {
            foreach (var p in _all)
            {
                p.Dispose();
            }
        }
    }
}
