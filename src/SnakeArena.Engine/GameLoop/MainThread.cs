using System.Collections.Concurrent;

namespace SnakeArena.Platform.GameLoop;

/// <summary>
/// Work handed back to the game's thread by services that finish elsewhere (network replies): it runs
/// at the start of the next frame, so the game only ever sees their results between frames.
/// </summary>
public sealed class MainThread
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Queues <paramref name="action"/> for the start of the next frame; callable from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>Runs what was posted before this call; the loop calls it once a frame.</summary>
    public void RunPending()
    {
        for (var n = _pending.Count; n > 0 && _pending.TryDequeue(out var action); n--)
        {
            action();
        }
    }

    internal void Clear() => _pending.Clear();
}
