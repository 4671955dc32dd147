namespace SnakeArena.Leaderboard.Storage;

public sealed record Player(string Id, string Name);
