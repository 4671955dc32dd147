namespace SnakeArena.Leaderboard.Verification;

internal enum VerdictKind
{
    /// <summary>The replay ran to its end; its score, parts and duration are the match's.</summary>
    Verified,

    /// <summary>The file is not a whole replay.</summary>
    Damaged,

    /// <summary>A replay recorded by another version of the game.</summary>
    OtherVersion,

    /// <summary>The replay reads, but the simulation refuses its inputs.</summary>
    Rejected,

    /// <summary>The verifier itself failed (its worker died or hung): the server's fault, not the replay's; send it again later.</summary>
    WorkerFault,
}
