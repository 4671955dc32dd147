/*
 * Puts food on the board by claiming slots in two fixed pools: dots scattered over the view, and
 * chunks laid along a snake's points. A slot is free while its boolDotArray or boolChunkArray
 * entry is false, and placing an item raises indexDotPos or indexChunkPos so that searches bounded
 * by those marks reach it. Both paths draw from one shared random table and index, so the number
 * and order of draws affect later results.
 */
using System.Numerics;
using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Arena;

public partial class createDots
{
    private const float DotStartScale = 0.05f;
    private const float DotScaleUnit = 0.0168f;
    private const float ChunkStartScale = 0.068f;
    private const float ChunkScaleUnit = 0.05f;

    /// <summary>
    /// Raises both dot counters without checking whether the slot was already live, so a second
    /// call for the same slot counts it twice.
    /// </summary>
    public static void setDot(int ii, Vector2 vt)
    {
        boolDotArray[ii] = true;
        dot[ii] = vt;
        dotBackground += 1;
        dotBackCount += 1;
        deadDotArray[ii] = false;
    }

    public static void setChunk(int ii, Vector2 vt)
    {
        boolChunkArray[ii] = true;
        chunk[ii] = vt;
    }

    /// <summary>Places one dot in the lowest free slot, over and beyond the view; nothing when all are live.</summary>
    internal void addDots()
    {
        idx = -1;
        var d = 0;
        while (d < DotSlots && boolDotArray[d])
        {
            d++;
        }
        if (d == DotSlots)
        {
            return;
        }
        idx = d;
        // All five values are drawn up front whatever the theme, so each theme uses the same
        // number of draws; a full pool has returned above without drawing.
        var a = Draw();
        var b = Draw();
        var c = Draw();
        var e = Draw();
        var f = Draw();

        var o = dotArray[d];
        o.SetActive(true);
        boolDotArray[d] = true;
        if (indexDotPos < d)
        {
            indexDotPos = d;
        }
        // A draw of 0 lands on the left edge and 111 on the right. The corners are offsets from
        // the camera, so mapPosition shifts the result into the world.
        var x = point_TOP_LEFT.X + (point_BOTTOM_RIGHT.X - point_TOP_LEFT.X) * a / 111f + mapPosition.X;
        var y = point_BOTTOM_RIGHT.Y + (point_TOP_LEFT.Y - point_BOTTOM_RIGHT.Y) * b / 111f + mapPosition.Y;
        setDot(d, new Vector2(x, y));
        o.Scale = new Vector3(DotStartScale, DotStartScale, 1f);
        playDotArray[d] = true;

        int baseSize, span;
        switch (Playing.intFood)
        {
            case 0:
                o.Picture = emoji[c % 6];
                o.Tint = Color4.White;
                (baseSize, span) = (11, 6);
                break;
            case 1:
                o.Picture = fruits[c % 4];
                o.Tint = Color4.White;
                (baseSize, span) = (11, 5);
                break;
            case 2:
                o.Picture = cloudy;
                // A scene without colours would leave the tint undefined; white keeps the dot visible.
                o.Tint = dotColors.Count > 0 ? dotColors[c % dotColors.Count] : Color4.White;
                (baseSize, span) = (8, 9);
                break;
            case 3:
                o.Picture = candy[c % 3];
                o.Tint = Color4.White;
                (baseSize, span) = (9, 6);
                break;
            default:
                o.Picture = death;
                o.Tint = Color4.White;
                (baseSize, span) = (6, 11);
                break;
        }
        // Theme 0 gives (11 + 0..5) * 0.0168, so 0.1848 to 0.2688. That size is only stored here;
        // the object itself starts at DotStartScale.
        scaleDotArray[d] = (baseSize + e % span) * DotScaleUnit;
        scaleCurrentDotArray[d] = DotStartScale;
        o.Position = new Vector3(x, y, 0f);
        o.Rotation = f;
        o.Teleport();
    }

    /// <summary>Lays remains along the first <paramref name="kdx"/> points of snake <paramref name="k"/>.</summary>
    public void createChunksInListWithColor(int k, int kdx)
    {
        if (kdx < 1)
        {
            return;
        }
        idx = 0;
        // Pass 0 takes points 0, 6, 12, pass 1 takes 1, 7, 13, and so on up to pass 4, so points
        // 5, 11, 17 get nothing. If the pool runs out, the passes already done still cover the
        // whole length.
        for (var pass = 0; pass < 5; pass++)
        {
            var first = pass;
            if (pass > 0 && SkipsFirstPoint(pass, Draw()))
            {
                first += 6;
            }
            for (var a = first; a < kdx; a += 6)
            {
                while (idx < ChunkSlots && boolChunkArray[idx])
                {
                    idx++;
                }
                if (idx >= ChunkSlots)
                {
                    return;
                }
                LayChunk(idx, tail[k, a]);
                idx++;
            }
        }
    }

    /// <summary>
    /// Later passes lose their first point for more remainders: one of three, then three of six,
    /// then five of eight, which thins the remains near the head.
    /// </summary>
    private static bool SkipsFirstPoint(int pass, int t) => pass switch
    {
        1 => t % 3 == 1,
        2 => t % 6 >= 3,
        _ => t % 8 > 2,
    };

    private void LayChunk(int c, Vector2 point)
    {
        if (indexChunkPos < c)
        {
            indexChunkPos = c;
        }
        boolChunkArray[c] = true;
        var g = Draw();
        var o = chunkArray[c];
        o.Scale = new Vector3(ChunkStartScale, ChunkStartScale, 1f);
        deadChunkArray[c] = false;
        scaleChunkArray[c] = (g % 6 + 2) * ChunkScaleUnit;
        scaleCurrentChunkArray[c] = ChunkStartScale;

        var p = Draw();
        var q = Draw();
        var r = distanceSize;
        // Each axis shifts by -r at a draw of 0 and by +r at 111, which scatters chunks around the
        // snake's point.
        var position = point + new Vector2(2f * r * p / 111f - r, 2f * r * q / 111f - r);
        o.Position = new Vector3(position, 0f);
        o.Teleport();
        setChunk(c, position);
        o.SetActive(true);
    }
}
