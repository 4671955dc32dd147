namespace SnakeArena.Tests;

/// <summary>
/// Tests that must not share the process with others while they run: those that count what a match
/// allocates on their thread (beside other tests the count picked up 1 to 7 KB at random steps; alone it
/// never has), the music under load (its busy loops would slow every test beside it), and the verifier
/// faults (they kill every verification worker of the process, other tests' servers' too).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "runs alone";
}
