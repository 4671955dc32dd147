using System.Numerics;
using SnakeArena.Art;
using SnakeArena.Desktop.Raylib;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Tests.Desktop;

/// <summary>
/// Which pictures the renderer may draw as ribbons of round parts: only those whose cut at half alpha
/// is a disk about the centre. A picture wrongly taken for one (off centre, square, soft) would lose or
/// gain pixels along a body. And which soft pictures have an opaque middle drawn apart from their glow:
/// a box that missed fully opaque pixels, or a core found in a glow with none, would change the picture.
/// </summary>
public sealed class PictureCoverageTests
{
    public static TheoryData<string, float?> Pictures() => new()
    {
        { "part", 62.5f },
        { "patterned part", 62.5f },
        { "off-centre disk", null },
        { "rounded square", null },
        { "soft glow", null },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void OnlyACentredHardDiskCountsAsOne(string name, float? radius)
    {
        var picture = name switch
        {
            "part" => SnakeArt.Normal(),
            "patterned part" => SnakeArt.Usa(),
            "off-centre disk" => Painted(c => c.Fill(Sdf.Circle(new Vector2(60f, 64f), 50f), Color4.White)),
            "rounded square" => Painted(c => c.Fill(Sdf.Box(new Vector2(64f), new Vector2(50f), 8f), Color4.White)),
            _ => FoodArt.Chunk(),
        };

        var coverage = PictureCoverage.Of(picture.Pixels, picture.Width, picture.Height);

        if (radius is { } r)
        {
            Assert.Equal(CoverageKind.Cutout, coverage.Kind);
            Assert.NotNull(coverage.DiskRadius);
            Assert.InRange(coverage.DiskRadius.Value, r - 1f, r + 1f);
        }
        else
        {
            Assert.Null(coverage.DiskRadius);
        }
    }

    [Theory]
    [InlineData("remains", true)]
    [InlineData("glow alone", false)]
    [InlineData("part", false)]
    public void OnlyASoftPictureWithAWideOpaqueMiddleHasACore(string name, bool core)
    {
        var picture = name switch
        {
            "remains" => FoodArt.Chunk(),
            "glow alone" => Painted(c => c.Glow(new Vector2(64f), 60f, new Color4(1f, 1f, 1f, 0.9f))),
            _ => SnakeArt.Normal(),
        };

        var coverage = PictureCoverage.Of(picture.Pixels, picture.Width, picture.Height);

        Assert.Equal(core, coverage.Core is not null);
        if (coverage.Core is { } box)
        {
            // The bead is a disk of radius 26 in the middle of 96 pixels; every fully opaque pixel lies in the box.
            Assert.InRange(box.X, 20f, 24f);
            Assert.InRange(box.X + box.Width, 72f, 76f);
            for (var i = 0; i < picture.Pixels.Length; i += 4)
            {
                var (x, y) = (i / 4 % picture.Width, i / 4 / picture.Width);
                var inside = x >= box.X && x < box.X + box.Width && y >= box.Y && y < box.Y + box.Height;
                Assert.True(inside || picture.Pixels[i + 3] != 255, $"opaque pixel ({x}, {y}) outside the core");
            }
        }
    }

    private static Picture Painted(Action<ArtCanvas> paint)
    {
        var canvas = new ArtCanvas(128, 128);
        paint(canvas);
        return canvas.ToPicture("test", 50f);
    }
}
