namespace SnakeArena.Hosting.Online;

/// <summary>Which top the leaderboard panel shows: the all-time board over all time, this week or today, or today's daily board.</summary>
public enum BoardView
{
    AllTime,
    Week,
    Day,
    Daily,
}
