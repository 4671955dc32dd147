using System.Net.Http.Json;
using System.Text.Json;
using Npgsql;
using SnakeArena.Hosting;
using SnakeArena.Hosting.Online;
using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>The game's queue against an API server whose verifiers are separate processes, and start late.</summary>
public sealed class QueuedClientTests(RecordedMatches recorded) : IClassFixture<RecordedMatches>, IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [SkippableFact]
    public async Task TheQueueKeepsAnAcceptedMatchUntilAVerifierHasVerifiedIt()
    {
        using var postgres = PostgresScratch.TryStart(out var reason);
        Skip.If(postgres is null, "PostgreSQL cannot start here: " + reason);
        var (file, score) = recorded.Matches[0];
        string token;
        using (var store = ScoreStores.Open(postgres.Address))
        {
            await store.MigrateAsync(CancellationToken.None);
            token = SnakeArena.Leaderboard.Credentials.NewToken();
            await store.CreatePlayerAsync(new Player(RecordedMatches.AliceId, "Alice"), SnakeArena.Leaderboard.Credentials.Hash(token), 0, CancellationToken.None);
        }
        using var api = await ServerProcess.StartAsync(postgres.Address, 1, "--role", "api");
        var preferences = _game.Host.Preferences;
        preferences.SetString(OnlineLeaderboard.ServerKey, api.Address!.ToString());
        preferences.SetString(OnlineLeaderboard.PlayerIdKey, RecordedMatches.AliceId);
        preferences.SetString(OnlineLeaderboard.TokenKey, token);
        preferences.SetString(OnlineLeaderboard.NameKey, "Alice");
        using var online = new OnlineLeaderboard(_game.Host.Leaderboard, api.Address, preferences, new PendingSubmissions(_game.Host.Paths.DataFolder, new StoredFiles()), _game.Runtime)
        {
            LastMatchReplay = () => RecordedMatches.Decoded(file),
            FirstRetry = TimeSpan.FromMilliseconds(200),
        };
        online.Initialise(debugLogging: false);
        online.SignIn("Alice", _ => { });
        online.ReportScore(score, "main", _ => { });

        // No verifier yet: the server's wait runs out, it answers 202, and the match stays queued while the game asks after it.
        Assert.True(OfflineClientTests.RunUntil(_game.Host, () => JobCount(postgres) == 1, TimeSpan.FromSeconds(20)));
        Assert.False(OfflineClientTests.RunUntil(_game.Host, () => online.Pending.Count == 0, TimeSpan.FromSeconds(12)));

        using var verifier = await ServerProcess.StartVerifierAsync(postgres.Address, 1);
        Assert.True(OfflineClientTests.RunUntil(_game.Host, () => online.Pending.Count == 0, TimeSpan.FromSeconds(90)));
        Assert.Equal(1, JobCount(postgres));
        using var http = new HttpClient { BaseAddress = api.Address };
        var top = await http.GetFromJsonAsync<JsonElement>("boards/main/top");
        Assert.Equal([("Alice", score)], top.GetProperty("entries").EnumerateArray().Select(e => (e.GetProperty("name").GetString(), e.GetProperty("score").GetInt64())));
    }

    private static long JobCount(PostgresScratch postgres)
    {
        using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = postgres.Port, Username = "postgres", Database = "postgres" }.ToString());
        connection.Open();
        using var command = new NpgsqlCommand("SELECT COUNT(*) FROM verification_jobs", connection);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
