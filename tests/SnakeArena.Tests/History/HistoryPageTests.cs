/*
 * Checks the match history from both ends, the file in the data folder and the page drawn from it.
 * Each test gets its own ScreenFixture, which holds the host, the game and the screen, so no
 * stored match carries over to another test. Stored writes matches through a MatchHistory of its
 * own, as an earlier run would, and the tests then open the page or load the file again to see
 * what came through. The order matters: the file has to be in place before the page opens.
 */
using SnakeArena.History;
using SnakeArena.Platform.Input;
using SnakeArena.Tests.Shell;

namespace SnakeArena.Tests.History;

/// <summary>The history page: what it plots is what the file holds, every match played lands there, and a damaged file costs only itself.</summary>
public sealed class HistoryPageTests : IDisposable
{
    private readonly ScreenFixture _screen = new();

    public void Dispose() => _screen.Dispose();

    private string DataFolder => _screen.Host.Paths.DataFolder;

    private string HistoryFile => Path.Combine(DataFolder, MatchHistory.FileName);

    /// <summary>
    /// A fixed start with a fixed offset, so the grouping of matches by day does not hang on when
    /// the test runs.
    /// </summary>
    private static readonly DateTimeOffset Monday = new(2026, 3, 2, 9, 0, 0, TimeSpan.FromHours(1));

    /// <summary>Matches written by an earlier run: <paramref name="scores"/> in turn, three a day.</summary>
    private void Stored(params int[] scores)
    {
        // This instance is separate from the game's own history, so what the tests see later has
        // gone through the file.
        var earlier = MatchHistory.Load(_screen.Host.Installed.Files);
        for (var i = 0; i < scores.Length; i++)
        {
            // Match 4, for example, falls on the second day at 9:28 with 1 win and 64 seconds.
            // With thirteen matches the last one starts at 10:24, so none slips past midnight into
            // the next day's group.
            Assert.True(earlier.Add(new MatchRecord(Monday.AddDays(i / 3).AddMinutes(i * 7), scores[i], i % 4, 60f + i)));
        }
    }

    [Fact]
    public void ThePlotAndTheTotalsAreTheStoredMatches()
    {
        int[] scores = [40, 120, 80, 10, 10, 300, 55, 0, 5, 70, 90, 20, 33];
        Stored(scores);
        _screen.ToMenu();
        _screen.Game.Buttons!.History.Click();
        Assert.True(_screen.Ui.HistoryOpen);

        var plot = _screen.Ui.ShownPlot!;
        Assert.Equal(scores, plot.Scores);
        // Three matches a day: each day's best sits on its last match.
        Assert.Equal([(2, 120), (5, 300), (8, 55), (11, 90), (12, 33)], plot.DayBests);
        // The average runs over the last ten matches: index 9 takes scores 0 to 9, index 12 takes
        // 3 to 12. Index 1 has only two matches behind it and divides by two, giving 80.
        Assert.Equal(scores[..10].Average(), plot.Average[9], 3);
        Assert.Equal(scores[3..13].Average(), plot.Average[12], 3);
        Assert.Equal((120f + 40f) / 2f, plot.Average[1], 3);
        Assert.Equal(500, plot.Top);

        // The bars stand in proportion to the scores; the ones past the kept matches are hidden.
        var bars = _screen.Ui.HistoryBars;
        // 120 against the best of 300 is two fifths of the height.
        Assert.Equal(bars[5].Size.Y * 120f / 300f, bars[1].Size.Y, 2);
        Assert.True(bars[12].Visible);
        Assert.False(bars[13].Visible);
        Assert.Equal("13", _screen.Ui.HistoryMatches.Text);
        Assert.Equal("300", _screen.Ui.HistoryBest.Text);
        Assert.Equal(Enumerable.Range(0, 13).Sum(i => i % 4).ToString(System.Globalization.CultureInfo.InvariantCulture), _screen.Ui.HistoryWins.Text);
        // The lengths are 60 to 72 seconds: 13 × 60 + 78 = 858 seconds, or 14 minutes 18.
        Assert.Equal("0:14:18", _screen.Ui.HistoryTime.Text);
        Assert.Equal("", _screen.Ui.HistoryNotice.Text);

        _screen.Press(GameKey.Escape);
        Assert.False(_screen.Ui.HistoryOpen);
        Assert.True(_screen.Ui.MenuGroup.Shown);
    }

