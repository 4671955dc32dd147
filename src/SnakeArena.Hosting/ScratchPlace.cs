namespace SnakeArena.Hosting;

/// <summary>Where a throw-away run keeps its data folder.</summary>
public enum ScratchPlace
{
    /// <summary>In memory where the system offers it, so the run's saves cost no disk writes.</summary>
    Memory,

    /// <summary>In the system's temp folder, on disk.</summary>
    Disk,
}
