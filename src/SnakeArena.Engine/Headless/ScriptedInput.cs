using SnakeArena.Platform.Input;

namespace SnakeArena.Platform.Headless;

/// <summary>Timed input frames: from each frame's time on, its state holds until the next one.</summary>
public sealed class ScriptedInput
{
    private readonly List<(float Time, InputState State)> _frames = [];
    private int _next;

    public ScriptedInput At(float seconds, Action<InputState> set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var state = new InputState();
        set(state);
        _frames.Add((seconds, state));
        _frames.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>The state in force at real time <paramref name="seconds"/>, or null when none has started.</summary>
    internal InputState? StateAt(float seconds)
    {
        InputState? current = null;
        for (var i = 0; i < _frames.Count && _frames[i].Time <= seconds; i++)
        {
            current = _frames[i].State;
            _next = i + 1;
        }
        return current;
    }

    public bool Finished => _next >= _frames.Count;
}
