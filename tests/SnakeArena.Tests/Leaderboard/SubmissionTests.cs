/*
 * Sends real recorded matches, and damaged or altered copies of them, to a running server and
 * checks the reply and the resulting board. The recordings come from a class fixture, so the tests
 * share the same byte arrays and must not change them in place. Each test starts its own server,
 * signs up its players and submits with their tokens. The ranking expected is worked out from the
 * recorded scores, never from the claimed ones.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using SnakeArena.Replays;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>Recorded matches submitted to the real server, which replays each one and ranks what the replay scored.</summary>
public sealed class SubmissionTests(RecordedMatches recorded) : IClassFixture<RecordedMatches>
{
    [Theory]
    [MemberData(nameof(ServerAccessTests.Stores), MemberType = typeof(ServerAccessTests))]
    public async Task TheReplayDecidesTheScoreWhateverTheClientClaims(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        if (server is null)
        {
            return;
        }
        var (first, firstScore) = recorded.Matches[0];
        var (second, secondScore) = recorded.Matches[1];
        var (alice, aliceToken) = await server.SignUpAsync("Alice");
        var (_, bobToken) = await server.SignUpAsync("Bob");

        // The claim equals the recorded score here, which gives the plain case to compare with the
        // inflated claim below.
        using (var honest = await server.SubmitAsync("main", aliceToken, first, claimed: firstScore))
        {
            Assert.Equal(HttpStatusCode.Created, honest.StatusCode);
            var body = await honest.Content.ReadFromJsonAsync<JsonElement>();
            Assert.Equal(firstScore, body.GetProperty("score").GetInt64());
            Assert.True(body.GetProperty("durationSeconds").GetDouble() > 0);
            Assert.True(body.GetProperty("parts").GetInt32() > 0);
        }
        // A false claim is not refused: the reply is still 201 Created, but it carries the score
        // of the replay instead of 999,999.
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

        // Which of the two recordings scored higher is not fixed here, so the expected order is
        // sorted from their scores.
        var expected = new[] { ("Alice", firstScore), ("Bob", secondScore) }.OrderByDescending(e => e.Item2).ToList();
        Assert.Equal(expected, await server.TopAsync("main"));
        var rank = await server.Http.GetFromJsonAsync<JsonElement>($"/boards/main/players/{alice}/rank");
        // Ranks start at 1 and IndexOf at 0, hence the added one: Alice at index 0 must have rank
        // 1.
        Assert.Equal(expected.IndexOf(("Alice", firstScore)) + 1, rank.GetProperty("rank").GetInt64());
        // Scores belong to the board they were sent to, so another board stays empty.
        Assert.Empty(await server.TopAsync("other"));
    }

    [Theory]
    [MemberData(nameof(ServerAccessTests.Stores), MemberType = typeof(ServerAccessTests))]
    public async Task ARenameKeepsThePlayersScores(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        if (server is null)
        {
            return;
        }
        var (id, token) = await server.SignUpAsync("Alice");
        using (var submitted = await server.SubmitAsync("main", token, recorded.Matches[0].File))
        {
            Assert.Equal(HttpStatusCode.Created, submitted.StatusCode);
        }
        // The outer spaces and the comma are cleaned away, which leaves "Alicia the 2nd". At 14
        // characters it is within the limit of 16 and is not cut.
        using var rename = new HttpRequestMessage(HttpMethod.Put, $"/players/{id}") { Content = JsonContent.Create(new { name = " Alicia, the 2nd " }) };
        rename.Headers.Authorization = new("Bearer", token);
        using (var renamed = await server.Http.SendAsync(rename))
        {
            Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);
        }
        // The score was stored under the old name, so seeing it under the new one shows that it
        // hangs on the player's id.
        Assert.Equal([("Alicia the 2nd", recorded.Matches[0].Score)], await server.TopAsync("main"));
    }

    /// <summary>
    /// Bytes that cannot be read as an intact replay give 400. A replay that reads well but has a
    /// foreign version or a score its runs do not produce gives 422. The names select the matching
    /// arm of the switch in the test below.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> Refusals => new()
    {
        { "not a replay", HttpStatusCode.BadRequest },
        { "a flipped byte", HttpStatusCode.BadRequest },
        { "cut short", HttpStatusCode.BadRequest },
        { "another version", HttpStatusCode.UnprocessableEntity },
        { "a forged score", HttpStatusCode.UnprocessableEntity },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ADamagedForeignOrForgedReplayIsRefusedWithAReasonAndNothingIsStored(string kind, HttpStatusCode status)
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var (_, token) = await server!.SignUpAsync("Mallory");
        var real = recorded.Matches[0].File;
        // The first three files are broken at byte level, while the last two are rebuilt through
        // recorded.Edited with one value changed. The forged score is the default arm, so a new
        // name added to Refusals without an arm of its own would test a forged score.
        var file = kind switch
        {
            "not a replay" => "{\"score\": 1000000}"u8.ToArray(),
            "a flipped byte" => Flipped(real, real.Length / 2),
            "cut short" => real[..(real.Length - 9)],
            "another version" => recorded.Edited(r => new Replay("0.0-elsewhere", r.Seed, r.RecordedAt, r.Settings, r.Result, r.Runs)),
            _ => recorded.Edited(r => new Replay(r.GameVersion, r.Seed, r.RecordedAt, r.Settings, r.Result with { Score = r.Result.Score + 500 }, r.Runs)),
        };

        using var reply = await server.SubmitAsync("main", token, file, claimed: 1_000_000);

        Assert.Equal(status, reply.StatusCode);
        var reason = (await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString();
        Assert.False(string.IsNullOrWhiteSpace(reason));
        // Neither the claim of 1,000,000 nor the altered result may reach the board after a
        // refusal.
        Assert.Empty(await server.TopAsync("main"));
    }

    /// <summary>
    /// Works on a clone because the recording is shared with the other tests of the class. XOR with
    /// a non-zero mask changes the byte whatever its value was.
    /// </summary>
    private static byte[] Flipped(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x5a;
        return copy;
    }
}
