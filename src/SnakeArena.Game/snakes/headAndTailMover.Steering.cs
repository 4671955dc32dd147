using System.Numerics;
using SnakeArena.Arena;

namespace SnakeArena.Snakes;

public partial class headAndTailMover
{
    /// <summary>
    /// A rival's next head point: toward its turning waypoint when the arena makes it circle, else
    /// toward the remains or food it pursues, choosing a new one when that is gone.
    /// </summary>
    public Vector2 calculateHead()
    {
        var h = headID;
        var previous = itemGoingToVector2;
        var t = createDots.getIsChunk(h);
        itemGoingToVector2 = new Vector3(t, 0f);
        if (!createDots.isChunk[h])
        {
            t = createDots.getIsDot(h);
            itemGoingToVector2 = new Vector3(t, 0f);
            if (!createDots.isDot[h])
            {
                ChooseTarget(h, previous);
            }
        }

        var head = createDots.tail[h, 0];
        var m = speedPerUpdate * StepFactor / currentBoost;
        var goal = createDots.mustTurnPlayer[h]
            ? createDots.checkMustTurn(h)
            : new Vector2(itemGoingToVector2.X, itemGoingToVector2.Y);
        return Approach(head, goal, m);
    }

    /// <summary>
    /// A new remains chunk near the head, else a food dot. With no dot at all the rival keeps the
    /// point it was heading for and marks nothing, so it searches again next step.
    /// </summary>
    private void ChooseTarget(int h, Vector3 previous)
    {
        var head = createDots.tail[h, 0];
        var q = createDots.chunkNear(head);
        if (q.Z >= 0f)
        {
            createDots.isChunk[h] = true;
            createDots.chunkIndex[h] = (int)q.Z;
        }
        else
        {
            createDots.isChunk[h] = false;
            q = createDots.dotNear(head);
            if (q.Z >= 0f)
            {
                createDots.isDot[h] = true;
                createDots.dotIndex[h] = (int)q.Z;
            }
            else
            {
                q = previous;
            }
        }
        itemGoingToVector2 = new Vector3(q.X, q.Y, 0f);
        currentBoost = 1f;
    }

    /// <summary>The arena's new target for a circling rival; the caller sets the pursuit flags.</summary>
    public void setPos(Vector3 pos) => itemGoingToVector2 = pos;

    /// <summary>The roster's first target for a new rival: food dot <paramref name="dotIdx"/>.</summary>
    public void setDot(Vector3 pos, int dotIdx)
    {
        itemGoingToVector2 = pos;
        createDots.dotIndex[headID] = dotIdx;
        createDots.isDot[headID] = true;
    }

    /// <summary>Whether a rival's body waves this life, and how strongly.</summary>
    public void initWave()
    {
        var r = RandomTable.Draw(ranValue, ref ranIndex);
        if (r % 8 is 6 or 7)
        {
            boolWave = false;
            return;
        }
        boolWave = true;
        if (headID >= 1)
        {
            floatWave = RandomTable.Draw(ranValue, ref ranIndex) % 8 * 0.02689f + 0.1689f;
        }
    }

    /// <summary>The head faces its direction of travel, from the head point and the first body point.</summary>
    private void SetHeading() => Owner.Rotation = HeadingValue(createDots.tail[headID, 0] - createDots.tail[headID, 1]) + 90f;

    /// <summary>The heading value of a travel direction (dx, dy), in whole degrees.</summary>
    public float HeadingValue(Vector2 delta)
    {
        var dx = delta.X;
        var dy = delta.Y;
        var k = WholeDegree.Search(MathF.Abs(dy / dx), tanRotate, 0.001f);
        if (dx < 0f && dy > 0f)
        {
            return 270 - k;
        }
        if (dx > 0f && dy > 0f)
        {
            return 90 + k;
        }
        if (dx > 0f && dy < 0f)
        {
            return 90 - k;
        }
        return 270 + k;
    }
}
