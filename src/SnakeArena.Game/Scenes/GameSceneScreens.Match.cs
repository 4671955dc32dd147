/*
 * Lays out what the player sees during a match. Match places the score, the ghost's lead, the
 * touch controls, the boost cue and the replay caption, mostly elements that GameScreen owns, set
 * on cards made here. Board builds the ranking rows and hands them to a RankingBoard behaviour,
 * which it returns. The ghost's lead, the cue and the replay caption start hidden.
 */
using System.Numerics;
using SnakeArena.Art;
using SnakeArena.Localisation;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.UiKit;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

public sealed partial class GameSceneScreens
{
    /// <summary>
    /// Pitch of the ranking rows as well as their height, so a change moves the rows and resizes
    /// the card together.
    /// </summary>
    private const float RowHeight = 38f;
    private const float BoardWidth = 340f;

    /// <summary>The score with its badge at the top left, and the joystick controls at the bottom.</summary>
    private static void Match(GameScreen ui, UiElement root, TextCatalog texts)
    {
        var score = root.Add(ui.ScoreGroup);
        ScreenStyle.At(score, Vector2.Zero, new Vector2(24f, 24f), new Vector2(210f, 84f));
        score.Add(ScreenStyle.CardPanel("score card", Vector2.Zero, Vector2.Zero, new Vector2(210f, 84f)));
        score.Add(ScreenStyle.At(ui.ScoreBadge, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(68f, 68f)));
        score.Add(ScreenStyle.At(ScreenStyle.Label(ui.ScoreCounter, 50f, ScreenStyle.Gold, TextAlign.Left),
            new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(110f, 60f)));

        // Under the score while a ghost races: its caption and its lead or lag.
        var ghost = root.Add(ScreenStyle.At(ui.GhostLeadGroup, Vector2.Zero, new Vector2(24f, 116f), new Vector2(210f, 46f)));
        // Its top at 116 leaves a gap of 8 under the score card, which ends at 24 + 84 = 108.
        ghost.Visible = false;
        ghost.Add(ScreenStyle.CardPanel("ghost card", Vector2.Zero, Vector2.Zero, new Vector2(210f, 46f)));
        ghost.Add(ScreenStyle.At(ScreenStyle.Label(new UiText("ghost caption") { Text = texts.GetText("Ghost") }, 24f, ScreenStyle.Muted, TextAlign.Left),
            new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(110f, 34f)));
        ghost.Add(ScreenStyle.At(ScreenStyle.Label(ui.GhostLeadValue, 28f, Color4.White, TextAlign.Right),
            new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(80f, 36f)));

        var art = ScreenArt.Get();
        var controls = root.Add(ui.JoystickGroup);
        // The group fills its parent, so the corner anchors of the joystick and the buttons mean
        // the window's corners.
        controls.Stretch = true;
        // Thumbs, not reading: the joystick and the boost buttons keep their sides in every language.
        controls.RightToLeft = false;
        controls.Add(ScreenStyle.At(new UiJoystick("joystick"), new Vector2(0f, 1f), new Vector2(56f, -56f), new Vector2(220f, 220f)));
        // The two buttons are 116 wide and their offsets differ by 140 across, which leaves 24
        // between them. The second also sits 94 higher, so they form a slope.
        controls.Add(BoostButton("Boost", art.Boost, new Vector2(-196f, -56f)));
        controls.Add(BoostButton("Boost2x", art.Boost2X, new Vector2(-56f, -150f)));

        // Hangs on the root and not in the joystick group, so it can show while that group is
        // hidden. For the same reason its side is fixed here separately.
        var cue = root.Add(ScreenStyle.At(ui.BoostCue, Vector2.One, new Vector2(-56f, -56f), new Vector2(96f, 96f)));
        cue.RightToLeft = false;
        cue.Visible = false;

        // A watched replay's caption at the top: its speed, or that it stands paused.
        var bar = root.Add(ScreenStyle.At(ui.ReplayBar, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(520f, 64f)));
        bar.Visible = false;
        bar.Add(ScreenStyle.CardPanel("replay card", Vector2.Zero, Vector2.Zero, new Vector2(520f, 64f)));
        bar.Add(ScreenStyle.Label(ui.ReplayText, 34f, ScreenStyle.Gold)).Stretch = true;
    }

    /// <summary>
    /// The one string is both the element's name and the input button it holds down. The step
    /// signals are described by the same names, "Boost" and "Boost2x", so renaming one here would
    /// cut the button off from its input.
    /// </summary>
    private static UiHoldButton BoostButton(string inputButton, Picture icon, Vector2 offset)
    {
        var button = ScreenStyle.At(new UiHoldButton(inputButton, inputButton)
        {
            Roundness = 1f,
            Fill = ScreenStyle.Glass,
            Outline = ScreenStyle.GlassEdge,
            OutlineWidth = 3f,
        }, Vector2.One, offset, new Vector2(116f, 116f));
        button.Add(new UiImage(inputButton + " icon") { Picture = icon, Stretch = true, Offset = new Vector2(26f, 26f) });
        return button;
    }

    /// <summary>The seven-row board at the top right: live mark, rank and name, score.</summary>
    private RankingBoard Board(GameScreen ui)
    {
        var listing = Runtime.Ui.Root.Add(ui.RankingGroup);
        // The 20 is split into 10 above the first row and 10 below the last. Seven rows give 7 *
        // 38 + 20 = 286, with the last row ending at 276.
        var height = RankingBoard.WrittenRows * RowHeight + 20f;
        ScreenStyle.At(listing, new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(BoardWidth, height));
        listing.Add(ScreenStyle.CardPanel("board card", Vector2.Zero, Vector2.Zero, new Vector2(BoardWidth, height)));
        // Sized by RowCount and not WrittenRows, so the hidden row has its elements too and no
        // entry is left null.
        var labels = new UiText[RankingBoard.RowCount];
        var scores = new UiText[RankingBoard.RowCount];
        var marks = new UiImage[RankingBoard.RowCount];
        for (var r = 0; r < RankingBoard.RowCount; r++)
        {
            var row = listing.Add(ScreenStyle.At(new UiElement("row " + (r + 1)), Vector2.Zero, new Vector2(0f, 10f + r * RowHeight), new Vector2(BoardWidth, RowHeight)));
            // The eighth row is only ever blank; it stays out of sight below the card.
            row.Visible = r < RankingBoard.WrittenRows;
            marks[r] = row.Add(ScreenStyle.At(new UiImage("mark"), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(16f, 16f)));
            labels[r] = row.Add(ScreenStyle.At(ScreenStyle.Label(new UiText("label"), 24f, Color4.White, TextAlign.Left),
                new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(210f, 30f)));
            scores[r] = row.Add(ScreenStyle.At(ScreenStyle.Label(new UiText("score"), 24f, ScreenStyle.Gold, TextAlign.Right),
                new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(80f, 30f)));
        }
        // The three arrays run in parallel: entry r of each belongs to the same row, and the rows
        // go from the top down.
        var board = new DisplayObject(Runtime, "ranking board").AddBehaviour<RankingBoard>(b =>
        {
            b.Listing = listing;
            b.LeaderText = labels;
            b.ScoreText = scores;
            b.LeaderImage = marks;
            b.OfflineImage = ScreenArt.Get().EmptyMark;
        });
        // Taken from the board so that both hold the same picture for an empty mark; this has to
        // follow the board's creation.
        ui.OfflineImage = board.OfflineImage;
        return board;
    }
}
