namespace SnakeArena.Leaderboard.Storage;

/// <summary>A score as the replay produced it, with what the client claimed beside it and the replay itself.</summary>
internal sealed record NewScore(
    string Board,
    string PlayerId,
    long Score,
    int Parts,
    long DurationMs,
    long? ClaimedScore,
    long SubmittedAt,
    byte[] ReplaySha256,
    byte[] MatchKey,
    byte[] Replay);
