using System.Numerics;
using SnakeArena.Platform.Objects;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Simulation;

/// <summary>
/// The world state's standing rules: a pooled item is shown exactly while it is live, the high-water marks
/// cover every live slot, and each item's recorded position is where it is drawn. Empty when all hold.
/// </summary>
public static class ArenaInvariants
{
    public static List<string> Violations(Arena arena)
    {
        ArgumentNullException.ThrowIfNull(arena);
        var found = new List<string>();
        Check(found, "dot", arena.DotObjects, arena.IsDotLive, arena.DotPositions, arena.HighestDotSlot);
        Check(found, "chunk", arena.ChunkObjects, arena.IsChunkLive, arena.ChunkPositions, arena.HighestChunkSlot);
        return found;
    }

    private static void Check(List<string> found, string kind, DisplayObject[] objects, bool[] live, Vector2[] at, int highWater)
    {
        if (highWater < -1 || highWater >= live.Length)
        {
            found.Add($"{kind} high-water mark {highWater} outside the pool");
        }
        for (var i = 0; i < live.Length; i++)
        {
            if (live[i] && i > highWater)
            {
                found.Add($"{kind} {i} is live above the high-water mark {highWater}");
            }
            var o = objects[i];
            if (o is null)
            {
                if (live[i])
                {
                    found.Add($"{kind} {i} is live without an object");
                }
                continue;
            }
            if (o.Active != live[i])
            {
                found.Add($"{kind} {i}: live {live[i]} but shown {o.Active}");
            }
            if (o.Position.X != at[i].X || o.Position.Y != at[i].Y)
            {
                found.Add($"{kind} {i}: recorded at {at[i]} but drawn at {o.Position}");
            }
        }
    }
}
