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
        var view = new View(Camera.Main);
        var drawn = 0;
        for (var i = 0; i < n; i++)
        {
            if (TryQuad(_drawList[i], view, out var q))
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
        var view = new View(Camera.Main);
        for (var i = 0; i < n; i++)
        {
            if (TryQuad(_drawList[i], view, out var q))
            {
                into.Add(q);
            }
        }
    }

    /// <summary>The object's quad, or false when it has no size or lies off screen.</summary>
    private static bool TryQuad(DisplayObject o, in View view, out WorldQuad quad)
    {
        quad = default;
        var picture = o.Picture!;
        var scale = o.DrawnScale;
        var k = view.PixelsPerUnit / picture.PixelsPerUnit;
        var w = picture.Width * MathF.Abs(scale.X) * k;
        var h = picture.Height * MathF.Abs(scale.Y) * k;
        if (w <= 0f || h <= 0f)
        {
            return false;
        }
        var position = o.DrawnPosition;
        var x = (position.X - view.Centre.X) * view.PixelsPerUnit + view.Width * 0.5f;
        var y = view.Height * 0.5f - (position.Y - view.Centre.Y) * view.PixelsPerUnit;
        // Whatever the rotation and pivot, the quad stays within this reach of its position.
        var reach = w + h;
        if (x + reach < 0f || x - reach > view.Width || y + reach < 0f || y - reach > view.Height)
        {
            return false;
        }
        var sprite = TextureCache.Get(picture);
        var s = sprite.Source;
        var flipX = scale.X < 0f;
        var flipY = scale.Y < 0f;
        var source = new Rectangle(s.X, s.Y, flipX ? -s.Width : s.Width, flipY ? -s.Height : s.Height);
        // The pivot counts from the bottom-left of the picture; raylib's origin from the top-left of the quad.
        var pivotX = flipX ? 1f - picture.Pivot.X : picture.Pivot.X;
        var pivotY = flipY ? 1f - picture.Pivot.Y : picture.Pivot.Y;
        var origin = new Vector2(pivotX * w, (1f - pivotY) * h);
        quad = new WorldQuad(sprite.Texture, source, new Rectangle(x, y, w, h), origin, -o.DrawnRotation, o.Tint.ToRaylib());
        return true;
    }

    /// <summary>The camera's facts for one frame, read once rather than per quad.</summary>
    private readonly struct View(Camera camera)
    {
        public readonly Vector3 Centre = camera.DrawnPosition;
        public readonly float PixelsPerUnit = camera.PixelsPerUnit;
        public readonly float Width = camera.ScreenWidth;
        public readonly float Height = camera.ScreenHeight;
    }
}
