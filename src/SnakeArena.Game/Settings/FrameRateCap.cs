namespace SnakeArena.Settings;

/// <summary>How many frames a second the window draws at most; the stored number is the value.</summary>
public enum FrameRateCap
{
    Sixty = 0,

    /// <summary>As many as the monitor shows.</summary>
    Monitor = 1,

    Unlimited = 2,
}
