namespace SnakeArena.Leaderboard.Storage;

/// <summary>Where a verification job stands; the numbers are stored.</summary>
internal enum JobState
{
    /// <summary>Waiting for a verifier, or put back after one failed or let its lease run out.</summary>
    Pending = 0,

    /// <summary>Held by a verifier whose lease has not run out.</summary>
    Running = 1,

    /// <summary>Replayed and stored: the job holds the score and its rank.</summary>
    Verified = 2,

    /// <summary>Refused for good: the job holds the answer's status and reason.</summary>
    Refused = 3,
}
