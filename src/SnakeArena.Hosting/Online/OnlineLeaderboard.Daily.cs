using SnakeArena.Replays;
using SnakeArena.Shell;

namespace SnakeArena.Hosting.Online;

/// <summary>The daily board: today's name, seed and rules from the server, taken only when they are what this game can play.</summary>
public sealed partial class OnlineLeaderboard
{
    public Action<string, long>? Ranked { get; set; }

    /// <summary>Today's daily board as last heard, or null.</summary>
    private DailyBoard? Today { get; set; }

    public void LoadDaily(Action<DailyBoard?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _ = Task.Run(async () =>
        {
            var reply = await _client.DailyAsync(_stop.Token).ConfigureAwait(false);
            var daily = reply is { Kind: ServerReplyKind.Ok, Value: { } d } ? Usable(d) : null;
            lock (_lock)
            {
                Today = daily;
            }
            if (reply.Kind == ServerReplyKind.Ok && daily is null)
            {
                Say("the server's daily board is not one this game plays");
            }
            _mainThread.Post(() => done(daily));
        });
    }

    /// <summary>A board name of the server's form and the daily rules of this very version; anything else is no daily board for this game.</summary>
    internal static DailyBoard? Usable(LeaderboardClient.Daily d) =>
        d is { Board: { Length: > 6 and <= 64 } board, Day: { Length: 10 } day, Rules: { } rules, SecondsLeft: > 0 }
        && board.StartsWith("daily-", StringComparison.Ordinal) && board.All(static c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-')
        && rules == MatchRules.Daily
            ? new DailyBoard(board, day, d.Seed, rules, d.SecondsLeft)
            : null;
}
