using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using SnakeArena.Leaderboard;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>What an operator sees and relies on: a reason with every refusal, a line for every fault, a password kept out of sight, honest waits.</summary>
public sealed class OperatorTests
{
    [Theory]
    [InlineData("application/json", "{", HttpStatusCode.BadRequest)]
    [InlineData("text/plain", """{"name":"Alice"}""", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("application/json", null, HttpStatusCode.RequestEntityTooLarge)]
    public async Task RefusalsTheFrameworkMakesCarryAReasonAndALogLine(string contentType, string? body, HttpStatusCode expected)
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        // Past the server's megabyte, a JSON body is cut off unread.
        var text = body ?? $$"""{"name":"{{new string('a', (int)LeaderboardServer.MaxRequestBytes)}}"}""";
        using var reply = await server!.Http.PostAsync("/players", new StringContent(text, Encoding.UTF8, contentType));

        Assert.Equal(expected, reply.StatusCode);
        Assert.False(string.IsNullOrWhiteSpace((await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString()));
        Assert.Contains(server.Log.Lines, l => l.Contains("POST /players", StringComparison.Ordinal) && l.Contains($" {(int)expected} ", StringComparison.Ordinal));
    }

    [SkippableTheory]
    [MemberData(nameof(ServerAccessTests.Stores), MemberType = typeof(ServerAccessTests))]
    public async Task AFailingStoreLeavesALogLineAndA500WithAReason(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        using (var health = await server.Http.GetAsync("/health"))
        {
            Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        }
        var (alice, token) = await server.SignUpAsync("Alice");
        // SQLite on a full disk; PostgreSQL stopped under the server.
        using var broken = store == "sqlite" ? BrokenFolder.Break(server.Folder, DiskFault.Full) : null;
        server.BreakStore();

        using var reply = await server.Http.PostAsJsonAsync("/players", new { name = "Alice" });

        Assert.Equal(HttpStatusCode.InternalServerError, reply.StatusCode);
        Assert.Contains("try again later", (await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.Contains(server.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("POST /players failed", StringComparison.Ordinal));
        Assert.Contains(server.Log.Lines, l => l.Contains("POST /players", StringComparison.Ordinal) && l.Contains(" 500 ", StringComparison.Ordinal));
        // A token the store cannot look up is a fault to retry, not a token to forget.
        using (var rename = new HttpRequestMessage(HttpMethod.Put, $"/players/{alice}") { Content = JsonContent.Create(new { name = "Alicia" }) })
        {
            rename.Headers.Authorization = new("Bearer", token);
            using var refused = await server.Http.SendAsync(rename);
            Assert.Equal(HttpStatusCode.InternalServerError, refused.StatusCode);
        }
        if (store == "postgres")
        {
            using var unhealthy = await server.Http.GetAsync("/health");
            Assert.Equal(HttpStatusCode.ServiceUnavailable, unhealthy.StatusCode);
        }
    }

    public static TheoryData<string, bool> Addresses => new()
    {
        { "postgres://snake:s3cr3t@pw@127.0.0.1:1/board", false },
        { "postgres://snake:s3cr3t#pw@127.0.0.1:1/board", false },
        { "postgres://snake:s3cr3t pw@127.0.0.1:1/board", false },
        { "postgres://snake:s3cr3t@127.0.0.1:port/board", false },
        { "postgres://snake:s3cr3t@127.0.0.1:99999/board", false },
        { "Host=127.0.0.1;Port=1;Password=s3cr3t;Nonsense", false },
        { "Host=127.0.0.1;Port=1;Username=snake;Password=s3cr3t", true },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public async Task APasswordInADatabaseAddressNeverReachesTheOutput(string address, bool fromEnvironment)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(LeaderboardServer).Assembly.Location);
        if (fromEnvironment)
        {
            start.Environment[ServerOptions.DbVariable] = address;
        }
        else
        {
            start.ArgumentList.Add("--db");
            start.ArgumentList.Add(address);
        }
        start.ArgumentList.Add("--port");
        start.ArgumentList.Add("0");
        using var server = Process.Start(start)!;
        var stderr = server.StandardError.ReadToEndAsync();
        var stdout = await server.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await server.WaitForExitAsync(limit.Token);

        var said = stdout + await stderr;
        Assert.NotEqual(0, server.ExitCode);
        Assert.Contains("leaderboard:", said, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cr3t", said, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task BehindAProxyTheForwardedAddressIsTheClientOnlyWhenTrusted(bool trusted)
    {
        await using var server = await RunningServer.StartAsync("sqlite", configure: o =>
        {
            o.RequestsPerMinute = 3;
            o.TrustForwardedFor = trusted;
        });
        async Task<HttpStatusCode> TopFrom(string client)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "/boards/main/top");
            request.Headers.Add("X-Forwarded-For", client);
            using var reply = await server!.Http.SendAsync(request);
            return reply.StatusCode;
        }

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.OK, await TopFrom("203.0.113.5"));
        }
        Assert.Equal(HttpStatusCode.TooManyRequests, await TopFrom("203.0.113.5"));
        // Trusted, another client behind the proxy has a bucket of its own; untrusted, the header is nobody's word.
        Assert.Equal(trusted ? HttpStatusCode.OK : HttpStatusCode.TooManyRequests, await TopFrom("203.0.113.6"));
        Assert.Equal(trusted, server!.Log.Lines.Any(l => l.Contains("203.0.113.6 GET", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task AClientThatWaitsTheRetryAfterIsTakenAtItsFirstRetry()
    {
        await using var server = await RunningServer.StartAsync("sqlite", configure: o => o.RequestsPerMinute = 60);
        HttpResponseMessage refused;
        var sent = 0;
        while (true)
        {
            var reply = await server!.Http.GetAsync("/health");
            sent++;
            if (reply.StatusCode == HttpStatusCode.TooManyRequests || sent > 200)
            {
                refused = reply;
                break;
            }
            reply.Dispose();
        }
        using (refused)
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
            var wait = refused.Headers.RetryAfter!.Delta!.Value;
            Assert.InRange(wait, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2));
            await Task.Delay(wait);
        }
        using var retried = await server.Http.GetAsync("/health");
        Assert.Equal(HttpStatusCode.OK, retried.StatusCode);
    }

    [Fact]
    public async Task AnAddressSignsUpOnlySoManyPlayersAnHour()
    {
        await using var server = await RunningServer.StartAsync("sqlite", configure: o => o.SignUpsPerHour = 2);
        await server!.SignUpAsync("One");
        await server.SignUpAsync("Two");
        using var third = await server.Http.PostAsJsonAsync("/players", new { name = "Three" });
        Assert.Equal(HttpStatusCode.TooManyRequests, third.StatusCode);
        // One sign-up comes back each half hour.
        Assert.InRange(third.Headers.RetryAfter!.Delta!.Value, TimeSpan.FromMinutes(29), TimeSpan.FromMinutes(31));
    }
}
