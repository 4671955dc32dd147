using SnakeArena.Hosting;
using SnakeArena.Hosting.Online;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Replays;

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
        using (var online = Online(dead, () => Match))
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
        Assert.Equal(ReplayCodec.Encode(Match), waiting.Replay);
    }

    [Fact]
    public void ADamagedQueueFileIsSetAsideAndTheQueueStartsEmpty()
    {
        var file = Path.Combine(_game.Host.Paths.DataFolder, PendingSubmissions.FileName);
        Directory.CreateDirectory(_game.Host.Paths.DataFolder);
        File.WriteAllText(file, "[{\"board\": \"main\", \"claimed\": ");
        var pending = new PendingSubmissions(_game.Host.Paths.DataFolder, new StoredFiles());
        Assert.Equal(0, pending.Count);
        Assert.NotNull(pending.SetAsidePath);
        Assert.StartsWith("[{\"board\"", File.ReadAllText(pending.SetAsidePath!), StringComparison.Ordinal);
    }

    /// <summary>A match of the player "p1" (a file's worth, not one that would replay).</summary>
    private static readonly Replay Match = new(GameVersion.Text, MatchOrigin.SeedOf("p1", 5), DateTimeOffset.UnixEpoch,
        new MatchSettings(false, 0, 0, 0, false, -1, "", true, 0, 3, "Alice"), new MatchResult(120, 0, 10, 10, 1, 0, 1f, 1, 0),
        [new ReplayRun(1, new StepInput(StepSignals.None, 0, SteeringDevice.None, 0, 0, 640, 480))], MatchOrigin.Of("p1", 5));

    private OnlineLeaderboard Online(Uri server, Func<Replay?> replay) =>
        new(_game.Host.Leaderboard, server, _game.Host.Preferences, new PendingSubmissions(_game.Host.Paths.DataFolder, new StoredFiles()), Runtime)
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
