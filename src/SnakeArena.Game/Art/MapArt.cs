using System.Numerics;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Art;

/// <summary>
/// The arena floor: a tile of dark hexagons that repeats without a seam. Four hexagon periods across
/// and seven down fit the square to within one percent, so the hexagons are squashed unnoticeably.
/// </summary>
public static class MapArt
{
    public const int Pixels = 512;
    private const int Across = 4;
    private const int Down = 7;
    private static readonly float Sqrt3 = MathF.Sqrt(3f);

    /// <summary>The tile, <paramref name="worldSize"/> units on a side.</summary>
    public static Picture Tile(float worldSize)
    {
        var bytes = new byte[Pixels * Pixels * 4];
        var width = 3f * Across;
        var height = Sqrt3 * Down;
        var edge = Color4.FromBytes(10, 11, 16);
        for (var v = 0; v < Pixels; v++)
        {
            for (var u = 0; u < Pixels; u++)
            {
                var p = new Vector2((u + 0.5f) / Pixels * width, (v + 0.5f) / Pixels * height);
                var (col, row, local) = NearestHex(p);
                var inside = Sqrt3 / 2f - HexNorm(local);
                var shade = Hash(Mod(col, 2 * Across), Mod(row, Down)) * 7f;
                var lift = Math.Clamp(-local.Y / 0.9f, -1f, 1f) * 5f;
                var face = Color4.FromBytes((int)(30 + shade + lift), (int)(35 + shade + lift), (int)(46 + shade * 1.2f + lift));
                var c = Color4.Lerp(edge, face, Math.Clamp((inside - 0.05f) / 0.05f, 0f, 1f));
                var i = (v * Pixels + u) * 4;
                bytes[i] = (byte)(c.R * 255f);
                bytes[i + 1] = (byte)(c.G * 255f);
                bytes[i + 2] = (byte)(c.B * 255f);
                bytes[i + 3] = 255;
            }
        }
        return new Picture("map", Pixels, Pixels, bytes, Pixels / worldSize);
    }

    /// <summary>The flat-topped hexagon (side 1) around p: its column, its row in offset layout, and p relative to its centre.</summary>
    private static (int Col, int Row, Vector2 Local) NearestHex(Vector2 p)
    {
        var q = 2f / 3f * p.X;
        var r = -1f / 3f * p.X + Sqrt3 / 3f * p.Y;
        var s = -q - r;
        var rq = MathF.Round(q);
        var rr = MathF.Round(r);
        var rs = MathF.Round(s);
        var dq = MathF.Abs(rq - q);
        var dr = MathF.Abs(rr - r);
        var ds = MathF.Abs(rs - s);
        if (dq > dr && dq > ds)
        {
            rq = -rr - rs;
        }
        else if (dr > ds)
        {
            rr = -rq - rs;
        }
        var centre = new Vector2(1.5f * rq, Sqrt3 * (rr + rq / 2f));
        var col = (int)rq;
        var row = (int)rr + (int)MathF.Floor(rq / 2f);
        return (col, row, p - centre);
    }

    /// <summary>√3/2 on the edge of a flat-topped hexagon of side 1, less inside.</summary>
    private static float HexNorm(Vector2 p) => MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.X) * Sqrt3 / 2f + MathF.Abs(p.Y) / 2f);

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    /// <summary>A repeatable value in −1..1 for a hexagon, so neighbours differ a little.</summary>
    private static float Hash(int a, int b)
    {
        var h = (uint)(a * 73856093) ^ (uint)(b * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xffff) / 32767.5f - 1f;
    }
}
