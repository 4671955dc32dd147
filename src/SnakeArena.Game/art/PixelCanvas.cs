using System.Numerics;
using SnakeArena.Platform;

namespace SnakeArena.Art;

/// <summary>
/// An RGBA buffer to paint generated pictures into. Coordinates are pixels from the top-left, y down,
/// with pixel centres at +0.5. Shapes blend over what is already there; edges are anti-aliased.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, top row first, straight (not premultiplied) alpha.</summary>
    public byte[] Pixels { get; }

    public Color4 Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color4.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Overwrites the pixel.</summary>
    public void Set(int x, int y, Color4 c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Lays <paramref name="c"/> over the pixel with the given coverage (0..1), "source over".</summary>
    public void Blend(int x, int y, Color4 c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        var a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0f)
        {
            return;
        }
        var d = Get(x, y);
        var outA = a + d.A * (1f - a);
        if (outA <= 0f)
        {
            return;
        }
        Set(x, y, new Color4(
            (c.R * a + d.R * d.A * (1f - a)) / outA,
            (c.G * a + d.G * d.A * (1f - a)) / outA,
            (c.B * a + d.B * d.A * (1f - a)) / outA,
            outA));
    }

    public void Fill(Color4 c)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Set(x, y, c);
            }
        }
    }

    /// <summary>A disc whose edge fades over <paramref name="softness"/> pixels (1 gives a crisp anti-aliased edge).</summary>
    public void FillCircle(Vector2 centre, float radius, Color4 c, float softness = 1f)
    {
        softness = MathF.Max(softness, 0.01f);
        ForEachPixelNear(centre, radius + softness, (x, y, d) =>
        {
            // Coverage runs from 1 inside to 0 at radius + softness/2, centred on the edge.
            var coverage = Math.Clamp((radius - d) / softness + 0.5f, 0f, 1f);
            Blend(x, y, c, coverage);
        });
    }

    /// <summary>A ring centred on <paramref name="radius"/>, <paramref name="thickness"/> pixels wide.</summary>
    public void Ring(Vector2 centre, float radius, float thickness, Color4 c, float softness = 1f)
    {
        softness = MathF.Max(softness, 0.01f);
        var half = thickness * 0.5f;
        ForEachPixelNear(centre, radius + half + softness, (x, y, d) =>
        {
            var coverage = Math.Clamp((half - MathF.Abs(d - radius)) / softness + 0.5f, 0f, 1f);
            Blend(x, y, c, coverage);
        });
    }

    /// <summary>
    /// A disc shaded from <paramref name="inner"/> at <paramref name="focus"/> to <paramref name="outer"/> at its
    /// edge; with a focus off the centre it reads as a lit ball.
    /// </summary>
    public void RadialGradient(Vector2 centre, float radius, Vector2 focus, Color4 inner, Color4 outer, float softness = 1f)
    {
        softness = MathF.Max(softness, 0.01f);
        ForEachPixelNear(centre, radius + softness, (x, y, d) =>
        {
            var coverage = Math.Clamp((radius - d) / softness + 0.5f, 0f, 1f);
            var p = new Vector2(x + 0.5f, y + 0.5f);
            // Distance from the focus, measured against the farthest edge point in that direction.
            var reach = radius + Vector2.Distance(focus, centre);
            var t = Vector2.Distance(p, focus) / reach;
            Blend(x, y, Color4.Lerp(inner, outer, t), coverage);
        });
    }

    /// <summary>Top-to-bottom gradient over the whole canvas, blended over it.</summary>
    public void VerticalGradient(Color4 top, Color4 bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            var c = Color4.Lerp(top, bottom, Height == 1 ? 0f : y / (float)(Height - 1));
            for (var x = 0; x < Width; x++)
            {
                Blend(x, y, c);
            }
        }
    }

    /// <summary>A filled rectangle with corners of the given radius.</summary>
    public void RoundedRect(float left, float top, float width, float height, float radius, Color4 c)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var x0 = (int)MathF.Floor(left);
        var y0 = (int)MathF.Floor(top);
        var x1 = (int)MathF.Ceiling(left + width);
        var y1 = (int)MathF.Ceiling(top + height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                // Signed distance to the rounded box, negative inside.
                var px = x + 0.5f - (left + width * 0.5f);
                var py = y + 0.5f - (top + height * 0.5f);
                var qx = MathF.Abs(px) - (width * 0.5f - radius);
                var qy = MathF.Abs(py) - (height * 0.5f - radius);
                var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
                var d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                Blend(x, y, c, Math.Clamp(0.5f - d, 0f, 1f));
            }
        }
    }

    /// <summary>The canvas as a picture (the canvas's buffer is copied).</summary>
    public Picture ToPicture(string name, float pixelsPerUnit = 100f, Vector2? pivot = null) =>
        new(name, Width, Height, (byte[])Pixels.Clone(), pixelsPerUnit, pivot);

    private void ForEachPixelNear(Vector2 centre, float reach, Action<int, int, float> paint)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(centre.X - reach));
        var y0 = Math.Max(0, (int)MathF.Floor(centre.Y - reach));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(centre.X + reach));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(centre.Y + reach));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                paint(x, y, Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre));
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
