using System.Numerics;
using System.Runtime.Intrinsics;
using SnakeArena.Platform.Objects;
using SnakeArena.Shell;
using SnakeArena.Snakes;

namespace SnakeArena.Simulation;

public partial class Arena
{
    private const float DotGrow = 1.23689f;
    private const float ChunkGrow = 1.0689f;
    private const float PreviewGrow = 1.12368f;
    private const float DriftStep = 0.068f;
    private const float EatRadius = 0.268f;
    private const int DotCredit = 1;
    private const int ChunkCredit = 3;

    /// <summary>
    /// The remains or food pass over live slots 0..<paramref name="last"/>: items out of view freeze, drifting
    /// ones move on, get eaten or are let go, idle ones may be drawn in by any head and grow in.
    /// </summary>
    private void ItemPass(in ItemPool pool, int last, GameManager manager)
    {
        var heads = Kernel == StepKernel.Vector && Vector256.IsHardwareAccelerated ? HeadPlaces() : default;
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
            for (var k = heads.MayReach(pool.At[j], CloseDistance) ? 0 : Heads; k < Heads; k++)
            {
                if (IsAlive[k] && Vector2.DistanceSquared(pool.At[j], Points[k, 0]) < CloseDistance)
                {
                    // A later head in reach takes the item over from an earlier one.
                    pool.Drawer[j] = k;
                    pool.Drifting[j] = true;
                    if (pool.IsFood)
                    {
                        FoodCounter += 1;
                    }
                    var head = Points[k, 0];
                    var m = SnakeMover.Approach(pool.At[j], head, DriftStep);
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
    /// head is now, it is let go once it stops gaining (or the snake is gone) and eaten once close enough.
    /// </summary>
    private void Drift(in ItemPool pool, int j, GameManager manager)
    {
        var h = pool.Drawer[j];
        var m = SnakeMover.Approach(pool.At[j], pool.DrawnFrom[j], DriftStep);
        var distance = Vector2.DistanceSquared(m, Points[h, 0]);
        var inMouth = distance < EatRadius * CloseDistance;
        // A snake that has died or left the board eats nothing more: its item is let go. An item
        // already in the mouth is eaten even when it gained nothing: one drawn in from right beside
        // the head starts at distance 0 and could otherwise never be eaten.
        if (!IsAlive[h] || (!(distance < pool.LastDistance[j]) && !inMouth))
        {
            pool.Drifting[j] = false;
            if (pool.IsFood)
            {
                FoodCounter -= 1;
            }
        }
        else if (!inMouth)
        {
            pool.LastDistance[j] = distance;
            pool.MoveTo(j, m);
        }
        else
        {
            pool.Remove(j, this);
            GrowthOwed[h] += pool.Credit;
            if (h == 0)
            {
                manager.ResultScore += 1;
                manager.HasResult = true;
            }
        }
    }

    /// <summary>The heads' places, the first eight as vector lanes, for <see cref="HeadLanes.MayReach"/>.</summary>
    private HeadLanes HeadPlaces()
    {
        Span<float> xs = stackalloc float[8];
        Span<float> ys = stackalloc float[8];
        for (var k = 0; k < 8; k++)
        {
            (xs[k], ys[k]) = (Points[k, 0].X, Points[k, 0].Y);
        }
        return new HeadLanes(Vector256.Create<float>(xs), Vector256.Create<float>(ys), Points[Heads - 1, 0], isSet: true);
    }

    private static void SetScale(DisplayObject o, float scale) => o.Scale = new Vector3(scale, scale, 1f);

    /// <summary>The settings preview's food: dots grow in, and now and then one full-grown dot vanishes.</summary>
    private void PreviewPass()
    {
        var vanished = false;
        for (var j = 0; j <= HighestDotSlot; j++)
        {
            if (!IsDotLive[j])
            {
                continue;
            }
            if (DotScale[j] < DotTargetScale[j])
            {
                DotScale[j] *= PreviewGrow;
                SetScale(DotObjects[j], DotScale[j]);
            }
            else if (!vanished && Draw() % 100 == 68)
            {
                DotObjects[j].SetActive(false);
                IsDotLive[j] = false;
                vanished = true;
            }
        }
    }

    /// <summary>Culls items that were out of view at the last pass and lie far from the camera.</summary>
    public void CullUnseenItems(Vector2 centre)
    {
        Cull(Chunks, ref HighestChunkSlot, centre, CullDistance);
        Cull(Dots, ref HighestDotSlot, centre, 0.5f * CullDistance);
    }

    private void Cull(in ItemPool pool, ref int highWater, Vector2 centre, float farther)
    {
        for (var j = 0; j <= highWater; j++)
        {
            if (pool.Live[j] && !pool.Seen[j] && Vector2.DistanceSquared(pool.At[j], centre) > farther)
            {
                pool.Remove(j, this);
            }
        }
        while (highWater >= 0 && !pool.Live[highWater])
        {
            highWater -= 1;
        }
    }
}
