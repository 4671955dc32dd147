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
    private MeshQuad[] _cores = new MeshQuad[1024];
    private int _coreCount;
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

        /// <summary>The underlay is a repeating floor, copied from the cache.</summary>
        public bool FloorCached;
        public FloorLayout Floor;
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
        _coreCount = 0;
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
                Pass = sprite.Coverage.Kind == CoverageKind.Soft || colour.A < 255 ? QuadPass.Blended : QuadPass.Cut,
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
            if (colour.A == 255 && sprite.Coverage.Core is { } core)
            {
                Core(q, core, place, sprite, picture);
                // Half a place farther than its middle, so the glow is rejected there, still nearer than anything drawn before it.
                q.Depth -= 0.5f / (n + 2f);
            }
            Emit(q);
        }
        for (var i = 0; i < _coreCount; i++)
        {
            _mesh.Add(_cores[i]);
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
        // A copied floor needs the depth cleared first; a quad in raylib's batch lands on the cleared screen anyway.
        ClearUnder(_frame);
        if (_frame.HasUnderlay)
        {
            DrawUnderlay(_frame);
        }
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

    /// <summary>
    /// The opaque middle of a soft picture: the box around its fully opaque pixels, drawn with the core cut
    /// at its own depth. Opaque quads hide one another whatever their order, so the cores go after the cut ones.
    /// </summary>
    private void Core(in MeshQuad whole, Rectangle core, in Placement place, in Sprite sprite, Platform.Drawing.Picture picture)
    {
        var kx = place.Width / picture.Width;
        var ky = place.Height / picture.Height;
        // Picture pixels count from its top-left; a flip mirrors the box within the quad.
        var x0 = place.FlipX ? picture.Width - core.X - core.Width : core.X;
        var y0 = place.FlipY ? picture.Height - core.Y - core.Height : core.Y;
        var q = whole;
        q.Pass = QuadPass.Core;
        var uv = sprite.TexCoords;
        var du = (uv.Z - uv.X) / picture.Width;
        var dv = (uv.W - uv.Y) / picture.Height;
        var cuv = new Vector4(uv.X + core.X * du, uv.Y + core.Y * dv, uv.X + (core.X + core.Width) * du, uv.Y + (core.Y + core.Height) * dv);
        if (place.FlipX)
        {
            (cuv.X, cuv.Z) = (cuv.Z, cuv.X);
        }
        if (place.FlipY)
        {
            (cuv.Y, cuv.W) = (cuv.W, cuv.Y);
        }
        q.TexCoords = cuv;
        Corners(place.X, place.Y, core.Width * kx, core.Height * ky, place.Origin - new Vector2(x0 * kx, y0 * ky), place.Rotation, ref q);
        if (_coreCount == _cores.Length)
        {
            Array.Resize(ref _cores, _cores.Length * 2);
        }
        _cores[_coreCount++] = q;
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
        _floorCache.Dispose();
    }
}
