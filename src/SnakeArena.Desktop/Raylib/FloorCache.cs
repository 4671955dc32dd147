using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// A screen-wide repeating floor in screen pixels: the top-left corner of a tile (where the picture's
/// corner lands), a tile's size, its texture and tint. Each pixel (x, y) shows the picture at
/// ((x - Left) / TileWidth, (y - Top) / TileHeight), repeated.
/// </summary>
internal readonly record struct FloorLayout(float Left, float Top, float TileWidth, float TileHeight, uint Texture, Color Colour);

/// <summary>
/// The floor drawn once at the screen's scale into a framebuffer of its own, half a tile larger than the
/// screen on every side, then copied onto the screen each frame at the whole-pixel shift the camera's
/// place gives. For the software renderer a copy between framebuffers without depth is a row copy, where
/// the filtered, repeating quad it replaces costs about a core at 1920 × 1080 and 60 frames a second.
/// The floor then moves in whole pixels, half a pixel at most from where the quad would put it. It is
/// drawn again only when its size, scale, picture or tint change.
/// </summary>
internal sealed unsafe partial class FloorCache : IDisposable
{
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlColourBufferBit = 0x4000;

    /// <summary>The largest side a framebuffer may have here; a larger floor is drawn as a quad.</summary>
    private const int LargestSide = 16384;

    private uint _framebuffer;
    private Texture2D _texture;
    private int _marginX;
    private int _marginY;
    private int _screenWidth;
    private int _screenHeight;
    private FloorLayout _drawn;
    private bool _valid;

    /// <summary>True when <paramref name="floor"/> is ready to copy onto a screen of the given size (drawn into the cache now if needed); false when it must be drawn as a quad.</summary>
    public bool Prepare(in FloorLayout floor, int screenWidth, int screenHeight)
    {
        var marginX = (int)MathF.Ceiling(floor.TileWidth / 2f) + 1;
        var marginY = (int)MathF.Ceiling(floor.TileHeight / 2f) + 1;
        var width = screenWidth + 2 * marginX;
        var height = screenHeight + 2 * marginY;
        if (floor.TileWidth < 1f || floor.TileHeight < 1f || width > LargestSide || height > LargestSide)
        {
            return false;
        }
        if (_valid && screenWidth == _screenWidth && screenHeight == _screenHeight && SameLook(floor, _drawn))
        {
            return true;
        }
        if (!Allocate(width, height))
        {
            return false;
        }
        _marginX = marginX;
        _marginY = marginY;
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        _drawn = floor;
        Render(floor);
        _valid = true;
        return true;
    }

    /// <summary>Copies the floor onto the whole screen at <paramref name="floor"/>'s place; call after a <see cref="Prepare"/> that said yes for it.</summary>
    public void Draw(in FloorLayout floor)
    {
        var shiftX = Shift(_drawn.Left - floor.Left, floor.TileWidth);
        var shiftY = Shift(_drawn.Top - floor.Top, floor.TileHeight);
        var x0 = _marginX + shiftX;
        // Framebuffer rows count from the bottom.
        var y0 = _texture.Height - (_marginY + shiftY + _screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _framebuffer);
        BlitFramebuffer(x0, y0, x0 + _screenWidth, y0 + _screenHeight, 0, 0, _screenWidth, _screenHeight, GlColourBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
    }

    /// <summary>The whole pixels to move the cached floor by for a place <paramref name="offset"/> pixels away, taken within half a tile as the floor repeats.</summary>
    internal static int Shift(float offset, float tile) => (int)MathF.Round(offset - tile * MathF.Round(offset / tile));

    /// <summary>Only where the floor stands differs: the cache still holds it.</summary>
    private static bool SameLook(in FloorLayout a, in FloorLayout b) =>
        a.TileWidth == b.TileWidth && a.TileHeight == b.TileHeight && a.Texture == b.Texture && WorldRenderer.Same(a.Colour, b.Colour);

    private bool Allocate(int width, int height)
    {
        if (_framebuffer != 0 && _texture.Width == width && _texture.Height == height)
        {
            return true;
        }
        Release();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        _framebuffer = framebuffer;
        _texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Release();
            return false;
        }
        return true;
    }

    /// <summary>The floor over the whole cache, as the screen would show it with the cache's pixel (margin, margin) at the screen's corner.</summary>
    private void Render(in FloorLayout floor)
    {
        // Whole tiles off the corner change nothing and keep the texture corners small.
        var left = floor.Left - floor.TileWidth * MathF.Floor(floor.Left / floor.TileWidth);
        var top = floor.Top - floor.TileHeight * MathF.Floor(floor.Top / floor.TileHeight);
        var w = _texture.Width;
        var h = _texture.Height;
        var q = new MeshQuad
        {
            TopLeft = Vector2.Zero,
            BottomLeft = new Vector2(0f, h),
            BottomRight = new Vector2(w, h),
            TopRight = new Vector2(w, 0f),
            TexCoords = new Vector4(
                (-_marginX - left) / floor.TileWidth, (-_marginY - top) / floor.TileHeight,
                (w - _marginX - left) / floor.TileWidth, (h - _marginY - top) / floor.TileHeight),
            Colour = floor.Colour,
            Texture = floor.Texture,
        };
        BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = _texture });
        WorldRenderer.DrawQuad(q);
        EndTextureMode();
    }

    private void Release()
    {
        _valid = false;
        if (_framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
            Rlgl.UnloadTexture(_texture.Id);
            _framebuffer = 0;
            _texture = default;
        }
    }

    public void Dispose() => Release();

    // raylib-cs binds this call without its arguments.
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
