namespace SnakeArena.Leaderboard.Verification;

/// <summary>What became of a submission at the verification pool.</summary>
internal enum PoolAdmission
{
    /// <summary>Replayed; the verdict says how it went.</summary>
    Replayed,

    /// <summary>Every verifier and every place in the backlog is taken.</summary>
    Full,

    /// <summary>The player has their fair share of the verifiers at work already.</summary>
    OverShare,

    /// <summary>The player has spent their verification time of the last minute.</summary>
    OverBudget,
}
