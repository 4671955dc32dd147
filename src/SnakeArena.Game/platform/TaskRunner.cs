/*
 * Steps enumerator routines on behalf of behaviours. Start runs a routine to its first yield at
 * once, and Tick resumes it on later frames, when its Wait reports done. Stopping only lowers the
 * handle's IsRunning flag; the sweep ending Tick then drops the entry from the running list.
 */
using System.Collections;

namespace SnakeArena.Platform;

/// <summary>Advances every behaviour's tasks once a frame, after the frame callbacks.</summary>
internal static class TaskRunner
{
    internal sealed class Entry(Behaviour owner, IEnumerator routine, TaskHandle handle)
    {
        public Behaviour Owner { get; } = owner;
        public IEnumerator Routine { get; } = routine;
        public TaskHandle Handle { get; } = handle;
        public Wait? Waiting { get; set; }
    }

    private static readonly List<Entry> _running = [];
    private static readonly List<Entry> _tick = [];

    public static int Count => _running.Count;

    public static TaskHandle Start(Behaviour owner, IEnumerator routine)
    {
        var entry = new Entry(owner, routine, new TaskHandle());
        owner.Tasks ??= [];
        owner.Tasks.Add(entry);
        _running.Add(entry);
        Advance(entry);
        return entry.Handle;
    }

    public static void StopAll(Behaviour owner)
    {
        if (owner.Tasks is null)
        {
            return;
        }
        foreach (var e in owner.Tasks)
        {
            e.Handle.IsRunning = false;
        }
        // The entries stay in _running, and in Count, until the next Tick sweeps them out.
        owner.Tasks.Clear();
    }

    public static void Tick(float delta, float unscaledDelta)
    {
        _tick.Clear();
        // Walks a copy, because a resumed routine may call Start, which adds to _running; that new
        // task is first ticked next frame.
        _tick.AddRange(_running);
        foreach (var e in _tick)
        {
            if (!e.Handle.IsRunning)
            {
                continue;
            }
            if (e.Waiting is not null && !e.Waiting.Done(delta, unscaledDelta))
            {
                continue;
            }
            Advance(e);
        }
        _running.RemoveAll(static e => !e.Handle.IsRunning);
    }

    public static void Clear()
    {
        foreach (var e in _running)
        {
            e.Handle.IsRunning = false;
        }
        _running.Clear();
    }

    private static void Advance(Entry e)
    {
        // Reached only once a wait is over, so a task whose owner is gone lingers until then.
        if (!e.Owner.IsLive)
        {
            e.Handle.IsRunning = false;
            return;
        }
        if (!e.Handle.IsRunning)
        {
            return;
        }
        if (e.Routine.MoveNext())
        {
            // Yielding null or anything but a Wait leaves Waiting null, so the next Tick resumes
            // the routine.
            e.Waiting = e.Routine.Current as Wait;
        }
        else
        {
            e.Handle.IsRunning = false;
            e.Owner.Tasks?.Remove(e);
        }
    }
}
