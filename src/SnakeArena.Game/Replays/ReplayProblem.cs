namespace SnakeArena.Replays;

/// <summary>Why a replay file is refused.</summary>
public enum ReplayProblem
{
    None,

    /// <summary>Larger than a replay can be, or it would replay for longer than a match may last.</summary>
    TooLarge,

    /// <summary>Not a replay file at all.</summary>
    NotAReplay,

    /// <summary>A replay whose bytes were changed, cut short or do not make sense.</summary>
    Damaged,

    /// <summary>A replay of a file format this build does not read.</summary>
    OtherFormat,

    /// <summary>A replay recorded with another version of the game, which may play differently.</summary>
    OtherVersion,
}
