using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Shell;

/// <summary>
/// The in-match ranking board: a nine-entry ranking list of live and record entries, and eight rows
/// of which the top seven show the list. The scene may hand in its own rows and pictures before
/// creation; otherwise the board builds a plain look of its own in the top-right corner, which a
/// screen layout can move or restyle through <see cref="Listing"/>.
/// </summary>
public partial class RankingBoard : GameBehaviour
{
    public const int Entries = 9;
    public const int RowCount = 8;

    /// <summary>Rows that ever show an entry; the eighth is only blanked.</summary>
    public const int WrittenRows = 7;

    private const int ShortNameLimit = 12;
    private const int ShortNameKeep = 10;

    public GameScreen.RankingEntry[] Ranking = new GameScreen.RankingEntry[Entries];

    /// <summary>Row labels ("#1. name"), score texts and live marks, top row first.</summary>
    public UiText[]? LeaderText;
    public UiText[]? ScoreText;
    public UiImage[]? LeaderImage;

    public Picture? OnlineImage;
    public Picture? OfflineImage;

    /// <summary>The group holding the rows; shown only during a match.</summary>
    public UiElement? Listing;

    private static readonly Color4 LiveGreen = new(0.3f, 0.95f, 0.45f, 1f);
    private static readonly Color4 RecordGrey = new(0.75f, 0.78f, 0.85f, 0.45f);

    protected internal override void OnCreated()
    {
        OnlineImage ??= ServiceArt.Disc("online", LiveGreen);
        OfflineImage ??= ServiceArt.Disc("offline", RecordGrey);
        if (Listing is null || LeaderText is null || ScoreText is null || LeaderImage is null)
        {
            BuildDefaultLook();
        }
        ClearEntries();
    }

    protected internal override void OnEnabled() => ClearEntries();

    /// <summary>Empties the list and blanks every row's label and mark; the score texts stay as they are.</summary>
    public void ClearEntries()
    {
        for (var i = 0; i < Entries; i++)
        {
            Ranking[i] = new GameScreen.RankingEntry("", -1, false);
        }
        for (var r = 0; r < RowCount; r++)
        {
            LeaderText![r].Text = "";
            LeaderImage![r].Picture = OfflineImage;
        }
    }

    /// <summary>A name of 12 or more characters cut to its first 10 and "..".</summary>
    public static string ShortName(string insrt)
    {
        ArgumentNullException.ThrowIfNull(insrt);
        return insrt.Length >= ShortNameLimit ? string.Concat(insrt.AsSpan(0, ShortNameKeep), "..") : insrt;
    }

    /// <summary>Row i + 1 shows entry i: rank label, score, and the live mark for a live entry.</summary>
    private void WriteRow(int i)
    {
        if (i >= WrittenRows)
        {
            return;
        }
        var e = Ranking[i];
        LeaderText![i].Text = "#" + NumberText.Of(i + 1) + ". " + ShortName(e.Name);
        WriteScore(i);
        if (e.IsLive)
        {
            LeaderImage![i].Picture = OnlineImage;
        }
    }

    private void WriteScore(int i)
    {
        if (i < WrittenRows)
        {
            ScoreText![i].Text = NumberText.Of(Ranking[i].Points);
        }
    }

    private void BuildDefaultLook()
    {
        const float rowHeight = 34f;
        var group = ScreenStyle.At(new UiPanel("listing")
        {
            Fill = new Color4(0.04f, 0.06f, 0.12f, 0.45f),
            Roundness = 0.12f,
            Visible = false,
        }, new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(330f, WrittenRows * rowHeight + 16f));
        LeaderText = new UiText[RowCount];
        ScoreText = new UiText[RowCount];
        LeaderImage = new UiImage[RowCount];
        for (var r = 0; r < RowCount; r++)
        {
            var row = group.Add(ScreenStyle.At(new UiElement("row"), Vector2.Zero, new Vector2(0f, 8f + r * rowHeight), new Vector2(330f, rowHeight)));
            // The eighth row is only ever blank, so the plain look leaves it out.
            row.Visible = r < WrittenRows;
            LeaderImage[r] = row.Add(ScreenStyle.At(new UiImage("mark"), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(16f, 16f)));
            LeaderText[r] = row.Add(ScreenStyle.At(ScreenStyle.Label(new UiText("label"), 24f, Color4.White, TextAlign.Left),
                new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(200f, 28f)));
            ScoreText[r] = row.Add(ScreenStyle.At(ScreenStyle.Label(new UiText("score"), 24f, new Color4(1f, 0.85f, 0.4f, 1f), TextAlign.Right),
                new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(76f, 28f)));
        }
        Listing = Runtime.Ui.Root.Add(group);
    }
}
