/*
 * Checks two paths through the screen: scores going between the host's leaderboard and the ranking
 * board, and a screenshot going out to the share service. xUnit builds a new instance for each
 * test, so each has its own fixture, screen and board. Leaderboard tests fill the score file and
 * initialise the service before they query or report. Share tests use the host's own capture, or
 * put SlowCapture in its place so that the test decides when the picture file appears.
 */
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Shell;
using SnakeArena.Tests.Platform;

namespace SnakeArena.Tests.Shell;

public sealed class LeaderboardAndShareTests : IDisposable
{
    private readonly ShellFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    private GameConfig GameConfig => _game.GameConfig;
    private readonly GameScreen _ui;
    private readonly RankingBoard _board;

    public LeaderboardAndShareTests() => (_ui, _board) = _game.MakeUi();

    public void Dispose() => _game.Dispose();

    /// <summary>Players "U1"… with scores 100, 200, … on the game's leaderboard, then the host's service signed in as the player.</summary>
    private void Leaderboard(int players, bool signIn = true)
    {
        // The file has to be there before the service is initialised below. Three players give U1
        // 100, U2 200 and U3 300; zero players write an empty list.
        LeaderboardFile.Write(_game.Host.Paths.DataFolder, GameConfig.LeaderboardId, [.. Enumerable.Range(1, players).Select(static i => ("U" + i, i * 100L))]);
        _game.Host.Leaderboard.Initialise(debugLogging: false);
        if (signIn)
        {
            _game.Host.Leaderboard.SignIn("Snake1234", static _ => { });
        }
    }

    /// <summary>
    /// Rows with negative points are left out as empty. A live row ends in "+" and a record in "~",
    /// so "U3:300~" also proves that the row came in as a record.
    /// </summary>
    private List<string> BoardNames() => [.. _board.Ranking.Where(static p => p.Points >= 0).Select(static p => p.Name + ":" + p.Points + (p.IsLive ? "+" : "~"))];

    [Theory]
    [InlineData(3, new[] { "U3:300~", "U2:200~", "U1:100~" })]
    [InlineData(10, new[] { "U10:1000~", "U9:900~", "U8:800~", "U7:700~", "U6:600~", "U5:500~" })]
    public void TheTopUsersReachTheBoardAsRecordsAtMostSix(int players, string[] expected)
    {
        Leaderboard(players);
        _ui.QueryLeaderboard();
        Assert.Equal(expected, BoardNames());
        // The query asks for eight places from the first on, yet the ten-player case shows only
        // six, U10 down to U5: the board makes the cut, not the query.
        Assert.Equal((GameConfig.LeaderboardId, 1, 8), (_ui.LeaderboardQuery!.Id, _ui.LeaderboardQuery.Range.From, _ui.LeaderboardQuery.Range.Count));
    }

    [Fact]
    public void WithoutSignInNoQueryNoReportAndNoLeaderboardScreen()
    {
        // The three scores exist, so the empty board below comes from the missing sign-in and not
        // from missing data.
        Leaderboard(3, signIn: false);
        _ui.QueryLeaderboard();
        _ui.ReportScore(50);
        _ui.ShowLeaderboard();
        Assert.Null(_ui.LeaderboardQuery);
        Assert.Empty(BoardNames());
        Assert.Equal(0, _ui.ReportedScore);
        Assert.Null(_game.Host.Leaderboard.Panel);
    }

    [Fact]
    public void AScoreOfZeroIsNotReportedAndAPositiveOneIs()
    {
        Leaderboard(0);
        _ui.ReportScore(0);
        _ui.QueryLeaderboard();
        Assert.Empty(BoardNames());
        _ui.ReportScore(42);
        _ui.QueryLeaderboard();
        Assert.Equal(["Snake1234:42~"], BoardNames());
        _ui.ShowLeaderboard();
        Assert.NotNull(_game.Host.Leaderboard.Panel);
    }

    /// <summary>A screen capture that only notes the request; the test writes the file when it likes.</summary>
    private sealed class SlowCapture : IPictureCodec
    {
        public List<string> Requests { get; } = [];

        public Picture? Decode(string name, byte[] bytes, float pixelsPerUnit = 100f) => PngCodec.Decode(name, bytes, pixelsPerUnit);

        public void CaptureScreen(string path) => Requests.Add(path);
    }

    private string ScreenshotPath => Runtime.Services.Files.PersistentDataPath + "/Snake_highscore.png";

    [Fact]
    public void SharingSharesTheNewScreenshotWithTheShareText()
    {
        var clipboard = new List<string>();
        _game.Host.Share.Clipboard = clipboard.Add;
        _ui.Share();
        Assert.Equal("Hey guy", _ui.ShareMessage);
        Assert.Equal("🐍", _ui.ShareSubject);
        // No frame has run since the share was asked for: with a capture that writes at once, the
        // copy and the clipboard text are ready when the call returns.
        Assert.Equal([ScreenshotPath], _game.Host.Pictures.Captures);
        var copy = _game.Host.Share.LastCopy;
        Assert.NotNull(copy);
        Assert.StartsWith(_game.Host.Paths.PicturesFolder, copy, StringComparison.Ordinal);
        Assert.Equal("Hey guy\n" + copy, Assert.Single(clipboard));
    }

    [Fact]
    public void AShareWaitsForTheNewFileNotTheOldOne()
    {
        var capture = new SlowCapture();
        Runtime.Services.Pictures = capture;
        Runtime.Services.Files.WriteAllBytes(ScreenshotPath, [9, 9]);
        _ui.Share();
        Assert.Single(capture.Requests);
        // The old picture is deleted before the wait starts; otherwise its mere presence would end
        // the wait and the old bytes would be shared.
        Assert.False(Runtime.Services.Files.Exists(ScreenshotPath));
        _game.Host.RunSeconds(1f);
        Assert.Null(_game.Host.Share.LastCopy);

        Runtime.Services.Files.WriteAllBytes(ScreenshotPath, [1, 2, 3]);
        _game.Host.RunSeconds(0.2f);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_game.Host.Share.LastCopy!));
    }

    [Fact]
    public void AScreenshotThatNeverComesIsGivenUpAfterTheBound()
    {
        Runtime.Services.Pictures = new SlowCapture();
        _ui.Share();
        // Giving up must not depend on game speed: at a twentieth of it, a wait counted in scaled
        // time would still be open after the run below.
        Runtime.Clock.Scale = 0.05f;
        _game.Host.RunSeconds(GameScreen.ScreenshotWaitSeconds + 0.2f);
        // The file now comes too late, and a further second shows that nobody is still waiting for
        // it.
        Runtime.Services.Files.WriteAllBytes(ScreenshotPath, [1]);
        _game.Host.RunSeconds(1f);
        Assert.Null(_game.Host.Share.LastCopy);
    }
}
