using System.Buffers.Binary;
using StbImageSharp;
using StbImageWriteSharp;

namespace SnakeArena.Platform.Drawing;

/// <summary>
/// PNG pictures through stb_image (every colour type, bit depth and interlace) and stb_image_write.
/// The game's own checks stand in front: the signature, the size from the header, and every chunk's
/// CRC, so a damaged or oversized file is refused before the decoder sees it.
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
        if (ReadSize(bytes) is not var (width, height) || width > MaxSide || height > MaxSide || !ChunksIntact(bytes))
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
