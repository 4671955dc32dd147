using System.Globalization;

namespace SnakeArena.Leaderboard.Verification;

/// <summary>
/// Where a verifier's loops spent their time, summed over the loops: taking jobs, replaying them,
/// writing their outcomes and waiting for a job to come. Said when the verifier stops, so an operator
/// sees whether it was short of jobs or of database rather than of cores.
/// </summary>
internal sealed record QueueWork(int Jobs, TimeSpan Taking, TimeSpan Replaying, TimeSpan Writing, TimeSpan Waiting)
{
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Jobs} jobs; replaying {Replaying.TotalSeconds:0.00} s, taking jobs {Taking.TotalSeconds:0.00} s, writing outcomes {Writing.TotalSeconds:0.00} s, waiting for jobs {Waiting.TotalSeconds:0.00} s");
}
