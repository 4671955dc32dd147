namespace SnakeArena.Replays;

/// <summary>The yes-or-no parts of one fixed step's input.</summary>
[Flags]
public enum StepSignals : byte
{
    None = 0,

    /// <summary>"Boost" held (joystick mode).</summary>
    Boost = 1,

    /// <summary>"Boost2x" held (joystick mode).</summary>
    Boost2x = 2,

    /// <summary>The pointer is held (finger mode).</summary>
    FingerHeld = 4,

    /// <summary>The step asked whether a continue could be offered, and one could.</summary>
    ContinueReady = 8,

    /// <summary>A continue offer stood at the step's start.</summary>
    ContinueOffer = 16,

    /// <summary>The player left the match from the pause card.</summary>
    Quit = 32,
}
