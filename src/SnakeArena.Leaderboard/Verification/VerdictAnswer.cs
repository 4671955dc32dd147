namespace SnakeArena.Leaderboard.Verification;

/// <summary>How a verdict that refuses a submission for good is answered: its HTTP status and reason.</summary>
internal static class VerdictAnswer
{
    /// <summary>The refusal of a damaged, other version's or rejected replay; null for a verified one or a verifier's fault.</summary>
    public static (int Status, string Reason)? FinalRefusal(SubmissionVerdict verdict)
    {
        ArgumentNullException.ThrowIfNull(verdict);
        return verdict.Kind switch
        {
            VerdictKind.Damaged => (StatusCodes.Status400BadRequest, "damaged replay: " + verdict.Reason),
            VerdictKind.OtherVersion => (StatusCodes.Status422UnprocessableEntity, "replay of another version: " + verdict.Reason),
            VerdictKind.Rejected => (StatusCodes.Status422UnprocessableEntity, "replay rejected: " + verdict.Reason),
            _ => null,
        };
    }
}
