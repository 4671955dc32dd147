namespace SnakeArena.Platform.Tasks;

/// <summary>What a task yields to wait. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    /// <summary>Game seconds, slowed by the time scale.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, real: false);

    /// <summary>Real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, real: true);

    /// <summary>Until the condition holds, checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal abstract bool Done(float delta, float unscaledDelta);

    private sealed class WaitSeconds(float seconds, bool real) : Wait
    {
        private float _left = seconds;

        internal override bool Done(float delta, float unscaledDelta)
        {
            _left -= real ? unscaledDelta : delta;
            return _left <= 0f;
        }
    }

    private sealed class WaitUntil(Func<bool> condition) : Wait
    {
        internal override bool Done(float delta, float unscaledDelta) => condition();
    }
}
