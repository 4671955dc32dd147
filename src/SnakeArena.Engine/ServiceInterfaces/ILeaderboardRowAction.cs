namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>A leaderboard whose own screen carries the game's button at the end of a row.</summary>
public interface ILeaderboardRowAction
{
    /// <summary>For a row's user id and score, what its button does; null leaves the row without one.</summary>
    Func<string, long, Action?>? RowAction { get; set; }

    /// <summary>
    /// Plays a replay of the server's that a row's button downloaded and checked: the file, the player's
    /// name and the verified score. Null leaves the server's rows without a button.
    /// </summary>
    Action<byte[], string, long>? WatchServerReplay { get => null; set { } }

    /// <summary>The game's button in the screen's top corner, or null for none.</summary>
    LeaderboardPanelButton? PanelButton { get; set; }
}
