using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Startup;

/// <summary>
/// The window's frame rate and clock. A drawn frame is paced by raylib as it swaps the buffers; a frame
/// that leaves the screen as it is waits out its share of the second here and reads the devices, as the
/// swap would have. The time between frames is measured here, since raylib's own frame time leaves out
/// the frames it did not see.
/// </summary>
internal sealed class FramePacer
{
    private int _framesPerSecond;
    private double _lastEnd = GetTime();
    private double _lastStart = -1;

    /// <summary>The frame rate to keep; 0 for as fast as frames go.</summary>
    public void SetTarget(int framesPerSecond)
    {
        _framesPerSecond = framesPerSecond;
        SetTargetFPS(framesPerSecond);
    }

    /// <summary>Seconds since the last frame began (a frame's worth the first time); call as a frame begins.</summary>
    public float Tick()
    {
        var now = GetTime();
        var since = _lastStart < 0 ? 1.0 / Math.Max(_framesPerSecond, 60) : now - _lastStart;
        _lastStart = now;
        return (float)since;
    }

    /// <summary>A drawn frame has swapped the buffers (and raylib has read the devices).</summary>
    public void Drawn()
    {
        // After undrawn frames, which raylib did not see, it takes this one for late and does not wait.
        if (_lastStart >= 0)
        {
            WaitOneFrameFrom(_lastStart);
        }
        _lastEnd = GetTime();
    }

    /// <summary>A frame that draws nothing: waits until its time is up, then reads the devices.</summary>
    public void Idle()
    {
        WaitOneFrameFrom(_lastEnd);
        PollInputEvents();
        _lastEnd = GetTime();
    }

    /// <summary>Waits until a frame's time has passed since <paramref name="start"/>, unless frames go as fast as they can.</summary>
    private void WaitOneFrameFrom(double start)
    {
        if (_framesPerSecond <= 0)
        {
            return;
        }
        var left = start + 1.0 / _framesPerSecond - GetTime();
        if (left > 0)
        {
            WaitTime(left);
        }
    }
}
