/*
 * Runs iterators as tasks owned by behaviours. Start takes a routine to its first yield at once,
 * then Tick resumes it on each frame where it has no Wait or its Wait is done. Handle.IsRunning is
 * the shared stop flag: once it is false the routine is not advanced again, and the next Tick
 * drops the entry from _running.
 */
using System.Collections;
using SnakeArena.Platform.Tasks;

namespace SnakeArena.Platform.GameLoop;

/// <summary>Advances every behaviour's tasks once a frame, after the frame callbacks.</summary>
internal sealed class TaskRunner
{
    internal sealed class Entry(Behaviour owner, IEnumerator routine, TaskHandle handle)
    {
        public Behaviour Owner { get; } = owner;
        public IEnumerator Routine { get; } = routine;
        public TaskHandle Handle { get; } = handle;
        public Wait? Waiting { get; set; }
    }

    private readonly List<Entry> _running = [];
    private readonly List<Entry> _tickList = [];

    public int Count => _running.Count;

    public TaskHandle Start(Behaviour owner, IEnumerator routine)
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
        owner.Tasks.Clear();
    }

    public void Tick(float delta, float unscaledDelta)
    {
        _tickList.Clear();
        // Works on a snapshot, since a resumed routine may start tasks and grow _running; those
        // get their first Tick next frame.
        _tickList.AddRange(_running);
        foreach (var e in _tickList)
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

    public void Clear()
    {
        foreach (var e in _running)
        {
            e.Handle.IsRunning = false;
        }
        _running.Clear();
    }

    private static void Advance(Entry e)
    {
        // An owner that is not live ends the task for good, even from Start, where the routine
        // then never runs.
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
            // Yielding null or anything but a Wait leaves this null, so the routine resumes on the
            // next Tick.
            e.Waiting = e.Routine.Current as Wait;
        }
        else
        {
            e.Handle.IsRunning = false;
            e.Owner.Tasks?.Remove(e);
        }
    }
}
