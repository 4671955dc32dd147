/*
 * Drives OnlineLeaderboard against a StubServer whose answers each test writes itself. The order
 * is the same throughout: start the stub, make the client with Online, call Initialise, then
 * SignIn. After that the test runs the host's frames until the awaited effect shows or time is up,
 * and then looks at the preferences, the pending submissions, the panel or the requests the stub
 * received.
 */
using SnakeArena.Hosting;
using SnakeArena.Hosting.Online;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Replays;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>The game's client against replies the real server does not give: nothing unchecked is stored, a wait asked for is the wait taken.</summary>
public sealed class ClientRepliesTests : IDisposable
{
    private readonly GameFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The name is missing, null, or a control character with a comma. In each case the nickname
    /// typed at sign-in has to be stored.
    /// </summary>
    [Theory]
    [InlineData("""{"id": "p1", "token": "t1"}""")]
    [InlineData("""{"id": "p1", "name": null, "token": "t1"}""")]
    [InlineData("""{"id": "p1", "name": "\u0007,", "token": "t1"}""")]
    public async Task ASignUpReplyWithoutANameKeepsTheNickname(string reply)
    {
        // Only the POST gets the reply under test; other requests get an empty board, so they
        // cannot disturb the result.
        await using var stub = await StubServer.StartAsync(request => request.Method == "POST" ? (201, reply, null) : (200, """{"board": "main", "scope": "all", "entries": []}""", null));
        using var online = Online(stub.Address);
        online.Initialise(debugLogging: false);
        online.SignIn("Alice", _ => { });

        // The token is the sign that the reply has been taken in; the id and the name are read
        // only after it.
        Assert.True(OfflineClientTests.RunUntil(_game.Host, () => _game.Host.Preferences.GetString(OnlineLeaderboard.TokenKey) == "t1", TimeSpan.FromSeconds(10)));
        Assert.Equal("p1", _game.Host.Preferences.GetString(OnlineLeaderboard.PlayerIdKey));
        Assert.Equal("Alice", _game.Host.Preferences.GetString(OnlineLeaderboard.NameKey));
    }

    [Fact]
    public async Task ASignUpReplyWithoutATokenStoresNothing()
    {
        await using var stub = await StubServer.StartAsync(_ => (201, """{"id": "p1", "name": "Alice", "token": null}""", null));
        using var online = Online(stub.Address);
        online.Initialise(debugLogging: false);
        online.SignIn("Alice", _ => { });

        Assert.True(OfflineClientTests.RunUntil(_game.Host, () => !stub.Requests.IsEmpty, TimeSpan.FromSeconds(10)));
        // The request reaching the stub does not mean the reply has been handled. A few more
        // frames give the client the chance to store something wrongly.
        _game.Host.RunFrames(5);
        Assert.Null(online.PlayerId);
        Assert.Empty(_game.Host.Preferences.GetString(OnlineLeaderboard.TokenKey));
    }

