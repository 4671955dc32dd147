namespace SnakeArena.Tests.Leaderboard;

/// <summary>The server's clock, set by the test.</summary>
public sealed class SettableClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
