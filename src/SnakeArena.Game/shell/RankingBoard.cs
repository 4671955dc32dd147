using System.Numerics;
using SnakeArena.Platform;

namespace SnakeArena.Shell;

/// <summary>
/// The in-match ranking board: a nine-entry ranking list of live and record entries, and eight rows
/// of which the top seven show the list. The scene may hand in its own rows and pictures before
/// creation; otherwise the board builds a plain look of its own in the top-right corner, which a
/// screen layout can move or restyle through <see cref="listing"/>.
/// </summary>
public partial class RankingBoard : Behaviour
{
    public const int Entries = 9;
    public const int RowCount = 8;

    /// <summary>Rows that ever show an entry; the eighth is only blanked.</summary>
    public const int WrittenRows = 7;

    private const int ShortNameLimit = 12;
    private const int ShortNameKeep = 10;

    public UI.Player[] playerRank = new UI.Player[Entries];

    /// <summary>Row labels ("#1. name"), score texts and live marks, top row first.</summary>
    public UiText[]? txtLEADER;
    public UiText[]? txtSCORE;
    public UiImage[]? imgLEADER;

    public Picture? imgONLINE;
    public Picture? imgOFFLINE;

    /// <summary>The group holding the rows; shown only during a match.</summary>
    public UiElement? listing;

    private static readonly Color4 LiveGreen = new(0.3f, 0.95f, 0.45f, 1f);
    private static readonly Color4 RecordGrey = new(0.75f, 0.78f, 0.85f, 0.45f);

    protected internal override void OnCreated()
    {
        imgONLINE ??= ServiceArt.Disc("online", LiveGreen);
        imgOFFLINE ??= ServiceArt.Disc("offline", RecordGrey);
        if (listing is null || txtLEADER is null || txtSCORE is null || imgLEADER is null)
        {
            BuildDefaultLook();
        }
        clearMessage();
    }

    protected internal override void OnEnabled() => clearMessage();

    /// <summary>Empties the list and blanks every row's label and mark; the score texts stay as they are.</summary>
    public void clearMessage()
    {
        for (var i = 0; i < Entries; i++)
        {
            playerRank[i] = new UI.Player("", -1, false);
        }
        for (var r = 0; r < RowCount; r++)
        {
            txtLEADER![r].Text = "";
            imgLEADER![r].Picture = imgOFFLINE;
        }
    }

    /// <summary>A name of 12 or more characters cut to its first 10 and "..".</summary>
    public static string getSubstring(string insrt)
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
        var e = playerRank[i];
        txtLEADER![i].Text = "#" + NumberText.Of(i + 1) + ". " + getSubstring(e.name);
        WriteScore(i);
        if (e.net)
        {
            imgLEADER![i].Picture = imgONLINE;
        }
    }

    private void WriteScore(int i)
    {
        if (i < WrittenRows)
        {
            txtSCORE![i].Text = NumberText.Of(playerRank[i].point);
        }
    }

    private void BuildDefaultLook()
    {
        const float rowHeight = 34f;
        var group = new UiPanel("listing")
        {
            Anchor = new Vector2(1f, 0f),
            Pivot = new Vector2(1f, 0f),
            Offset = new Vector2(-16f, 16f),
            Size = new Vector2(330f, WrittenRows * rowHeight + 16f),
            Fill = new Color4(0.04f, 0.06f, 0.12f, 0.45f),
            Roundness = 0.12f,
            Visible = false,
        };
        txtLEADER = new UiText[RowCount];
        txtSCORE = new UiText[RowCount];
        imgLEADER = new UiImage[RowCount];
        for (var r = 0; r < RowCount; r++)
        {
            var row = group.Add(new UiElement("row")
            {
                Anchor = Vector2.Zero,
                Pivot = Vector2.Zero,
                Offset = new Vector2(0f, 8f + r * rowHeight),
                Size = new Vector2(330f, rowHeight),
                // The eighth row is only ever blank, so the plain look leaves it out.
                Visible = r < WrittenRows,
            });
            imgLEADER[r] = row.Add(new UiImage("mark")
            {
                Anchor = new Vector2(0f, 0.5f),
                Pivot = new Vector2(0f, 0.5f),
                Offset = new Vector2(12f, 0f),
                Size = new Vector2(16f, 16f),
            });
            txtLEADER[r] = row.Add(new UiText("label")
            {
                Anchor = new Vector2(0f, 0.5f),
                Pivot = new Vector2(0f, 0.5f),
                Offset = new Vector2(36f, 0f),
                Size = new Vector2(200f, 28f),
                FontSize = 24f,
                Align = TextAlign.Left,
                Shadow = true,
            });
            txtSCORE[r] = row.Add(new UiText("score")
            {
                Anchor = new Vector2(1f, 0.5f),
                Pivot = new Vector2(1f, 0.5f),
                Offset = new Vector2(-12f, 0f),
                Size = new Vector2(76f, 28f),
                FontSize = 24f,
                Align = TextAlign.Right,
                Color = new Color4(1f, 0.85f, 0.4f, 1f),
                Shadow = true,
            });
        }
        listing = Ui.Root.Add(group);
    }
}
