/*
 * Builds the whole leaderboard screen in the constructor and keeps no copy of the scores, so
 * different data needs a new panel. The constructor finds the local player, sizes the card from
 * the number of lines, then places the buttons, the tabs and the rows from top to bottom. Rows
 * appear in the order of the given list, which is not sorted here. Close, corner and row buttons
 * take the panel off its parent, the last two before running the game's callback; a tab leaves the
 * panel up. The row texts are read back from the element tree, so they depend on how the card is
 * put together.
 */
using System.Globalization;
using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Platform.ServiceScreens;

/// <summary>
/// The local leaderboard's own screen: a card over the game with the top players, the signed-in
/// player's row marked (and added below when outside the top), closed with its cross button.
/// Words are left out so it reads the same in every language.
/// </summary>
public sealed class LeaderboardPanel : UiPanel
{
    /// <summary>Rows of the top shown.</summary>
    public const int Rows = 10;

    private const float RowHeight = 42f;
    private const float CardWidth = 560f;

    private static readonly Color4 CardFill = new(0.07f, 0.09f, 0.16f, 0.97f);
    private static readonly Color4 RankGold = new(1f, 0.8f, 0.3f, 1f);
    private static readonly Color4 OwnRow = new(0.3f, 0.8f, 0.5f, 0.32f);

    /// <remarks>
    /// The row action is the game's own button at the end of a row (watching that match again): for an
    /// entry and its player's name, what pressing it does, or null for no button. The screen closes when it
    /// is pressed.
    /// </remarks>
    public LeaderboardPanel(IReadOnlyList<LeaderboardScore> ranked, IReadOnlyList<UserProfile> players, string localUserId, int rows, Func<LeaderboardScore, string, Action?>? rowAction = null,
        LeaderboardPanelButton? cornerButton = null, LeaderboardTabs? tabs = null)
        : base("leaderboard")
    {
        ArgumentNullException.ThrowIfNull(ranked);
        // Must be set before the rows are built below, because Row reads it to decide whether a
        // row gets a button.
        _rowAction = rowAction;
        Stretch = true;
        Fill = new Color4(0f, 0f, 0f, 0.6f);
        BlocksPointer = true;

        var shown = Math.Min(rows, ranked.Count);
        // Index of the local player's first entry in the full list, not just the shown part; -1
        // means no entry.
        var own = -1;
        for (var i = 0; i < ranked.Count; i++)
        {
            if (ranked[i].UserId == localUserId)
            {
                own = i;
                break;
            }
        }
        // With 10 rows shown, an own index of 14 gives one extra line, while 3 or -1 gives none.
        var extra = own >= shown ? 1 : 0;
        // An empty list still reserves one line, which the dash fills.
        var lines = Math.Max(1, shown + extra);
        var tabRoom = tabs is null ? 0f : TabRow;
        // The card has to stay the panel's first child, since RowTexts looks for the rows there.
        // Its height for 10 rows plus the extra one, without tabs, is 130 + 11 * 42 + 12 = 604.
        var card = Add(new UiPanel("card")
        {
            Size = new Vector2(CardWidth, 130f + tabRoom + lines * RowHeight + (extra * 12f)),
            Fill = CardFill,
            Roundness = 0.08f,
            Outline = RankGold.WithAlpha(0.8f),
            OutlineWidth = 2f,
            BlocksPointer = true,
        });
        card.Add(ScreenStyle.At(new UiImage("trophy") { Picture = ServiceArt.Trophy }, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(76f, 76f)));
        CloseButton = card.Add(ScreenStyle.At(new UiButton("close")
        {
            Icon = ServiceArt.Cross,
            Fill = new Color4(1f, 1f, 1f, 0.1f),
            Roundness = 1f,
            OnClick = Close,
        }, new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(48f, 48f)));
        if (cornerButton is not null)
        {
            CornerButton = card.Add(ScreenStyle.At(new UiButton("corner")
            {
                Icon = cornerButton.Icon,
                Fill = new Color4(1f, 1f, 1f, 0.1f),
                Roundness = 1f,
                OnClick = () =>
                {
                    Close();
                    cornerButton.Press();
                },
            }, Vector2.Zero, new Vector2(14f, 14f), new Vector2(48f, 48f)));
        }

        if (tabs is not null)
        {
            AddTabs(card, tabs);
        }
        // Rows start 112 below the card's top, or at 164 with tabs, whose buttons end at 146.
        var y = 112f + tabRoom;
        if (shown == 0)
        {
            card.Add(RowText("-", TextAlign.Center, 20f, CardWidth - 40f, y, Color4.White.WithAlpha(0.6f)));
        }
        for (var i = 0; i < shown; i++)
        {
            card.Add(Row(ranked[i], NameOf(players, ranked[i].UserId), i == own, y, i));
            y += RowHeight;
        }
        if (extra == 1)
        {
            // The loop has left y just past the last row; the further 12 sets this row apart and
            // is already counted in the card's height.
            card.Add(Row(ranked[own], NameOf(players, localUserId), true, y + 12f, own));
        }
    }

    private const float TabRow = 52f;

    private readonly Func<LeaderboardScore, string, Action?>? _rowAction;

    /// <summary>The tabs over the rows, when there are any, in order.</summary>
    public List<UiButton> TabButtons { get; } = [];

