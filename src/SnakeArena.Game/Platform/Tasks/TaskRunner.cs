/*
 * Steps IEnumerator routines on behalf of their behaviours. Start enters a routine in both the
 * runner's list and its owner's and runs it at once to its first yield; Tick then resumes it when
 * its Wait is done. Stopping only clears the handle's flag, and the end of Tick drops the entry
 * from Running.
 */
using System.Collections;
using SnakeArena.Platform.GameLoop;

namespace SnakeArena.Platform.Tasks;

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

    private static readonly List<Entry> Running = [];
    private static readonly List<Entry> TickList = [];

    public static int Count => Running.Count;

    public static TaskHandle Start(Behaviour owner, IEnumerator routine)
    {
        var entry = new Entry(owner, routine, new TaskHandle());
        owner.Tasks ??= [];
        owner.Tasks.Add(entry);
        Running.Add(entry);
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

    public static void Tick(float delta, float unscaledDelta)
    {
        TickList.Clear();
        // Walks a copy, since a routine may call Start and grow Running; a task started that way
        // is next resumed a tick later.
        TickList.AddRange(Running);
        foreach (var e in TickList)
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
        Running.RemoveAll(static e => !e.Handle.IsRunning);
    }

    public static void Clear()
    {
        foreach (var e in Running)
        {
            e.Handle.IsRunning = false;
        }
        Running.Clear();
    }

    private static void Advance(Entry e)
    {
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
            // Anything but a Wait, a nested IEnumerator included, becomes null, and the task
            // resumes at the next tick. After Seconds(0.05), ticks of 0.02 leave 0.03, 0.01, then
            // -0.01, so the third resumes it.
            e.Waiting = e.Routine.Current as Wait;
        }
        else
        {
            e.Handle.IsRunning = false;
            e.Owner.Tasks?.Remove(e);
        }
    }
}
