namespace SnakeArena.Leaderboard.Verification;

/// <summary>Replays a submitted match and says what it really scored, or why it cannot be ranked.</summary>
internal interface IReplayVerifier
{
    Task<SubmissionVerdict> VerifyAsync(byte[] replay, CancellationToken cancel);
}
