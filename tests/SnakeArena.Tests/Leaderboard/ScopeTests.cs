using System.Security.Cryptography;
using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>Week and day lists start at Monday 00:00 and 00:00 UTC of the server's clock, to the millisecond.</summary>
public sealed class ScopeTests
{
    [SkippableTheory]
    [MemberData(nameof(ServerAccessTests.Stores), MemberType = typeof(ServerAccessTests))]
    public async Task WeekAndDayListsCutAtMidnightAndMonday(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        // Wednesday noon; the week began on Monday 4 January.
        server.Clock.Now = new DateTimeOffset(2027, 1, 6, 12, 0, 0, TimeSpan.Zero);
        var lastMs = TimeSpan.FromMilliseconds(1);
        await ScoreAsync(server, "Today", 600, new DateTimeOffset(2027, 1, 4, 0, 0, 0, TimeSpan.Zero) - lastMs);
        await ScoreAsync(server, "LastWeek", 500, new DateTimeOffset(2027, 1, 4, 0, 0, 0, TimeSpan.Zero) - lastMs);
        await ScoreAsync(server, "Monday", 400, new DateTimeOffset(2027, 1, 4, 0, 0, 0, TimeSpan.Zero));
        await ScoreAsync(server, "Yesterday", 300, new DateTimeOffset(2027, 1, 6, 0, 0, 0, TimeSpan.Zero) - lastMs);
        await ScoreAsync(server, "Today", 200, new DateTimeOffset(2027, 1, 6, 0, 0, 0, TimeSpan.Zero));

        Assert.Equal([("Today", 600L), ("LastWeek", 500L), ("Monday", 400L), ("Yesterday", 300L)], await server.TopAsync("main", "all"));
        Assert.Equal([("Monday", 400L), ("Yesterday", 300L), ("Today", 200L)], await server.TopAsync("main", "week"));
        Assert.Equal([("Today", 200L)], await server.TopAsync("main", "day"));

        // At the next Monday's first millisecond both lists start empty; all time keeps everything.
        server.Clock.Now = new DateTimeOffset(2027, 1, 11, 0, 0, 0, TimeSpan.Zero);
        Assert.Empty(await server.TopAsync("main", "week"));
        Assert.Empty(await server.TopAsync("main", "day"));
        Assert.Equal(4, (await server.TopAsync("main", "all")).Count);
    }

    private readonly Dictionary<string, string> _ids = [];

    /// <summary>A score of the named player (made on first use) as if submitted at <paramref name="at"/>.</summary>
    private async Task ScoreAsync(RunningServer server, string name, long score, DateTimeOffset at)
    {
        if (!_ids.TryGetValue(name, out var id))
        {
            id = Guid.NewGuid().ToString("N");
            _ids[name] = id;
            await server.Store.CreatePlayerAsync(new Player(id, name), RandomNumberGenerator.GetBytes(32), 0, CancellationToken.None);
        }
        var replay = RandomNumberGenerator.GetBytes(16);
        await server.Store.AddScoreAsync(new NewScore("main", id, score, 10, 60_000, null, at.ToUnixTimeMilliseconds(), SHA256.HashData(replay), SHA256.HashData(replay), replay), CancellationToken.None);
    }
}
