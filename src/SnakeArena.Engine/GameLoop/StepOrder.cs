namespace SnakeArena.Platform.GameLoop;

/// <summary>
/// The order behaviours run in, within a fixed step and a frame: the kinds in <see cref="First"/> in
/// that order, then every kind not listed in the order its behaviours were registered, then the kinds
/// in <see cref="Last"/> in that order. Behaviours of one kind run in the order they were registered.
/// </summary>
public sealed class StepOrder
{
    private readonly Dictionary<Type, int> _ranks = [];

    public StepOrder(IReadOnlyList<Type> first, IReadOnlyList<Type> last)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(last);
        First = first;
        Last = last;
        for (var i = 0; i < first.Count; i++)
        {
            Rank(first[i], i - first.Count);
        }
        for (var i = 0; i < last.Count; i++)
        {
            Rank(last[i], i + 1);
        }
    }

    /// <summary>No kind before another: everything in the order it was registered.</summary>
    public static StepOrder Registration { get; } = new([], []);

    /// <summary>The kinds that run before all others.</summary>
    public IReadOnlyList<Type> First { get; }

    /// <summary>The kinds that run after all others.</summary>
    public IReadOnlyList<Type> Last { get; }

    /// <summary>This order with <paramref name="kind"/> running before everything else.</summary>
    public StepOrder WithFirst(Type kind) => new([kind, .. First], Last);

    /// <summary>Where a kind runs: negative before the unlisted ones, 0 among them, positive after.</summary>
    internal int RankOf(Type kind) => _ranks.GetValueOrDefault(kind);

    private void Rank(Type kind, int rank)
    {
        if (!_ranks.TryAdd(kind, rank))
        {
            throw new ArgumentException($"{kind.Name} is listed twice in the step order");
        }
    }
}
