namespace SnakeArena.Leaderboard;

/// <summary>What one server process does.</summary>
internal enum ServerRole
{
    /// <summary>Everything in one process: takes submissions and verifies them in its own workers before it answers.</summary>
    Single,

    /// <summary>Takes submissions into the database's queue and answers queries; verifiers elsewhere do the replaying.</summary>
    Api,

    /// <summary>Takes jobs from the database's queue and verifies them; answers no requests.</summary>
    Verifier,
}
