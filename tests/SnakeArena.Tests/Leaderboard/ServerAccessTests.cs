/*
 * Checks the server's refusals and the account rules behind them. The HTTP tests each start a
 * server and send requests with a missing, wrong or foreign token, malformed input or an oversized
 * replay, then assert the status and the reason in the body. The restart test needs no server: it
 * opens the store several times on one SQLite file, and the name test calls the cleaning function
 * directly. The list of stores here also feeds theories in other test classes.
 */
using System.Net;
using System.Net.Http.Json;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>Who may write what, and which requests the server turns away before any replay runs.</summary>
public sealed class ServerAccessTests
{
    /// <summary>
    /// Each name goes to StartAsync, where "postgres" starts a scratch database and any other name
    /// gets a SQLite file. It must stay public and static for MemberData to find it.
    /// </summary>
    public static TheoryData<string> Stores => ["sqlite", "postgres"];

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task WritesNeedThePlayersOwnToken(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        var (alice, aliceToken) = await server.SignUpAsync("Alice");
        var (_, bobToken) = await server.SignUpAsync("Bob");

        using (var none = await server.Http.PutAsJsonAsync($"/players/{alice}", new { name = "Mallory" }))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, none.StatusCode);
        }
        // Bob's token is genuine but belongs to another account, hence 403 here and 401 above,
        // where no token was sent.
        using (var other = new HttpRequestMessage(HttpMethod.Put, $"/players/{alice}") { Content = JsonContent.Create(new { name = "Mallory" }) })
        {
            other.Headers.Authorization = new("Bearer", bobToken);
            using var reply = await server.Http.SendAsync(other);
            Assert.Equal(HttpStatusCode.Forbidden, reply.StatusCode);
        }
        // Null sends no Authorization header at all, and the last case is a real token one
        // character too long. The body is just three bytes, yet the answer must be about the
        // token.
        foreach (var token in (string?[])[null, "not-a-token", aliceToken + "x"])
        {
            using var submit = await server.SubmitAsync("main", token, [1, 2, 3]);
            Assert.Equal(HttpStatusCode.Unauthorized, submit.StatusCode);
            Assert.Contains("token", await submit.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }
        Assert.Empty(await server.TopAsync("main"));
    }

    [Theory]
    [InlineData("POST", "/players", """{"name":" \u0007, "}""", HttpStatusCode.BadRequest)]
    [InlineData("GET", "/boards/main/top?scope=month", null, HttpStatusCode.BadRequest)]
    [InlineData("GET", "/boards/main/top?count=101", null, HttpStatusCode.BadRequest)]
    [InlineData("GET", "/boards/main/top?from=0", null, HttpStatusCode.BadRequest)]
    [InlineData("GET", "/boards/no%20spaces/top", null, HttpStatusCode.BadRequest)]
    [InlineData("GET", "/boards/main/players/nobody/rank", null, HttpStatusCode.NotFound)]
    public async Task BadRequestsGetAReason(string method, string path, string? json, HttpStatusCode expected)
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (json is not null)
        {
            request.Content = new StringContent(json, System.Text.Encoding.UTF8, "application/json");
        }
        using var reply = await server!.Http.SendAsync(request);
        Assert.Equal(expected, reply.StatusCode);
        Assert.Contains("\"error\"", await reply.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task AReplayOverTheLimitIsRefusedUnread()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var (_, token) = await server!.SignUpAsync("Alice");
        // One byte over the limit, so the size alone must decide.
        using var big = await server.SubmitAsync("main", token, new byte[SnakeArena.Leaderboard.Api.BoardEndpoints.MaxReplayBytes + 1]);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, big.StatusCode);
        Assert.Contains("1536 KB", await big.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task AccountsSurviveARestartAndANewerSchemaIsNotTouched()
    {
        using var folder = new TempFolder();
        var db = Path.Combine(folder.Path, "board.db");
        using (var first = ScoreStores.Open(db))
        {
            await first.MigrateAsync(CancellationToken.None);
            await first.CreatePlayerAsync(new Player("p", "Alice"), [1, 2], 0, CancellationToken.None);
        }
        using (var again = ScoreStores.Open(db))
        {
            // Migrating a database that is already set up must keep its rows, or the lookup below
            // finds no player.
            await again.MigrateAsync(CancellationToken.None);
            Assert.Equal("Alice", (await again.FindPlayerByTokenAsync([1, 2], CancellationToken.None))?.Name);
        }
        using (var sql = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + db))
        {
            sql.Open();
            using var bump = sql.CreateCommand();
            bump.CommandText = "UPDATE schema_version SET version = 99";
            bump.ExecuteNonQuery();
        }
        // Disposed connections stay open in the pool; clearing it makes the next store open the
        // changed file afresh.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using var newer = ScoreStores.Open(db);
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => newer.MigrateAsync(CancellationToken.None));
        Assert.Contains("99", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Names are cut at 16 UTF-16 units, not at visible characters: each emoji takes two, so nine
    /// of them (18 units) become eight. Commas, control characters and text direction marks are
    /// dropped, and outer spaces trimmed.
    /// </summary>
    [Theory]
    [InlineData("Alice", "Alice")]
    [InlineData("  Al,ice  ", "Alice")]
    [InlineData("tab\there\u0007", "tabhere")]
    [InlineData("a name longer than sixteen", "a name longer th")]
    [InlineData("😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀")]
    [InlineData(" , ", "")]
    [InlineData("\u202Eevil\u202C\u2066x\u2069", "evilx")]
    public void NamesAreCleanedAsTheNicknameFieldCleansThem(string given, string kept) =>
        Assert.Equal(kept, PlayerNames.Clean(given));
}
