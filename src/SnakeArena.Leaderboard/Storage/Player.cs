namespace SnakeArena.Leaderboard.Storage;

internal sealed record Player(string Id, string Name);