    private void AddTabs(UiPanel card, LeaderboardTabs tabs)
    {
        // Three captions give 520 / 3, about 173.3 each; every button is 6 narrower, which leaves
        // a gap between neighbours.
        var width = (CardWidth - 40f) / tabs.Captions.Count;
        for (var i = 0; i < tabs.Captions.Count; i++)
        {
            // A for loop's variable is shared by all its closures, so without this copy every
            // handler would pass the final count to Choose.
            var index = i;
            var chosen = i == tabs.Selected;
            var tab = card.Add(ScreenStyle.At(new UiButton("tab " + i)
            {
                Fill = chosen ? RankGold.WithAlpha(0.85f) : new Color4(1f, 1f, 1f, 0.1f),
                Roundness = 0.5f,
                OnClick = () =>
                {
                    // The choice is captured when the panel is built, and Choose is not followed
                    // by any restyling here.
                    if (!chosen)
                    {
                        tabs.Choose(index);
                    }
                },
            }, Vector2.Zero, new Vector2(20f + i * width + 3f, 104f), new Vector2(width - 6f, 42f)));
            tab.Add(new UiText("tab text", tabs.Captions[i]) { Stretch = true, Offset = new Vector2(6f, 4f), FontSize = 24f, Color = chosen ? new Color4(0.1f, 0.1f, 0.15f, 1f) : Color4.White });
            TabButtons.Add(tab);
        }
    }

    /// <summary>The rows' own buttons, top first.</summary>
    public List<UiButton> RowButtons { get; } = [];

    /// <summary>The cross button that closes the screen.</summary>
    public UiButton CloseButton { get; }

    /// <summary>The game's button in the other top corner, when it gave one.</summary>
    public UiButton? CornerButton { get; }

    /// <summary>The texts of the rows, top first: rank, name and score of each.</summary>
    public IEnumerable<string> RowTexts()
    {
        // Runs lazily, so it sees the tree as it is when enumerated. The dash of an empty board is
        // not named "row" and is skipped, as are the action buttons, which are not texts.
        foreach (var c in Children[0].Children)
        {
            if (c.Name == "row")
            {
                yield return string.Join(' ', c.Children.OfType<UiText>().Select(static t => t.Text));
            }
        }
    }

    public void Close() => Parent?.Remove(this);

    private UiPanel Row(LeaderboardScore score, string name, bool own, float y, int index)
    {
        // Index only picks the alternating stripe; the printed rank comes from the score itself.
        // The height is 4 less than the row step, leaving a gap between rows.
        var row = ScreenStyle.At(new UiPanel("row")
        {
            Fill = own ? OwnRow : new Color4(1f, 1f, 1f, index % 2 == 0 ? 0.06f : 0.1f),
            Roundness = 0.3f,
        }, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(CardWidth - 40f, RowHeight - 4f));
        var rankColour = score.Rank <= 3 ? RankGold : Color4.White.WithAlpha(0.75f);
        row.Add(RowText("#" + score.Rank.ToString(CultureInfo.InvariantCulture), TextAlign.Left, 14f, 70f, 0f, rankColour));
        row.Add(RowText(name, TextAlign.Left, 90f, 260f, 0f, Color4.White));
        // Asked once per row while the screen is being built; the returned action runs only on a
        // press.
        var action = _rowAction?.Invoke(score, name);
        var buttonRoom = action is null ? 0f : RowHeight;
        // The score's right edge is at 506 without a button and at 464 with one, clear of the
        // button, which starts at 480.
        row.Add(RowText(score.Value.ToString(CultureInfo.InvariantCulture), TextAlign.Right, CardWidth - 40f - 150f - 14f - buttonRoom, 150f, 0f, RankGold));
        if (action is not null)
        {
            var button = row.Add(new UiButton("row action")
            {
                Icon = ServiceArt.Play,
                Anchor = new Vector2(1f, 0.5f),
                Pivot = new Vector2(1f, 0.5f),
                Offset = new Vector2(-6f, 0f),
                Size = new Vector2(RowHeight - 8f, RowHeight - 8f),
                Fill = new Color4(0.27f, 0.78f, 0.44f, 1f),
                Roundness = 1f,
                OnClick = () =>
                {
                    // Closing first means that a screen opened by the action does not share the
                    // parent with this one.
                    Close();
                    action();
                },
            });
            // Rows without an action add nothing, so a position in this list need not match the
            // row's position.
            RowButtons.Add(button);
        }
        return row;
    }

    /// <summary>
    /// The 4 inset and the height of 30 centre the text in a row 38 high. Rows pass y as 0, because
    /// their texts are placed relative to the row.
    /// </summary>
    private static UiText RowText(string text, TextAlign align, float x, float width, float y, Color4 colour) =>
        ScreenStyle.At(new UiText("text", text) { FontSize = 26f, Align = align, Color = colour },
            Vector2.Zero, new Vector2(x, y + 4f), new Vector2(width, RowHeight - 12f));

    /// <summary>
    /// Falls back to the id itself, so a score whose profile is missing still shows something.
    /// </summary>
    private static string NameOf(IReadOnlyList<UserProfile> players, string id)
    {
        foreach (var p in players)
        {
            if (p.Id == id)
            {
                return p.UserName;
            }
        }
        return id;
    }
}
