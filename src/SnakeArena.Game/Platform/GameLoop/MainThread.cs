using System.Collections.Concurrent;

namespace SnakeArena.Platform.GameLoop;

/// <summary>
/// Work handed back to the game's thread by services that finish elsewhere (network replies): it runs
/// at the start of the next frame, so the game only ever sees their results between frames.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    /// <summary>Queues <paramref name="action"/> for the start of the next frame; callable from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Pending.Enqueue(action);
    }

    /// <summary>Runs what was posted before this call; the loop calls it once a frame.</summary>
    public static void RunPending()
    {
        for (var n = Pending.Count; n > 0 && Pending.TryDequeue(out var action); n--)
        {
            action();
        }
    }

    internal static void Clear() => Pending.Clear();
}
