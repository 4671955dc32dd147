namespace SnakeArena.Leaderboard.Verification;

/// <summary>A verifier process's log lines.</summary>
internal static partial class QueueLog
{
    [LoggerMessage(Level = LogLevel.Error, Message = "the queue failed; trying again")]
    public static partial void Failed(ILogger log, Exception fault);

    [LoggerMessage(Level = LogLevel.Warning, Message = "job {Id} stopped the verifier {Tries} times and is refused")]
    public static partial void Poison(ILogger log, long id, int tries);

    [LoggerMessage(Level = LogLevel.Warning, Message = "job {Id}: its lease went to another verifier; this one's result is dropped")]
    public static partial void LeaseLost(ILogger log, long id);
}
