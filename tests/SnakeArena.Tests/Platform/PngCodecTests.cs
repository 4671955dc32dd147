/*
 * Checks the PNG codec against stored pictures, its own writer and damaged input. Fixtures are
 * decoded and compared byte by byte with raw RGBA files of the same name. Damaged variants are
 * made in memory from one healthy fixture by the functions in Damage, and Decode must answer them
 * with null, not an exception.
 */
using System.Buffers.Binary;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Tests.Platform;

public sealed class PngCodecTests
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Platform", "png");

    // Each file's pixels as ImageMagick decodes them (written beside it by make-fixtures.sh).
    [Theory]
    [InlineData("palette-1bit")]
    [InlineData("palette-2bit")]
    [InlineData("palette-2bit-interlaced")]
    [InlineData("palette-4bit")]
    [InlineData("palette-4bit-trns")]
    [InlineData("palette-8bit")]
    [InlineData("palette-8bit-trns")]
    [InlineData("grey-16bit")]
    [InlineData("grey-alpha-8bit")]
    [InlineData("rgb-8bit-trns")]
    [InlineData("rgb-8bit-interlaced")]
    [InlineData("rgba-16bit")]
    [InlineData("rgba-16bit-interlaced")]
    public void EveryEncodingDecodesToThePixelsItHolds(string name)
    {
        var png = File.ReadAllBytes(Path.Combine(Fixtures, name + ".png"));
        var expected = File.ReadAllBytes(Path.Combine(Fixtures, name + ".rgba"));

        var picture = PngCodec.Decode(name, png);

        Assert.NotNull(picture);
        // The fixtures share one size, 11 by 7, which makes 11 × 7 × 4 = 308 bytes of RGBA.
        Assert.Equal((11, 7), (picture!.Width, picture.Height));
        // From 16 bits stb keeps the high byte where ImageMagick rounds: the two may differ by one.
        var tolerance = name.Contains("16bit", StringComparison.Ordinal) ? 1 : 0;
        // Compared before the loop, which indexes both arrays by the expected length.
        Assert.Equal(expected.Length, picture.Pixels.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Math.Abs(expected[i] - picture.Pixels[i]) <= tolerance, $"byte {i}: {picture.Pixels[i]}, not {expected[i]}");
        }
    }

    /// <summary>
    /// A 64-pixel square in RGBA needs 64 rows of one filter byte and 64 × 4 sample bytes, 16,448
    /// in all. That is the largest amount accepted here.
    /// </summary>
    [Theory]
    // Data for exactly the picture decodes; one byte more, or a gigabyte more, is refused before decoding.
    [InlineData(64L * (1 + 64 * 4), true)]
    [InlineData(64L * (1 + 64 * 4) + 1, false)]
    [InlineData(1L << 30, false)]
    public void PixelDataThatInflatesPastWhatTheHeaderNeedsIsRefused(long inflated, bool decodes) =>
        Assert.Equal(decodes, PngCodec.Decode("bomb", BombPicture.Make(64, inflated)) is not null);

    [Fact]
    public void WhatTheWriterMakesReadsBackTheSame()
    {
        var rgba = new byte[5 * 3 * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // The cast wraps at 256, for example 7 × 37 = 259 becomes 3. As 37 is odd, the 60
            // bytes all differ, so swapped channels, pixels or rows would show.
            rgba[i] = (byte)(i * 37);
        }
        var png = PngCodec.Encode(5, 3, rgba);

        Assert.Equal((5, 3), PngCodec.ReadSize(png));
        Assert.Equal(rgba, PngCodec.Decode("p", png)!.Pixels);
    }

    /// <summary>
    /// Each entry pairs a description with a function that turns the healthy file into a damaged
    /// one. Cutting at 20 bytes keeps the signature, the chunk's length and type, and the width,
    /// but loses the height.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage() => new()
    {
        { "cut short", png => png[..(png.Length - 20)] },
        { "cut inside the header", png => png[..20] },
        { "a flipped byte in the image data", png => Flip(png, png.Length - 20) },
        { "a header wider than the data", png => WithSize(png, 16, 7) },
        { "a header taller than the data", png => WithSize(png, 11, 70) },
        { "a header past the size cap", png => WithSize(png, PngCodec.MaxSide + 1, 7) },
        { "a header of two billion pixels a side", png => WithSize(png, int.MaxValue, int.MaxValue) },
        { "a header of zero width", png => WithSize(png, 0, 7) },
        { "no PNG at all", _ => "not a png at all, not at all"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedOrLyingFilesAreRefused(string why, Func<byte[], byte[]> damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        var png = damage(File.ReadAllBytes(Path.Combine(Fixtures, "palette-4bit-trns.png")));

        // The description serves as the picture's name and as the failure message, so a failing
        // case identifies itself.
        Assert.True(PngCodec.Decode(why, png) is null, why);
    }

    private static byte[] Flip(byte[] png, int at)
    {
        var copy = (byte[])png.Clone();
        // XOR with a nonzero mask is certain to change the byte, whatever it held.
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>The header rewritten with another size and a CRC that matches it, so only the size lies.</summary>
    private static byte[] WithSize(byte[] png, int width, int height)
    {
        var copy = (byte[])png.Clone();
        // After the 8-byte signature and the chunk's 4-byte length and 4-byte type, the width lies
        // at 16 and the height at 20, both big-endian. The CRC at 29 covers the type and the 13
        // data bytes, 17 bytes from offset 12, so it must be computed after both sizes are
        // written.
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), PngCodec.Crc(copy.AsSpan(12, 17)));
        return copy;
    }
}
