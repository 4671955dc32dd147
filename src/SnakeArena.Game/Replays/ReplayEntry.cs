namespace SnakeArena.Replays;

/// <summary>A replay file of the data folder, as its name tells it: when it was recorded and its score.</summary>
public sealed record ReplayEntry(string Path, string Stamp, int Score);
