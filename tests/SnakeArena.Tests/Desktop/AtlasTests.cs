using SnakeArena.Desktop.Fonts;
using SnakeArena.Desktop.Raylib;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Tests.Desktop;

/// <summary>The atlas pages' packing, the repeated edges around a packed picture, and the mipmaps made on the CPU.</summary>
public sealed class AtlasTests
{
    [Fact]
    public void PackedSpotsAreAlignedApartAndInsideThePageUntilItIsFull()
    {
        var shelves = new AtlasShelves(side: 256, align: 16);
        var placed = new List<(int X, int Y, int W, int H)>();
        // Sizes as they come: parts, food, odd sizes that round up.
        int[][] sizes = [[144, 144], [112, 112], [17, 40], [100, 33], [112, 112], [60, 60], [8, 8], [90, 90]];
        foreach (var s in sizes)
        {
            if (!shelves.TryPlace(s[0], s[1], out var x, out var y))
            {
                break;
            }
            Assert.True(x % 16 == 0 && y % 16 == 0, $"({x}, {y}) is not on the 16-pixel grid");
            Assert.True(x + s[0] <= 256 && y + s[1] <= 256, $"{s[0]}x{s[1]} at ({x}, {y}) leaves the page");
            // Spots never share a 16-pixel cell, so mip levels down to 1/16 stay apart.
            var cell = (X: x, Y: y, W: (s[0] + 15) / 16 * 16, H: (s[1] + 15) / 16 * 16);
            Assert.DoesNotContain(placed, p => p.X < cell.X + cell.W && cell.X < p.X + p.W && p.Y < cell.Y + cell.H && cell.Y < p.Y + p.H);
            placed.Add(cell);
        }
        Assert.InRange(placed.Count, 4, sizes.Length - 1);
        Assert.False(shelves.TryPlace(300, 10, out _, out _));
        Assert.False(shelves.TryPlace(256, 256, out _, out _));
    }

    [Fact]
    public void APackedPictureIsFramedByCopiesOfItsOwnEdgePixels()
    {
        // 2 x 2: red, green / blue, white.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];
        // Written at (1, 1) of a larger target, whose pixels around the frame stay clear.
        const int side = 64;
        var target = new byte[side * side * 4];
        TextureCache.Pad(new Picture("p", 2, 2, rgba), target, side, 1, 1);
        const int margin = TextureCache.Margin;
        int[] Pixel(int x, int y) => [.. target.AsSpan(((y + 1) * side + x + 1) * 4, 4).ToArray().Select(b => (int)b)];
        var span = 2 * margin + 2;
        Assert.Equal([0, 0, 0, 0], Pixel(span, span));
        Assert.Equal([0, 0, 0, 0], Pixel(-1, 0));

        Assert.Equal([255, 0, 0, 255], Pixel(0, 0));
        Assert.Equal([255, 0, 0, 255], Pixel(margin, margin));
        Assert.Equal([0, 255, 0, 255], Pixel(span - 1, 0));
        Assert.Equal([0, 0, 255, 255], Pixel(0, span - 1));
        Assert.Equal([255, 255, 255, 128], Pixel(span - 1, span - 1));
        Assert.Equal([255, 255, 255, 128], Pixel(margin + 1, margin + 1));
        Assert.Equal([0, 255, 0, 255], Pixel(margin + 1, 0));
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(128, 128, 8)]
    [InlineData(96, 96, 7)]
    [InlineData(5, 3, 3)]
    [InlineData(1024, 2, 11)]
    public void TheChainRunsDownToOnePixelWithEachLevelHalfTheLast(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        var bytes = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            bytes += w * h * 4;
        }
        Assert.Equal(bytes, MipChain.Size(width, height));
    }

    [Fact]
    public void ASmallerLevelAveragesColourByAlphaSoClearPixelsDoNotDarkenAnEdge()
    {
        // 2 x 2: one opaque orange pixel, one half-clear orange, two fully clear black ones.
        byte[] rgba = [255, 128, 0, 255, 255, 128, 0, 128, 0, 0, 0, 0, 0, 0, 0, 0];
        // The buffer is larger than the chain and holds an earlier chain's bytes.
        var chain = Enumerable.Repeat((byte)7, 32).ToArray();
        MipChain.Build(rgba, 2, 2, chain);
        Assert.Equal(rgba, chain[..16]);
        Assert.Equal([255, 128, 0, 96], chain[16..20].Select(b => (int)b));
        // All clear stays clear.
        MipChain.Build(new byte[16], 2, 2, chain);
        Assert.Equal([0, 0, 0, 0], chain[16..20].Select(b => (int)b));
    }
}
