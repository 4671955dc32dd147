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

    /// <summary>The remains pass: drift, eating, drawing in and grow-in of every live chunk.</summary>
    private void ChunkPass(SoundManager manager)
    {
        for (var j = 0; j <= indexChunkPos; j++)
        {
            if (!boolChunkArray[j])
            {
                continue;
            }
            var position = chunk[j];
            if (!InView(position))
            {
                playChunkArray[j] = false;
                continue;
            }
            if (deadChunkArray[j])
            {
                var h = identifyChunkArray[j];
                var m = Approach(position, moveToChunkArray[j], DriftStep);
                var distance = Vector2.DistanceSquared(m, tail[h, 0]);
                if (!(distance < distanceChunkArray[j]))
                {
                    deadChunkArray[j] = false;
                }
                else if (distance >= EatRadius * distanceEat)
                {
                    distanceChunkArray[j] = distance;
                    MoveChunk(j, m);
                }
                else
                {
                    boolChunkArray[j] = false;
                    chunkArray[j].SetActive(false);
                    Credit(manager, h, ChunkCredit);
                }
                continue;
            }
            for (var k = 0; k < Heads; k++)
            {
                if (boolPlayer[k] && Vector2.DistanceSquared(chunk[j], tail[k, 0]) < distanceEat)
                {
                    identifyChunkArray[j] = k;
                    deadChunkArray[j] = true;
                    var head = tail[k, 0];
                    var m = Approach(chunk[j], head, DriftStep);
                    MoveChunk(j, m);
                    moveToChunkArray[j] = head;
                    distanceChunkArray[j] = Vector2.DistanceSquared(m, head);
                }
            }
            if (scaleCurrentChunkArray[j] < scaleChunkArray[j])
            {
                scaleCurrentChunkArray[j] *= ChunkGrow;
                SetScale(chunkArray[j], scaleCurrentChunkArray[j]);
            }
            playChunkArray[j] = true;
        }
    }

    /// <summary>The food pass: the same rules as the remains pass, with the food counters kept.</summary>
    private void DotPass(SoundManager manager)
    {
        for (var j = 0; j <= indexDotPos; j++)
        {
            if (!boolDotArray[j])
            {
                continue;
            }
            var position = dot[j];
            if (!InView(position))
            {
                playDotArray[j] = false;
                continue;
            }
            if (deadDotArray[j])
            {
                var h = identifyDotArray[j];
                var m = Approach(position, moveToDotArray[j], DriftStep);
                var distance = Vector2.DistanceSquared(m, tail[h, 0]);
                if (!(distance < distanceDotArray[j]))
                {
                    deadDotArray[j] = false;
                    dotBackCount -= 1;
                }
                else if (distance >= EatRadius * distanceEat)
                {
                    distanceDotArray[j] = distance;
                    MoveDot(j, m);
                }
                else
                {
                    boolDotArray[j] = false;
                    dotArray[j].SetActive(false);
                    dotBackground -= 1;
                    dotBackCount -= 1;
                    Credit(manager, h, DotCredit);
                }
                continue;
            }
            for (var k = 0; k < Heads; k++)
            {
                if (boolPlayer[k] && Vector2.DistanceSquared(dot[j], tail[k, 0]) < distanceEat)
                {
                    identifyDotArray[j] = k;
                    deadDotArray[j] = true;
                    dotBackCount += 1;
                    var head = tail[k, 0];
                    var m = Approach(dot[j], head, DriftStep);
                    MoveDot(j, m);
                    moveToDotArray[j] = head;
                    distanceDotArray[j] = Vector2.DistanceSquared(m, head);
                }
            }
            if (scaleCurrentDotArray[j] < scaleDotArray[j])
            {
                scaleCurrentDotArray[j] *= DotGrow;
                SetScale(dotArray[j], scaleCurrentDotArray[j]);
            }
            playDotArray[j] = true;
        }
    }

    private static void Credit(SoundManager manager, int h, int growth)
    {
        scoreLength[h] += growth;
        if (h == 0)
        {
            manager.myScore += 1;
            manager.boolScore = true;
        }
    }

    private static void MoveDot(int j, Vector2 to)
    {
        dot[j] = to;
        dotArray[j].Position = new Vector3(to, 0f);
    }

    private static void MoveChunk(int j, Vector2 to)
    {
        chunk[j] = to;
        chunkArray[j].Position = new Vector3(to, 0f);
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
        for (var c = 0; c <= indexChunkPos; c++)
        {
            if (boolChunkArray[c] && !playChunkArray[c] && Vector2.DistanceSquared(chunk[c], groundPosition) > distanceOver)
            {
                chunkArray[c].SetActive(false);
                boolChunkArray[c] = false;
            }
        }
        while (indexChunkPos >= 0 && !boolChunkArray[indexChunkPos])
        {
            indexChunkPos -= 1;
        }
        for (var d = 0; d <= indexDotPos; d++)
        {
            if (boolDotArray[d] && !playDotArray[d] && Vector2.DistanceSquared(dot[d], groundPosition) > 0.5f * distanceOver)
            {
                dotArray[d].SetActive(false);
                boolDotArray[d] = false;
                dotBackground -= 1;
                dotBackCount -= 1;
            }
        }
        while (indexDotPos >= 0 && !boolDotArray[indexDotPos])
        {
            indexDotPos -= 1;
        }
    }

    /// <summary>Where the dot snake <paramref name="headid"/> pursues is, or (0, 0) once it is gone.</summary>
    public static Vector2 getIsDot(int headid)
    {
        var d = dotIndex[headid];
        if (isDot[headid] && (uint)d < DotSlots && boolDotArray[d] && playDotArray[d]
            && (!deadDotArray[d] || identifyDotArray[d] == headid))
        {
            return dot[d];
        }
        isDot[headid] = false;
        return Vector2.Zero;
    }

    /// <summary>Where the chunk snake <paramref name="headid"/> pursues is, or (0, 0) once it is gone.</summary>
    public static Vector2 getIsChunk(int headid)
    {
        var c = chunkIndex[headid];
        if (isChunk[headid] && (uint)c < ChunkSlots && boolChunkArray[c] && playChunkArray[c]
            && (!deadChunkArray[c] || identifyChunkArray[c] == headid))
        {
            return chunk[c];
        }
        isChunk[headid] = false;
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
