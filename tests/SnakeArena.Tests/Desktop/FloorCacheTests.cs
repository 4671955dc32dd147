using SnakeArena.Desktop.Raylib;

namespace SnakeArena.Tests.Desktop;

/// <summary>
/// Where the cached floor is copied from: the floor's move since it was cached, in whole pixels, taken
/// within half a tile since it repeats. A wrong sign or a missed wrap shows a floor that slides against
/// the world or a copy from outside the cache.
/// </summary>
public sealed class FloorCacheTests
{
    [Theory]
    [InlineData(0f, 720f, 0)]
    [InlineData(0.4f, 720f, 0)]
    [InlineData(0.6f, 720f, 1)]
    [InlineData(-0.6f, 720f, -1)]
    [InlineData(700f, 720f, -20)]
    [InlineData(-700f, 720f, 20)]
    [InlineData(3 * 720f + 5f, 720f, 5)]
    [InlineData(359f, 718.5f, 359)]
    [InlineData(360f, 718.5f, -358)]
    public void TheShiftIsTheMoveWithinHalfATile(float offset, float tile, int shift)
    {
        var got = FloorCache.Shift(offset, tile);

        Assert.Equal(shift, got);
        Assert.InRange(Math.Abs(got), 0, (int)MathF.Ceiling(tile / 2f) + 1);
    }
}
