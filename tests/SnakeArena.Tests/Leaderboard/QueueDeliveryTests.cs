using SnakeArena.Hosting;
using SnakeArena.Hosting.Online;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Replays;
using SnakeArena.ScriptedPlay;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>The whole game with an account on its leaderboard server, which is down while it plays, then up again.</summary>
public sealed class QueueDeliveryTests : IDisposable
{
    private readonly GameFixture _game = new();

    private Game Game => _game.Game;

    private Runtime Runtime => _game.Runtime;

    private GameConfig GameConfig => _game.GameConfig;

    private Autoplay Autoplay => _game.Autoplay;

    public void Dispose() => _game.Dispose();

    [Fact]
    public async Task AMatchPlayedWhileTheServerIsDownReachesTheBoardWhenItIsUp()
    {
        var port = FreePort.Find();
        await using var server = await RunningServer.StartAsync("sqlite", port);
        using var online = new OnlineLeaderboard(_game.Host.Leaderboard, new Uri($"http://127.0.0.1:{port}/"), _game.Host.Preferences, new PendingSubmissions(_game.Host.Paths.DataFolder, new StoredFiles()), Runtime)
        {
            LastMatchReplay = new LastMatchReplay(Game).Take,
            FirstRetry = TimeSpan.FromMilliseconds(200),
        };
        Runtime.Services.Leaderboard = online;
        // The first start signs up; a match played from then on is this player's.
        online.Initialise(debugLogging: false);
        online.SignIn("Snake", _ => { });
        Assert.True(OfflineClientTests.RunUntil(_game.Host, () => online.PlayerId is not null, TimeSpan.FromSeconds(20)));
        await server!.StopAsync();

        // The autoplay's run: menu, a match, its game over and back, with nobody answering on the port.
        SnakeArena.Scenes.Scenes.RegisterAll(Game);
        Autoplay.Begin(60f, null, realTime: false);
        Runtime.Scenes.LoadNow(SnakeArena.Scenes.Scenes.First);
        // A second of the run may stand paused, which game time does not count.
        Assert.True(_game.Host.RunUntil(() => Autoplay.Finished, 60 * 63));
        Assert.Contains("game over", Autoplay.Phases);
        var score = _game.Recorder.LastRecorded!.Result.Score;
        Assert.Equal(online.PlayerId, _game.Recorder.LastRecorded.Origin.PlayerId);
        Assert.True(OfflineClientTests.RunUntil(_game.Host, () => online.Pending.Count == 1, TimeSpan.FromSeconds(10)));
        Assert.Equal(score, online.Pending.Peek()!.ClaimedScore);

        await server.StartOnAsync(port);
        Assert.True(OfflineClientTests.RunUntil(_game.Host, () => online.Pending.Count == 0, TimeSpan.FromSeconds(60)));

        _game.Host.RunFrames(1);
        var nickname = _game.Host.Preferences.GetString("SnakeNAME");
        Assert.Equal([(nickname, (long)score)], await server.TopAsync(GameConfig.LeaderboardId));
        Assert.Equal(online.PlayerId, _game.Host.Preferences.GetString(OnlineLeaderboard.PlayerIdKey));
        Assert.NotEmpty(_game.Host.Preferences.GetString(OnlineLeaderboard.TokenKey));

        // The next top list comes from the server and feeds the leaderboard screen.
        var query = new LeaderboardQuery { Id = GameConfig.LeaderboardId, Range = new LeaderboardRange(1, 8) };
        var loaded = false;
        online.LoadScores(query, ok => loaded = ok);
        Assert.True(OfflineClientTests.RunUntil(_game.Host, () => loaded, TimeSpan.FromSeconds(10)));
        Assert.Equal([online.PlayerId], query.Scores.Select(s => s.UserId));
        online.ShowLeaderboard(GameConfig.LeaderboardId);
        Assert.Equal([$"#1 {nickname} {score}"], online.Panel!.RowTexts());
    }
}
