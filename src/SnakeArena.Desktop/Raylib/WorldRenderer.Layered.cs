using System.Numerics;
using Raylib_cs;
using SnakeArena.Platform.GameLoop;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// The layered form: the software renderer is bound by the pixels it shades, so each pixel is shaded
/// about once. Opaque quads (pictures cut at half alpha, tint fully opaque) go nearest first with the
/// depth test, so a covered pixel is rejected before shading; the few soft or see-through quads follow,
/// farthest first, blended and tested against that depth. Each quad's depth is its place in the drawing
/// order, so the picture matches the naive one except on the cut rims. A repeated picture (the floor) is
/// one quad cut to the screen, a screen-wide opaque quad hides everything behind it, and a quad that
/// would change no pixel is left out.
/// </summary>
internal sealed partial class WorldRenderer
{
    private readonly QuadMesh _mesh = new();
    private MeshQuad[] _waiting = new MeshQuad[1024];
    private int _blended;
    private bool _hidden;
    private LayeredFrame _frame;
    private LayeredFrame _drawnFrame;

    /// <summary>What a layered frame does besides its meshes.</summary>
    private struct LayeredFrame
    {
        public Color Clear;
        public bool DepthTested;
        public bool HasUnderlay;
        public MeshQuad Underlay;
        public int Width;
        public int Height;

        public readonly bool SameAs(in LayeredFrame o) =>
            Same(Clear, o.Clear) && DepthTested == o.DepthTested && Width == o.Width && Height == o.Height
            && HasUnderlay == o.HasUnderlay && (!HasUnderlay || Underlay.SameAs(o.Underlay));
    }

    /// <summary>Sorts this frame's quads into the meshes; nothing reaches the screen before <see cref="DrawLayered"/>.</summary>
    private void BuildLayered()
    {
        var n = Runtime.FillDrawList(ref _drawList);
        var view = WorldView.Now(Runtime);
        var clear = Runtime.Camera.Background.ToRaylib();
        _mesh.Clear();
        _blended = 0;
        _hidden = false;
        _frame = new LayeredFrame { Clear = clear, Width = (int)view.Width, Height = (int)view.Height };
        Chains(n, view);
        // Nearest first: opaque quads go straight into the mesh, blended ones wait for the opaque pass.
        for (var i = n - 1; i >= 0; i--)
        {
            var o = _drawList[i];
            var colour = o.Tint.ToRaylib();
            if (colour.A == 0 || InRibbon(i) || !TryPlace(o, view, out var place))
            {
                continue;
            }
            var picture = o.Picture!;
            var sprite = TextureCache.Get(picture);
            var q = new MeshQuad
            {
                Colour = colour,
                Texture = sprite.Texture.Id,
                Depth = -1f + (i + 1f) / (n + 2f),
                Blended = sprite.Coverage.Kind == CoverageKind.Soft || colour.A < 255,
            };
            if (o.Tiles > 1)
            {
                Tiled(o, place, sprite, q, view);
                if (_hidden)
                {
                    break;
                }
                continue;
            }
            var uv = sprite.TexCoords;
            if (place.FlipX)
            {
                (uv.X, uv.Z) = (uv.Z, uv.X);
            }
            if (place.FlipY)
            {
                (uv.Y, uv.W) = (uv.W, uv.Y);
            }
            q.TexCoords = uv;
            Corners(place.X, place.Y, place.Width, place.Height, place.Origin, place.Rotation, ref q);
            var hides = !q.Blended && sprite.Coverage.Kind == CoverageKind.Solid && Covers(q, view);
            // A screen-wide quad of the clear colour behind everything else changes no pixel.
            if (hides && sprite.Coverage.OneColour is { } one && Same(Times(one, colour), clear))
            {
                break;
            }
            if (hides)
            {
                // Nothing farther can show; this one goes first, as a plain copy without the depth test.
                Underlay(q);
                break;
            }
            Emit(q);
        }
        for (var i = _blended - 1; i >= 0; i--)
        {
            _mesh.Add(_waiting[i]);
        }
        _frame.DepthTested = _mesh.Count > 0 || _ribbons.Count > 0;
        Drawn = _mesh.Count + _ribbons.Count;
    }

    private bool LayeredSameAsDrawn() => _frame.SameAs(_drawnFrame) && _ribbons.SameAsDrawn() && _mesh.SameAsDrawn();

    private void DrawLayered()
    {
        _drawnFrame = _frame;
        if (_frame.HasUnderlay)
        {
            DrawUnderlay(_frame.Underlay);
        }
        ClearUnder(_frame);
        _ribbons.Draw(_frame.Width, _frame.Height);
        _mesh.Draw(_frame.Width, _frame.Height);
    }

    /// <summary>An opaque quad into the mesh now, a blended one into the waiting list.</summary>
    private void Emit(in MeshQuad q)
    {
        if (!q.Blended)
        {
            _mesh.Add(q);
            return;
        }
        if (_blended == _waiting.Length)
        {
            Array.Resize(ref _waiting, _waiting.Length * 2);
        }
        _waiting[_blended++] = q;
    }

    /// <summary>The corners of a quad at (x, y) of the given size, turned clockwise by <paramref name="rotation"/> degrees about its origin, as raylib turns them.</summary>
    private static void Corners(float x, float y, float w, float h, Vector2 origin, float rotation, ref MeshQuad q)
    {
        if (rotation == 0f)
        {
            var left = x - origin.X;
            var top = y - origin.Y;
            q.TopLeft = new Vector2(left, top);
            q.BottomLeft = new Vector2(left, top + h);
            q.BottomRight = new Vector2(left + w, top + h);
            q.TopRight = new Vector2(left + w, top);
            return;
        }
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        var across = new Vector2(cos, sin) * w;
        var down = new Vector2(-sin, cos) * h;
        var tl = new Vector2(x - origin.X * cos + origin.Y * sin, y - origin.X * sin - origin.Y * cos);
        q.TopLeft = tl;
        q.TopRight = tl + across;
        q.BottomLeft = tl + down;
        q.BottomRight = tl + across + down;
    }

    /// <summary>True when the quad is unturned and covers the whole screen.</summary>
    private static bool Covers(in MeshQuad q, in WorldView view) =>
        q.TopLeft.X <= 0f && q.TopLeft.Y <= 0f && q.BottomRight.X >= view.Width && q.BottomRight.Y >= view.Height
        && q.TopLeft.Y == q.TopRight.Y && q.TopLeft.X == q.BottomLeft.X;

    internal static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>A colour as the texture's pixel times the tint leaves it.</summary>
    private static Color Times(Color a, Color b) => new(
        (byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    public void Dispose()
    {
        _mesh.Dispose();
        _ribbons.Dispose();
    }
}
