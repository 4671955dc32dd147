namespace SnakeArena.Tests.Desktop;

/// <summary>
/// The layered world renderer against the naive one, a blended quad per object, on the same boards in
/// a real window: an ordinary match and the benchmark's worst case. The cut at half alpha may move the
/// rims of parts and faces by a pixel; anything more (a missing floor, wrong depth order, a lost
/// see-through item, turned or flipped texture corners) shows as a large share of differing pixels.
/// </summary>
public sealed class WorldPictureTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void LayeredWorldLooksLikeTheNaiveOneExceptOnRims()
    {
        var pictures = Path.Combine(_folder.Path, "pictures");
        // Where xvfb-run starts looking for a free display: away from 99 and from the other window tests' ranges.
        using var result = DesktopProgram.BenchChild(["--picture-check", pictures], 6000 + Environment.ProcessId % 3000);
        // An ordinary match has few rims on screen; the worst case is nearly all rims of overlapping parts.
        foreach (var (board, share, mean) in new[] { ("match", 0.01, 1.0), ("worst", 0.06, 8.0) })
        {
            var figures = result.RootElement.GetProperty(board);
            var differing = figures.GetProperty("differing_share").GetDouble();
            var difference = figures.GetProperty("mean_difference").GetDouble();
            Assert.True(differing <= share, $"{board}: {differing:P2} of the pixels differ (at most {share:P0})");
            Assert.True(difference <= mean, $"{board}: mean difference {difference:0.00} per channel (at most {mean})");
            Assert.True(figures.GetProperty("quads").GetInt32() > 0, $"{board}: nothing drawn");
            Assert.True(File.Exists(Path.Combine(pictures, board + "-layered.png")) && File.Exists(Path.Combine(pictures, board + "-naive.png")));
        }
    }
}
