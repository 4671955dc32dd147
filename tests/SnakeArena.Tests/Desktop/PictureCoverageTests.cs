using System.Numerics;
using SnakeArena.Art;
using SnakeArena.Desktop.Raylib;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Tests.Desktop;

/// <summary>
/// Which pictures the renderer may draw as ribbons of round parts: only those whose cut at half alpha
/// is a disk about the centre. A picture wrongly taken for one (off centre, square, soft) would lose or
/// gain pixels along a body.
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

    private static Picture Painted(Action<ArtCanvas> paint)
    {
        var canvas = new ArtCanvas(128, 128);
        paint(canvas);
        return canvas.ToPicture("test", 50f);
    }
}
