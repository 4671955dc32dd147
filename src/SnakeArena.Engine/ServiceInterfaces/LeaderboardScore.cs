namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>One entry of a loaded leaderboard: whose score, how much, at which rank.</summary>
public sealed record LeaderboardScore(string UserId, long Value, int Rank);
