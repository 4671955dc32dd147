namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>A leaderboard whose own screen carries the game's button at the end of a row.</summary>
public interface ILeaderboardRowAction
{
    /// <summary>For a row's user id and score, what its button does; null leaves the row without one.</summary>
    Func<string, long, Action?>? RowAction { get; set; }
}
