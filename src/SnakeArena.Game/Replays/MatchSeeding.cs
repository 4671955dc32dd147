namespace SnakeArena.Replays;

/// <summary>Where a match's seed comes from; the replay file keeps it as one byte after the origin.</summary>
public enum MatchSeeding : byte
{
    /// <summary>The player's id and the nonce (the nonce alone for nobody's match): no other player can have it.</summary>
    Own = 0,

    /// <summary>A board's seed that every player of that board starts from, carried as the nonce.</summary>
    Shared = 1,
}
