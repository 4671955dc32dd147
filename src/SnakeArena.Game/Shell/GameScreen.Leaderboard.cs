using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Shell;

public partial class GameScreen
{
    /// <summary>Ranks the all-time query asks for at every match start.</summary>
    private const int LeaderboardQueryRange = 8;

    /// <summary>Most leaderboard users handed to the ranking board.</summary>
    private const int LeaderboardUsers = 6;

    /// <summary>The last all-time leaderboard query.</summary>
    public LeaderboardQuery? LeaderboardQuery;

    /// <summary>Scores of the leaderboard's top entries, kept while their user names load.</summary>
    public int[] LeaderboardScores = new int[10];

    /// <summary>The last score reported.</summary>
    public long ReportedScore;

    /// <summary>Loads the all-time top and hands its users to the ranking board as records (each match start).</summary>
    public void QueryLeaderboard()
    {
        if (!Runtime.Services.Leaderboard.IsSignedIn)
        {
            return;
        }
        LeaderboardQuery = new LeaderboardQuery
        {
            Id = GameConfig.LeaderboardId,
            Range = new LeaderboardRange(1, LeaderboardQueryRange),
            TimeScope = LeaderboardTimeScope.AllTime,
        };
        Runtime.Services.Leaderboard.LoadScores(LeaderboardQuery, OnScoresLoaded);
    }

    private void OnScoresLoaded(bool success)
    {
        if (success && LeaderboardQuery is { Scores.Count: > 0 } query)
        {
            var n = query.Scores.Count;
            QueryLeaderUsers(n < LeaderboardUsers + 1 ? n : LeaderboardUsers);
        }
    }

    /// <summary>Keeps the first <paramref name="count"/> scores and loads their users' profiles.</summary>
    public void QueryLeaderUsers(int count)
    {
        if (LeaderboardQuery is null)
        {
            return;
        }
        count = Math.Min(Math.Min(count, LeaderboardQuery.Scores.Count), LeaderboardScores.Length);
        var ids = new string[count];
        for (var i = 0; i < count; i++)
        {
            ids[i] = LeaderboardQuery.Scores[i].UserId;
            LeaderboardScores[i] = (int)Math.Clamp(LeaderboardQuery.Scores[i].Value, int.MinValue, int.MaxValue);
        }
        Runtime.Services.Leaderboard.LoadUsers(ids, OnUsersLoaded);
    }

    private void OnUsersLoaded(IReadOnlyList<UserProfile> profiles)
    {
        // Profiles and scores pair by position.
        for (var i = 0; i < profiles.Count && i < RankingBoard.RowCount; i++)
        {
            Report("score", profiles[i].UserName, LeaderboardScores[i], false);
        }
    }

    /// <summary>Reports the match's score to its board at game over when signed in and it is 1 or more.</summary>
    public void ReportScore(int score)
    {
        var leaderboard = Runtime.Services.Leaderboard;
        var board = TakeMatchBoard();
        if (!leaderboard.IsSignedIn)
        {
            return;
        }
        ReportedScore = score;
        if (ReportedScore >= 1)
        {
            leaderboard.ReportScore(ReportedScore, board, static _ => { });
        }
    }

    /// <summary>The leaderboard service's own screen (a menu button).</summary>
    public void ShowLeaderboard()
    {
        if (Runtime.Services.Leaderboard.IsSignedIn)
        {
            Runtime.Services.Leaderboard.ShowLeaderboard(GameConfig.LeaderboardId);
        }
    }
}
