using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.UiKit;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

public sealed class RankingBoardTests : IDisposable
{
    private readonly ShellFixture _game = new();

    private Runtime Runtime => _game.Runtime;
    private readonly RankingBoard _board;

    public RankingBoardTests() => _board = _game.MakeUi().Board;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reports as "+name point" (live) or "~name point" (record), with an optional third word for a
    /// message other than "score"; the list is written "+name:point" or "~name:point", empty entries left out.
    /// </summary>
    private void Report(string reports)
    {
        foreach (var r in reports.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var words = r[1..].Split(' ');
            _board.Report(words.Length > 2 ? words[2] : "score", words[0], int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture), r[0] == '+');
        }
    }

    private string List() => string.Join(' ', _board.Ranking.Where(static p => p.Points >= 0).Select(static p => (p.IsLive ? "+" : "~") + p.Name + ":" + p.Points));

    private const string Records = "~A 500, ~B 300, ~C 100";
    private const string NineRecords = "~A 900, ~B 800, ~C 700, ~D 600, ~E 500, ~F 400, ~G 300, ~H 200, ~I 100";
    private const string NineLive = "+A 900, +B 800, +C 700, +D 600, +E 500, +F 400, +G 300, +H 200, +I 100";

    [Theory]
    // The player's first score, however small, goes above every record.
    [InlineData(Records + ", +me 1", "+me:1 ~A:500 ~B:300 ~C:100")]
    // Ties go to the newcomer and to the entry that just rose.
    [InlineData("~A 500, ~B 500", "~B:500 ~A:500")]
    [InlineData("+X 10, +Y 5, +Y 10", "+Y:10 +X:10")]
    [InlineData("~A 500, ~B 300, ~C 100, ~C 300", "~A:500 ~C:300 ~B:300")]
    // A rise that stays below the entry above keeps its place.
    [InlineData("+X 50, +Y 5, +Y 20", "+X:50 +Y:20")]
    [InlineData(Records + ", ~C 200", "~A:500 ~B:300 ~C:200")]
    // A live score only grows; a record only rises with a higher score.
    [InlineData("+me 40, +me 12", "+me:40")]
    [InlineData(Records + ", ~A 400", "~A:500 ~B:300 ~C:100")]
    [InlineData(Records + ", ~C 900", "~C:900 ~A:500 ~B:300")]
    // A record never rises above a live entry, a live one never sinks below a record.
    [InlineData("+me 10, ~A 5, ~A 50", "+me:10 ~A:50")]
    [InlineData("~A 500, +me 1, +X 2", "+X:2 +me:1 ~A:500")]
    // "out" only prevents an insertion.
    [InlineData(Records + ", +N 50 out, ~M 50 out", "~A:500 ~B:300 ~C:100")]
    [InlineData("+me 5, +me 50 out", "+me:5")]
    // Negative points are ignored whatever they say.
    [InlineData("+me -1, ~A -5", "")]
    // Full of records: a higher one pushes the last off; one lower than every record is dropped.
    [InlineData(NineRecords + ", ~J 150", "~A:900 ~B:800 ~C:700 ~D:600 ~E:500 ~F:400 ~G:300 ~H:200 ~J:150")]
    [InlineData(NineRecords + ", ~J 50", "~A:900 ~B:800 ~C:700 ~D:600 ~E:500 ~F:400 ~G:300 ~H:200 ~I:100")]
    // A live entry on a full list of records pushes the lowest record off.
    [InlineData(NineRecords + ", +me 1", "+me:1 ~A:900 ~B:800 ~C:700 ~D:600 ~E:500 ~F:400 ~G:300 ~H:200")]
    // Nine live entries: records never get in; a live one gets in only at or above the lowest, and not with "out".
    [InlineData(NineLive + ", ~R 5000", "+A:900 +B:800 +C:700 +D:600 +E:500 +F:400 +G:300 +H:200 +I:100")]
    [InlineData(NineLive + ", +J 50", "+A:900 +B:800 +C:700 +D:600 +E:500 +F:400 +G:300 +H:200 +I:100")]
    [InlineData(NineLive + ", +J 100", "+A:900 +B:800 +C:700 +D:600 +E:500 +F:400 +G:300 +H:200 +J:100")]
    [InlineData(NineLive + ", +J 950 out", "+A:900 +B:800 +C:700 +D:600 +E:500 +F:400 +G:300 +H:200 +I:100")]
    [InlineData(NineLive + ", +I 1000", "+I:1000 +A:900 +B:800 +C:700 +D:600 +E:500 +F:400 +G:300 +H:200")]
    public void ReportsRankTheListAndTheRowsShowIt(string reports, string expected)
    {
        Report(reports);
        Assert.Equal(expected, List());
        AssertRowsShowTheList();
    }

    [Fact]
    public void ThePlayerJoiningRelabelsEveryRecordOneRowDown()
    {
        Report(Records);
        Report("+Snake1234 1");
        Assert.Equal(["#1. Snake1234", "#2. A", "#3. B", "#4. C", "", "", "", ""], _board.LeaderText!.Select(static t => t.Text));
        Assert.Equal(["1", "500", "300", "100"], _board.ScoreText!.Take(4).Select(static t => t.Text));
        Assert.Same(_board.OnlineImage, _board.LeaderImage![0].Picture);
        Assert.All(_board.LeaderImage.Skip(1), m => Assert.Same(_board.OfflineImage, m.Picture));
    }

    [Fact]
    public void RowEightStaysBlankWithNineEntriesAndAfterEveryMove()
    {
        Report(NineRecords + ", +me 5, +me 950, ~J 850");
        Assert.Equal("", _board.LeaderText![7].Text);
        Assert.Same(_board.OfflineImage, _board.LeaderImage![7].Picture);
        Assert.Equal("", _board.ScoreText![7].Text);
        Assert.Equal("#7. E", _board.LeaderText[6].Text);
    }

    [Fact]
    public void TheClearEmptiesTheListAndBlanksLabelsAndMarksButNotScores()
    {
        Report("+me 42, " + Records);
        _board.ClearEntries();
        Assert.Equal("", List());
        Assert.All(_board.LeaderText!, t => Assert.Equal("", t.Text));
        Assert.All(_board.LeaderImage!, m => Assert.Same(_board.OfflineImage, m.Picture));
        Assert.Equal("42", _board.ScoreText![0].Text);
    }

    [Theory]
    [InlineData("Abcdefghijk", "Abcdefghijk")]
    [InlineData("Abcdefghijkl", "Abcdefghij..")]
    [InlineData("云豹", "云豹")]
    [InlineData("", "")]
    public void ShortNamesCutAtTwelveCharacters(string name, string shown)
    {
        Assert.Equal(shown, RankingBoard.ShortName(name));
        Report("~" + name + " 10");
        if (name.Length > 0)
        {
            Assert.Equal("#1. " + shown, _board.LeaderText![0].Text);
        }
    }

    [Fact]
    public void TheBoardStartsHiddenInItsPlainLookAndASceneMayHandInItsOwnRows()
    {
        Assert.False(_board.Listing!.Visible);
        Assert.Contains(_board.Listing, Runtime.Ui.Root.Children);

        var labels = Enumerable.Range(0, RankingBoard.RowCount).Select(static _ => new UiText()).ToArray();
        var own = new DisplayObject(Runtime, "own").AddBehaviour<RankingBoard>(b =>
        {
            b.Listing = new UiElement("mine");
            b.LeaderText = labels;
            b.ScoreText = Enumerable.Range(0, RankingBoard.RowCount).Select(static _ => new UiText("", "0")).ToArray();
            b.LeaderImage = Enumerable.Range(0, RankingBoard.RowCount).Select(static _ => new UiImage()).ToArray();
        });
        own.Report("score", "me", 3, true);
        Assert.Equal("#1. me", labels[0].Text);
        Assert.Equal("0", own.ScoreText![1].Text);
    }

    /// <summary>Each of rows 1 to 7 shows its entry: rank label, score, and the live mark only for a live entry.</summary>
    private void AssertRowsShowTheList()
    {
        for (var r = 0; r < RankingBoard.WrittenRows; r++)
        {
            var e = _board.Ranking[r];
            var label = _board.LeaderText![r].Text;
            if (e.Points < 0)
            {
                Assert.Equal("", label);
                continue;
            }
            Assert.Equal("#" + (r + 1) + ". " + RankingBoard.ShortName(e.Name), label);
            Assert.Equal(e.Points.ToString(System.Globalization.CultureInfo.InvariantCulture), _board.ScoreText![r].Text);
            Assert.Same(e.IsLive ? _board.OnlineImage : _board.OfflineImage, _board.LeaderImage![r].Picture);
        }
        Assert.Equal("", _board.LeaderText![7].Text);
    }
}
