using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;
using StbImageWriteSharp;

namespace SnakeArena.Platform.Drawing;

/// <summary>
/// PNG pictures through stb_image (every colour type, bit depth and interlace) and stb_image_write.
/// The game's own checks stand in front: the signature, the size from the header, and every chunk's
/// CRC, and the length of the inflated pixel data against what the header's size needs, so a damaged
/// or oversized file, or one whose data inflates far past its picture, is refused before the decoder
/// sees it.
/// </summary>
public static class PngCodec
{
    public const int MaxSide = 4096;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Width and height from the header, or null when the bytes do not start like a PNG.</summary>
    public static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(Signature) || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return null;
        }
        var w = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(16, 4));
        var h = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(20, 4));
        return w > 0 && h > 0 ? (w, h) : null;
    }

    /// <summary>The picture as RGBA, or null when the bytes are not a whole, undamaged PNG of at most <see cref="MaxSide"/> a side.</summary>
    public static Picture? Decode(string name, byte[] bytes, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (ReadSize(bytes) is not var (width, height) || width > MaxSide || height > MaxSide || !ChunksIntact(bytes) || !InflatesWithin(bytes, width, height))
        {
            return null;
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception)
        {
            // stb reports a bad stream with a plain Exception; nothing it throws may reach the game.
            return null;
        }
        if (image is null || image.Width != width || image.Height != height || image.Data.Length != width * height * 4)
        {
            return null;
        }
        return new Picture(name, width, height, image.Data, pixelsPerUnit);
    }

    /// <summary>An RGBA image (top row first) as PNG bytes.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    /// <summary>Chunks that fit the file, each with a matching CRC, up to IEND: stb_image checks neither.</summary>
    private static bool ChunksIntact(ReadOnlySpan<byte> bytes)
    {
        var pos = Signature.Length;
        while (pos + 12 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(pos, 4));
            if (length < 0 || pos + 12 + (long)length > bytes.Length)
            {
                return false;
            }
            var typed = bytes.Slice(pos + 4, length + 4);
            if (Crc(typed) != BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(pos + 8 + length, 4)))
            {
                return false;
            }
            if (typed[..4].SequenceEqual("IEND"u8))
            {
                return true;
            }
            pos += 12 + length;
        }
        return false;
    }

    /// <summary>
    /// True when the IDAT stream inflates to no more than the filtered rows the header's size, bit depth,
    /// colour type and interlace need; inflating stops as soon as it passes them.
    /// </summary>
    private static bool InflatesWithin(byte[] bytes, int width, int height)
    {
        if (RawLength(bytes, width, height) is not { } raw)
        {
            return false;
        }
        using var data = new MemoryStream();
        var pos = Signature.Length;
        while (pos + 12 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos, 4));
            if (bytes.AsSpan(pos + 4, 4).SequenceEqual("IDAT"u8))
            {
                data.Write(bytes, pos + 8, length);
            }
            pos += 12 + length;
        }
        data.Position = 0;
        var chunk = new byte[64 * 1024];
        long total = 0;
        try
        {
            using var inflate = new ZLibStream(data, CompressionMode.Decompress);
            int n;
            while ((n = inflate.Read(chunk, 0, chunk.Length)) > 0)
            {
                total += n;
                if (total > raw)
                {
                    return false;
                }
            }
        }
        catch (InvalidDataException)
        {
            return false;
        }
        return true;
    }

    /// <summary>The bytes of filtered rows the header describes (each row a filter byte and its pixels), or null for a header no PNG has.</summary>
    private static long? RawLength(ReadOnlySpan<byte> bytes, int width, int height)
    {
        if (bytes.Length < 29)
        {
            return null;
        }
        int depth = bytes[24], colourType = bytes[25], interlace = bytes[28];
        int? channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => null };
        if (channels is null || depth is not (1 or 2 or 4 or 8 or 16))
        {
            return null;
        }
        long Rows(long w, long h) => w == 0 || h == 0 ? 0 : h * (1 + ((w * channels.Value * depth) + 7) / 8);
        if (interlace == 0)
        {
            return Rows(width, height);
        }
        // Adam7: seven passes over the grid of 8 × 8 blocks.
        ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        long sum = 0;
        for (var p = 0; p < 7; p++)
        {
            sum += Rows((width - x0[p] + dx[p] - 1) / dx[p], (height - y0[p] + dy[p] - 1) / dy[p]);
        }
        return sum;
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }

    internal static uint Crc(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFFu;
    }
}
