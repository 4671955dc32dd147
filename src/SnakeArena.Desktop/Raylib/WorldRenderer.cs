using System.Numerics;
using Raylib_cs;
using SnakeArena.Platform;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>Draws the world's display list as textured quads, lowest drawing order first, seen by the main camera.</summary>
internal sealed class WorldRenderer
{
    private DisplayObject[] _drawList = new DisplayObject[1024];

    /// <summary>Quads drawn in the last frame (the rest were off screen).</summary>
    public int Drawn { get; private set; }

    public void Draw()
    {
        var cam = Camera.Main;
        var ppu = cam.PixelsPerUnit;
        var screenW = cam.ScreenWidth;
        var screenH = cam.ScreenHeight;
        var n = Runtime.FillDrawList(ref _drawList);
        var drawn = 0;
        for (var i = 0; i < n; i++)
        {
            var o = _drawList[i];
            var picture = o.Picture!;
            var world = picture.WorldSize;
            var w = world.X * MathF.Abs(o.Scale.X) * ppu;
            var h = world.Y * MathF.Abs(o.Scale.Y) * ppu;
            if (w <= 0f || h <= 0f)
            {
                continue;
            }
            var screen = cam.WorldToScreen(o.Position);
            var x = screen.X;
            var y = screenH - screen.Y;
            // Whatever the rotation and pivot, the quad stays within this reach of its position.
            var reach = w + h;
            if (x + reach < 0f || x - reach > screenW || y + reach < 0f || y - reach > screenH)
            {
                continue;
            }
            var texture = TextureCache.Get(picture);
            var flipX = o.Scale.X < 0f;
            var flipY = o.Scale.Y < 0f;
            var source = new Rectangle(0f, 0f, flipX ? -texture.Width : texture.Width, flipY ? -texture.Height : texture.Height);
            // The pivot counts from the bottom-left of the picture; raylib's origin from the top-left of the quad.
            var pivotX = flipX ? 1f - picture.Pivot.X : picture.Pivot.X;
            var pivotY = flipY ? 1f - picture.Pivot.Y : picture.Pivot.Y;
            var origin = new Vector2(pivotX * w, (1f - pivotY) * h);
            DrawTexturePro(texture, source, new Rectangle(x, y, w, h), origin, -o.Rotation, o.Tint.ToRaylib());
            drawn++;
        }
        Drawn = drawn;
    }
}
