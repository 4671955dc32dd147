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
        // Four verifiers: a share of one each; a second of verifier time a minute.
        HeldVerifier? held = null;
        await using var server = await RunningServer.StartAsync("sqlite", configure: o =>
        {
            o.Workers = 4;
            o.VerifySecondsPerMinute = 1;
            o.SubmissionsPerMinute = 1000;
        }, wrapVerifier: v => held = new HeldVerifier(v));
        var alice = await server!.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        var bob = await server.AddPlayerAsync(RecordedMatches.BobId, "Bob");
        var matches = Enumerable.Range(1, 12).Select(n => RecordedMatches.Variant(recorded.Matches[0].File, n)).ToList();

        // While one of Alice's matches is being verified, her others are told to come back.
        held!.Hold();
        var first = server.SubmitAsync("main", alice, matches[0]);
        while (held.Waiting == 0)
        {
            await Task.Delay(10);
        }
        var together = await Task.WhenAll(matches.Skip(1).Take(2).Select(m => server.SubmitAsync("main", alice, m)));
        held.Open();
        using var firstReply = await first;
        Assert.Equal(HttpStatusCode.Created, firstReply.StatusCode);
        foreach (var busy in together)
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, busy.StatusCode);
            Assert.NotNull(busy.Headers.RetryAfter?.Delta);
            Assert.Contains("share", (await busy.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString(), StringComparison.Ordinal);
        }

        // One after another, each taking a third of a second, until the minute's second is spent.
        held.LeastTime = TimeSpan.FromSeconds(0.34);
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
        held.LeastTime = TimeSpan.Zero;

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
