namespace SnakeArena.Shell;

/// <summary>What a remembered ranking slot holds.</summary>
public enum RememberedSlot
{
    Empty = -1,

    /// <summary>A snake reported live in this match.</summary>
    Live = 0,

    /// <summary>A score on record: the defaults or the local top ten.</summary>
    Record = 1,
}
