using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using SnakeArena.Hosting.Online;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>
/// Verification workers killed or hung from outside, as a machine in trouble would: the honest submission
/// is stored by a fresh worker, or answered 503, and the game keeps its match queued until the server takes it.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class VerifierFaultTests(RecordedMatches recorded) : IClassFixture<RecordedMatches>
{
    [Fact]
    public async Task AWorkerKilledIdleOrAtWorkLeavesTheNextHonestSubmissionStored()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var alice = await server!.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        var bob = await server.AddPlayerAsync(RecordedMatches.BobId, "Bob");
        using (var first = await server.SubmitAsync("main", alice, recorded.Matches[0].File))
        {
            Assert.Equal(HttpStatusCode.Created, first.StatusCode);
        }

        // Idle: the worker that verified Alice's match dies while it waits for the next.
        Assert.NotEmpty(Workers.KillAll());
        using (var afterIdle = await server.SubmitAsync("main", bob, recorded.Matches[1].File))
        {
            Assert.True(afterIdle.StatusCode == HttpStatusCode.Created, await afterIdle.Content.ReadAsStringAsync());
        }

        // At work: the worker dies once, just after the replay reached it.
        var second = RecordedMatches.Variant(recorded.Matches[0].File, 1);
        Workers.KillAll();
        var killing = Task.Run(() => Workers.KillFirstToAppear(TimeSpan.FromSeconds(20)));
        using (var afterKill = await server.SubmitAsync("main", alice, second))
        {
            Assert.True(await killing, "no worker was there to kill");
            Assert.Equal(HttpStatusCode.Created, afterKill.StatusCode);
        }
        Assert.Equal(2, (await server.TopAsync("main")).Count);
    }

    [Fact]
    public async Task AWorkerHungPastItsTimeLimitIsKilledAndTheReplayStoredByAFreshOne()
    {
        // Short of the two minutes, yet time enough for a fresh worker to start and verify on a loaded machine.
        await using var server = await RunningServer.StartAsync("sqlite", configure: o => o.VerifyLimitSeconds = 15);
        var alice = await server!.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        var hanging = Task.Run(() => Workers.FreezeFirstToAppear(TimeSpan.FromSeconds(30)));
        using var reply = await server.SubmitAsync("main", alice, recorded.Matches[0].File);

        var hung = await hanging;
        Assert.NotNull(hung);
        Assert.True(reply.StatusCode == HttpStatusCode.Created, await reply.Content.ReadAsStringAsync());
        Assert.DoesNotContain(hung.Value, Workers.Running());
        Assert.Single(await server.TopAsync("main"));
    }

    [Fact]
    public async Task WorkersThatHangEveryTimeGetA503WithRetryAfterAndStoreNothing()
    {
        await using var server = await RunningServer.StartAsync("sqlite", configure: o => o.VerifyLimitSeconds = 1);
        var alice = await server!.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        using var stop = new CancellationTokenSource();
        var freezer = Task.Run(() => Workers.KeepFreezing(stop.Token));
        using var reply = await server.SubmitAsync("main", alice, recorded.Matches[0].File);
        await stop.CancelAsync();
        await freezer;

        Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.StatusCode);
        Assert.NotNull(reply.Headers.RetryAfter?.Delta);
        Assert.Empty(Workers.Running());
        Assert.Empty(await server.TopAsync("main"));
    }

    [Fact]
    public async Task WorkersThatKeepDyingGetA503WithRetryAfterWhichTheGameTakesAsTryAgainLater()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var token = await server!.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        var match = RecordedMatches.Variant(recorded.Matches[0].File, 2);
        using var client = new LeaderboardClient(server.Address, TimeSpan.FromSeconds(10), TimeSpan.FromMinutes(3));
        using (var stop = new CancellationTokenSource())
        {
            var killer = Task.Run(() => Workers.KeepKilling(stop.Token));
            using (var reply = await server.SubmitAsync("main", token, match))
            {
                Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.StatusCode);
                Assert.NotNull(reply.Headers.RetryAfter?.Delta);
                Assert.Contains("again later", (await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString(), StringComparison.Ordinal);
            }
            // The game's own client: not a refusal, so the match stays in its queue, to go after the wait.
            var sent = await client.SubmitAsync("main", token, 0, match, CancellationToken.None);
            await stop.CancelAsync();
            await killer;
            Assert.Equal(ServerReplyKind.Unavailable, sent.Kind);
            Assert.NotNull(sent.RetryAfter);
        }
        Assert.Empty(await server.TopAsync("main"));
        var later = await client.SubmitAsync("main", token, 0, match, CancellationToken.None);
        Assert.Equal(ServerReplyKind.Ok, later.Kind);
    }
}
