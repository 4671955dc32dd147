/*
 * Packs a long run of zero bytes into a small PNG whose header names only a side × side picture.
 * Make writes signature, IHDR, IDAT and IEND in that order, and Chunk frames each part with its
 * length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Tests;

/// <summary>A whole, CRC-correct PNG whose header promises a small picture while its data inflates to far more.</summary>
internal static class BombPicture
{
    public static byte[] Make(int side, long inflatedBytes)
    {
        using var zipped = new MemoryStream();
        // This block must close before zipped is read: disposing the ZLibStream writes its last
        // bytes, and leaveOpen keeps zipped usable.
        using (var z = new ZLibStream(zipped, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (long left = inflatedBytes; left > 0; left -= zeros.Length)
            {
                z.Write(zeros, 0, (int)Math.Min(zeros.Length, left));
            }
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, side);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), side);
        // Bit depth 8 and colour type 6 (RGBA); the last three header bytes stay zero.
        header[8] = 8;
        header[9] = 6;
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, zipped.ToArray());
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void Chunk(MemoryStream png, ReadOnlySpan<byte> type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        type.CopyTo(typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        // A PNG checksum covers type and data but not the length, hence the joined array.
        BinaryPrimitives.WriteUInt32BigEndian(word, PngCodec.Crc(typed));
        png.Write(word);
    }
}
