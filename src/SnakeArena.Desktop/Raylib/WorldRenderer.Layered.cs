using System.Numerics;
using Raylib_cs;
using SnakeArena.Platform;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// The layered form: the software renderer is bound by the pixels it shades, so each pixel is shaded
/// about once. Opaque quads (pictures cut at half alpha, tint fully opaque) go nearest first with the
/// depth test, so a covered pixel is rejected before shading; the few soft or see-through quads follow,
/// farthest first, blended and tested against that depth. Each quad's depth is its place in the drawing
/// order, so the picture matches the naive one except on the cut rims. A repeated picture (the floor) is
/// one quad cut to the screen, and a quad that would change no pixel is left out.
/// </summary>
internal sealed partial class WorldRenderer
{
    private readonly QuadMesh _mesh = new();
    private Staged[] _staged = new Staged[1024];
    private readonly List<uint> _textures = new(8);
    private readonly List<WorldQuad> _tiles = [];

    /// <summary>A quad on its way to the mesh: where it lies, its depth, its texture corners and its pass.</summary>
    private struct Staged
    {
        public WorldQuad Quad;
        public Vector4 TexCoords;
        public float Depth;
        public bool Blended;
    }

    private void DrawLayered()
    {
        var n = Runtime.FillDrawList(ref _drawList);
        var view = WorldView.Now();
        var clear = Camera.Main.Background.ToRaylib();
        var staged = 0;
        for (var i = 0; i < n; i++)
        {
            var o = _drawList[i];
            if (!TryQuad(o, view, out var q, out var sprite) || q.Tint.A == 0)
            {
                continue;
            }
            // A backdrop of the clear colour under everything changes no pixel.
            if (staged == 0 && Hides(q, sprite, view) && sprite.Coverage.OneColour is { } one && Same(Times(one, q.Tint), clear))
            {
                continue;
            }
            var depth = -1f + (i + 1f) / (n + 2f);
            var blended = sprite.Coverage.Kind == CoverageKind.Soft || q.Tint.A < 255;
            if (o.Tiles > 1 && TextureCache.Repeating(o.Picture!) is { } repeating)
            {
                if (Floor(q with { Texture = repeating.Texture }, o.Tiles, view, out var floor))
                {
                    Stage(ref staged, floor, depth, blended);
                }
                continue;
            }
            if (o.Tiles > 1)
            {
                // Copies from a shared page cannot wrap: each is a quad of its own.
                _tiles.Clear();
                DrawTiles(q, o.Tiles, _tiles);
                foreach (var tile in _tiles)
                {
                    Stage(ref staged, Unclipped(tile), depth, blended);
                }
                continue;
            }
            Stage(ref staged, Unclipped(q), depth, blended);
        }
        _mesh.Clear();
        AddOpaqueNearestFirst(staged);
        for (var i = 0; i < staged; i++)
        {
            if (_staged[i].Blended)
            {
                Add(_staged[i]);
            }
        }
        Array.Clear(_staged, 0, staged);
        _mesh.Draw((int)view.Width, (int)view.Height);
        Drawn = _mesh.Count;
    }

    private void Stage(ref int staged, Staged s, float depth, bool blended)
    {
        if (staged == _staged.Length)
        {
            Array.Resize(ref _staged, _staged.Length * 2);
        }
        s.Depth = depth;
        s.Blended = blended;
        _staged[staged++] = s;
    }

    /// <summary>Opaque quads by texture, the texture met nearest first, each texture's quads nearest first.</summary>
    private void AddOpaqueNearestFirst(int staged)
    {
        _textures.Clear();
        for (var i = staged - 1; i >= 0; i--)
        {
            if (!_staged[i].Blended && !_textures.Contains(_staged[i].Quad.Texture.Id))
            {
                _textures.Add(_staged[i].Quad.Texture.Id);
            }
        }
        foreach (var texture in _textures)
        {
            for (var i = staged - 1; i >= 0; i--)
            {
                if (!_staged[i].Blended && _staged[i].Quad.Texture.Id == texture)
                {
                    Add(_staged[i]);
                }
            }
        }
    }

