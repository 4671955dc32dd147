using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;

namespace SnakeArena.Hosting.Online;

/// <summary>
/// The panel's tabs: the all-time board's top over all time, this week or today (the server's scopes),
/// and today's daily board; on the last two the player's own best of the day joins the rows when it is
/// not among them. A tab's top is loaded off the game's thread and shown when it comes.
/// </summary>
public sealed partial class OnlineLeaderboard
{
    private static readonly string[] ViewCaptions = ["All time", "This week", "Today", "Daily"];

    private BoardView _view = BoardView.AllTime;
    private IReadOnlyList<LeaderboardScore> _viewTop = [];

    private string ViewedBoard(string leaderboardId) => _view == BoardView.Daily && Today is { } daily ? daily.Board : leaderboardId;

    private LeaderboardTabs Tabs(string leaderboardId)
    {
        var count = Today is null ? ViewCaptions.Length - 1 : ViewCaptions.Length;
        var captions = new string[count];
        for (var i = 0; i < count; i++)
        {
            captions[i] = _runtime.Services.Texts(ViewCaptions[i]);
        }
        return new LeaderboardTabs(captions, (int)_view, i => ShowView(leaderboardId, (BoardView)i));
    }

    /// <summary>Loads the view's top (and the player's own best of the day) and shows it in place of the open panel.</summary>
    private void ShowView(string leaderboardId, BoardView view)
    {
        var board = view == BoardView.Daily && Today is { } daily ? daily.Board : leaderboardId;
        var scope = view switch
        {
            BoardView.Week => "week",
            BoardView.Day => "day",
            _ => "all",
        };
        var own = PlayerId;
        _ = Task.Run(async () =>
        {
            using var wait = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
            wait.CancelAfter(TopWait);
            var top = await _client.TopAsync(board, 1, LeaderboardPanel.Rows, scope, wait.Token).ConfigureAwait(false);
            if (top is not { Kind: ServerReplyKind.Ok, Value.Entries: { } entries })
            {
                Say($"the {scope} top of {board} did not come: {top.Reason}");
                return;
            }
            var rows = new List<LeaderboardClient.Entry>(entries);
            if (view is BoardView.Day or BoardView.Daily && own is not null && !rows.Exists(e => e.PlayerId == own)
                && await _client.RankAsync(board, own, "day", wait.Token).ConfigureAwait(false) is { Kind: ServerReplyKind.Ok, Value: { } mine })
            {
                rows.Add(mine);
            }
            var scores = Scores(rows);
            _mainThread.Post(() =>
            {
                // Shown only while the panel is open (the one the tab was on, or the server's answer that replaced it).
                if (Panel is not { } opened || opened.Parent != _ui.Root)
                {
                    return;
                }
                lock (_lock)
                {
                    _view = view;
                    _viewTop = scores;
                }
                opened.Close();
                Show(leaderboardId);
            });
        });
    }
}
