namespace SnakeArena.Leaderboard.Verification;

/// <summary>A submission's way through the pool: the verdict and the replay's time when it ran, or the wait before trying again.</summary>
internal sealed record PoolOutcome(PoolAdmission Admission, SubmissionVerdict? Verdict, TimeSpan Took, TimeSpan RetryAfter);
