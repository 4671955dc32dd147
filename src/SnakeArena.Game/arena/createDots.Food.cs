using System.Numerics;
using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Arena;

public partial class createDots
{
    private const float DotStartScale = 0.05f;
    private const float DotScaleUnit = 0.0168f;
    private const float ChunkStartScale = 0.068f;
    private const float ChunkScaleUnit = 0.05f;
    private const float DotGrow = 1.23689f;
    private const float ChunkGrow = 1.0689f;
    private const float PreviewGrow = 1.12368f;
    private const float DriftStep = 0.068f;
    private const float EatRadius = 0.268f;
    private const int DotCredit = 1;
    private const int ChunkCredit = 3;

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
        scaleDotArray[d] = (baseSize + e % span) * DotScaleUnit;
        scaleCurrentDotArray[d] = DotStartScale;
        o.Position = new Vector3(x, y, 0f);
        o.Rotation = f;
    }

    /// <summary>Lays remains along the first <paramref name="kdx"/> points of snake <paramref name="k"/>.</summary>
    public void createChunksInListWithColor(int k, int kdx)
    {
        if (kdx < 1)
        {
            return;
        }
        idx = 0;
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
        var position = point + new Vector2(2f * r * p / 111f - r, 2f * r * q / 111f - r);
        o.Position = new Vector3(position, 0f);
        setChunk(c, position);
        o.SetActive(true);
    }

    /// <summary>
    /// The remains or food pass over live slots 0..<paramref name="last"/>: items out of view freeze, drifting
    /// ones move on, get eaten or are let go, idle ones may be drawn in by any head and grow in.
    /// </summary>
    private static void ItemPass(in ItemPool pool, int last, SoundManager manager)
    {
        for (var j = 0; j <= last; j++)
        {
            if (!pool.Live[j])
            {
                continue;
            }
            if (!InView(pool.At[j]))
            {
                pool.Seen[j] = false;
                continue;
            }
            if (pool.Drifting[j])
            {
                Drift(pool, j, manager);
                continue;
            }
            for (var k = 0; k < Heads; k++)
            {
                if (boolPlayer[k] && Vector2.DistanceSquared(pool.At[j], tail[k, 0]) < distanceEat)
                {
                    // A later head in reach takes the item over from an earlier one.
                    pool.Drawer[j] = k;
                    pool.Drifting[j] = true;
                    if (pool.IsFood)
                    {
                        dotBackCount += 1;
                    }
                    var head = tail[k, 0];
                    var m = Approach(pool.At[j], head, DriftStep);
                    pool.MoveTo(j, m);
                    pool.DrawnFrom[j] = head;
                    pool.LastDistance[j] = Vector2.DistanceSquared(m, head);
                }
            }
            if (pool.Current[j] < pool.Target[j])
            {
                pool.Current[j] *= pool.GrowFactor;
                SetScale(pool.Objects[j], pool.Current[j]);
            }
            pool.Seen[j] = true;
        }
    }

    /// <summary>
    /// A drifting item steps toward where its head was when the drift began; measured against where the
    /// head is now, it is let go once it stops gaining and eaten once close enough.
    /// </summary>
    private static void Drift(in ItemPool pool, int j, SoundManager manager)
    {
        var h = pool.Drawer[j];
        var m = Approach(pool.At[j], pool.DrawnFrom[j], DriftStep);
        var distance = Vector2.DistanceSquared(m, tail[h, 0]);
        if (!(distance < pool.LastDistance[j]))
        {
            pool.Drifting[j] = false;
            if (pool.IsFood)
            {
                dotBackCount -= 1;
            }
        }
        else if (distance >= EatRadius * distanceEat)
        {
            pool.LastDistance[j] = distance;
            pool.MoveTo(j, m);
        }
        else
        {
            pool.Remove(j);
            scoreLength[h] += pool.Credit;
            if (h == 0)
            {
                manager.myScore += 1;
                manager.boolScore = true;
            }
        }
    }

    private static void SetScale(DisplayObject o, float scale) => o.Scale = new Vector3(scale, scale, 1f);

    /// <summary>The settings preview's food: dots grow in, and now and then one full-grown dot vanishes.</summary>
    private void PreviewPass()
    {
        var vanished = false;
        for (var j = 0; j <= indexDotPos; j++)
        {
            if (!boolDotArray[j])
            {
                continue;
            }
            if (scaleCurrentDotArray[j] < scaleDotArray[j])
            {
                scaleCurrentDotArray[j] *= PreviewGrow;
                SetScale(dotArray[j], scaleCurrentDotArray[j]);
            }
            else if (!vanished && Draw() % 100 == 68)
            {
                dotArray[j].SetActive(false);
                boolDotArray[j] = false;
                vanished = true;
            }
        }
    }

    /// <summary>Culls items that were out of view at the last pass and lie far from the camera.</summary>
    public void ClearHiddenObject(Vector2 groundPosition)
    {
        Cull(Chunks, ref indexChunkPos, groundPosition, distanceOver);
        Cull(Dots, ref indexDotPos, groundPosition, 0.5f * distanceOver);
    }

    private static void Cull(in ItemPool pool, ref int highWater, Vector2 groundPosition, float farther)
    {
        for (var j = 0; j <= highWater; j++)
        {
            if (pool.Live[j] && !pool.Seen[j] && Vector2.DistanceSquared(pool.At[j], groundPosition) > farther)
            {
                pool.Remove(j);
            }
        }
        while (highWater >= 0 && !pool.Live[highWater])
        {
            highWater -= 1;
        }
    }

    /// <summary>Where the dot snake <paramref name="headid"/> pursues is, or (0, 0) once it is gone.</summary>
    public static Vector2 getIsDot(int headid) =>
        Pursued(isDot, dotIndex[headid], headid, boolDotArray, playDotArray, deadDotArray, identifyDotArray, dot);

    /// <summary>Where the chunk snake <paramref name="headid"/> pursues is, or (0, 0) once it is gone.</summary>
    public static Vector2 getIsChunk(int headid) =>
        Pursued(isChunk, chunkIndex[headid], headid, boolChunkArray, playChunkArray, deadChunkArray, identifyChunkArray, chunk);

    /// <summary>
    /// The pursued item while it is live, was seen at the last pass and drifts toward no other head;
    /// otherwise the pursuit ends. A slot outside the pool is no item.
    /// </summary>
    private static Vector2 Pursued(bool[] pursuing, int slot, int headid, bool[] live, bool[] seen, bool[] drifting, int[] drawer, Vector2[] at)
    {
        if (pursuing[headid] && (uint)slot < (uint)live.Length && live[slot] && seen[slot]
            && (!drifting[slot] || drawer[slot] == headid))
        {
            return at[slot];
        }
        pursuing[headid] = false;
        return Vector2.Zero;
    }

    /// <summary>The first idle in-view chunk 1 to 10 units away: (x, y, slot), or (0, 0, −11) when there is none.</summary>
    public static Vector3 chunkNear(Vector2 inPos)
    {
        for (var c = 0; c <= indexChunkPos; c++)
        {
            if (!boolChunkArray[c] || deadChunkArray[c] || !InView(chunk[c]))
            {
                continue;
            }
            var distance = Vector2.Distance(chunk[c], inPos);
            if (distance >= 1f && distance <= 10f)
            {
                return new Vector3(chunk[c], c);
            }
        }
        return new Vector3(0f, 0f, -11f);
    }

    /// <summary>
    /// A dot for a rival at <paramref name="inPos"/>: the first idle in-view dot 1 to 10 units away, else the
    /// nearest in-view one, else the lowest out-of-view one. (x, y, slot); (0, 0, −1) when no idle dot is live.
    /// </summary>
    public static Vector3 dotNear(Vector2 inPos)
    {
        var best = -1;
        var bestDistance = 1000f;
        for (var d = 0; d <= indexDotPos; d++)
        {
            if (!boolDotArray[d] || deadDotArray[d])
            {
                continue;
            }
            if (InView(dot[d]))
            {
                var distance = Vector2.Distance(dot[d], inPos);
                if (distance >= 1f && distance <= 10f)
                {
                    return new Vector3(dot[d], d);
                }
                if (distance < bestDistance)
                {
                    best = d;
                    bestDistance = distance;
                }
            }
            else if (best < 0)
            {
                best = d;
            }
        }
        return best < 0 ? new Vector3(0f, 0f, -1f) : new Vector3(dot[best], best);
    }

    /// <summary>p moved toward q by at most m, never past it.</summary>
    internal static Vector2 Approach(Vector2 p, Vector2 q, float m)
    {
        var delta = q - p;
        var length = delta.Length();
        return length <= m ? q : p + delta / length * m;
    }
}
