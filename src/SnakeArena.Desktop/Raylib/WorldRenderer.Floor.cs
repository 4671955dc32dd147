using System.Numerics;
using Raylib_cs;
using SnakeArena.Platform.Objects;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// The floor pass and what the frame clears. A floor that covers the screen goes first, copied from the
/// <see cref="FloorCache"/> when it repeats, else as a plain textured quad; the window is then cleared
/// only where the frame needs it: the colour unless the floor covers every pixel, the depth only when
/// quads are depth-tested. The idle menu draws the floor alone, so it clears nothing: each full-screen
/// clear costs the software renderer about a quarter of a core at 60 frames a second.
/// </summary>
internal sealed partial class WorldRenderer
{
    private readonly FloorCache _floorCache = new();

    /// <summary>Clears what the frame needs, before the floor and the meshes are drawn.</summary>
    private static void ClearUnder(in LayeredFrame frame) => ScreenClear.Clear(frame.Clear, colour: !frame.HasUnderlay, depth: frame.DepthTested);

    /// <summary>A screen-wide opaque quad with nothing to show behind it: drawn first, under everything, in <see cref="DrawUnderlay"/>.</summary>
    private void Underlay(in MeshQuad q)
    {
        _frame.HasUnderlay = true;
        _frame.Underlay = q;
    }

    /// <summary>
    /// The underlay, drawn before the mesh: the cached floor's copy, or the quad through raylib's own
    /// batch, where the depth test cannot reject any of its pixels.
    /// </summary>
    private void DrawUnderlay(in LayeredFrame frame)
    {
        if (frame.FloorCached)
        {
            _floorCache.Draw(frame.Floor);
            return;
        }
        DrawQuad(frame.Underlay);
    }

    /// <summary>An unturned textured quad through raylib's batch, as it stands (no depth, no shader of our own).</summary>
    internal static void DrawQuad(in MeshQuad q)
    {
        Rlgl.SetTexture(q.Texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(q.Colour.R, q.Colour.G, q.Colour.B, q.Colour.A);
        Rlgl.TexCoord2f(q.TexCoords.X, q.TexCoords.Y);
        Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
        Rlgl.TexCoord2f(q.TexCoords.X, q.TexCoords.W);
        Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
        Rlgl.TexCoord2f(q.TexCoords.Z, q.TexCoords.W);
        Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
        Rlgl.TexCoord2f(q.TexCoords.Z, q.TexCoords.Y);
        Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A tiled object, unturned: one quad cut to the screen with its texture repeating across it, or,
    /// for a picture on a shared page (which cannot wrap), each copy a quad of its own.
    /// </summary>
    private void Tiled(DisplayObject o, in Placement place, in Sprite sprite, MeshQuad q, in WorldView view)
    {
        var tiles = o.Tiles;
        var left = place.X - place.Origin.X;
        var top = place.Y - place.Origin.Y;
        if (TextureCache.Repeating(o.Picture!) is { } repeating)
        {
            var l = MathF.Max(left, 0f);
            var r = MathF.Min(left + place.Width, view.Width);
            var t = MathF.Max(top, 0f);
            var b = MathF.Min(top + place.Height, view.Height);
            if (l >= r || t >= b)
            {
                return;
            }
            q.Texture = repeating.Texture.Id;
            q.TexCoords = new Vector4(
                (l - left) / place.Width * tiles, (t - top) / place.Height * tiles, (r - left) / place.Width * tiles, (b - top) / place.Height * tiles);
            Corners(l, t, r - l, b - t, Vector2.Zero, 0f, ref q);
            if (!q.Blended && sprite.Coverage.Kind == CoverageKind.Solid && Covers(q, view))
            {
                Underlay(q);
                _frame.Floor = new FloorLayout(left, top, place.Width / tiles, place.Height / tiles, q.Texture, q.Colour);
                _frame.FloorCached = _floorCache.Prepare(_frame.Floor, (int)view.Width, (int)view.Height);
                _hidden = true;
                return;
            }
            Emit(q);
            return;
        }
        q.TexCoords = sprite.TexCoords;
        var w = place.Width / tiles;
        var h = place.Height / tiles;
        for (var row = 0; row < tiles; row++)
        {
            for (var column = 0; column < tiles; column++)
            {
                Corners(left + column * w, top + row * h, w, h, Vector2.Zero, 0f, ref q);
                Emit(q);
            }
        }
    }
}
