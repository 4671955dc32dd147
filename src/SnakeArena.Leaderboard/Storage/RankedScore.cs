namespace SnakeArena.Leaderboard.Storage;

/// <summary>A player's best score of a board and time scope, at its place among the others.</summary>
internal sealed record RankedScore(long Rank, string PlayerId, string Name, long Score, int Parts, long DurationMs, long SubmittedAt);
