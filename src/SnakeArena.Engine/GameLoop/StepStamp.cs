namespace SnakeArena.Platform.GameLoop;

/// <summary>
/// Which fixed step last changed a drawn value, so drawing can blend between the last two steps. A change
/// outside the steps (building a screen, a frame callback) is a jump: drawn at once, with no blend.
/// </summary>
internal struct StepStamp()
{
    private long _step = -1;

    /// <summary>Changed in the last fixed step: draw between the value before it and the value now.</summary>
    public readonly bool Blending(GameTime clock) => _step == clock.FixedStepCount;

    /// <summary>Call before a change; true when it is the first change in the running step, so the old value is to be kept.</summary>
    public bool FirstChangeInStep(GameTime clock)
    {
        if (!clock.InFixedStep)
        {
            _step = -1;
            return false;
        }
        // Steps are counted once they end: the one running now becomes number FixedStepCount + 1.
        var step = clock.FixedStepCount + 1;
        if (_step == step)
        {
            return false;
        }
        _step = step;
        return true;
    }

    public void Jump() => _step = -1;
}
