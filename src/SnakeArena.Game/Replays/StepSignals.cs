namespace SnakeArena.Replays;

/// <summary>The yes-or-no parts of one fixed step's input.</summary>
[Flags]
public enum StepSignals : byte
{
    None = 0,

    /// <summary>"Boost" held, or in finger mode the mouse's left button on the world.</summary>
    Boost = 1,

    /// <summary>"Boost2x" held, or the mouse's right button.</summary>
    Boost2x = 2,

    /// <summary>The pointer is held.</summary>
    FingerHeld = 4,

    /// <summary>The step asked whether a continue could be offered, and one could.</summary>
    ContinueReady = 8,

    /// <summary>A continue offer stood at the step's start.</summary>
    ContinueOffer = 16,

    /// <summary>The player left the match from the pause card.</summary>
    Quit = 32,

    /// <summary>Finger mode, steered by a finger on a touch screen (the distance sets the speed).</summary>
    Touch = 64,
}
