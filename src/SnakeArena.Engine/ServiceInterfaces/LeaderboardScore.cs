namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>One entry of a loaded leaderboard: whose score, how much, at which rank; a server's entry carries its score's id, whose replay it keeps.</summary>
public sealed record LeaderboardScore(string UserId, long Value, int Rank, long? ScoreId = null);
