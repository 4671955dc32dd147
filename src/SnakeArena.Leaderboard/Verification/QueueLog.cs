/*
 * Log methods generated at compile time for QueueVerifier, with placeholders matched to parameters
 * by name.
 */
namespace SnakeArena.Leaderboard.Verification;

/// <summary>A verifier process's log lines.</summary>
internal static partial class QueueLog
{
    [LoggerMessage(Level = LogLevel.Error, Message = "the queue failed; trying again")]
    public static partial void Failed(ILogger log, Exception fault);

    /// <summary>
    /// Tries is the configured limit, not the job's own count: with a limit of 3, the fourth take
    /// is refused and logs 3.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "job {Id} stopped the verifier {Tries} times and is refused")]
    public static partial void Poison(ILogger log, long id, int tries);

    /// <summary>
    /// Logged when a renewal or the final completion finds the lease gone, so one job can log it
    /// twice.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "job {Id}: its lease went to another verifier; this one's result is dropped")]
    public static partial void LeaseLost(ILogger log, long id);

    [LoggerMessage(Level = LogLevel.Information, Message = "job {Id} given back to the queue: this verifier is stopping")]
    public static partial void GaveBack(ILogger log, long id);

    /// <summary>
    /// Count sums a round's batches; a round that deletes nothing logs nothing.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "deleted {Count} jobs finished more than {Minutes} minutes ago")]
    public static partial void Pruned(ILogger log, int count, double minutes);
}
