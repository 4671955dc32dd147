/*
 * Turns the result of ReplayRunner into the verdict that ReplayWorker sends back as a line of
 * JSON.
 */
using SnakeArena.Hosting;
using SnakeArena.Replays;

namespace SnakeArena.Leaderboard.Verification;

/// <summary>The game library's headless replay of one file, read as a verdict on a submission.</summary>
internal static class GameReplay
{
    public static SubmissionVerdict Check(byte[] replay)
    {
        var verdict = ReplayRunner.Run(replay);
        // Order matters: a run without a problem is verified only if it is also valid and has an
        // end state, and the second arm rejects the rest. Seconds become whole milliseconds, so
        // 12.3456 gives 12346.
        return verdict.Problem switch
        {
            ReplayProblem.None when verdict is { Valid: true, Replayed: { } end } =>
                SubmissionVerdict.Verified(end.Score, end.Parts, (long)Math.Round(end.DurationSeconds * 1000.0)),
            ReplayProblem.None => SubmissionVerdict.Refused(VerdictKind.Rejected, verdict.Message),
            ReplayProblem.OtherVersion or ReplayProblem.OtherFormat => SubmissionVerdict.Refused(VerdictKind.OtherVersion, verdict.Message),
            _ => SubmissionVerdict.Refused(VerdictKind.Damaged, verdict.Message),
        };
    }
}
