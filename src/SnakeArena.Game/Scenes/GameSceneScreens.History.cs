/*
 * Lays out the match history page as a card of fixed-size pieces. HistoryPage makes the frames,
 * scale lines, captions and legend itself, and hangs among them the texts, bars, dots and day
 * marks that GameScreen owns, so code that holds the GameScreen can fill them in without searching
 * the tree. No match data is read here and the plot's shapes go in hidden. The Close button is
 * handed back to the caller.
 */
using System.Globalization;
using System.Numerics;
using SnakeArena.History;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.UiKit;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

public sealed partial class GameSceneScreens
{
    /// <summary>
    /// The bars and their legend mark share this colour, as the average's dots and mark share the
    /// next one, so a change here keeps plot and legend alike.
    /// </summary>
    private static readonly Color4 BarFill = new(0.27f, 0.78f, 0.44f, 0.55f);
    private static readonly Color4 AverageFill = new(0.55f, 0.8f, 1f, 1f);

    /// <summary>
    /// The history page over a dimmed screen: the title, the four totals, the plot of the last matches
    /// with its scale and legend, a line for what the page has to say, and Close.
    /// </summary>
    private UiButton HistoryPage(GameScreen ui, UiElement root)
    {
        var card = DimmedCard(root, ui.HistoryCard, "history", new Vector2(920f, 660f));
        card.Add(ScreenStyle.At(ScreenStyle.Label(Text("history title", "Your matches"), 40f, Color4.White),
            new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(760f, 54f)));

        (string Caption, UiText Value)[] totals =
            [("Matches", ui.HistoryMatches), ("Time played", ui.HistoryTime), ("Best", ui.HistoryBest), ("Wins", ui.HistoryWins)];
        // Cells are 200 wide at a pitch of 215, so the four run from 37 to 882 on the 920 wide
        // card. A fifth would start at 897 and run off it.
        for (var i = 0; i < totals.Length; i++)
        {
            var cell = card.Add(ScreenStyle.At(new UiPanel("total " + i) { Fill = ScreenStyle.Glass, Roundness = 0.3f },
                Vector2.Zero, new Vector2(37f + i * 215f, 84f), new Vector2(200f, 84f)));
            cell.Add(ScreenStyle.At(ScreenStyle.Label(Text("caption", totals[i].Caption), 24f, ScreenStyle.Muted),
                new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(190f, 28f)));
            cell.Add(ScreenStyle.At(ScreenStyle.Label(totals[i].Value, 32f, ScreenStyle.Gold),
                new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(190f, 40f)));
        }

        var frame = card.Add(ScreenStyle.At(new UiPanel("plot frame") { Fill = new Color4(0f, 0f, 0f, 0.25f), Roundness = 0.04f },
            Vector2.Zero, new Vector2(30f, 188f), new Vector2(860f, 320f)));
        // Starts 30 down to leave room for the top scale's label, which takes 4 to 28 of the
        // frame. It is 280 high and so ends at 310, 10 short of the frame's lower edge.
        var area = frame.Add(ScreenStyle.At(ui.HistoryPlotArea, Vector2.Zero, new Vector2(10f, 30f), new Vector2(840f, 280f)));
        area.Add(ScreenStyle.At(new UiPanel("scale top") { Fill = new Color4(1f, 1f, 1f, 0.15f) }, Vector2.Zero, Vector2.Zero, new Vector2(840f, 2f)));
        area.Add(ScreenStyle.At(new UiPanel("scale middle") { Fill = new Color4(1f, 1f, 1f, 0.08f) }, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(840f, 2f)));
        area.Add(ScreenStyle.At(new UiPanel("scale bottom") { Fill = new Color4(1f, 1f, 1f, 0.3f) }, new Vector2(0f, 1f), Vector2.Zero, new Vector2(840f, 2f)));
        frame.Add(ScreenStyle.At(ScreenStyle.Label(ui.HistoryTop, 24f, ScreenStyle.Muted, TextAlign.Left), Vector2.Zero, new Vector2(12f, 4f), new Vector2(200f, 24f)));
        // The bars, and the dots and day marks after them, get a look but no place or size here,
        // so they start hidden.
        foreach (var bar in ui.HistoryBars)
        {
            bar.Fill = BarFill;
            bar.Visible = false;
            area.Add(bar);
        }
        foreach (var dot in ui.HistoryAverageDots)
        {
            dot.Fill = AverageFill;
            dot.Roundness = 1f;
            dot.Visible = false;
            area.Add(dot);
        }
        foreach (var mark in ui.HistoryDayMarks)
        {
            (mark.Fill, mark.Roundness, mark.Outline, mark.OutlineWidth) = (ScreenStyle.Gold, 1f, new Color4(0f, 0f, 0f, 0.6f), 2f);
            mark.Visible = false;
            area.Add(mark);
        }

        // The number goes in after the translation, so each language can put it where its grammar
        // wants. A translation with a stray brace would make string.Format throw while the page is
        // built.
        var averageCaption = string.Format(CultureInfo.InvariantCulture, TextCatalog.GetText("Average of the last {0}"), HistoryPlot.AverageOver);
        (string Caption, Color4 Colour, float Round)[] legend =
            [(TextCatalog.GetText("Score of each match"), BarFill, 0f), (TextCatalog.GetText("Best of the day"), ScreenStyle.Gold, 1f), (averageCaption, AverageFill, 1f)];
        // Marks stand at 30, 320 and 610. A caption begins 28 after its mark and is 256 wide, so
        // the first ends at 314, only 6 before the next mark.
        for (var i = 0; i < legend.Length; i++)
        {
            var x = 30f + i * 290f;
            card.Add(ScreenStyle.At(new UiPanel("legend mark " + i) { Fill = legend[i].Colour, Roundness = legend[i].Round }, Vector2.Zero, new Vector2(x, 526f), new Vector2(18f, 18f)));
            card.Add(ScreenStyle.At(ScreenStyle.Label(new UiText("legend " + i) { Text = legend[i].Caption }, 24f, ScreenStyle.Muted, TextAlign.Left),
                Vector2.Zero, new Vector2(x + 28f, 518f), new Vector2(256f, 32f)));
        }
        // Lies across the plot, which spans 188 to 508 on the card. It belongs to the card and not
        // to the plot area, so hiding the area would leave it showing.
        card.Add(ScreenStyle.At(ScreenStyle.Label(ui.HistoryNotice, 24f, ScreenStyle.Gold), new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(840f, 32f)));
        return card.Add(ScreenStyle.At(ScreenStyle.TextButton("close history", Text("close history text", "Close"), ScreenStyle.Accent, new Vector2(260f, 62f), ui.CloseHistory),
            new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(260f, 62f)));
    }
}
