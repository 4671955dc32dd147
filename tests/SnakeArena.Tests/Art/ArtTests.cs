/*
 * Checks the pictures and the sound that the art code generates by reading their raw data, with no
 * stored reference images. Pixels are rows of four bytes, alpha last, so each test turns a column
 * and row into the offset (y * width + x) * 4. Limits are loose bounds rather than exact values,
 * so the art can change in detail while its seams, outline, brightness and loudness stay within
 * them.
 */
using SnakeArena.Art;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Tests.Art;

public sealed class ArtTests
{
    /// <summary>
    /// Takes byte offsets, not pixel numbers, and leaves alpha out. Bytes widen to int before
    /// subtracting, so 10 against 250 gives 240 instead of wrapping.
    /// </summary>
    private static int Diff(byte[] p, int a, int b) =>
        Math.Abs(p[a] - p[b]) + Math.Abs(p[a + 1] - p[b + 1]) + Math.Abs(p[a + 2] - p[b + 2]);

    [Fact]
    public void TheMapTileRepeatsWithoutASeam()
    {
        var tile = MapArt.Tile(8f);
        var (w, h, p) = (tile.Width, tile.Height, tile.Pixels);
        // Summed along the edge, the step across the wrap is no bigger than between any two neighbouring
        // columns (or rows) inside the tile: a misfit pattern would stand out along the whole edge.
        long ColumnStep(int a, int b)
        {
            long sum = 0;
            for (var y = 0; y < h; y++)
            {
                sum += Diff(p, (y * w + a) * 4, (y * w + b) * 4);
            }
            return sum;
        }
        long RowStep(int a, int b)
        {
            long sum = 0;
            for (var x = 0; x < w; x++)
            {
                sum += Diff(p, (a * w + x) * 4, (b * w + x) * 4);
            }
            return sum;
        }
        // Covers the pairs (0, 1) to (w - 2, w - 1); the wrap pair is left out because it is what
        // gets compared.
        var insideColumns = Enumerable.Range(1, w - 1).Max(x => ColumnStep(x - 1, x));
        var insideRows = Enumerable.Range(1, h - 1).Max(y => RowStep(y - 1, y));
        Assert.True(ColumnStep(w - 1, 0) <= insideColumns, $"seam across the width: {ColumnStep(w - 1, 0)} against {insideColumns}");
        Assert.True(RowStep(h - 1, 0) <= insideRows, $"seam across the height: {RowStep(h - 1, 0)} against {insideRows}");
        // A one-colour tile would pass both seam checks with 0 <= 0, so a visible pattern is
        // required too.
        Assert.True(insideColumns > 1000, "the tile shows no pattern");
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void SnakePartsAreRoundOnAClearGround(Picture part)
    {
        int Alpha(int x, int y) => part.Pixels[(y * part.Width + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(part.Width - 1, part.Height - 1));
        Assert.Equal(255, Alpha(part.Width / 2, part.Height / 2));
        // A sixth of the way down the middle column must already be solid, which a small dot in
        // the centre would fail.
        Assert.Equal(255, Alpha(part.Width / 2, part.Height / 6));
    }

    public static TheoryData<Picture> Parts() => new() { SnakeArt.Normal(), SnakeArt.Usa(), SnakeArt.China() };

    [Fact]
    public void ThePlainPartIsLightEnoughForATintToGiveItsColour()
    {
        var part = SnakeArt.Normal();
        // Height is halved before the multiplication, which lands on a row start: 5 x 5 gives 2 *
        // 5 + 2 = pixel 12, byte 48.
        var centre = (part.Height / 2 * part.Width + part.Width / 2) * 4;
        Assert.All(new[] { 0, 1, 2 }, c => Assert.True(part.Pixels[centre + c] > 200));
    }

    [Fact]
    public void TheEyesLookAlongMinusXWhereTheHeadsRotationTurnsThemToItsTravel()
    {
        var eyes = SnakeArt.Eyes();
        var dark = 0;
        for (var y = 0; y < eyes.Height; y++)
        {
            for (var x = 0; x < eyes.Width; x++)
            {
                var i = (y * eyes.Width + x) * 4;
                // Half-transparent edge pixels are skipped; red alone decides what counts as dark.
                if (eyes.Pixels[i + 3] == 255 && eyes.Pixels[i] < 40)
                {
                    Assert.True(x < eyes.Width / 2, $"dark pixel at column {x}");
                    dark++;
                }
            }
        }
        // Without dark pixels the loop would assert nothing, so a minimum count is needed.
        Assert.True(dark > 50);
    }

    [Fact]
    public void ThePopStartsAndEndsQuietlyAndNeverClips()
    {
        var pop = SoundMaker.Pop();
        Assert.InRange(pop.Seconds, 0.05f, 0.3f);
        // A jump from or to silence at either end would be heard as a click.
        Assert.InRange(MathF.Abs(pop.Samples[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(pop.Samples[^1]), 0f, 0.02f);
        Assert.All(pop.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(pop.Samples.Max() > 0.3f, "the pop is too quiet to hear");
    }
}
