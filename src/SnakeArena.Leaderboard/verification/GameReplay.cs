namespace SnakeArena.Leaderboard.Verification;

/// <summary>The game library's headless replay of one file, read as a verdict.</summary>
internal static class GameReplay
{
    public static SubmissionVerdict Check(byte[] replay) =>
        SubmissionVerdict.Refused(VerdictKind.Rejected, "this build has no replayer yet");
}
