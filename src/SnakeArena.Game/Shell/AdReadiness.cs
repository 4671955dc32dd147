namespace SnakeArena.Shell;

/// <summary>What the last availability check found; showing a video consumes it.</summary>
public enum AdReadiness
{
    NotReady = -1,
    Ready = 6,
}
