using System.Globalization;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Shell;

/// <summary>
/// The daily board: the menu's "Daily" starts a match from the day's seed under the day's rules (no
/// starting-score offer), reported to that day's board; its rank, once the server has verified it, shows
/// on the game-over card and under the button. Today's board is asked for each time the menu comes up;
/// without a server, or with none answering, the button says the daily needs one.
/// </summary>
public partial class GameScreen
{
    /// <summary>The menu's button, the line under it and the game-over card's rank line; set by the scene.</summary>
    public UiButton DailyButton = new("daily");
    public UiText DailyNote = new("daily note");
    public UiText DailyRank = new("daily rank");

    /// <summary>Today's board, once the server has told it.</summary>
    public DailyBoard? Daily { get; private set; }

    /// <summary>The board the running match is reported to, when it is not the all-time one.</summary>
    private string? _matchBoard;

    /// <summary>The menu is up: today's board is asked for again (a day may have turned).</summary>
    private void AskForDaily()
    {
        if (Runtime.Services.Leaderboard is not IDailyBoards boards)
        {
            ShowDaily(null);
            return;
        }
        boards.Ranked = ShowDailyRank;
        boards.LoadDaily(ShowDaily);
    }

    private void ShowDaily(DailyBoard? daily)
    {
        // A new day, or none, clears the line; the same day keeps its rank.
        if (daily is null)
        {
            DailyNote.Text = TextCatalog.GetText("The daily needs the server");
        }
        else if (Daily?.Board != daily.Board)
        {
            DailyNote.Text = "";
        }
        Daily = daily;
        DailyButton.Opacity = daily is null ? 0.5f : 1f;
    }

    /// <summary>The menu's "Daily": a match on today's board, or the note that it needs the server.</summary>
    public void StartDaily()
    {
        if (!IsIdle)
        {
            return;
        }
        if (Daily is not { } daily || Game.Recorder is not { } recorder)
        {
            ShareToast.Show(Runtime, TextCatalog.GetText("The daily needs the server"), ServiceArt.Cross);
            return;
        }
        recorder.PlayNextOn(daily.Rules, daily.Seed);
        _matchBoard = daily.Board;
        DailyRank.Text = "";
        BeginOwnMatch(offerStartingScore: false);
    }

    /// <summary>The board a finished match of the player's goes to: the daily one for a daily match, else the all-time one.</summary>
    private string TakeMatchBoard()
    {
        var board = _matchBoard ?? GameConfig.LeaderboardId;
        _matchBoard = null;
        return board;
    }

    private void ShowDailyRank(string board, long rank)
    {
        if (Daily?.Board != board)
        {
            return;
        }
        var text = string.Format(CultureInfo.InvariantCulture, TextCatalog.GetText("Daily rank #{0}"), rank);
        DailyRank.Text = DailyNote.Text = text;
    }
}
