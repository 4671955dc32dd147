namespace SnakeArena.Leaderboard;

/// <summary>The time a top list covers: all time, the current week (from Monday 00:00 UTC) or the current day (from 00:00 UTC).</summary>
internal enum ScoreScope
{
    All,
    Week,
    Day,
}
