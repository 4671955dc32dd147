namespace SnakeArena.Platform.Input;

/// <summary>What a bound key does in a match.</summary>
public enum InputAction
{
    SteerUp,
    SteerDown,
    SteerLeft,
    SteerRight,
    Boost,
    DoubleBoost,
    Pause,
}
