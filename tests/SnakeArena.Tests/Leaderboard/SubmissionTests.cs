/*
 * Submits recorded and altered replays over HTTP to a running server, then checks the status, the
 * reply and the boards that result. The RecordedMatches fixture is shared by the tests of the
 * class, so its bytes must stay unchanged and altered files are built as new arrays. A test starts
 * its own server and adds its players first, because submitting needs the token that adding a
 * player returns. The helpers at the end rebuild a replay with chosen parts replaced, for the
 * cases that must be refused or counted as duplicates.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using SnakeArena.Replays;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>Recorded matches submitted to the real server, which replays each one and ranks what the replay scored.</summary>
public sealed class SubmissionTests(RecordedMatches recorded) : IClassFixture<RecordedMatches>
{
    /// <summary>
    /// Runs once for each store that ServerAccessTests lists, so the stores are held to the same
    /// behaviour. A skippable theory lets a case be skipped while it runs instead of failing.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(ServerAccessTests.Stores), MemberType = typeof(ServerAccessTests))]
    public async Task TheReplayDecidesTheScoreWhateverTheClientClaims(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        var (first, firstScore) = recorded.Matches[0];
        var (second, secondScore) = recorded.Matches[1];
        var alice = RecordedMatches.AliceId;
        var aliceToken = await server.AddPlayerAsync(alice, "Alice");
        var bobToken = await server.AddPlayerAsync(RecordedMatches.BobId, "Bob");

        using (var honest = await server.SubmitAsync("main", aliceToken, first, claimed: firstScore))
        {
            Assert.Equal(HttpStatusCode.Created, honest.StatusCode);
            var body = await honest.Content.ReadFromJsonAsync<JsonElement>();
            Assert.Equal(firstScore, body.GetProperty("score").GetInt64());
            Assert.True(body.GetProperty("durationSeconds").GetDouble() > 0);
            Assert.True(body.GetProperty("parts").GetInt32() > 0);
        }
        // The claim of 999,999 is accepted without complaint but has no effect: the reply must
        // carry the score recorded for the second match.
        using (var inflated = await server.SubmitAsync("main", bobToken, second, claimed: 999_999))
        {
            Assert.Equal(HttpStatusCode.Created, inflated.StatusCode);
            Assert.Equal(secondScore, (await inflated.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("score").GetInt64());
        }
        // The same match again counts once.
        using (var again = await server.SubmitAsync("main", aliceToken, first, claimed: firstScore))
        {
            Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        }

        // Which of the two matches scored higher is not fixed here, so the expected order is
        // computed from the scores.
        var expected = new[] { ("Alice", firstScore), ("Bob", secondScore) }.OrderByDescending(e => e.Item2).ToList();
        Assert.Equal(expected, await server.TopAsync("main"));
        var rank = await server.Http.GetFromJsonAsync<JsonElement>($"/boards/main/players/{alice}/rank");
        // Ranks count from 1 and list positions from 0: if Alice's match scored lower, her index
        // is 1 and her rank 2.
        Assert.Equal(expected.IndexOf(("Alice", firstScore)) + 1, rank.GetProperty("rank").GetInt64());
        Assert.Empty(await server.TopAsync("other"));
    }

    [SkippableTheory]
    [MemberData(nameof(ServerAccessTests.Stores), MemberType = typeof(ServerAccessTests))]
    public async Task ARenameKeepsThePlayersScores(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        var id = RecordedMatches.AliceId;
        var token = await server.AddPlayerAsync(id, "Alice");
        using (var submitted = await server.SubmitAsync("main", token, recorded.Matches[0].File))
        {
            Assert.Equal(HttpStatusCode.Created, submitted.StatusCode);
        }
        // The outer spaces and the comma are deliberate: the board must show the name as "Alicia
        // the 2nd", so this also covers the tidying of names. The score was stored before the
        // rename and must appear under the new name.
        using var rename = new HttpRequestMessage(HttpMethod.Put, $"/players/{id}") { Content = JsonContent.Create(new { name = " Alicia, the 2nd " }) };
        rename.Headers.Authorization = new("Bearer", token);
        using (var renamed = await server.Http.SendAsync(rename))
        {
            Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);
        }
        Assert.Equal([("Alicia the 2nd", recorded.Matches[0].Score)], await server.TopAsync("main"));
    }

    /// <summary>
    /// The text selects an arm of the switch in the test below. A new row needs an arm of its own,
    /// otherwise it silently falls to the default, which builds the two-hour claim.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> Refusals => new()
    {
        { "not a replay", HttpStatusCode.BadRequest },
        { "a flipped byte", HttpStatusCode.BadRequest },
        { "cut short", HttpStatusCode.BadRequest },
        { "another version", HttpStatusCode.UnprocessableEntity },
        { "a forged score", HttpStatusCode.UnprocessableEntity },
        { "a start score of a million", HttpStatusCode.UnprocessableEntity },
        { "the largest start score", HttpStatusCode.UnprocessableEntity },
        { "thirty thousand continues", HttpStatusCode.UnprocessableEntity },
        { "another rule set", HttpStatusCode.UnprocessableEntity },
        { "another player's match", HttpStatusCode.UnprocessableEntity },
        { "another player's match with my id in it", HttpStatusCode.BadRequest },
        { "nobody's match", HttpStatusCode.UnprocessableEntity },
        { "a tiny file that claims two hours", HttpStatusCode.UnprocessableEntity },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ADamagedForeignOrForgedReplayIsRefusedWithAReasonAndNothingIsStored(string kind, HttpStatusCode status)
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var token = await server!.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        var real = recorded.Matches[0].File;
        // The edits keep a file consistent where another mismatch could cause the refusal instead.
        // The million start score is added to both the settings and the result, so the two still
        // agree. The default arm adds 300,000 steps to the result and one run of 300,000 to the
        // inputs; a single run repeating the last input is what keeps that file tiny. The forged
        // score does the opposite: the result gains 500 while the inputs stay as recorded.
        var file = kind switch
        {
            "not a replay" => "{\"score\": 1000000}"u8.ToArray(),
            "a flipped byte" => Flipped(real, real.Length / 2),
            "cut short" => real[..(real.Length - 9)],
            "another version" => recorded.Edited(r => new Replay("0.0-elsewhere", r.Seed, r.RecordedAt, r.Settings, r.Result, r.Runs, r.Origin)),
            "a forged score" => recorded.Edited(r => Rewritten(r, r.Settings, r.Result with { Score = r.Result.Score + 500 })),
            "a start score of a million" => recorded.Edited(r => Rewritten(r, r.Settings with { StartScore = 1_000_000 }, r.Result with { Score = r.Result.Score + 1_000_000 })),
            "the largest start score" => recorded.Edited(r => Rewritten(r, r.Settings with { StartScore = int.MaxValue }, r.Result)),
            "thirty thousand continues" => recorded.Edited(r => Rewritten(r, r.Settings with { Continues = 30_000 }, r.Result)),
            "another rule set" => recorded.Edited(r => new Replay(r.GameVersion, r.Seed, r.RecordedAt, r.Settings, r.Result, r.Runs, r.Origin with { RuleSet = "anything-goes" })),
            "another player's match" => recorded.Matches[1].File,
            "another player's match with my id in it" => ReplayCodec.Encode(Owned(RecordedMatches.Decoded(recorded.Matches[1].File), RecordedMatches.AliceId)),
            "nobody's match" => recorded.Edited(r => new Replay(r.GameVersion, r.Seed, r.RecordedAt, r.Settings, r.Result, r.Runs, MatchOrigin.Unbound(r.Seed))),
            _ => recorded.Edited(r => new Replay(r.GameVersion, r.Seed, r.RecordedAt, r.Settings, r.Result with { Steps = r.Result.Steps + 300_000 },
                [.. r.Runs, new ReplayRun(300_000, r.Runs[^1].Input)], r.Origin)),
        };

        // The claim is as high as the forgeries, so a server that ranked by it would leave an
        // entry on the board and fail the last assertion.
        using var reply = await server.SubmitAsync("main", token, file, claimed: 1_000_000);

        Assert.Equal(status, reply.StatusCode);
        var reason = (await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString();
        // The reply must explain itself in an "error" field; the wording is left open here because
        // it differs by case.
        Assert.False(string.IsNullOrWhiteSpace(reason));
        Assert.Empty(await server.TopAsync("main"));
    }

    [SkippableTheory]
    [MemberData(nameof(ServerAccessTests.Stores), MemberType = typeof(ServerAccessTests))]
    public async Task AMatchCountsOnceWhateverItsHeaderSaysOrWhereItIsSent(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        var token = await server.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        var (file, score) = recorded.Matches[0];
        using (var first = await server.SubmitAsync("main", token, file))
        {
            Assert.Equal(HttpStatusCode.Created, first.StatusCode);
        }

        // The same file, then one recorded a second later, then one with another nickname. Seed,
        // inputs and result are the same in all three, so a duplicate check that compared whole
        // files would let the last two through.
        var copies = new[]
        {
            file,
            recorded.Edited(r => new Replay(r.GameVersion, r.Seed, r.RecordedAt.AddSeconds(1), r.Settings, r.Result, r.Runs, r.Origin)),
            recorded.Edited(r => Rewritten(r, r.Settings with { Nickname = "Someone else" }, r.Result)),
        };
        // Two boards times three copies makes six submissions, and all must get a conflict. On
        // "other" this holds although the match was never stored there, so a match is used up
        // across boards.
        foreach (var board in (string[])["main", "other"])
        {
            foreach (var copy in copies)
            {
                using var again = await server.SubmitAsync(board, token, copy);
                Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
                Assert.Contains("already", await again.Content.ReadAsStringAsync(), StringComparison.Ordinal);
            }
        }
        // The name is still Alice: the nickname in the edited header did not reach the board.
        Assert.Equal([("Alice", score)], await server.TopAsync("main"));
        Assert.Empty(await server.TopAsync("other"));
    }

    /// <summary>
    /// Swaps the settings and the result but keeps seed, inputs and origin, so the header makes a
    /// new claim about the same play.
    /// </summary>
    private static Replay Rewritten(Replay r, MatchSettings settings, MatchResult result) =>
        new(r.GameVersion, r.Seed, r.RecordedAt, settings, result, r.Runs, r.Origin);

    /// <summary>The match with another player's id in its header, its seed left as it was.</summary>
    private static Replay Owned(Replay r, string playerId) =>
        new(r.GameVersion, r.Seed, r.RecordedAt, r.Settings, r.Result, r.Runs, r.Origin with { PlayerId = playerId });

    /// <summary>
    /// Works on a clone because the array belongs to the shared fixture, and changing it in place
    /// would damage the match for other tests. The index must lie inside the file; the caller
    /// passes the middle.
    /// </summary>
    private static byte[] Flipped(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        // XOR with a non-zero value changes the byte whatever it held: 0x00 becomes 0x5a and 0xff
        // becomes 0xa5. Assigning a constant could leave the file as it was.
        copy[at] ^= 0x5a;
        return copy;
    }
}
