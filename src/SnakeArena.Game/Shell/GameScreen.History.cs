using System.Globalization;
using System.Numerics;
using SnakeArena.History;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Shell;

/// <summary>
/// The history page: the player's last matches plotted (each score a bar, each day's best a gold mark,
/// the moving average a dotted line) with the totals over every match. Opened from the results strip
/// or the leaderboard panel; Escape or Close shuts it.
/// </summary>
public partial class GameScreen
{
    /// <summary>The page with its dimmed backdrop; set by the scene.</summary>
    public UiElement HistoryCard = new("history card");

    /// <summary>The results strip's chart button; set by the scene.</summary>
    public UiButton HistoryButton = new("history");

    /// <summary>The plot's area, its marks made once (one of each kind a kept match) and placed as the page opens; set by the scene.</summary>
    public UiElement HistoryPlotArea = new("history plot");
    public UiPanel[] HistoryBars = Elements(MatchHistory.Kept, static i => new UiPanel("bar " + i));
    public UiPanel[] HistoryAverageDots = Elements(MatchHistory.Kept, static i => new UiPanel("average " + i));
    public UiPanel[] HistoryDayMarks = Elements(MatchHistory.Kept, static i => new UiPanel("day best " + i));

    /// <summary>The scale's top and the totals; set by the scene.</summary>
    public UiText HistoryTop = new("history top");
    public UiText HistoryMatches = new("history matches");
    public UiText HistoryTime = new("history time");
    public UiText HistoryBest = new("history best");
    public UiText HistoryWins = new("history wins");
    public UiText HistoryNotice = new("history notice");

    /// <summary>What the page shows now, for the tests and the totals' texts.</summary>
    public HistoryPlot? ShownPlot { get; private set; }

    public bool HistoryOpen => HistoryCard.Shown;

    /// <summary>The results strip's chart button, and the leaderboard panel's.</summary>
    public void OpenHistory()
    {
        if (!IsIdle || HistoryCard.Visible)
        {
            return;
        }
        PlaySound(ClickSound);
        ShowHistory(Game.History);
        HistoryCard.Visible = true;
        HistoryCard.BringToFront();
    }

    public void CloseHistory()
    {
        if (HistoryCard.Visible)
        {
            PlaySound(ClickSound);
            HistoryCard.Visible = false;
        }
    }

    private void ShowHistory(MatchHistory history)
    {
        var plot = ShownPlot = HistoryPlot.Of(history.Recent);
        HistoryMatches.Text = NumberText.Of(history.Matches);
        HistoryTime.Text = PlayedText(history.SecondsPlayed);
        HistoryBest.Text = NumberText.Of(history.Best);
        HistoryWins.Text = NumberText.Of(history.Wins);
        HistoryTop.Text = NumberText.Of(plot.Top);
        HistoryNotice.Text = history.WasDamaged ? TextCatalog.GetText("Your history could not be read, so it starts anew")
            : plot.Scores.Count == 0 ? TextCatalog.GetText("No matches yet: play one and it shows here") : "";
        var area = HistoryPlotArea.Size;
        var pitch = area.X / MatchHistory.Kept;
        float Height(float score) => MathF.Max(2f, area.Y * score / plot.Top);
        for (var i = 0; i < MatchHistory.Kept; i++)
        {
            var shown = i < plot.Scores.Count;
            HistoryBars[i].Visible = HistoryAverageDots[i].Visible = shown;
            if (shown)
            {
                Place(HistoryBars[i], new Vector2(i * pitch + 1f, 0f), new Vector2(pitch - 2f, Height(plot.Scores[i])));
                Place(HistoryAverageDots[i], new Vector2(i * pitch + pitch / 2f - 3f, Height(plot.Average[i]) - 3f), new Vector2(6f, 6f));
            }
            HistoryDayMarks[i].Visible = i < plot.DayBests.Count;
            if (i < plot.DayBests.Count)
            {
                var (match, best) = plot.DayBests[i];
                Place(HistoryDayMarks[i], new Vector2(match * pitch + pitch / 2f - 6f, Height(best) - 6f), new Vector2(12f, 12f));
            }
        }
    }

    /// <summary>A mark hung from the plot's bottom edge (its left in a mirrored layout, where time runs the other way).</summary>
    private static void Place(UiElement mark, Vector2 fromBottomLeft, Vector2 size)
    {
        mark.Anchor = mark.Pivot = new Vector2(0f, 1f);
        mark.Offset = new Vector2(fromBottomLeft.X, -fromBottomLeft.Y);
        mark.Size = size;
    }

    /// <summary>Hours, minutes and seconds played, as a clock writes them (the same in every language).</summary>
    public static string PlayedText(double seconds)
    {
        var whole = (long)Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 3600}:{whole / 60 % 60:00}:{whole % 60:00}");
    }
}
