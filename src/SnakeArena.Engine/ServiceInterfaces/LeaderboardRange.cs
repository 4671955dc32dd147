namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>Ranks of a query: from a rank (1 is the best) for a number of entries.</summary>
public readonly record struct LeaderboardRange(int From, int Count);
