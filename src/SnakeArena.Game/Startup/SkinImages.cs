using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Startup;

/// <summary>Which downloaded skin pictures the cache keeps: whole PNGs of a sane size.</summary>
public static class SkinImages
{
    public const int MaxSide = 1024;

    public const int MaxBytes = 2 * 1024 * 1024;

    public static bool IsAcceptable(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return bytes.Length <= MaxBytes
            && PngCodec.ReadSize(bytes) is var (width, height)
            && width <= MaxSide && height <= MaxSide
            && PngCodec.Decode("skin", bytes) is not null;
    }

    /// <summary>Writes the bytes as received; false when the disk refuses them, leaving no partial file behind.</summary>
    public static bool Store(IFiles files, string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(files);
        try
        {
            files.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written picture would sit in the cache for good and never be fetched again.
            DeleteQuietly(files, path);
            return false;
        }
    }

    private static void DeleteQuietly(IFiles files, string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next start finds the damaged file and LoadSkinPictures skips it.
        }
    }
}