    [Fact]
    public void TheLeaderboardPanelsCornerButtonOpensThePage()
    {
        _screen.ToMenu();
        _screen.Host.Leaderboard.SignIn("Snake1234", static _ => { });
        _screen.Ui.ShowLeaderboard();
        var corner = _screen.Host.Leaderboard.Panel!.CornerButton!;
        corner.Click();
        // One click has to do both: close the panel and open the page.
        Assert.Null(_screen.Host.Leaderboard.Panel);
        Assert.True(_screen.Ui.HistoryOpen);
    }

    [Fact]
    public void OnlyTheLastHundredAreKeptButTheTotalsCountEveryMatch()
    {
        Stored([.. Enumerable.Range(1, 130)]);
        var history = MatchHistory.Load(_screen.Host.Installed.Files);
        Assert.Equal(MatchHistory.Kept, history.Recent.Count);
        // Scores 1 to 130 went in, so with the oldest 30 dropped the list begins at 31, oldest
        // first.
        Assert.Equal(31, history.Recent[0].Score);
        Assert.Equal(130, history.Matches);
        Assert.Equal(130, history.Best);
    }

    [Fact]
    public void AMatchPlayedIsAddedToTheHistoryAndItsFile()
    {
        _screen.StartMatch();
        _screen.RunSteps(300);
        // Left from the pause card: a match left counts as one played.
        _screen.Press(GameKey.Escape);
        _screen.Buttons.Menu.Click();
        Assert.True(_screen.Host.RunUntil(() => _screen.Game.Recorder!.LastRecorded is not null, 100), "the match never ended");
        var result = _screen.Game.Recorder!.LastRecorded!.Result;

        // Loaded anew, so the record compared is the one in the file; the game's own count is
        // checked last.
        var stored = MatchHistory.Load(_screen.Host.Installed.Files);
        var record = Assert.Single(stored.Recent);
        Assert.Equal((result.Score, result.Wins), (record.Score, record.Wins));
        Assert.Equal(result.DurationSeconds, record.Seconds, 1);
        Assert.Equal(1, _screen.Game.History.Matches);
    }

    /// <summary>
    /// Three kinds of damage: JSON with a date that cannot be read, JSON with a negative count, and
    /// text that is no JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"recent\": [{\"at\": \"yesterday\"}]}")]
    [InlineData("{\"matches\": -4, \"seconds\": 1, \"best\": 0, \"wins\": 0, \"recent\": []}")]
    [InlineData("\u0000\u0001 not json")]
    public void ADamagedFileIsSetAsideAndTheHistoryStartsEmptyWithANotice(string damaged)
    {
        _screen.ToMenu();
        File.WriteAllText(HistoryFile, damaged);
        // Taken once the menu is up, so files written during the start are already in the snapshot
        // and cannot pass for a change.
        var others = OtherFiles();

        _screen.Ui.OpenHistory();

        Assert.Empty(_screen.Ui.ShownPlot!.Scores);
        Assert.Equal(_screen.Game.Texts.GetText("Your history could not be read, so it starts anew"), _screen.Ui.HistoryNotice.Text);
        Assert.False(File.Exists(HistoryFile));
        // The plain name is gone by now, so the one match is the renamed copy, and it must still
        // hold the damaged text unchanged.
        var aside = Assert.Single(Directory.GetFiles(DataFolder, MatchHistory.FileName + "*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal(others, OtherFiles());
    }

    /// <summary>
    /// Contents are compared as Base64 text, since byte arrays would be awkward to read in a failed
    /// comparison. Whatever begins with the history's file name is left out, which covers both the
    /// file and its copy set aside.
    /// </summary>
    private Dictionary<string, string> OtherFiles() =>
        Directory.GetFiles(_screen.DataFolder, "*", SearchOption.AllDirectories).Where(f => !Path.GetFileName(f).StartsWith(MatchHistory.FileName, StringComparison.Ordinal))
            .ToDictionary(f => f, f => Convert.ToBase64String(File.ReadAllBytes(f)));
}
