namespace SnakeArena.Shell;

/// <summary>Where the continue offer's prompt stands while a continue is pending.</summary>
public enum ContinuePromptStage
{
    /// <summary>No prompt: the offer has not begun, or it is over.</summary>
    Idle = -1,
    /// <summary>The prompt is up.</summary>
    Shown = 0,
    /// <summary>The death marker is placed; the prompt waits for its delay.</summary>
    Waiting = 99,
}
