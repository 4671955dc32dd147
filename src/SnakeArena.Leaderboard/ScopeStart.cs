namespace SnakeArena.Leaderboard;

/// <summary>Where each scope's list begins, in Unix milliseconds: calendar cuts in UTC, the same for every player.</summary>
internal static class ScopeStart
{
    public static bool TryParse(string? text, out ScoreScope scope)
    {
        scope = text switch
        {
            null or "" or "all" => ScoreScope.All,
            "week" => ScoreScope.Week,
            "day" => ScoreScope.Day,
            _ => (ScoreScope)(-1),
        };
        return Enum.IsDefined(scope);
    }

    public static long Of(ScoreScope scope, DateTimeOffset now)
    {
        var today = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero);
        return scope switch
        {
            ScoreScope.Day => today.ToUnixTimeMilliseconds(),
            // Monday is the first day of the week (ISO 8601).
            ScoreScope.Week => today.AddDays(-(((int)today.DayOfWeek + 6) % 7)).ToUnixTimeMilliseconds(),
            _ => 0,
        };
    }

    public static string Name(ScoreScope scope) => scope switch
    {
        ScoreScope.Week => "week",
        ScoreScope.Day => "day",
        _ => "all",
    };
}
