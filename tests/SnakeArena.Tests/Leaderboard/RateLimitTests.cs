/*
 * Starts a server with very low limits and spends them request by request, checking which answers
 * turn into 429. The calls go through one HttpClient and so come from one address, which means
 * sign-ups and renames use up the address's allowance too. Adding or removing a call shifts the
 * counts that the later checks rest on.
 */
using System.Net;
using System.Net.Http.Json;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>ASP.NET's rate limiter in front of the server: writes count per player, every request per address.</summary>
public sealed class RateLimitTests
{
    [Fact]
    public async Task APlayerPastTheWriteLimitAndAnAddressPastTheRequestLimitGet429WithAWait()
    {
        await using var server = await RunningServer.StartAsync("sqlite", configure: o =>
        {
            o.SubmissionsPerMinute = 2;
            o.RequestsPerMinute = 8;
        });
        // Signing up uses none of a player's two writes: both of Alice's renames below still pass.
        var (alice, aliceToken) = await server!.SignUpAsync("Alice");
        var (bob, bobToken) = await server.SignUpAsync("Bob");

        Assert.Equal(HttpStatusCode.OK, await RenameAsync(server, alice, aliceToken));
        Assert.Equal(HttpStatusCode.OK, await RenameAsync(server, alice, aliceToken));
        using (var third = await Rename(server, alice, aliceToken))
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, third.StatusCode);
            Assert.NotNull(third.Headers.RetryAfter);
            Assert.Contains("too many requests", await third.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }
        // Another player's writes are their own.
        Assert.Equal(HttpStatusCode.OK, await RenameAsync(server, bob, bobToken));

        // Six requests so far from this address, of the eight a minute it may make.
        var statuses = new List<HttpStatusCode>();
        // These are requests seven to ten. The first must pass and the last must fail, whether or
        // not Alice's refused rename counted towards the eight, so only the two ends are checked.
        for (var i = 0; i < 4; i++)
        {
            using var top = await server.Http.GetAsync("/boards/main/top");
            statuses.Add(top.StatusCode);
        }
        Assert.Equal(HttpStatusCode.OK, statuses[0]);
        Assert.Equal(HttpStatusCode.TooManyRequests, statuses[^1]);
    }

    private static async Task<HttpStatusCode> RenameAsync(RunningServer server, string id, string token)
    {
        using var reply = await Rename(server, id, token);
        return reply.StatusCode;
    }

    /// <summary>
    /// The caller disposes the reply. The send is awaited here because returning its task would
    /// dispose the request while it is still being sent.
    /// </summary>
    private static async Task<HttpResponseMessage> Rename(RunningServer server, string id, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, $"/players/{id}") { Content = JsonContent.Create(new { name = "Renamed" }) };
        request.Headers.Authorization = new("Bearer", token);
        return await server.Http.SendAsync(request);
    }
}
