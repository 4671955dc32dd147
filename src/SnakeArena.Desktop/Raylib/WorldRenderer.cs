using System.Numerics;
using Raylib_cs;
using SnakeArena.Platform;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>One textured quad of the world, in screen pixels, as raylib draws it.</summary>
internal readonly record struct WorldQuad(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, Color Tint);

/// <summary>Draws the world's display list as textured quads, lowest drawing order first, seen by the main camera.</summary>
internal sealed class WorldRenderer
{
    private DisplayObject[] _drawList = new DisplayObject[1024];

    /// <summary>Quads drawn in the last frame (the rest were off screen).</summary>
    public int Drawn { get; private set; }

    public void Draw()
    {
        var n = Runtime.FillDrawList(ref _drawList);
        var drawn = 0;
        for (var i = 0; i < n; i++)
        {
            if (TryQuad(_drawList[i], out var q))
            {
                DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
                drawn++;
            }
        }
        Drawn = drawn;
    }

    /// <summary>The quads the world would draw now, in drawing order.</summary>
    public void Collect(List<WorldQuad> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var n = Runtime.FillDrawList(ref _drawList);
        for (var i = 0; i < n; i++)
        {
            if (TryQuad(_drawList[i], out var q))
            {
                into.Add(q);
            }
        }
    }

    /// <summary>The object's quad, or false when it has no size or lies off screen.</summary>
    private static bool TryQuad(DisplayObject o, out WorldQuad quad)
    {
        quad = default;
        var cam = Camera.Main;
        var ppu = cam.PixelsPerUnit;
        var picture = o.Picture!;
        var world = picture.WorldSize;
        var w = world.X * MathF.Abs(o.Scale.X) * ppu;
        var h = world.Y * MathF.Abs(o.Scale.Y) * ppu;
        if (w <= 0f || h <= 0f)
        {
            return false;
        }
        var screen = cam.WorldToScreen(o.Position);
        var x = screen.X;
        var y = cam.ScreenHeight - screen.Y;
        // Whatever the rotation and pivot, the quad stays within this reach of its position.
        var reach = w + h;
        if (x + reach < 0f || x - reach > cam.ScreenWidth || y + reach < 0f || y - reach > cam.ScreenHeight)
        {
            return false;
        }
        var sprite = TextureCache.Get(picture);
        var s = sprite.Source;
        var flipX = o.Scale.X < 0f;
        var flipY = o.Scale.Y < 0f;
        var source = new Rectangle(s.X, s.Y, flipX ? -s.Width : s.Width, flipY ? -s.Height : s.Height);
        // The pivot counts from the bottom-left of the picture; raylib's origin from the top-left of the quad.
        var pivotX = flipX ? 1f - picture.Pivot.X : picture.Pivot.X;
        var pivotY = flipY ? 1f - picture.Pivot.Y : picture.Pivot.Y;
        var origin = new Vector2(pivotX * w, (1f - pivotY) * h);
        quad = new WorldQuad(sprite.Texture, source, new Rectangle(x, y, w, h), origin, -o.Rotation, o.Tint.ToRaylib());
        return true;
    }
}
