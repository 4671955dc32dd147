namespace SnakeArena.Platform.GameLoop;

/// <summary>Game time as the loop advances it. Inside a fixed step <see cref="Delta"/> is the step length.</summary>
public sealed class GameTime
{
    /// <summary>Length of one fixed step in game seconds.</summary>
    public float FixedStep { get; set; } = 0.02f;

    /// <summary>Speed of game time against real time; 0.05 is twenty times slower.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = Math.Max(0f, value);
    }

    /// <summary>How fast a watcher runs game time (a replay at 2× or 4×); on top of <see cref="Scale"/>.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = Math.Clamp(value, 0f, 8f);
    }

    /// <summary>
    /// Game time stands still: no fixed step runs and game-time timers, tasks and delayed calls wait,
    /// while frames, the UI and real time go on. The scale is kept for when it is lifted.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Seconds of game time of the current frame, or the fixed step while one runs.</summary>
    public float Delta { get; internal set; }

    /// <summary>Real seconds of the current frame, unaffected by the scale.</summary>
    public float UnscaledDelta { get; internal set; }

    /// <summary>Game seconds since the program started (in a fixed step: the time of that step).</summary>
    public float Time { get; internal set; }

    /// <summary>Game time of the fixed step that runs or ran last.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Game seconds since the current scene was loaded.</summary>
    public float SinceSceneLoad { get; internal set; }

    /// <summary>Real seconds since the program started.</summary>
    public float RealTime { get; internal set; }

    /// <summary>True while the loop runs a fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    public long FixedStepCount { get; internal set; }

    public long FrameCount { get; internal set; }

    private float _scale = 1f;
    private float _speed = 1f;
}
