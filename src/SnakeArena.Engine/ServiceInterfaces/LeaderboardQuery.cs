namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>A leaderboard query: which board, which ranks and over what time; loading fills the scores.</summary>
public sealed class LeaderboardQuery
{
    public string Id { get; set; } = "";

    public LeaderboardRange Range { get; set; } = new(1, 10);

    public LeaderboardTimeScope TimeScope { get; set; } = LeaderboardTimeScope.AllTime;

    /// <summary>The loaded scores, best first; empty until a load succeeds.</summary>
    public IReadOnlyList<LeaderboardScore> Scores { get; set; } = [];
}
