using SnakeArena.Platform;

namespace SnakeArena.Shell;

public partial class UI
{
    /// <summary>Ranks the all-time query asks for at every match start.</summary>
    private const int LeaderboardQueryRange = 8;

    /// <summary>Most leaderboard users handed to the ranking board.</summary>
    private const int LeaderboardUsers = 6;

    /// <summary>The last all-time leaderboard query.</summary>
    public LeaderboardQuery? ld;

    /// <summary>Scores of the leaderboard's top entries, kept while their user names load.</summary>
    public int[] scoreValue = new int[10];

    /// <summary>The last score reported.</summary>
    public long valueReport;

    /// <summary>Loads the all-time top and hands its users to the ranking board as records (each match start).</summary>
    public void getLeaderBoard()
    {
        if (!Services.Leaderboard.IsSignedIn)
        {
            return;
        }
        ld = new LeaderboardQuery
        {
            Id = GameConfig.LeaderboardId,
            Range = new LeaderboardRange(1, LeaderboardQueryRange),
            TimeScope = LeaderboardTimeScope.AllTime,
        };
        Services.Leaderboard.LoadScores(ld, OnScoresLoaded);
    }

    private void OnScoresLoaded(bool success)
    {
        if (success && ld is { Scores.Count: > 0 } query)
        {
            var n = query.Scores.Count;
            getLeaderUser(n < LeaderboardUsers + 1 ? n : LeaderboardUsers);
        }
    }

    /// <summary>Keeps the first <paramref name="count"/> scores and loads their users' profiles.</summary>
    public void getLeaderUser(int count)
    {
        if (ld is null)
        {
            return;
        }
        count = Math.Min(Math.Min(count, ld.Scores.Count), scoreValue.Length);
        var ids = new string[count];
        for (var i = 0; i < count; i++)
        {
            ids[i] = ld.Scores[i].UserId;
            scoreValue[i] = (int)Math.Clamp(ld.Scores[i].Value, int.MinValue, int.MaxValue);
        }
        Services.Leaderboard.LoadUsers(ids, OnUsersLoaded);
    }

    private void OnUsersLoaded(IReadOnlyList<UserProfile> profiles)
    {
        // Profiles and scores pair by position.
        for (var i = 0; i < profiles.Count && i < RankingBoard.RowCount; i++)
        {
            receivedMessage("score", profiles[i].UserName, scoreValue[i], false);
        }
    }

    /// <summary>Reports the match's score at game over when signed in and it is 1 or more.</summary>
    public void ReportScore(int score)
    {
        var leaderboard = Services.Leaderboard;
        if (!leaderboard.IsSignedIn)
        {
            return;
        }
        valueReport = score;
        if (valueReport >= 1)
        {
            leaderboard.ReportScore(valueReport, GameConfig.LeaderboardId, static _ => { });
        }
    }

    /// <summary>The leaderboard service's own screen (a menu button).</summary>
    public static void rankSnake()
    {
        if (Services.Leaderboard.IsSignedIn)
        {
            Services.Leaderboard.ShowLeaderboard(GameConfig.LeaderboardId);
        }
    }
}
