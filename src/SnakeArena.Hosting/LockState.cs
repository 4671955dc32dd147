namespace SnakeArena.Hosting;

/// <summary>How taking a folder's lock file went.</summary>
public enum LockState
{
    /// <summary>This game holds the lock.</summary>
    Held,

    /// <summary>Another game holds it.</summary>
    Busy,

    /// <summary>Something that is not a plain file (a folder, a link, a FIFO) stands at its name.</summary>
    NotAFile,

    /// <summary>It cannot be made (a read-only or full folder): nothing can be saved there anyway.</summary>
    Unavailable,
}
