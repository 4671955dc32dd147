namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>The host's file store says here that a stored file could not be written; the game shows a note.</summary>
public static class SaveProblems
{
    public static event Action<SaveProblem>? WriteFailed;

    public static void Report(SaveProblem problem) => WriteFailed?.Invoke(problem);
}
