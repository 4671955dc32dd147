namespace SnakeArena.Leaderboard.Storage;

/// <summary>A player's best score of a board and time scope, at its place among the others, with the id of the score it is.</summary>
public sealed record RankedScore(long Rank, string PlayerId, string Name, long Score, int Parts, long DurationMs, long SubmittedAt, long ScoreId);
