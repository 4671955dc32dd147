using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>One player's replays never hold more than their share of the verifiers, nor more than their minute's budget of verifier time.</summary>
public sealed class VerifierShareTests(RecordedMatches recorded) : IClassFixture<RecordedMatches>
{
    [Fact]
    public async Task APlayerPastTheirShareOrBudgetWaitsWhileOthersAreServed()
    {
        // Four verifiers: a share of one each; a second of verifier time a minute. A replay verifies in a few
        // milliseconds, so spending the second takes many matches, more than the usual submissions a minute.
        await using var server = await RunningServer.StartAsync("sqlite", configure: o =>
        {
            o.Workers = 4;
            o.VerifySecondsPerMinute = 1;
            o.SubmissionsPerMinute = 1000;
        });
        var alice = await server!.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        var bob = await server.AddPlayerAsync(RecordedMatches.BobId, "Bob");
        var matches = Enumerable.Range(1, 400).Select(n => RecordedMatches.Variant(recorded.Matches[0].File, n)).ToList();

        // Three at once: one verifies, the others are told to come back.
        var together = await Task.WhenAll(matches.Take(3).Select(m => server.SubmitAsync("main", alice, m)));
        var statuses = together.Select(r => r.StatusCode).ToList();
        Assert.Equal(1, statuses.Count(s => s == HttpStatusCode.Created));
        Assert.Equal(2, statuses.Count(s => s == HttpStatusCode.TooManyRequests));
        foreach (var busy in together.Where(r => r.StatusCode == HttpStatusCode.TooManyRequests))
        {
            Assert.NotNull(busy.Headers.RetryAfter?.Delta);
            Assert.Contains("share", (await busy.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString(), StringComparison.Ordinal);
        }

        // One after another, until the minute's second of verifier time is spent (a fresh worker's start counts).
        HttpResponseMessage? spent = null;
        foreach (var m in matches.Skip(3).SkipLast(1))
        {
            var reply = await server.SubmitAsync("main", alice, m);
            if (reply.StatusCode == HttpStatusCode.TooManyRequests)
            {
                spent = reply;
                break;
            }
            Assert.Equal(HttpStatusCode.Created, reply.StatusCode);
        }
        Assert.NotNull(spent);
        Assert.Contains("verification time", (await spent.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.InRange(spent.Headers.RetryAfter!.Delta!.Value, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(60));

        // Bob's match is his own budget's business.
        using var bobs = await server.SubmitAsync("main", bob, recorded.Matches[1].File);
        Assert.Equal(HttpStatusCode.Created, bobs.StatusCode);

        // A minute later Alice's budget is back.
        server.Clock.Now += TimeSpan.FromMinutes(1);
        using var later = await server.SubmitAsync("main", alice, matches[^1]);
        Assert.Equal(HttpStatusCode.Created, later.StatusCode);
        foreach (var r in together)
        {
            r.Dispose();
        }
        spent.Dispose();
    }
}
