using System.Numerics;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Art;

/// <summary>A signed distance in pixels from a point to a shape's edge: negative inside.</summary>
public delegate float Shape(Vector2 p);

/// <summary>The colour a shape is filled with at a pixel.</summary>
public delegate Color4 Paint(Vector2 p);

/// <summary>
/// A small painter for the generated pictures: shapes given as signed distances are filled with
/// anti-aliased edges, one over the other. Pixel coordinates run from the top-left, y down.
/// </summary>
public sealed class ArtCanvas
{
    private readonly float[] _rgba;

    public ArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    public void Fill(Shape shape, Color4 colour) => Fill(shape, _ => colour);

    /// <summary>Paints every pixel the shape covers, the edge blended over one pixel.</summary>
    public void Fill(Shape shape, Paint paint)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(paint);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = Math.Clamp(0.5f - shape(p), 0f, 1f);
                if (cover > 0f)
                {
                    Blend(x, y, paint(p), cover);
                }
            }
        }
    }

    /// <summary>A soft glow: alpha falls from <paramref name="colour"/>'s at the centre to 0 at <paramref name="radius"/>.</summary>
    public void Glow(Vector2 centre, float radius, Color4 colour, float power = 2f)
    {
        Fill(Sdf.Circle(centre, radius), p =>
        {
            var t = 1f - Math.Clamp(Vector2.Distance(p, centre) / radius, 0f, 1f);
            return colour.WithAlpha(colour.A * MathF.Pow(t, power));
        });
    }

    /// <summary>Paints <paramref name="top"/> over this canvas inside <paramref name="clip"/>, its colours scaled by <paramref name="light"/>.</summary>
    public void Overlay(ArtCanvas top, Shape clip, Func<Vector2, float> light)
    {
        ArgumentNullException.ThrowIfNull(top);
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(light);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = Math.Clamp(0.5f - clip(p), 0f, 1f) * top._rgba[i + 3];
                if (cover > 0f)
                {
                    var l = light(p);
                    Blend(x, y, new Color4(top._rgba[i] * l, top._rgba[i + 1] * l, top._rgba[i + 2] * l, 1f), cover);
                }
            }
        }
    }

    private void Blend(int x, int y, Color4 c, float cover)
    {
        var i = (y * Width + x) * 4;
        var a = c.A * cover;
        var under = _rgba[i + 3] * (1f - a);
        var outA = a + under;
        if (outA <= 0f)
        {
            return;
        }
        _rgba[i] = (c.R * a + _rgba[i] * under) / outA;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * under) / outA;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * under) / outA;
        _rgba[i + 3] = outA;
    }

    public Picture ToPicture(string name, float pixelsPerUnit)
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        }
        return new Picture(name, Width, Height, bytes, pixelsPerUnit);
    }
}
