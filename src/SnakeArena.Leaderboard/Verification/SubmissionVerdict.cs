namespace SnakeArena.Leaderboard.Verification;

/// <summary>The outcome of replaying one submission; the numbers only mean something when it is verified.</summary>
internal sealed record SubmissionVerdict(VerdictKind Kind, string Reason, long Score, int Parts, long DurationMs)
{
    public static SubmissionVerdict Verified(long score, int parts, long durationMs) => new(VerdictKind.Verified, "", score, parts, durationMs);

    public static SubmissionVerdict Refused(VerdictKind kind, string reason) => new(kind, reason, 0, 0, 0);
}
