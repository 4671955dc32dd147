using System.Buffers.Binary;
using SnakeArena.Art;
using SnakeArena.IconWriter;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Tests.Art;

public sealed class IconWriterTests
{
    private static byte[] Square(int side, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var rgba = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var i = (y * side + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = pixel(x, y);
            }
        }
        return rgba;
    }

    [Fact]
    public void ShrinkingAveragesTheCoverWithoutTheColourOfTransparentPixels()
    {
        // Opaque red on the left, transparent green on the right: the green must not tint the edge.
        var picture = Square(4, (x, _) => x < 2 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)255, (byte)0, (byte)0));

        // The halves line up with the 2 x 2 blocks, so nothing mixes here; clear pixels come out
        // as four zeros, their green dropped.
        Assert.Equal(Square(2, (x, _) => x < 1 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0)), Resample.Area(picture, 4, 2));
        // Eight of sixteen pixels are opaque: alpha is 255 * 8 / 16 = 127.5, rounded to 128, while
        // red, weighted by alpha, stays 255.
        Assert.Equal([255, 0, 0, 128], Resample.Area(picture, 4, 1));
    }

    [Theory]
    [InlineData(256, 48)]
    [InlineData(3, 2)]
    [InlineData(7, 7)]
    public void AFlatPictureStaysFlatAtAnyScale(int from, int to)
    {
        // 256 to 48 and 3 to 2 are not whole ratios, so source pixels are split between targets;
        // their weights must still add up to one. 7 to 7 covers an unchanged size.
        var flat = Square(from, (_, _) => (10, 200, 30, 255));
        Assert.Equal(Square(to, (_, _) => (10, 200, 30, 255)), Resample.Area(flat, from, to));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    [InlineData(512)]
    public void TheIconIsAnOpaqueCardWithClearCorners(int size)
    {
        var icon = AppIcon.Rgba(size);
        Assert.Equal(size * size * 4, icon.Length);
        byte Alpha(int x, int y) => icon[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // Near the top edge the middle is solid although the corners are clear.
        Assert.Equal(255, Alpha(size / 2, size / 10));
    }

    [Fact]
    public void TheIconFileListsEachSizeAndPointsAtItsPicture()
    {
        var pngs = new[] { 16, 48, 256 }.Select(size => (size, PngCodec.Encode(size, size, AppIcon.Rgba(size)))).ToArray();

        var ico = IcoFile.Encode(pngs);

        Assert.Equal([0, 0, 1, 0, 3, 0], ico[..6]);
        for (var i = 0; i < pngs.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            var (size, png) = pngs[i];
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            Assert.Equal(png.Length, (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]));
            var at = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(png, ico.AsSpan(at, png.Length).ToArray());
        }
        Assert.Equal(6 + 16 * 3 + pngs.Sum(p => p.Item2.Length), ico.Length);
    }
}
