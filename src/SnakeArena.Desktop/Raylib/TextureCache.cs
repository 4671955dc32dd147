using Raylib_cs;
using SnakeArena.Platform;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>One GPU texture per picture, uploaded the first time it is drawn and kept on the picture.</summary>
internal static unsafe class TextureCache
{
    /// <summary>The backend's handle on a picture: its texture.</summary>
    private sealed class Uploaded(Texture2D texture)
    {
        public readonly Texture2D Texture = texture;
    }

    public static Texture2D Get(Picture picture)
    {
        if (picture.BackendHandle is Uploaded u)
        {
            return u.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        // Sprites are mostly drawn smaller than their pictures: mipmaps keep them smooth.
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        picture.BackendHandle = new Uploaded(texture);
        return texture;
    }
}
