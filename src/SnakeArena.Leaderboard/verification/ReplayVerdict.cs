namespace SnakeArena.Leaderboard.Verification;

/// <summary>The outcome of replaying one submission; the numbers only mean something when it is verified.</summary>
internal sealed record ReplayVerdict(VerdictKind Kind, string Reason, long Score, int Parts, long DurationMs)
{
    public static ReplayVerdict Verified(long score, int parts, long durationMs) => new(VerdictKind.Verified, "", score, parts, durationMs);

    public static ReplayVerdict Refused(VerdictKind kind, string reason) => new(kind, reason, 0, 0, 0);
}
