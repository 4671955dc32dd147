/*
 * Plays the menu's daily match through the game's own screen and checks what the player sees and
 * what the server stores. Online puts a server-backed leaderboard in place of the fixture's, signs
 * Bob in and reloads the screen, so it has to run before a test looks at the menu. Replies come at
 * no fixed step, so the tests run the host until a condition holds or a time limit passes.
 */
using System.Net.Http.Json;
using System.Text.Json;
using SnakeArena.Hosting;
using SnakeArena.Hosting.Online;
using SnakeArena.Platform.Objects;
using SnakeArena.Replays;
using SnakeArena.ScriptedPlay;
using SnakeArena.Shell;
using SnakeArena.Tests.Shell;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>The menu's "Daily": a match from the server's daily seed under its rules, reported to that day's board and ranked there; without a server it says so and starts nothing.</summary>
public sealed class DailyClientTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no screen, account or pending match
    /// carries over.
    /// </summary>
    private readonly ScreenFixture _screen = new();

    public void Dispose() => _screen.Dispose();

    /// <summary>
    /// The fixture's leaderboard is handed to the online one before being replaced in the services,
    /// and the reload comes last so that the screen is built with the new one in place. The caller
    /// disposes the result.
    /// </summary>
    private OnlineLeaderboard Online(Uri server)
    {
        var online = new OnlineLeaderboard(_screen.Host.Leaderboard, server, _screen.Host.Preferences, new PendingSubmissions(_screen.Host.Paths.DataFolder, new StoredFiles()), _screen.Runtime)
        {
            // A short first retry keeps a failed request from using up the tests' waiting time.
            FirstRetry = TimeSpan.FromMilliseconds(100),
            LastMatchReplay = new LastMatchReplay(_screen.Game).Take,
        };
        _screen.Runtime.Services.Leaderboard = online;
        online.Initialise(debugLogging: false);
        online.SignIn("Bob", static _ => { });
        _screen.Reload();
        _screen.ToMenu();
        return online;
    }

    [SkippableFact]
    public async Task ADailyMatchStartsFromTheDaysSeedAndIsRankedOnTheDaysBoard()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var today = await server.Http.GetFromJsonAsync<JsonElement>("/daily");
        var board = today.GetProperty("board").GetString()!;
        using var online = Online(server.Address);
        Assert.True(online.WaitForAccount(TimeSpan.FromSeconds(20)), "no account from the server");
        Assert.True(OfflineClientTests.RunUntil(_screen.Host, () => _screen.Ui.Daily is not null, TimeSpan.FromSeconds(20)), "the menu never heard of the daily board");
        Assert.Equal((board, today.GetProperty("seed").GetInt32()), (_screen.Ui.Daily!.Board, _screen.Ui.Daily.Seed));

        _screen.Ui.DailyButton.Click();
        Assert.True(_screen.Host.RunUntil(() => _screen.Manager.ScreenMode == ScreenMode.MatchRunning, 20), "the daily match never started");
        new DisplayObject(_screen.Runtime, "pilot").AddBehaviour<AutoplayPilot>().GoesForRivals = false;
        var recorder = _screen.Game.Recorder!;
        // Ends as soon as a match is recorded, which is early if the pilot dies. A pilot still
        // alive at step 900 is made to quit, and the limit of 3000 keeps a match that never ends
        // from hanging the test.
        for (var i = 0; recorder.LastRecorded is null && i < 3000; i++)
        {
            if (i == 900)
            {
                _screen.PlayerControls.QuitRequested = true;
            }
            _screen.RunSteps(1);
        }
        var played = recorder.LastRecorded!;
        // The recording itself must carry the seed the menu showed, as a shared one, and start
        // from a score of 0 as the daily rules demand.
        Assert.Equal((MatchSeeding.Shared, _screen.Ui.Daily.Seed, "daily", 0), (played.Origin.Seeding, played.Origin.Nonce, played.Origin.RuleSet, played.Settings.StartScore));
        Assert.True(played.Result.Score > 0, "the pilot scored nothing");

        // Built from the game's own text so that the wording is not repeated here; the rank is 1
        // because Bob is the board's only player.
        var rank = _screen.Game.Texts.GetText("Daily rank #{0}").Replace("{0}", "1", StringComparison.Ordinal);
        Assert.True(OfflineClientTests.RunUntil(_screen.Host, () => _screen.Ui.DailyRank.Text == rank, TimeSpan.FromSeconds(60)), $"the rank line says \"{_screen.Ui.DailyRank.Text}\"");
        Assert.Equal([(long)played.Result.Score], (await server.TopAsync(board)).Select(static e => e.Score));
        // The daily match must not be reported to the default board as well.
        Assert.Empty(await server.TopAsync(SnakeArena.Platform.ServiceInterfaces.GameConfig.DefaultLeaderboardId));

        // The panel's Daily tab shows the day's board with the player on it; All time stays empty of it.
        _screen.ToMenu();
        _screen.Ui.ShowLeaderboard();
        Assert.True(OfflineClientTests.RunUntil(_screen.Host, () => online.Panel is { TabButtons.Count: 4 }, TimeSpan.FromSeconds(20)), "no tabs on the panel");
        // Choosing a tab brings a new panel, so the old one is kept to tell them apart; otherwise
        // rows of the previous tab could satisfy the wait.
        var before = online.Panel!;
        before.TabButtons[3].Click();
        var score = played.Result.Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The space after "#1" keeps a row such as "#10" from matching.
        Assert.True(OfflineClientTests.RunUntil(_screen.Host, () => online.Panel is { } p && p != before && p.RowTexts().Any(t => t.StartsWith("#1 ", StringComparison.Ordinal) && t.EndsWith(score, StringComparison.Ordinal)),
            TimeSpan.FromSeconds(20)), "the daily tab never showed the day's board");
        Assert.Single(online.Panel!.RowButtons);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAServerTheButtonSaysTheDailyNeedsOneAndStartsNothing(bool deadServer)
    {
        // Without a server the fixture's own leaderboard stays in place and there is nothing to
        // dispose; with a dead one, connections go to a local port where nobody listens.
        using var online = deadServer ? Online(new Uri($"http://127.0.0.1:{FreePort.Find()}/")) : null;
        if (!deadServer)
        {
            _screen.ToMenu();
        }
        var needs = _screen.Game.Texts.GetText("The daily needs the server");
        Assert.True(OfflineClientTests.RunUntil(_screen.Host, () => _screen.Ui.DailyNote.Text == needs, TimeSpan.FromSeconds(20)), $"the note says \"{_screen.Ui.DailyNote.Text}\"");

        _screen.Ui.DailyButton.Click();
        // A few steps give a wrongly started match the chance to leave the menu before the mode is
        // checked.
        _screen.RunSteps(5);
        Assert.Equal(ScreenMode.Menu, _screen.Manager.ScreenMode);
        Assert.Null(_screen.Ui.Daily);
    }
}
