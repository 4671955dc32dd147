using Raylib_cs;
using SnakeArena.Platform;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>Where a picture is drawn from: a texture and the rectangle of it that holds the picture, in pixels.</summary>
internal readonly record struct Sprite(Texture2D Texture, Rectangle Source);

/// <summary>
/// The pictures on the GPU. Small pictures share atlas pages, so a world of thousands of parts, food and
/// eyes draws from one texture in a few batches; larger ones keep a texture of their own. A picture seen
/// for the first time is drawn from its own texture that frame; after the frame it moves into a page,
/// whose mipmaps are then made again once for all the pictures that joined it.
/// </summary>
internal static unsafe class TextureCache
{
    public const int PageSide = 1024;

    /// <summary>Pictures larger than this on either side are not packed.</summary>
    public const int LargestPacked = 256;

    /// <summary>Pixels of a packed picture's edges repeated around it, so filtering at its border reads only itself.</summary>
    private const int Margin = 8;

    /// <summary>Packed spots start and end on multiples of this, keeping mip levels down to 1/16 apart.</summary>
    private const int Align = 16;

    private static readonly List<Page> Pages = [];

    /// <summary>The backend's handle on a picture: where it is drawn from now.</summary>
    private sealed class Uploaded(Sprite sprite)
    {
        public Sprite Sprite = sprite;
    }

    private sealed class Page(Texture2D texture)
    {
        public Texture2D Texture = texture;
        public readonly AtlasShelves Shelves = new(PageSide, Align);
        public readonly List<(Picture Picture, int X, int Y)> Pending = [];
    }

    public static Sprite Get(Picture picture)
    {
        if (picture.BackendHandle is Uploaded u)
        {
            return u.Sprite;
        }
        var texture = OwnTexture(picture);
        var sprite = new Sprite(texture, new Rectangle(0f, 0f, texture.Width, texture.Height));
        picture.BackendHandle = new Uploaded(sprite);
        if (picture.Width <= LargestPacked && picture.Height <= LargestPacked)
        {
            Reserve(picture);
        }
        return sprite;
    }

    /// <summary>Moves the pictures first seen this frame into their pages; call once the frame is on screen.</summary>
    public static void AfterFrame()
    {
        foreach (var page in Pages)
        {
            if (page.Pending.Count == 0)
            {
                continue;
            }
            foreach (var (picture, x, y) in page.Pending)
            {
                var padded = Padded(picture);
                var w = picture.Width + 2 * Margin;
                var h = picture.Height + 2 * Margin;
                fixed (byte* p = padded)
                {
                    UpdateTextureRec(page.Texture, new Rectangle(x, y, w, h), p);
                }
            }
            GenTextureMipmaps(ref page.Texture);
            // Trilinear needs the mipmaps to be there first.
            SetTextureFilter(page.Texture, TextureFilter.Trilinear);
            foreach (var (picture, x, y) in page.Pending)
            {
                var handle = (Uploaded)picture.BackendHandle!;
                // The frame that drew from the picture's own texture is done with it.
                UnloadTexture(handle.Sprite.Texture);
                handle.Sprite = new Sprite(page.Texture, new Rectangle(x + Margin, y + Margin, picture.Width, picture.Height));
            }
            page.Pending.Clear();
        }
    }

    private static void Reserve(Picture picture)
    {
        var w = picture.Width + 2 * Margin;
        var h = picture.Height + 2 * Margin;
        foreach (var page in Pages)
        {
            if (page.Shelves.TryPlace(w, h, out var x, out var y))
            {
                page.Pending.Add((picture, x, y));
                return;
            }
        }
        var image = GenImageColor(PageSide, PageSide, Color.Blank);
        var fresh = new Page(LoadTextureFromImage(image));
        UnloadImage(image);
        SetTextureWrap(fresh.Texture, TextureWrap.Clamp);
        Pages.Add(fresh);
        fresh.Shelves.TryPlace(w, h, out var px, out var py);
        fresh.Pending.Add((picture, px, py));
    }

    /// <summary>The picture's pixels with its edge rows and columns repeated <see cref="Margin"/> times around it.</summary>
    internal static byte[] Padded(Picture picture)
    {
        var width = picture.Width;
        var height = picture.Height;
        var w = width + 2 * Margin;
        var h = height + 2 * Margin;
        var padded = new byte[w * h * 4];
        var source = picture.Pixels;
        for (var y = 0; y < h; y++)
        {
            var from = Math.Clamp(y - Margin, 0, height - 1) * width * 4;
            var row = y * w * 4;
            Buffer.BlockCopy(source, from, padded, row + Margin * 4, width * 4);
            for (var m = 0; m < Margin; m++)
            {
                Buffer.BlockCopy(source, from, padded, row + m * 4, 4);
                Buffer.BlockCopy(source, from + (width - 1) * 4, padded, row + (Margin + width + m) * 4, 4);
            }
        }
        return padded;
    }

    private static Texture2D OwnTexture(Picture picture)
    {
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
        return texture;
    }
}
