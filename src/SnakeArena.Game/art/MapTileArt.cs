using System.Numerics;
using SnakeArena.Platform;

namespace SnakeArena.Art;

/// <summary>
/// The map's floor: dark flat-topped hexagons with a faint lit edge. The hexagon lattice repeats exactly
/// at the tile's width and height, so tiles laid side by side show no seam.
/// </summary>
public static class MapTileArt
{
    /// <summary>Four lattice columns of hexagons of circumradius 40 px across, four rows down.</summary>
    public const int Width = 240;

    public const int Height = 277;

    private const int Columns = 4;
    private const int Rows = 4;

    private static readonly Color4 Floor = Color4.FromBytes(22, 25, 34);
    private static readonly Color4 CellCentre = Color4.FromBytes(30, 34, 46);
    private static readonly Color4 Edge = Color4.FromBytes(48, 55, 74);
    private static readonly Color4 Groove = Color4.FromBytes(14, 16, 22);

    public static Picture Make(float pixelsPerUnit = 100f)
    {
        var canvas = new PixelCanvas(Width, Height);
        // Lattice units: column pitch 1.5 R, row pitch sqrt(3) R; the tile holds whole periods of both.
        var radius = Width / (Columns * 1.5f);
        var rowPitch = Height / (float)Rows;
        var inradius = rowPitch * 0.5f;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var toEdge = inradius - NearestCentreDistance(p, radius, rowPitch, inradius, out var fromCentre);
                var shade = Color4.Lerp(CellCentre, Floor, fromCentre);
                // A dark groove with a lit rim on its inner side.
                var c = shade;
                c = Color4.Lerp(c, Edge, Band(toEdge, 3.2f, 1.6f));
                c = Color4.Lerp(c, Groove, Band(toEdge, 0.9f, 1.3f));
                canvas.Set(x, y, c);
            }
        }
        return canvas.ToPicture("map tile", pixelsPerUnit);
    }

    /// <summary>The hexagon norm of the point from the nearest cell centre (0 at the centre, inradius at the edge).</summary>
    private static float NearestCentreDistance(Vector2 p, float radius, float rowPitch, float inradius, out float fromCentre)
    {
        var colPitch = radius * 1.5f;
        var best = float.MaxValue;
        var col = (int)MathF.Floor(p.X / colPitch);
        var row = (int)MathF.Floor(p.Y / rowPitch);
        for (var i = col - 1; i <= col + 2; i++)
        {
            for (var j = row - 1; j <= row + 2; j++)
            {
                // Odd columns sit half a row lower; Columns is even, so the pattern wraps.
                var cx = i * colPitch;
                var cy = (j + ((i & 1) != 0 ? 0.5f : 0f)) * rowPitch;
                var d = HexNorm(p.X - cx, p.Y - cy);
                best = MathF.Min(best, d);
            }
        }
        fromCentre = Math.Clamp(best / inradius, 0f, 1f);
        return best;
    }

    /// <summary>For a flat-topped hexagon: the distance measure whose level set at the inradius is the hexagon.</summary>
    private static float HexNorm(float dx, float dy)
    {
        dx = MathF.Abs(dx);
        dy = MathF.Abs(dy);
        return MathF.Max(dy, dx * 0.8660254f + dy * 0.5f);
    }

    /// <summary>1 where the distance to the edge is near <paramref name="at"/>, fading over <paramref name="width"/>.</summary>
    private static float Band(float distance, float at, float width) => Math.Clamp(1f - MathF.Abs(distance - at) / width, 0f, 1f);
}
