namespace SnakeArena.Leaderboard.Verification;

/// <summary>
/// Each player's verification budget: seconds of verifier time over the last minute. A player past it
/// waits until enough of that minute has gone by; other players are not held up by it.
/// </summary>
internal sealed class VerifierBudget(TimeSpan perMinute, TimeProvider clock)
{
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    private readonly Dictionary<string, Queue<(DateTimeOffset At, TimeSpan Used)>> _spent = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    /// <summary>Zero when the player may verify now, else how long until the budget frees enough.</summary>
    public TimeSpan WaitFor(string player)
    {
        var now = clock.GetUtcNow();
        lock (_lock)
        {
            if (!_spent.TryGetValue(player, out var spent))
            {
                return TimeSpan.Zero;
            }
            Forget(player, spent, now);
            var used = TimeSpan.Zero;
            foreach (var (_, u) in spent)
            {
                used += u;
            }
            // The budget frees as the oldest uses leave the window.
            foreach (var (at, u) in spent)
            {
                if (used < perMinute)
                {
                    break;
                }
                used -= u;
                if (used < perMinute)
                {
                    return at + Window - now;
                }
            }
            return TimeSpan.Zero;
        }
    }

    public void Charge(string player, TimeSpan used)
    {
        var now = clock.GetUtcNow();
        lock (_lock)
        {
            if (!_spent.TryGetValue(player, out var spent))
            {
                spent = new Queue<(DateTimeOffset, TimeSpan)>();
                _spent[player] = spent;
            }
            spent.Enqueue((now, used));
            Forget(player, spent, now);
        }
    }

    private void Forget(string player, Queue<(DateTimeOffset At, TimeSpan Used)> spent, DateTimeOffset now)
    {
        while (spent.TryPeek(out var oldest) && oldest.At + Window <= now)
        {
            spent.Dequeue();
        }
        if (spent.Count == 0)
        {
            _spent.Remove(player);
        }
    }
}
