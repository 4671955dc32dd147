namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>Why a stored file could not be written.</summary>
public enum SaveProblem
{
    DiskFull,
    ReadOnly,
    Other,
}
