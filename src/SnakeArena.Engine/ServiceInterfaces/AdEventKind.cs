namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>What happened to an advertisement; the values are the ones the game's handlers switch on.</summary>
public enum AdEventKind
{
    Error = -1,
    Opened = 1001,
    Closed = 1002,
    Reward = 2001,
}
