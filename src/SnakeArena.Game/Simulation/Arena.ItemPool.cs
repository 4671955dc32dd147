using System.Numerics;
using SnakeArena.Platform.Objects;

namespace SnakeArena.Simulation;

public partial class Arena
{
    /// <summary>
    /// One kind of pooled item, food dots or remains chunks, seen through its arrays: both kinds drift,
    /// get eaten, grow in and are culled by the same rules, and only dots keep the food counters.
    /// </summary>
    private readonly struct ItemPool(
        DisplayObject[] objects, bool[] live, Vector2[] at, bool[] seen, bool[] drifting, int[] drawer,
        Vector2[] drawnFrom, float[] lastDistance, float[] target, float[] current, float growFactor, int credit, bool isFood)
    {
        public readonly DisplayObject[] Objects = objects;
        public readonly bool[] Live = live;
        public readonly Vector2[] At = at;
        public readonly bool[] Seen = seen;
        public readonly bool[] Drifting = drifting;
        public readonly int[] Drawer = drawer;
        public readonly Vector2[] DrawnFrom = drawnFrom;
        public readonly float[] LastDistance = lastDistance;
        public readonly float[] Target = target;
        public readonly float[] Current = current;
        public readonly float GrowFactor = growFactor;
        public readonly int Credit = credit;
        public readonly bool IsFood = isFood;

        public void MoveTo(int j, Vector2 to)
        {
            At[j] = to;
            Objects[j].Position = new Vector3(to, 0f);
        }

        /// <summary>Takes item j off the board; dots are counted off the <paramref name="arena"/>'s food counters.</summary>
        public void Remove(int j, Arena arena)
        {
            Live[j] = false;
            Objects[j].SetActive(false);
            if (IsFood)
            {
                arena.PlacedDotCount -= 1;
                arena.FoodCounter -= 1;
            }
        }
    }

    private ItemPool Dots => new(DotObjects, IsDotLive, DotPositions, WasDotInView, IsDotDrawnIn, DotEaterHead,
        DotDrawStart, DotDrawDistance, DotTargetScale, DotScale, DotGrow, DotCredit, isFood: true);

    private ItemPool Chunks => new(ChunkObjects, IsChunkLive, ChunkPositions, WasChunkInView, IsChunkDrawnIn, ChunkEaterHead,
        ChunkDrawStart, ChunkDrawDistance, ChunkTargetScale, ChunkScale, ChunkGrow, ChunkCredit, isFood: false);
}
