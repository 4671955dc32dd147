namespace SnakeArena.Platform.GameLoop;

/// <summary>Game time as the loop advances it. Inside a fixed step <see cref="Delta"/> is the step length.</summary>
public static class GameTime
{
    /// <summary>Length of one fixed step in game seconds.</summary>
    public static float FixedStep { get; set; } = 0.02f;

    /// <summary>Speed of game time against real time; 0.05 is twenty times slower.</summary>
    public static float Scale
    {
        get => _scale;
        set => _scale = Math.Max(0f, value);
    }

    /// <summary>How fast a watcher runs game time (a replay at 2× or 4×); on top of <see cref="Scale"/>.</summary>
    public static float Speed
    {
        get => _speed;
        set => _speed = Math.Clamp(value, 0f, 8f);
    }

    /// <summary>
    /// Game time stands still: no fixed step runs and game-time timers, tasks and delayed calls wait,
    /// while frames, the UI and real time go on. The scale is kept for when it is lifted.
    /// </summary>
    public static bool Paused { get; set; }

    /// <summary>Seconds of game time of the current frame, or the fixed step while one runs.</summary>
    public static float Delta { get; internal set; }

    /// <summary>Real seconds of the current frame, unaffected by the scale.</summary>
    public static float UnscaledDelta { get; internal set; }

    /// <summary>Game seconds since the program started (in a fixed step: the time of that step).</summary>
    public static float Time { get; internal set; }

    /// <summary>Game time of the fixed step that runs or ran last.</summary>
    public static float FixedTime { get; internal set; }

    /// <summary>Game seconds since the current scene was loaded.</summary>
    public static float SinceSceneLoad { get; internal set; }

    /// <summary>Real seconds since the program started.</summary>
    public static float RealTime { get; internal set; }

    /// <summary>True while the loop runs a fixed step.</summary>
    public static bool InFixedStep { get; internal set; }

    public static long FixedStepCount { get; internal set; }

    public static long FrameCount { get; internal set; }

    private static float _scale = 1f;
    private static float _speed = 1f;

    internal static void Reset()
    {
        FixedStep = 0.02f;
        _scale = 1f;
        Paused = false;
        _speed = 1f;
        Delta = UnscaledDelta = Time = FixedTime = SinceSceneLoad = RealTime = 0f;
        InFixedStep = false;
        FixedStepCount = FrameCount = 0;
    }
}
