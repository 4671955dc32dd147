using System.Numerics;

namespace SnakeArena.Simulation;

public partial class Arena
{
    /// <summary>Where the dot snake <paramref name="head"/> pursues is, or (0, 0) once it is gone.</summary>
    public Vector2 PursuedDotPosition(int head) =>
        Pursued(PursuesDot, PursuedDot[head], head, IsDotLive, WasDotInView, IsDotDrawnIn, DotEaterHead, DotPositions);

    /// <summary>Where the chunk snake <paramref name="head"/> pursues is, or (0, 0) once it is gone.</summary>
    public Vector2 PursuedChunkPosition(int head) =>
        Pursued(PursuesChunk, PursuedChunk[head], head, IsChunkLive, WasChunkInView, IsChunkDrawnIn, ChunkEaterHead, ChunkPositions);

    /// <summary>
    /// The pursued item while it is live, was seen at the last pass and drifts toward no other head;
    /// otherwise the pursuit ends. A slot outside the pool is no item.
    /// </summary>
    private static Vector2 Pursued(bool[] pursuing, int slot, int head, bool[] live, bool[] seen, bool[] drifting, int[] drawer, Vector2[] at)
    {
        if (pursuing[head] && (uint)slot < (uint)live.Length && live[slot] && seen[slot]
            && (!drifting[slot] || drawer[slot] == head))
        {
            return at[slot];
        }
        pursuing[head] = false;
        return Vector2.Zero;
    }

    /// <summary>The first idle in-view chunk 1 to 10 units away: (x, y, slot), or (0, 0, −11) when there is none.</summary>
    public Vector3 FindChunk(Vector2 inPos)
    {
        for (var c = 0; c <= HighestChunkSlot; c++)
        {
            if (!IsChunkLive[c] || IsChunkDrawnIn[c] || !InView(ChunkPositions[c]))
            {
                continue;
            }
            var distance = Vector2.Distance(ChunkPositions[c], inPos);
            if (distance >= 1f && distance <= 10f)
            {
                return new Vector3(ChunkPositions[c], c);
            }
        }
        return new Vector3(0f, 0f, -11f);
    }

    /// <summary>
    /// A dot for a rival at <paramref name="inPos"/>: the first idle in-view dot 1 to 10 units away, else the
    /// nearest in-view one, else the lowest out-of-view one. (x, y, slot); (0, 0, −1) when no idle dot is live.
    /// </summary>
    public Vector3 FindDot(Vector2 inPos)
    {
        var best = -1;
        var bestDistance = 1000f;
        for (var d = 0; d <= HighestDotSlot; d++)
        {
            if (!IsDotLive[d] || IsDotDrawnIn[d])
            {
                continue;
            }
            if (InView(DotPositions[d]))
            {
                var distance = Vector2.Distance(DotPositions[d], inPos);
                if (distance >= 1f && distance <= 10f)
                {
                    return new Vector3(DotPositions[d], d);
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
        return best < 0 ? new Vector3(0f, 0f, -1f) : new Vector3(DotPositions[best], best);
    }
}
