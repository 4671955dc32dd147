namespace SnakeArena.Tests;

/// <summary>
/// Tests that listen to the stored files' process-wide log and failure event: they run alone, so no
/// other test's writes are heard.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideFileLog
{
    public const string Name = "process-wide file log";
}
