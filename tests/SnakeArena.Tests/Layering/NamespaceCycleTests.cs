using System.Reflection;

namespace SnakeArena.Tests.Layering;

public sealed class NamespaceCycleTests
{
    /// <summary>
    /// Cycles not broken yet, each exactly as it stands: a new cycle, or a namespace joining one of these, fails
    /// the test, and so does one of these that has shrunk or gone until it is written down at its new size.
    /// </summary>
    private static readonly Dictionary<string, string[][]> NotYetBroken = new(StringComparer.Ordinal)
    {
        // Runtime owns the objects and the UI tree; an object carries its behaviours, and the UI reads the
        // runtime's camera, input and services.
        ["SnakeArena.Engine"] =
        [
            ["SnakeArena.Platform.GameLoop", "SnakeArena.Platform.Objects", "SnakeArena.Platform.UiKit"],
        ],

        // Game holds each part of a match, and every part finds the others through Game and GameManager.
        ["SnakeArena.Game"] =
        [
            ["SnakeArena", "SnakeArena.Replays", "SnakeArena.Scenes", "SnakeArena.ScriptedPlay", "SnakeArena.Shell", "SnakeArena.Simulation", "SnakeArena.Snakes", "SnakeArena.Startup"],
        ],
        ["SnakeArena.Desktop"] = [],
        ["SnakeArena.Hosting"] = [],
    };

    public static TheoryData<string> Libraries => [.. NotYetBroken.Keys];

    [Theory]
    [MemberData(nameof(Libraries))]
    public void NoNewCycleJoinsTheNamespacesOfALibrary(string library)
    {
        var graph = NamespaceGraph.Read(Assembly.Load(library));

        var cycles = graph.Cycles();

        var unlisted = cycles.Where(cycle => !NotYetBroken[library].Any(known => known.SequenceEqual(cycle))).ToList();
        Assert.True(unlisted.Count == 0, string.Join("\n", unlisted.Select(cycle => $"{string.Join(", ", cycle)}:\n{graph.Describe(cycle)}")));
        var gone = NotYetBroken[library].Where(known => !cycles.Any(cycle => cycle.SequenceEqual(known))).ToList();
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
