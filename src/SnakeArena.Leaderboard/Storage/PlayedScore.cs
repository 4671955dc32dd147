namespace SnakeArena.Leaderboard.Storage;

/// <summary>One verified score of a player, on the board it was sent to.</summary>
public sealed record PlayedScore(long ScoreId, string Board, long Score, int Parts, long DurationMs, long SubmittedAt);
