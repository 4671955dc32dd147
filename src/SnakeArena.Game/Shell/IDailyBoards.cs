namespace SnakeArena.Shell;

/// <summary>A leaderboard service with a server behind it, which has a daily board. Its answers come on the game's thread.</summary>
public interface IDailyBoards
{
    /// <summary>Asks for today's board off the game's thread; <paramref name="done"/> gets it, or null offline or when the server's answer does not hold up.</summary>
    void LoadDaily(Action<DailyBoard?> done);

    /// <summary>Receives a board's name and the rank the server gave a match of the player's on it, once verified.</summary>
    Action<string, long>? Ranked { get; set; }
}
