namespace SnakeArena.Platform;

/// <summary>A leaderboard user's public profile.</summary>
public sealed record UserProfile(string Id, string UserName);
