namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>The time a leaderboard query covers; the game only asks for all time.</summary>
public enum LeaderboardTimeScope
{
    AllTime,
}