    [Fact]
    public async Task AMatchRefusedWithRetryAfterIsSentAgainAfterThatWaitAndKeptMeanwhile()
    {
        // The match belongs to the id the stub hands out at sign-up.
        var match = Match("p1");
        // Counted with Interlocked, since the stub may answer on several threads. The two player
        // paths are matched first, so sign-up requests do not use up the single refusal.
        var submissions = 0;
        await using var stub = await StubServer.StartAsync(request => request.Path.Value switch
        {
            "/players" => (201, """{"id": "p1", "name": "Alice", "token": "t1"}""", null),
            "/players/p1" => (200, """{"id": "p1", "name": "Alice"}""", null),
            _ when Interlocked.Increment(ref submissions) == 1 => (503, """{"error": "every verifier is busy"}""", "2"),
            _ => (201, """{"score": 120, "parts": 10, "durationSeconds": 1, "claimedScore": 120, "rank": 1, "verificationMs": 5}""", null),
        });
        // Without the server's word the next try would come only after a minute.
        using var online = Online(stub.Address, TimeSpan.FromMinutes(1));
        online.LastMatchReplay = () => match;
        online.Initialise(debugLogging: false);
        online.SignIn("Alice", _ => { });
        Assert.True(OfflineClientTests.RunUntil(_game.Host, () => online.PlayerId is not null, TimeSpan.FromSeconds(10)));

        online.ReportScore(120, "main", _ => { });

        Assert.True(OfflineClientTests.RunUntil(_game.Host, () => stub.Requests.Count(r => r.Request.StartsWith("POST /boards", StringComparison.Ordinal)) == 1, TimeSpan.FromSeconds(10)));
        // The refused match has to stay pending, or nothing would be left to send again.
        Assert.Equal(1, online.Pending.Count);
        // Twenty seconds is well short of the one-minute first retry, so the queue can only empty
        // in time if the server's two seconds were followed.
        Assert.True(OfflineClientTests.RunUntil(_game.Host, () => online.Pending.Count == 0, TimeSpan.FromSeconds(20)));
        var sent = stub.Requests.Where(r => r.Request.StartsWith("POST /boards", StringComparison.Ordinal)).Select(r => r.At).ToList();
        Assert.Equal(2, sent.Count);
        // The lower bound sits a little under two seconds to allow for timer inaccuracy; the upper
        // one is still far from a minute.
        Assert.InRange(sent[1] - sent[0], TimeSpan.FromSeconds(1.9), TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task AMatchPlayedBeforeTheAccountStaysOnTheLocalBoard()
    {
        // Each request is refused, so the sign-in never yields an account and the match has no
        // player id to be sent under.
        await using var stub = await StubServer.StartAsync(_ => (503, """{"error": "down"}""", null));
        var lines = new List<string>();
        using var online = Online(stub.Address);
        online.Log = lines.Add;
        online.LastMatchReplay = () => Match(null);
        online.Initialise(debugLogging: false);
        online.SignIn("Alice", _ => { });

        online.ReportScore(120, "main", _ => { });
        _game.Host.RunFrames(2);

        // Nothing may be queued, not even for later; the log line shows that the score went to the
        // local board instead.
        Assert.Equal(0, online.Pending.Count);
        Assert.Contains(lines, l => l.Contains("local board", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TheLeaderboardPanelAsksTheServerWhenItOpens()
    {
        // The second entry has no name, to see what the panel makes of it.
        await using var stub = await StubServer.StartAsync(request => request.Path.Value switch
        {
            "/players" => (201, """{"id": "p1", "name": "Alice", "token": "t1"}""", null),
            "/boards/main/top" => (200, """{"board": "main", "scope": "all", "entries": [{"rank": 1, "playerId": "p9", "name": "Zed", "score": 77}, {"rank": 2, "playerId": "p8", "name": null, "score": 5}]}""", null),
            _ => (404, """{"error": "no such resource"}""", null),
        });
        using var online = Online(stub.Address);
        online.Initialise(debugLogging: false);
        online.SignIn("Alice", _ => { });
        Assert.True(OfflineClientTests.RunUntil(_game.Host, () => online.PlayerId is not null, TimeSpan.FromSeconds(10)));

        // No top heard in this run yet: the panel opens on the local board, then shows the server's answer.
        online.ShowLeaderboard("main");
        Assert.NotNull(online.Panel);

        // The panel is read again on each check, and a missing one counts as not there yet. On
        // failure the message lists the rows it did show.
        Assert.True(OfflineClientTests.RunUntil(_game.Host, () => online.Panel?.RowTexts().Contains("#1 Zed 77") == true, TimeSpan.FromSeconds(10)),
            string.Join(" | ", online.Panel?.RowTexts() ?? []));
        // A null name becomes a question mark, and the row is kept with its rank and score.
        Assert.Contains("#2 ? 5", online.Panel!.RowTexts());
        Assert.Contains(stub.Requests, r => r.Request == "GET /boards/main/top");
    }

    /// <summary>A match file of the player (or nobody's); the stub never replays it.</summary>
    private static Replay Match(string? playerId) => new(GameVersion.Text, MatchOrigin.Of(playerId, 5).Seed, DateTimeOffset.UnixEpoch,
        new MatchSettings(false, 0, 0, 0, false, -1, "", true, 0, 3, "Alice"), new MatchResult(120, 0, 10, 10, 1, 0, 1f, 1, 0),
        [new ReplayRun(1, new StepInput(StepSignals.None, 0, SteeringDevice.None, 0, 0, 640, 480))], MatchOrigin.Of(playerId, 5));

    /// <summary>
    /// Pending matches are kept in the fixture's data folder, so each test starts with its own
    /// queue.
    /// </summary>
    private OnlineLeaderboard Online(Uri server, TimeSpan? firstRetry = null) =>
        new(_game.Host.Leaderboard, server, _game.Host.Preferences, new PendingSubmissions(_game.Host.Paths.DataFolder, new StoredFiles()), Runtime)
        {
            // A tenth of a second unless the test says otherwise, so that retries do not slow the
            // tests down.
            FirstRetry = firstRetry ?? TimeSpan.FromMilliseconds(100),
        };
}
