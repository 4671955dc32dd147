namespace SnakeArena.Replays;

/// <summary>The same input for <see cref="Steps"/> fixed steps in a row.</summary>
public readonly record struct ReplayRun(int Steps, StepInput Input);
