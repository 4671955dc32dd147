namespace SnakeArena.Hosting.Online;

/// <summary>A finished match waiting to reach the leaderboard server: its board, the score the game saw and its replay.</summary>
public sealed record PendingSubmission(string Board, long ClaimedScore, byte[] Replay, DateTimeOffset QueuedAt);
