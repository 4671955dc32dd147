namespace SnakeArena.Leaderboard.Storage;

/// <summary>A submission that passed the API's checks, stored for a verifier with its replay.</summary>
internal sealed record QueuedSubmission(string Board, string PlayerId, long? ClaimedScore, long SubmittedAt, byte[] MatchKey, byte[] Replay);
