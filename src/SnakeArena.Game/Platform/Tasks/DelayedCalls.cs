/*
 * Counts named calls down in game time and runs their actions when the time is up. Tick first
 * collects the calls that are due, then runs them, so an action may Add another call without
 * disturbing the list being walked. Cancelling only sets a flag, and the end of Tick drops flagged
 * calls.
 */
using SnakeArena.Platform.GameLoop;

namespace SnakeArena.Platform.Tasks;

internal sealed class DelayedCall(Behaviour owner, string name, float seconds, Action action)
{
    public Behaviour Owner { get; } = owner;
    public string Name { get; } = name;
    public float Left { get; set; } = seconds;
    public Action Action { get; } = action;
    public bool Cancelled { get; set; }
}

/// <summary>Delayed calls by name, counted down in game time once a frame.</summary>
internal static class DelayedCalls
{
    private static readonly List<DelayedCall> Pending = [];
    private static readonly List<DelayedCall> Due = [];

    public static int Count => Pending.Count;

    public static void Add(DelayedCall call) => Pending.Add(call);

    public static void Tick(float delta)
    {
        Due.Clear();
        foreach (var c in Pending)
        {
            if (c.Cancelled)
            {
                continue;
            }
            c.Left -= delta;
            if (c.Left <= 0f)
            {
                Due.Add(c);
            }
        }
        foreach (var c in Due)
        {
            if (c.Cancelled || c.Owner.Owner.IsDestroyed)
            {
                continue;
            }
            // Set before the action runs, so if it throws, the next tick still skips this call.
            c.Cancelled = true;
            c.Owner.Forget(c);
            c.Action();
        }
        Pending.RemoveAll(static c => c.Cancelled);
    }

    public static void Clear() => Pending.Clear();
}
