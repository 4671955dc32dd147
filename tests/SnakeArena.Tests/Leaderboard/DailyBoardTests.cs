/*
 * Tests the server's daily boards, from drawing the day's seed to ranking matches and refusing
 * those that do not belong. Tests that submit recorded matches first open the board with
 * DailyMatches.Seed, because a board keeps the seed it was opened with and the recordings were
 * played from that one. They then add a player, post a replay file and read the board back. Time
 * is set through the server's clock, except with the separate verifier, whose processes run on
 * real time. The class fixture's recordings are shared and only read; refusal cases build altered
 * copies with Edited.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Replays;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>One board a UTC day, played by everybody from one seed the server draws, taking only matches of that seed within its time.</summary>
public sealed class DailyBoardTests(DailyMatches daily) : IClassFixture<DailyMatches>
{
    /// <summary>
    /// Has to name the day RunningServer's clock starts on, which the 12 hours left in the first
    /// test put at noon UTC.
    /// </summary>
    private const string Today = "daily-2027-01-06";

    [SkippableTheory]
    [MemberData(nameof(ServerAccessTests.Stores), MemberType = typeof(ServerAccessTests))]
    public async Task ADaysBoardDrawsItsSeedOnceAndEveryAskAgreesOnIt(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        // Eight requests at once let the first asks race to open the board; if each drew its own
        // seed, the comparison of all answers below would fail.
        var asks = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => server.Http.GetFromJsonAsync<JsonElement>("/daily")));
        var first = asks[0];

        Assert.Equal(Today, first.GetProperty("board").GetString());
        Assert.Equal("2027-01-06", first.GetProperty("day").GetString());
        Assert.Equal(12 * 3600, first.GetProperty("secondsLeft").GetInt64());
        var rules = first.GetProperty("rules");
        Assert.Equal(MatchRules.Daily, JsonSerializer.Deserialize<MatchRules>(rules.GetRawText(), JsonSerializerOptions.Web));
        // Deserializing skips unknown properties by default, so the names are compared too, in
        // order: a field added to the rules' JSON passes the line above and fails here.
        Assert.Equal(["name", "gameVersion", "startingScoreOffer", "continues", "sponsorBreaks"], rules.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("daily", 0), (rules.GetProperty("name").GetString(), rules.GetProperty("startingScoreOffer").GetInt32()));
        var seed = first.GetProperty("seed").GetInt32();
        Assert.All(asks, a => Assert.Equal(seed, a.GetProperty("seed").GetInt32()));

        // The seed is the database's, not the process's.
        await server.StopAsync();
        await server.StartOnAsync(server.Address.Port);
        Assert.Equal(seed, (await server.Http.GetFromJsonAsync<JsonElement>("/daily")).GetProperty("seed").GetInt32());

        // Noon plus 12 hours and 1 second is 00:00:01 on the 7th, so a new board is due with 86400
        // - 1 = 86399 seconds left.
        server.Clock.Now = server.Clock.Now.AddHours(12).AddSeconds(1);
        var tomorrow = await server.Http.GetFromJsonAsync<JsonElement>("/daily");
        Assert.Equal("daily-2027-01-07", tomorrow.GetProperty("board").GetString());
        Assert.NotEqual(seed, tomorrow.GetProperty("seed").GetInt32());
        Assert.Equal(24 * 3600 - 1, tomorrow.GetProperty("secondsLeft").GetInt64());
    }

    [SkippableTheory]
    [MemberData(nameof(ServerAccessTests.Stores), MemberType = typeof(ServerAccessTests))]
    public async Task TwoPlayersDailyMatchesStartFromOneBoardAndRankOnIt(string store)
    {
        // Alice's game was seeded 7 and Bob's 8, yet their boards match after the first step;
        // Alice's own match also used 7 and differs. So the shared seed decides the start, not the
        // game's.
        Assert.Equal(daily.AliceStart, daily.BobStart);
        Assert.NotEqual(daily.AliceStart, daily.AliceOwnStart);
        await using var server = await StartWithTheDaysSeedAsync(store);
        // Confirms that the server hands out the seed stored beforehand instead of drawing
        // another; the recorded matches would not fit any other.
        Assert.Equal(DailyMatches.Seed, (await server.Http.GetFromJsonAsync<JsonElement>("/daily")).GetProperty("seed").GetInt32());
        var alice = await server.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        var bob = await server.AddPlayerAsync(RecordedMatches.BobId, "Bob");

        foreach (var (token, file) in (IEnumerable<(string, byte[])>)[(alice, daily.Alice), (bob, daily.Bob)])
        {
            using var reply = await server.SubmitAsync(Today, token, file);
            Assert.Equal(HttpStatusCode.Created, reply.StatusCode);
        }
        // The same file a second time is answered with a conflict, and the ranking below shows it
        // added no second entry.
        using (var again = await server.SubmitAsync(Today, alice, daily.Alice))
        {
            Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        }
        // The expected order is worked out from the recordings' own results, so the test does not
        // depend on which of the two scores higher.
        var scores = new[] { ("Alice", Score(daily.Alice)), ("Bob", Score(daily.Bob)) }.OrderByDescending(e => e.Item2).ToList();
        Assert.Equal(scores, await server.TopAsync(Today));

        // The day's inputs stay private while the board takes matches, and are anybody's once it closes.
        var id = (await server.Http.GetFromJsonAsync<JsonElement>($"/boards/{Today}/players/{RecordedMatches.AliceId}/rank")).GetProperty("scoreId").GetInt64();
        var replay = $"/boards/{Today}/scores/{id}/replay";
        using (var early = await server.Http.GetAsync(replay))
        {
            Assert.Equal(HttpStatusCode.Forbidden, early.StatusCode);
            Assert.Contains("once it closes", await early.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }
        var page = await server.Http.GetStringAsync("/?scope=daily");
        // Bob's name shows that the page did render the board, so the missing replay link below
        // cannot be put down to an empty page.
        Assert.Contains("Bob", page, StringComparison.Ordinal);
        Assert.DoesNotContain(replay, page, StringComparison.Ordinal);
        // Midnight at the end of the 7th, not of the 6th: the board goes on taking matches through
        // the day after its own.
        server.Clock.Now = new DateTimeOffset(2027, 1, 8, 0, 0, 0, TimeSpan.Zero);
        using var late = await server.Http.GetAsync(replay);
        Assert.Equal(daily.Alice, await late.Content.ReadAsByteArrayAsync());
        Assert.Contains(replay, await server.Http.GetStringAsync($"/?board={Today}"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row pairs a kind, which the test's switch turns into a board and a file, with text the
    /// error must contain. A kind without an arm there falls to the default, Alice's unaltered
    /// match on today's board, so a misspelt one would be accepted and fail the test.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "another seed", "not played on this board's seed" },
        { "the player's own seed under the daily rules", "not played on this board's seed" },
        { "a match of the player's own seed", "rule set \"classic\"" },
        { "a shared seed on another board", "played on a shared seed" },
        { "nobody's", "nobody's match" },
        { "another player's", "another player's match" },
        { "after its board closed", "the daily board of 2027-01-06 is closed" },
        { "before its day", "the daily board of 2027-01-07 is not open yet" },
        { "a day that is none", "no daily board is named daily-2027-02-30" },
    };

    /// <summary>
    /// Every case must be answered 422 with its own reason and leave the board empty, so a refused
    /// match never shows up in the ranking.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task AMatchOffItsDaysSeedBoardOrTimeIsRefusedWithItsReason(string kind, string reason)
    {
        await using var server = await StartWithTheDaysSeedAsync("sqlite");
        var token = await server.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        // Edited cases start from Alice's real origin and change one field of it, so the refusal
        // can be traced to that field. For example, "another seed" only moves the nonce from
        // 20270106 to 20270107.
        var own = RecordedMatches.Decoded(daily.Alice).Origin;
        var (board, file) = kind switch
        {
            "another seed" => (Today, Edited(daily.Alice, own with { Nonce = DailyMatches.Seed + 1 })),
            "the player's own seed under the daily rules" => (Today, Edited(daily.Alice, own with { Seeding = MatchSeeding.Own })),
            "a match of the player's own seed" => (Today, daily.AliceOwn),
            "a shared seed on another board" => ("main", Edited(daily.Alice, own with { RuleSet = MatchRules.Classic.Name })),
            "nobody's" => (Today, Edited(daily.Alice, own with { PlayerId = "" })),
            "another player's" => (Today, daily.Bob),
            "before its day" => ("daily-2027-01-07", daily.Alice),
            "a day that is none" => ("daily-2027-02-30", daily.Alice),
            _ => (Today, daily.Alice),
        };
        // This kind uses the default arm's valid match, so the clock alone makes the difference.
        if (kind == "after its board closed")
        {
            server.Clock.Now = new DateTimeOffset(2027, 1, 8, 0, 0, 0, TimeSpan.Zero);
        }

        using var reply = await server.SubmitAsync(board, token, file);

        Assert.Equal(HttpStatusCode.UnprocessableEntity, reply.StatusCode);
        Assert.Contains(reason, (await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.Empty(await server.TopAsync(board));
    }

    [Fact]
    public async Task AMatchFinishedAfterMidnightStillCountsOnItsDaysBoard()
    {
        await using var server = await StartWithTheDaysSeedAsync("sqlite");
        var token = await server.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        // The last minute of the day after the board's own is still accepted, while 00:00 on the
        // 8th is refused as closed in the cases above; together they pin down when a board closes.
        server.Clock.Now = new DateTimeOffset(2027, 1, 7, 23, 59, 0, TimeSpan.Zero);

        using var reply = await server.SubmitAsync(Today, token, daily.Alice);

        Assert.Equal(HttpStatusCode.Created, reply.StatusCode);
    }

    [SkippableFact]
    public async Task ADailyMatchQueuedForASeparateVerifierLandsOnItsDaysBoard()
    {
        var postgres = PostgresScratch.TryStart(out var why);
        Skip.If(postgres is null, "PostgreSQL cannot start here: " + why);
        using (postgres)
        {
            // The processes keep the real time: today's board gets the recorded matches' seed before anybody asks.
            var today = "daily-" + DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
            // Declared outside the block because the request needs it after the store is closed.
            string token;
            using (var store = ScoreStores.Open(postgres!.Address))
            {
                // The tables have to exist before the board and the player can be written, and
                // both must be there before the server processes start.
                await store.MigrateAsync(CancellationToken.None);
                // If midnight UTC passes during the test, the match still counts, since a daily
                // board also takes matches on the following day.
                await store.SharedBoardAsync(today, MatchRules.Daily, DailyMatches.Seed, 0, CancellationToken.None);
                token = SnakeArena.Leaderboard.Credentials.NewToken();
                // The store gets only the token's hash; the plain token goes into the request's
                // header below.
                await store.CreatePlayerAsync(new Player(RecordedMatches.AliceId, "Alice"), SnakeArena.Leaderboard.Credentials.Hash(token), 0, CancellationToken.None);
            }
            using var api = await ServerProcess.StartAsync(postgres.Address, 1, "--role", "api");
            using var verifier = await ServerProcess.StartVerifierAsync(postgres.Address, 1);
            using var http = new HttpClient { BaseAddress = api.Address, Timeout = TimeSpan.FromSeconds(60) };
            // The client's 60 second timeout is longer than the 30 asked for here, so a slow
            // verification shows up as the server's reply and not as a cancelled request.
            using var request = new HttpRequestMessage(HttpMethod.Post, $"boards/{today}/scores?wait=30") { Content = new ByteArrayContent(daily.Alice) };
            request.Headers.Authorization = new("Bearer", token);

            using var reply = await http.SendAsync(request);

            Assert.Equal(HttpStatusCode.Created, reply.StatusCode);
            var top = await http.GetFromJsonAsync<JsonElement>($"boards/{today}/top");
            Assert.Equal(Score(daily.Alice), top.GetProperty("entries")[0].GetProperty("score").GetInt64());
        }
    }

    /// <summary>A server whose board of today was opened with the seed the recorded matches were played from.</summary>
    private static async Task<RunningServer> StartWithTheDaysSeedAsync(string store)
    {
        var server = await RunningServer.StartAsync(store);
        // Must come before any request for the daily board: the server would otherwise draw a seed
        // of its own and the recorded matches would be refused as played on another.
        await server.Store.SharedBoardAsync(Today, MatchRules.Daily, DailyMatches.Seed, 0, CancellationToken.None);
        return server;
    }

    /// <summary>
    /// Read from the result in the file's header, without playing the match again.
    /// </summary>
    private static long Score(byte[] file) => RecordedMatches.Decoded(file).Result.Score;

    /// <summary>The match with another origin in its header and the seed that origin gives.</summary>
    private static byte[] Edited(byte[] file, MatchOrigin origin)
    {
        // The header's seed is taken from the new origin so that the two agree. Runs and result
        // stay those of the original match, which is enough for the cases here, as they are
        // refused over where the match came from.
        var r = RecordedMatches.Decoded(file);
        return ReplayCodec.Encode(new Replay(r.GameVersion, origin.Seed, r.RecordedAt, r.Settings, r.Result, r.Runs, origin));
    }
}
