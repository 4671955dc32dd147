using System.Reflection;

namespace SnakeArena.Tests.Layering;

public sealed class NamespaceCycleTests
{
    /// <summary>
    /// Cycles that are one idea told in two namespaces, kept on purpose. A display object lives in one
    /// runtime and carries its behaviours, each of which knows its object; the runtime steps them.
    /// </summary>
    private static readonly Dictionary<string, string[][]> OneIdea = new(StringComparer.Ordinal)
    {
        ["SnakeArena.Engine"] = [["SnakeArena.Platform.GameLoop", "SnakeArena.Platform.Objects"]],
    };

    /// <summary>
    /// Cycles not broken yet. Game holds each part of a match, and every part finds the others through
    /// Game and GameManager: the match object is to break it.
    /// </summary>
    private static readonly Dictionary<string, string[][]> NotYetBroken = new(StringComparer.Ordinal)
    {
        ["SnakeArena.Game"] =
        [
            ["SnakeArena", "SnakeArena.Ghost", "SnakeArena.Replays", "SnakeArena.Scenes", "SnakeArena.ScriptedPlay", "SnakeArena.Shell", "SnakeArena.Simulation", "SnakeArena.Snakes", "SnakeArena.Startup"],
        ],
    };

    public static TheoryData<string> Libraries => ["SnakeArena.Engine", "SnakeArena.Game", "SnakeArena.Hosting", "SnakeArena.Desktop"];

    /// <summary>
    /// A cycle not listed fails, and so does a listed one that has grown, shrunk or gone: it is written
    /// down again as it is now, so the list only ever tells the truth.
    /// </summary>
    [Theory]
    [MemberData(nameof(Libraries))]
    public void NoNamespacesOfALibraryUseOneAnotherButTheListedOnes(string library)
    {
        var graph = NamespaceGraph.Read(Assembly.Load(library));
        var listed = OneIdea.GetValueOrDefault(library, []).Concat(NotYetBroken.GetValueOrDefault(library, [])).ToList();

        var cycles = graph.Cycles();

        var unlisted = cycles.Where(cycle => !listed.Any(known => known.SequenceEqual(cycle))).ToList();
        Assert.True(unlisted.Count == 0, string.Join("\n", unlisted.Select(cycle => $"{string.Join(", ", cycle)}:\n{graph.Describe(cycle)}")));
        var gone = listed.Where(known => !cycles.Any(cycle => cycle.SequenceEqual(known))).ToList();
        Assert.True(gone.Count == 0, $"no longer a cycle as listed, write it down as it is now: {string.Join("; ", gone.Select(known => string.Join(", ", known)))}");
    }

    [Fact]
    public void ACycleThroughAMethodBodyIsFound()
    {
        var graph = NamespaceGraph.Read(typeof(NamespaceCycleTests).Assembly);

        var cycle = Assert.Single(graph.Cycles(), found => found.Contains("SnakeArena.Tests.Layering.CycleFixture"));

        Assert.Equal(["SnakeArena.Tests.Layering.CycleFixture", "SnakeArena.Tests.Layering.CycleFixture.Back"], cycle);
    }
}
