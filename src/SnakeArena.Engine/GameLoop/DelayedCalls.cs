/*
 * Counts named callbacks down in game time. Behaviour.Delay puts each call both here and in its
 * owner's list, and Tick fires those whose time has run out.
 */
namespace SnakeArena.Platform.GameLoop;

internal sealed class DelayedCall(Behaviour owner, string name, float seconds, Action action)
{
    public Behaviour Owner { get; } = owner;
    public string Name { get; } = name;
    public float Left { get; set; } = seconds;
    public Action Action { get; } = action;
    public bool Cancelled { get; set; }
}

/// <summary>Delayed calls by name, counted down in game time once a frame.</summary>
internal sealed class DelayedCalls
{
    private readonly List<DelayedCall> _pending = [];
    private readonly List<DelayedCall> _due = [];

    public int Count => _pending.Count;

    public void Add(DelayedCall call) => _pending.Add(call);

    public void Tick(float delta)
    {
        _due.Clear();
        foreach (var c in _pending)
        {
            if (c.Cancelled)
            {
                continue;
            }
            c.Left -= delta;
            if (c.Left <= 0f)
            {
                _due.Add(c);
            }
        }
        // Actions run from their own list because one may add a delay, which would break a loop
        // over _pending. Cancelled is read again since an earlier action may have cancelled this
        // call.
        foreach (var c in _due)
        {
            if (c.Cancelled || c.Owner.Owner.IsDestroyed)
            {
                continue;
            }
            // Set before the action, so IsDelayPending no longer counts this call inside it.
            c.Cancelled = true;
            c.Owner.Forget(c);
            c.Action();
        }
        _pending.RemoveAll(static c => c.Cancelled);
    }
}
