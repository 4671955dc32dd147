using System.Numerics;
using Raylib_cs;
using SnakeArena.Desktop.Raylib;
using SnakeArena.Platform;
using static Raylib_cs.Raylib;

namespace SnakeArena.Bench;

/// <summary>
/// The yardstick for the game's frame: a loop that only clears the window and draws textured quads
/// through raylib, as many as the game's world drew, with the same textures, sizes, turns and tints,
/// each texture's quads together. No engine, no UI, no game.
/// </summary>
internal sealed class BareLoop
{
    private readonly Quad[] _quads;
    private readonly Color _background;

    private BareLoop(Quad[] quads, Color background)
    {
        _quads = quads;
        _background = background;
    }

    public int Quads => _quads.Length;

    public int Textures { get; private init; }

    /// <summary>The quads of the world as it stands, in screen pixels, grouped by texture.</summary>
    public static BareLoop FromDrawList()
    {
        var objects = new DisplayObject[1024];
        var n = Runtime.FillDrawList(ref objects);
        var cam = Camera.Main;
        var ppu = cam.PixelsPerUnit;
        var quads = new List<Quad>(n);
        for (var i = 0; i < n; i++)
        {
            var o = objects[i];
            var size = o.DrawnSize * ppu;
            var screen = cam.WorldToScreen(o.Position);
            var centre = new Vector2(screen.X, cam.ScreenHeight - screen.Y);
            var reach = size.X + size.Y;
            if (size.X <= 0f || size.Y <= 0f || centre.X + reach < 0f || centre.X - reach > cam.ScreenWidth
                || centre.Y + reach < 0f || centre.Y - reach > cam.ScreenHeight)
            {
                continue;
            }
            var texture = TextureCache.Get(o.Picture!);
            var pivot = o.Picture!.Pivot;
            quads.Add(new Quad(
                texture,
                new Rectangle(0f, 0f, texture.Width, texture.Height),
                new Rectangle(centre.X, centre.Y, size.X, size.Y),
                new Vector2(pivot.X * size.X, (1f - pivot.Y) * size.Y),
                -o.Rotation,
                o.Tint.ToRaylib()));
        }
        var grouped = quads.ToArray();
        // Stable, so each texture's quads keep their order.
        var order = Enumerable.Range(0, grouped.Length).ToArray();
        Array.Sort(order, (a, b) =>
        {
            var byTexture = grouped[a].Texture.Id.CompareTo(grouped[b].Texture.Id);
            return byTexture != 0 ? byTexture : a.CompareTo(b);
        });
        var sorted = new Quad[grouped.Length];
        var textures = new HashSet<uint>();
        for (var i = 0; i < order.Length; i++)
        {
            sorted[i] = grouped[order[i]];
            textures.Add(sorted[i].Texture.Id);
        }
        return new BareLoop(sorted, cam.Background.ToRaylib()) { Textures = textures.Count };
    }

    /// <summary>One frame; nothing of it is left out of its time.</summary>
    public long Frame()
    {
        BeginDrawing();
        ClearBackground(_background);
        foreach (ref readonly var q in _quads.AsSpan())
        {
            DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
        }
        EndDrawing();
        return 0;
    }

    private readonly record struct Quad(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, Color Tint);
}
