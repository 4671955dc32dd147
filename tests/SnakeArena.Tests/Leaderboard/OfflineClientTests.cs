using SnakeArena.Hosting;
using SnakeArena.Hosting.Online;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>The game's online leaderboard with no server answering: the local board serves, matches wait in the queue file.</summary>
public sealed class OfflineClientTests : IDisposable
{
    private readonly GameFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void WithTheServerDownTheLocalBoardAnswersAndTheMatchWaitsInTheQueueFile()
    {
        var dead = new Uri($"http://127.0.0.1:{FreePort.Find()}/");
        using (var online = Online(dead, () => [7, 7, 7]))
        {
            online.Initialise(debugLogging: false);
            var signedIn = false;
            online.SignIn("Alice", ok => signedIn = ok);
            Assert.True(signedIn);

            online.ReportScore(120, "main", _ => { });
            Assert.True(RunUntil(_game.Host, () => online.Pending.Count == 1, TimeSpan.FromSeconds(10)));

            var query = new LeaderboardQuery { Id = "main", Range = new LeaderboardRange(1, 8) };
            bool? loaded = null;
            online.LoadScores(query, ok => loaded = ok);
            // The answer comes on a later frame, from the local board once the server failed to answer.
            Assert.Null(loaded);
            Assert.True(RunUntil(_game.Host, () => loaded is not null, TimeSpan.FromSeconds(10)));
            Assert.True(loaded);
            Assert.Equal([120L], query.Scores.Select(s => s.Value));
        }

        // A later start finds the match still queued.
        using var again = Online(dead, () => null);
        Assert.Equal(1, again.Pending.Count);
        var waiting = again.Pending.Peek()!;
        Assert.Equal(("main", 120L), (waiting.Board, waiting.ClaimedScore));
        Assert.Equal([7, 7, 7], waiting.Replay);
    }

    [Fact]
    public void ADamagedQueueFileIsSetAsideAndTheQueueStartsEmpty()
    {
        var file = Path.Combine(_game.Host.Paths.DataFolder, PendingSubmissions.FileName);
        Directory.CreateDirectory(_game.Host.Paths.DataFolder);
        File.WriteAllText(file, "[{\"board\": \"main\", \"claimed\": ");
        var pending = new PendingSubmissions(_game.Host.Paths.DataFolder);
        Assert.Equal(0, pending.Count);
        Assert.NotNull(pending.SetAsidePath);
        Assert.StartsWith("[{\"board\"", File.ReadAllText(pending.SetAsidePath!), StringComparison.Ordinal);
    }

    private OnlineLeaderboard Online(Uri server, Func<byte[]?> replay) =>
        new(_game.Host.Leaderboard, server, _game.Host.Preferences, new PendingSubmissions(_game.Host.Paths.DataFolder), Runtime)
        {
            LastMatchReplay = replay,
            FirstRetry = TimeSpan.FromMilliseconds(100),
        };

    /// <summary>Runs frames paced to real time, since network replies take real time, until the condition holds or time runs out.</summary>
    internal static bool RunUntil(HeadlessHost host, Func<bool> condition, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }
            host.RunFrames(1);
            Thread.Sleep(5);
        }
        return true;
    }
}
