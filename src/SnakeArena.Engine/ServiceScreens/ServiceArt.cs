using System.Numerics;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Platform.ServiceScreens;

/// <summary>
/// Small icons the service screens draw with, painted from distance functions so their edges are
/// smooth at any size. Each is made once and shared.
/// </summary>
public static class ServiceArt
{
    private const int IconSize = 64;

    private static readonly Color4 Gold = new(1f, 0.78f, 0.25f, 1f);

    public static Picture Trophy { get; } = Paint("trophy", TrophyShade);

    public static Picture Cross { get; } = Paint("cross", static p =>
        Color4.White.WithAlpha(Cover(MathF.Min(Segment(p, new(0.28f, 0.28f), new(0.72f, 0.72f)), Segment(p, new(0.72f, 0.28f), new(0.28f, 0.72f))) - 0.07f)));

    public static Picture Tick { get; } = Paint("tick", static p =>
    {
        var ring = Cover(MathF.Abs(Vector2.Distance(p, new(0.5f, 0.5f)) - 0.4f) - 0.045f);
        var mark = Cover(MathF.Min(Segment(p, new(0.3f, 0.52f), new(0.45f, 0.67f)), Segment(p, new(0.45f, 0.67f), new(0.72f, 0.36f))) - 0.05f);
        return new Color4(0.45f, 0.95f, 0.6f, MathF.Max(ring, mark));
    });

    /// <summary>A rounded triangle pointing right: play.</summary>
    public static Picture Play { get; } = Paint("play", static p =>
    {
        var d = MathF.Max(MathF.Max(0.3f - p.X, Vector2.Dot(p - new Vector2(0.3f, 0.2f), Vector2.Normalize(new Vector2(0.3f, -0.42f)))),
            Vector2.Dot(p - new Vector2(0.3f, 0.8f), Vector2.Normalize(new Vector2(0.3f, 0.42f))));
        return Color4.White.WithAlpha(Cover(d - 0.02f));
    });

    /// <summary>A round mark with a lighter rim, for status dots.</summary>
    public static Picture Disc(string name, Color4 fill)
    {
        var rim = Color4.Lerp(fill, Color4.White, 0.45f);
        return Paint(name, p =>
        {
            var d = Vector2.Distance(p, new(0.5f, 0.5f));
            var body = Color4.Lerp(fill, rim, Math.Clamp((d - 0.3f) / 0.1f, 0f, 1f));
            return body.WithAlpha(fill.A * Cover(d - 0.42f));
        });
    }

    private static Color4 TrophyShade(Vector2 p)
    {
        // Cup: the lower part of an ellipse cut flat at the top, with two handles, a stem and a base.
        var q = new Vector2((p.X - 0.5f) / 0.27f, (p.Y - 0.2f) / 0.36f);
        var cup = MathF.Max((q.Length() - 1f) * 0.27f, 0.2f - p.Y);
        var handles = MathF.Min(
            MathF.Abs(Vector2.Distance(p, new(0.24f, 0.32f)) - 0.1f) - 0.03f,
            MathF.Abs(Vector2.Distance(p, new(0.76f, 0.32f)) - 0.1f) - 0.03f);
        var stem = Box(p, new(0.5f, 0.64f), new(0.05f, 0.08f));
        var foot = Box(p, new(0.5f, 0.78f), new(0.2f, 0.06f));
        var d = MathF.Min(MathF.Min(cup, handles), MathF.Min(stem, foot));
        var shine = Color4.Lerp(new Color4(1f, 0.93f, 0.6f, 1f), Gold, Math.Clamp(p.Y * 1.6f, 0f, 1f));
        return shine.WithAlpha(Cover(d));
    }

    private static Picture Paint(string name, Func<Vector2, Color4> shade)
    {
        var rgba = new byte[IconSize * IconSize * 4];
        for (var y = 0; y < IconSize; y++)
        {
            for (var x = 0; x < IconSize; x++)
            {
                var c = shade(new Vector2((x + 0.5f) / IconSize, (y + 0.5f) / IconSize));
                var i = (y * IconSize + x) * 4;
                rgba[i] = ToByte(c.R);
                rgba[i + 1] = ToByte(c.G);
                rgba[i + 2] = ToByte(c.B);
                rgba[i + 3] = ToByte(c.A);
            }
        }
        return new Picture(name, IconSize, IconSize, rgba);
    }

    /// <summary>Coverage of a pixel at signed distance <paramref name="d"/> (icon units) from an edge.</summary>
    private static float Cover(float d) => Math.Clamp(0.5f - d * IconSize, 0f, 1f);

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var d = Vector2.Abs(p - centre) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
