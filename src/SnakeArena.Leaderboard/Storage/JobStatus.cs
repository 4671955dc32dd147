namespace SnakeArena.Leaderboard.Storage;

/// <summary>
/// A job as its player may see it: pending, verified (the score, its rank and the verifier's time) or
/// refused (the HTTP status the refusal is answered with and its reason).
/// </summary>
internal sealed record JobStatus(
    string Ticket, string PlayerId, string Board, JobState State, long? ClaimedScore, long Score, int Parts, long DurationMs, long Rank, long VerifyMs,
    int RefusalStatus, string Reason);
