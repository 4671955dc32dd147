using System.Numerics;
using SnakeArena.Simulation;

namespace SnakeArena.Snakes;

public partial class SnakeMover
{
    /// <summary>
    /// A rival's next head point: toward its turning waypoint when the arena makes it circle, else
    /// toward the remains or food it pursues, choosing a new one when that is gone.
    /// </summary>
    public Vector2 NextRivalPoint()
    {
        var h = HeadIndex;
        var previous = SteerTarget;
        var t = Arena.PursuedChunkPosition(h);
        SteerTarget = new Vector3(t, 0f);
        if (!Arena.PursuesChunk[h])
        {
            t = Arena.PursuedDotPosition(h);
            SteerTarget = new Vector3(t, 0f);
            if (!Arena.PursuesDot[h])
            {
                ChooseTarget(h, previous);
            }
        }

        var head = Arena.Points[h, 0];
        var m = _stepSpeed * StepFactor / CurrentBoost;
        var goal = Arena.IsCircling[h]
            ? Arena.TurnWaypointOf(h)
            : new Vector2(SteerTarget.X, SteerTarget.Y);
        return Approach(head, goal, m);
    }

    /// <summary>
    /// A new remains chunk near the head, else a food dot. With no dot at all the rival keeps the
    /// point it was heading for and marks nothing, so it searches again next step.
    /// </summary>
    private void ChooseTarget(int h, Vector3 previous)
    {
        var head = Arena.Points[h, 0];
        var q = Arena.FindChunk(head);
        if (q.Z >= 0f)
        {
            Arena.PursuesChunk[h] = true;
            Arena.PursuedChunk[h] = (int)q.Z;
        }
        else
        {
            Arena.PursuesChunk[h] = false;
            q = Arena.FindDot(head);
            if (q.Z >= 0f)
            {
                Arena.PursuesDot[h] = true;
                Arena.PursuedDot[h] = (int)q.Z;
            }
            else
            {
                q = previous;
            }
        }
        SteerTarget = new Vector3(q.X, q.Y, 0f);
        CurrentBoost = 1f;
    }

    /// <summary>The arena's new target for a circling rival; the caller sets the pursuit flags.</summary>
    public void SteerTo(Vector3 pos) => SteerTarget = pos;

    /// <summary>The roster's first target for a new rival: food dot <paramref name="dotIdx"/>.</summary>
    public void TargetDot(Vector3 pos, int dotIdx)
    {
        SteerTarget = pos;
        Arena.PursuedDot[HeadIndex] = dotIdx;
        Arena.PursuesDot[HeadIndex] = true;
    }

    /// <summary>Whether a rival's body waves this life, and how strongly.</summary>
    public void DrawWaving()
    {
        var r = RandomTable.Draw(RandomValues, ref RandomCursor);
        if (r % 8 is 6 or 7)
        {
            IsWaving = false;
            return;
        }
        IsWaving = true;
        if (HeadIndex >= 1)
        {
            WaveAmount = RandomTable.Draw(RandomValues, ref RandomCursor) % 8 * 0.02689f + 0.1689f;
        }
    }

    /// <summary>The head faces its direction of travel, from the head point and the first body point.</summary>
    private void SetHeading() => Owner.Rotation = HeadingValue(Arena.Points[HeadIndex, 0] - Arena.Points[HeadIndex, 1]) + 90f;

    /// <summary>The heading value of a travel direction (dx, dy), in whole degrees.</summary>
    public float HeadingValue(Vector2 delta)
    {
        var dx = delta.X;
        var dy = delta.Y;
        var k = WholeDegree.Search(MathF.Abs(dy / dx), Tangents, 0.001f);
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