    /// <summary>A quad's texture corners from its source rectangle, flipped where the source's size is negative.</summary>
    private static Staged Unclipped(in WorldQuad q)
    {
        var t = q.Texture;
        var s = q.Source;
        var u0 = s.X / t.Width;
        var u1 = (s.X + MathF.Abs(s.Width)) / t.Width;
        var v0 = s.Y / t.Height;
        var v1 = (s.Y + MathF.Abs(s.Height)) / t.Height;
        if (s.Width < 0f)
        {
            (u0, u1) = (u1, u0);
        }
        if (s.Height < 0f)
        {
            (v0, v1) = (v1, v0);
        }
        return new Staged { Quad = q, TexCoords = new Vector4(u0, v0, u1, v1) };
    }

    /// <summary>A tiled object as one unturned quad cut to the screen, its texture repeating <paramref name="tiles"/> times across it.</summary>
    private static bool Floor(in WorldQuad q, int tiles, in WorldView view, out Staged floor)
    {
        floor = default;
        var left = q.Dest.X - q.Origin.X;
        var top = q.Dest.Y - q.Origin.Y;
        var w = q.Dest.Width;
        var h = q.Dest.Height;
        var l = MathF.Max(left, 0f);
        var r = MathF.Min(left + w, view.Width);
        var t = MathF.Max(top, 0f);
        var b = MathF.Min(top + h, view.Height);
        if (l >= r || t >= b)
        {
            return false;
        }
        var cut = q with { Dest = new Rectangle(l, t, r - l, b - t), Origin = Vector2.Zero, Rotation = 0f };
        floor = new Staged
        {
            Quad = cut,
            TexCoords = new Vector4((l - left) / w * tiles, (t - top) / h * tiles, (r - left) / w * tiles, (b - top) / h * tiles),
        };
        return true;
    }

    /// <summary>The staged quad's corners, turned about its origin as raylib turns them, into the mesh.</summary>
    private void Add(in Staged s)
    {
        var q = s.Quad;
        var d = q.Dest;
        Vector2 tl, bl, br, tr;
        if (q.Rotation == 0f)
        {
            var x = d.X - q.Origin.X;
            var y = d.Y - q.Origin.Y;
            tl = new Vector2(x, y);
            bl = new Vector2(x, y + d.Height);
            br = new Vector2(x + d.Width, y + d.Height);
            tr = new Vector2(x + d.Width, y);
        }
        else
        {
            var (sin, cos) = MathF.SinCos(q.Rotation * (MathF.PI / 180f));
            var dx = -q.Origin.X;
            var dy = -q.Origin.Y;
            var across = new Vector2(cos, sin) * d.Width;
            var down = new Vector2(-sin, cos) * d.Height;
            tl = new Vector2(d.X + dx * cos - dy * sin, d.Y + dx * sin + dy * cos);
            tr = tl + across;
            bl = tl + down;
            br = tl + across + down;
        }
        _mesh.Add(q.Texture.Id, s.Blended, s.Depth, tl, bl, br, tr, s.TexCoords, q.Tint);
    }

    /// <summary>True when the quad is unturned and covers the whole screen.</summary>
    private static bool Hides(in WorldQuad q, in Sprite sprite, in WorldView view)
    {
        var left = q.Dest.X - q.Origin.X;
        var top = q.Dest.Y - q.Origin.Y;
        return q.Rotation == 0f && sprite.Coverage.Kind == CoverageKind.Solid
            && left <= 0f && top <= 0f && left + q.Dest.Width >= view.Width && top + q.Dest.Height >= view.Height;
    }

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>A colour as the texture's pixel times the tint leaves it.</summary>
    private static Color Times(Color a, Color b) => new(
        (byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    public void Dispose() => _mesh.Dispose();
}
