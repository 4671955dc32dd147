using System.Numerics;
using Raylib_cs;
using SnakeArena.Desktop.Fonts;
using SnakeArena.Platform.Drawing;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>Where a picture is drawn from: a texture, the rectangle of it that holds the picture in pixels, and how its alpha looks.</summary>
internal readonly record struct Sprite(Texture2D Texture, Rectangle Source, PictureCoverage Coverage)
{
    /// <summary>The source rectangle in texture coordinates: left, top, right, bottom.</summary>
    public Vector4 TexCoords { get; } = new(
        Source.X / Texture.Width, Source.Y / Texture.Height, (Source.X + Source.Width) / Texture.Width, (Source.Y + Source.Height) / Texture.Height);
}

/// <summary>
/// The pictures on the GPU. Small pictures share atlas pages, so a world of thousands of parts, food and
/// eyes draws from one texture in a few batches; larger ones keep a texture of their own. A picture seen
/// for the first time is drawn from its own texture that frame; after the frame it moves into a page,
/// which is then uploaded again once for all the pictures that joined it. Mipmaps are made on the CPU.
/// </summary>
internal static unsafe class TextureCache
{
    public const int PageSide = 1024;

    /// <summary>Pictures larger than this on either side are not packed.</summary>
    public const int LargestPacked = 256;

    /// <summary>Pixels of a packed picture's edges repeated around it, so filtering at its border reads only itself.</summary>
    internal const int Margin = 8;

    /// <summary>Packed spots start and end on multiples of this, keeping mip levels down to 1/16 apart.</summary>
    private const int Align = 16;

    private static readonly List<Page> Pages = [];

    /// <summary>Where every upload's mip chain is made; it grows to the largest chain and stays, so uploads allocate nothing more.</summary>
    private static byte[] _chain = [];

    /// <summary>The backend's handle on a picture: where it is drawn from now.</summary>
    private sealed class Uploaded(Sprite sprite)
    {
        public Sprite Sprite = sprite;
        public bool Repeats;
    }

    private sealed class Page
    {
        public readonly AtlasShelves Shelves = new(PageSide, Align);
        public readonly byte[] Pixels = new byte[PageSide * PageSide * 4];
        public readonly List<(Picture Picture, int X, int Y)> Pending = [];
        public readonly List<Uploaded> Members = [];
        public Texture2D Texture;
    }

    public static Sprite Get(Picture picture)
    {
        if (picture.BackendHandle is Uploaded u)
        {
            return u.Sprite;
        }
        var texture = Upload(picture.Pixels, picture.Width, picture.Height);
        var sprite = new Sprite(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), PictureCoverage.Of(picture.Pixels, picture.Width, picture.Height));
        picture.BackendHandle = new Uploaded(sprite);
        if (picture.Width <= LargestPacked && picture.Height <= LargestPacked)
        {
            Reserve(picture);
        }
        return sprite;
    }

    /// <summary>
    /// The picture drawn from a texture that repeats beyond its edges, for objects that tile it; null when
    /// the picture shares an atlas page (its neighbours would show), so the caller draws the copies one by one.
    /// </summary>
    public static Sprite? Repeating(Picture picture)
    {
        var sprite = Get(picture);
        if (picture.Width <= LargestPacked && picture.Height <= LargestPacked)
        {
            return null;
        }
        var handle = (Uploaded)picture.BackendHandle!;
        if (!handle.Repeats)
        {
            handle.Repeats = true;
            SetTextureWrap(sprite.Texture, TextureWrap.Repeat);
        }
        return sprite;
    }

    /// <summary>Moves the pictures first seen this frame into their pages; call once the frame is on screen.</summary>
    public static void AfterFrame()
    {
        foreach (var page in Pages)
        {
            if (page.Pending.Count > 0)
            {
                Join(page);
            }
        }
    }

    private static void Join(Page page)
    {
        foreach (var (picture, x, y) in page.Pending)
        {
            Pad(picture, page.Pixels, PageSide, x, y);
        }
        var old = page.Texture;
        page.Texture = Upload(page.Pixels, PageSide, PageSide);
        foreach (var member in page.Members)
        {
            member.Sprite = new Sprite(page.Texture, member.Sprite.Source, member.Sprite.Coverage);
        }
        foreach (var (picture, x, y) in page.Pending)
        {
            var handle = (Uploaded)picture.BackendHandle!;
            // The frame that drew from the picture's own texture is done with it.
            UnloadTexture(handle.Sprite.Texture);
            handle.Sprite = new Sprite(page.Texture, new Rectangle(x + Margin, y + Margin, picture.Width, picture.Height), handle.Sprite.Coverage);
            page.Members.Add(handle);
        }
        page.Pending.Clear();
        if (old.Id != 0)
        {
            UnloadTexture(old);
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
        var fresh = new Page();
        Pages.Add(fresh);
        fresh.Shelves.TryPlace(w, h, out var px, out var py);
        fresh.Pending.Add((picture, px, py));
    }

    /// <summary>
    /// The picture's pixels written into <paramref name="target"/> (rows of <paramref name="targetWidth"/>
    /// pixels) at (<paramref name="x"/>, <paramref name="y"/>), with its edge rows and columns repeated
    /// <see cref="Margin"/> times around it.
    /// </summary>
    internal static void Pad(Picture picture, byte[] target, int targetWidth, int x, int y)
    {
        var width = picture.Width;
        var height = picture.Height;
        var source = picture.Pixels;
        for (var row = 0; row < height + 2 * Margin; row++)
        {
            var from = Math.Clamp(row - Margin, 0, height - 1) * width * 4;
            var to = ((y + row) * targetWidth + x) * 4;
            Buffer.BlockCopy(source, from, target, to + Margin * 4, width * 4);
            for (var m = 0; m < Margin; m++)
            {
                Buffer.BlockCopy(source, from, target, to + m * 4, 4);
                Buffer.BlockCopy(source, from + (width - 1) * 4, target, to + (Margin + width + m) * 4, 4);
            }
        }
    }

    /// <summary>A texture of RGBA pixels with its full mip chain, filtered smoothly when drawn small (as sprites mostly are).</summary>
    private static Texture2D Upload(byte[] rgba, int width, int height)
    {
        var size = MipChain.Size(width, height);
        if (_chain.Length < size)
        {
            // A page's chain at once: the first picture's own texture would otherwise leave it too small for its page.
            _chain = new byte[Math.Max(size, MipChain.Size(PageSide, PageSide))];
        }
        MipChain.Build(rgba, width, height, _chain);
        Texture2D texture;
        fixed (byte* pixels = _chain)
        {
            texture = LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = MipChain.Levels(width, height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        // Bilinear from the nearest mip level (raylib's bilinear with mipmaps): half the texel reads of trilinear, for a difference seen only in a picture's fine detail while it shrinks.
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
