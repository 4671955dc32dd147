using System.Numerics;

namespace SnakeArena.Arena;

public partial class createDots
{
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
}
