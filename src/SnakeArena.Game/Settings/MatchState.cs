namespace SnakeArena.Settings;

/// <summary>
/// Where the match stands on continues and the starting-score offer. The values are the ones the
/// game has always used.
/// </summary>
public enum MatchState
{
    /// <summary>Normal play.</summary>
    Normal = 0,
    /// <summary>The continue was declined or its video failed; the player's snake dies.</summary>
    ContinueDeclined = 20,
    /// <summary>The continue was granted; the revival starts.</summary>
    ContinueGranted = 21,
    /// <summary>The player's snake is being rewound.</summary>
    Reviving = 68,
    /// <summary>The rewind is done; the view returns to the player's head.</summary>
    RevivalFinishing = 86,
    /// <summary>The starting-score video closed or failed without reward.</summary>
    StartingScoreDeclined = 1000,
    /// <summary>The starting-score video was rewarded.</summary>
    StartingScoreRewarded = 1001,
}
