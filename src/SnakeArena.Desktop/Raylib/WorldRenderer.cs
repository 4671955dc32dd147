using System.Numerics;
using Raylib_cs;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>One textured quad of the world, in screen pixels, as raylib draws it.</summary>
internal readonly record struct WorldQuad(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, Color Tint);

/// <summary>How the world reaches the screen.</summary>
internal enum WorldDrawing
{
    /// <summary>Opaque quads front to back with the depth test, blended ones after them back to front; the floor as one repeating quad.</summary>
    Layered,

    /// <summary>Every object a blended quad through raylib, lowest drawing order first: the reference the layered form is held to.</summary>
    Naive,
}

/// <summary>Draws the world's display list as textured quads, lowest drawing order first, seen by the main camera.</summary>
internal sealed partial class WorldRenderer : IDisposable
{
    private DisplayObject[] _drawList = new DisplayObject[1024];

    /// <summary>Draws the world of <paramref name="runtime"/>'s objects through its camera.</summary>
    public WorldRenderer(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public WorldDrawing Drawing { get; set; } = WorldDrawing.Layered;

    /// <summary>Quads drawn in the last frame (the rest were off screen or changed no pixel).</summary>
    public int Drawn { get; private set; }

    /// <summary>The GPU side made ready; call once the window is open.</summary>
    public void Prepare()
    {
        _mesh.Prepare();
        _ribbons.Prepare();
    }

    /// <summary>Makes this frame's world ready to draw; call once a frame, after the engine's frame and before <see cref="Draw"/>.</summary>
    public void Build()
    {
        if (Drawing == WorldDrawing.Layered)
        {
            BuildLayered();
        }
    }

    /// <summary>True when the frame built would put on screen what the last one drawn did (the naive form never tells).</summary>
    public bool SameAsDrawn() => Drawing == WorldDrawing.Layered && LayeredSameAsDrawn();

    /// <summary>Draws the world built on a screen of any content: it clears what its drawing needs first.</summary>
    public void Draw()
    {
        if (Drawing == WorldDrawing.Layered)
        {
            DrawLayered();
            return;
        }
        // The layered form's next frame cannot match what this one leaves on screen.
        _drawnFrame = default;
        ScreenClear.Clear(Runtime.Camera.Background.ToRaylib(), colour: true, depth: true);
        var n = Runtime.FillDrawList(ref _drawList);
        var view = WorldView.Now(Runtime);
        var drawn = 0;
        for (var i = 0; i < n; i++)
        {
            var o = _drawList[i];
            if (!TryQuad(o, view, out var q))
            {
                continue;
            }
            if (o.Tiles > 1)
            {
                drawn += DrawTiles(q, o.Tiles, null);
                continue;
            }
            DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
            drawn++;
        }
        Drawn = drawn;
    }

    /// <summary>The quads the naive form draws now, in drawing order.</summary>
    public void Collect(List<WorldQuad> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var n = Runtime.FillDrawList(ref _drawList);
        var view = WorldView.Now(Runtime);
        for (var i = 0; i < n; i++)
        {
            var o = _drawList[i];
            if (!TryQuad(o, view, out var q))
            {
                continue;
            }
            if (o.Tiles > 1)
            {
                DrawTiles(q, o.Tiles, into);
                continue;
            }
            into.Add(q);
        }
    }

    /// <summary>A tiled object's copies side by side, unturned: drawn, or added to <paramref name="into"/> when given.</summary>
    private static int DrawTiles(in WorldQuad whole, int tiles, List<WorldQuad>? into)
    {
        var w = whole.Dest.Width / tiles;
        var h = whole.Dest.Height / tiles;
        var left = whole.Dest.X - whole.Origin.X;
        var top = whole.Dest.Y - whole.Origin.Y;
        for (var row = 0; row < tiles; row++)
        {
            for (var column = 0; column < tiles; column++)
            {
                var tile = whole with { Dest = new Rectangle(left + column * w, top + row * h, w, h), Origin = Vector2.Zero, Rotation = 0f };
                if (into is null)
                {
                    DrawTexturePro(tile.Texture, tile.Source, tile.Dest, tile.Origin, tile.Rotation, tile.Tint);
                }
                else
                {
                    into.Add(tile);
                }
            }
        }
        return tiles * tiles;
    }

    /// <summary>The object's quad, or false when it has no size or lies off screen.</summary>
    private static bool TryQuad(DisplayObject o, in WorldView view, out WorldQuad quad)
    {
        quad = default;
        if (!TryPlace(o, view, out var place))
        {
            return false;
        }
        var sprite = TextureCache.Get(o.Picture!);
        var s = sprite.Source;
        var source = new Rectangle(s.X, s.Y, place.FlipX ? -s.Width : s.Width, place.FlipY ? -s.Height : s.Height);
        quad = new WorldQuad(sprite.Texture, source, new Rectangle(place.X, place.Y, place.Width, place.Height), place.Origin, place.Rotation, o.Tint.ToRaylib());
        return true;
    }

    /// <summary>Where the object's picture lands on screen, or false when it has no size or (when <paramref name="cull"/>) lies off screen.</summary>
    private static bool TryPlace(DisplayObject o, in WorldView view, out Placement place, bool cull = true)
    {
        place = default;
        var picture = o.Picture!;
        var scale = o.DrawnScale;
        var k = view.PixelsPerUnit / picture.PixelsPerUnit;
        var w = picture.Width * MathF.Abs(scale.X) * k;
        var h = picture.Height * MathF.Abs(scale.Y) * k;
        if (w <= 0f || h <= 0f)
        {
            return false;
        }
        var position = WorldView.PlaceOf(o);
        var x = (position.X - view.Centre.X) * view.PixelsPerUnit + view.Width * 0.5f;
        var y = view.Height * 0.5f - (position.Y - view.Centre.Y) * view.PixelsPerUnit;
        // Whatever the rotation and pivot, the quad stays within this reach of its position.
        var reach = w + h;
        if (cull && (x + reach < 0f || x - reach > view.Width || y + reach < 0f || y - reach > view.Height))
        {
            return false;
        }
        var flipX = scale.X < 0f;
        var flipY = scale.Y < 0f;
        // The pivot counts from the bottom-left of the picture; raylib's origin from the top-left of the quad.
        var pivotX = flipX ? 1f - picture.Pivot.X : picture.Pivot.X;
        var pivotY = flipY ? 1f - picture.Pivot.Y : picture.Pivot.Y;
        place = new Placement(x, y, w, h, new Vector2(pivotX * w, (1f - pivotY) * h), -o.DrawnRotation, flipX, flipY);
        return true;
    }

    /// <summary>An object's picture on screen: its position (x, y) in pixels, y down, its size, the origin it turns about, its clockwise turn and its flips.</summary>
    private readonly record struct Placement(float X, float Y, float Width, float Height, Vector2 Origin, float Rotation, bool FlipX, bool FlipY);
}
