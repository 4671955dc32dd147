namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>A leaderboard user's public profile.</summary>
public sealed record UserProfile(string Id, string UserName);
