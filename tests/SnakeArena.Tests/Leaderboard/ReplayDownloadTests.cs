/*
 * Submits a recorded match to a running server over HTTP and downloads it again through the
 * score's replay route. One test follows the round trip on each store: the bytes, the cache
 * headers, a conditional request and the paths that must answer 404. The other lowers the download
 * limit and asks until it is refused. The class fixture plays the matches once for both tests,
 * while each test run starts its own server on empty storage.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using SnakeArena.Hosting;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>Anyone may fetch the verified replay behind a ranked score: the stored bytes, cached for good, within a download limit.</summary>
public sealed class ReplayDownloadTests(RecordedMatches recorded) : IClassFixture<RecordedMatches>
{
    /// <summary>
    /// StartAsync throws SkipException when PostgreSQL cannot start, and a skippable theory reports
    /// that as skipped where a plain one would fail.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(ServerAccessTests.Stores), MemberType = typeof(ServerAccessTests))]
    public async Task ARankedScoresReplayIsTheStoredFileAndPlaysToItsScore(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        var (file, score) = recorded.Matches[0];
        // The match was recorded under AliceId, so the account is made with that id; on sign-up
        // the id comes from the server's reply.
        var token = await server.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        using (var submitted = await server.SubmitAsync("main", token, file))
        {
            Assert.Equal(HttpStatusCode.Created, submitted.StatusCode);
        }
        var top = await server.Http.GetFromJsonAsync<JsonElement>("/boards/main/top");
        var id = top.GetProperty("entries")[0].GetProperty("scoreId").GetInt64();
        var rank = await server.Http.GetFromJsonAsync<JsonElement>($"/boards/main/players/{RecordedMatches.AliceId}/rank");
        Assert.Equal(id, rank.GetProperty("scoreId").GetInt64());

        using var reply = await server.Http.GetAsync($"/boards/main/scores/{id}/replay");

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("application/octet-stream", reply.Content.Headers.ContentType?.MediaType);
        var bytes = await reply.Content.ReadAsByteArrayAsync();
        Assert.Equal(file, bytes);
        // The tag is the file's SHA-256 in lowercase hex, and the double quotes are part of the
        // value, as HTTP requires of an entity tag.
        Assert.Equal($"\"{Convert.ToHexStringLower(SHA256.HashData(file))}\"", reply.Headers.ETag?.Tag);
        Assert.False(reply.Headers.ETag!.IsWeak);
        Assert.Equal("public, max-age=31536000, immutable", reply.Headers.CacheControl?.ToString());
        // Running the downloaded bytes must reach the score the pilot ended on. Valid is asserted
        // first because Replayed is then read without a null check.
        var verdict = ReplayRunner.Run(bytes);
        Assert.True(verdict.Valid, verdict.Message);
        Assert.Equal(score, verdict.Replayed!.Value.Score);

        // A client that holds it already gets a 304 and no body.
        using var again = new HttpRequestMessage(HttpMethod.Get, $"/boards/main/scores/{id}/replay");
        again.Headers.IfNoneMatch.Add(reply.Headers.ETag);
        using (var cached = await server.Http.SendAsync(again))
        {
            Assert.Equal(HttpStatusCode.NotModified, cached.StatusCode);
            Assert.Equal(reply.Headers.ETag, cached.Headers.ETag);
            Assert.Empty(await cached.Content.ReadAsByteArrayAsync());
        }

        // Only a score of that board, and only a score.
        foreach (var path in (string[])[$"/boards/other/scores/{id}/replay", $"/boards/main/scores/{id + 1}/replay", "/boards/main/scores/one/replay", "/boards/main/scores/-1/replay"])
        {
            // One score was submitted to this fresh store, so id + 1 names none.
            using var missing = await server.Http.GetAsync(path);
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
            Assert.False(string.IsNullOrWhiteSpace((await missing.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString()));
        }
    }

    [Fact]
    public async Task DownloadsPastTheirLimitGet429WithTheExactWaitWhileOtherRequestsGoOn()
    {
        await using var server = await RunningServer.StartAsync("sqlite", configure: o => o.ReplaysPerMinute = 2);
        var token = await server.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        using (var submitted = await server.SubmitAsync("main", token, recorded.Matches[0].File))
        {
            Assert.Equal(HttpStatusCode.Created, submitted.StatusCode);
        }
        var statuses = new List<HttpStatusCode>();
        RetryConditionHeaderValue? wait = null;
        for (var i = 0; i < 3; i++)
        {
            using var reply = await server.Http.GetAsync("/boards/main/scores/1/replay");
            statuses.Add(reply.StatusCode);
            // Overwritten on each pass, so after the loop it holds the header of the third reply,
            // the refused one.
            wait = reply.Headers.RetryAfter;
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        // Two a minute: a permit comes back every 30 s.
        Assert.InRange(wait!.Delta!.Value.TotalSeconds, 29, 31);
        using var top = await server.Http.GetAsync("/boards/main/top");
        Assert.Equal(HttpStatusCode.OK, top.StatusCode);
    }
}
