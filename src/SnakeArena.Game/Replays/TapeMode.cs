namespace SnakeArena.Replays;

/// <summary>What the recorder does with the current match.</summary>
public enum TapeMode
{
    /// <summary>No match runs (the menu), or the match's recording is over.</summary>
    Idle,

    /// <summary>A live match: every step's input is kept.</summary>
    Recording,

    /// <summary>A replayed match: every step's input comes from the replay.</summary>
    Replaying,

    /// <summary>A replay has fed its last step; the match plays out its end on its own.</summary>
    Replayed,
}
