using System.Numerics;

namespace SnakeArena.Simulation;

public partial class Arena
{
    /// <summary>The 45° slice, 1 to 8 clockwise from just below +x, that (x, y) points into; 4 for the zero vector.</summary>
    internal static int Sector(float x, float y)
    {
        if (x > 0f)
        {
            if (y <= 0f)
            {
                return x >= -y ? 1 : 2;
            }
            return x < y ? 7 : 8;
        }
        if (y <= 0f)
        {
            return x > y ? 3 : 4;
        }
        return y <= -x ? 5 : 6;
    }

    /// <summary>Sector of <paramref name="fromHead"/> − <paramref name="toTail"/>; the vector is kept for <see cref="ShouldTurn"/>.</summary>
    internal int SectorOf(Vector2 fromHead, Vector2 toTail)
    {
        TurnVectorX = fromHead.X - toTail.X;
        TurnVectorY = fromHead.Y - toTail.Y;
        return Sector(TurnVectorX, TurnVectorY);
    }

    /// <summary>True when the kept vector points into the closed slice opposite to sector <paramref name="degree"/>.</summary>
    internal bool ShouldTurn(int degree)
    {
        var x = TurnVectorX;
        var y = TurnVectorY;
        return degree switch
        {
            1 => x <= 0f && y >= 0f && y <= -x,
            2 => x <= 0f && y >= 0f && y >= -x,
            3 => x >= 0f && y >= 0f && x <= y,
            4 => x >= 0f && y >= 0f && x >= y,
            5 => x >= 0f && y <= 0f && x >= -y,
            6 => x >= 0f && y <= 0f && x <= -y,
            7 => x <= 0f && y <= 0f && x >= y,
            8 => x <= 0f && y <= 0f && x <= y,
            _ => false,
        };
    }

    /// <summary>The waypoint rival <paramref name="head"/> steers to, advanced once the head has reached it.</summary>
    public Vector2 TurnWaypointOf(int head)
    {
        if (IsCircling[head])
        {
            if (Vector2.DistanceSquared(Points[head, 0], TurnWaypoint[head]) < CloseDistance)
            {
                var next = TurnSector[head] + 1;
                TurnSector[head] = (uint)next < TurnPoints ? next : 0;
            }
            TurnWaypoint[head] = TurnPath[head, TurnSector[head]];
        }
        return TurnWaypoint[head];
    }

    /// <summary>The settings preview's fixed circle for rival 1: counter-clockwise, leaving the head heading down.</summary>
    internal void TurnRival()
    {
        TurnSector[1] = 7;
        TurnsClockwise[1] = false;
        BuildTurnPath(1, 7, clockwise: false);
        TurnSector[1] = 0;
        IsCircling[1] = true;
    }

    /// <summary>
    /// Plans the turn of alerted rival <paramref name="j"/> from the obstacle's sector (in TurnSector) and the
    /// side its target lies on; some combinations wait for a later step.
    /// </summary>
    internal void PlanTurn(int j)
    {
        var t = TurnSector[j];
        var s = TargetOf(j, out var target) ? SectorOf(Points[j, 0], target) : t;
        var n = Wrap(s + 1);
        switch (((t - s) % 8 + 8) % 8)
        {
            case 6:
            case 7:
                TurnsClockwise[j] = true;
                break;
            case 0:
            case 1:
            case 2:
                n = Wrap(s - 2);
                TurnsClockwise[j] = false;
                break;
            default:
                return;
        }
        TurnSector[j] = n;
        BuildTurnPath(j, n, TurnsClockwise[j]);
        TurnSector[j] = 0;
        IsCircling[j] = true;
    }

    /// <summary>
    /// The rival's pursued item, whatever its slot now holds. A slot index outside the pools (a rival that
    /// never found food) gives no target; the turn is then planned as if the target lay beyond the obstacle.
    /// </summary>
    private bool TargetOf(int j, out Vector2 target)
    {
        var pool = PursuesChunk[j] ? ChunkPositions : DotPositions;
        var slot = PursuesChunk[j] ? PursuedChunk[j] : PursuedDot[j];
        var valid = (uint)slot < (uint)pool.Length;
        target = valid ? pool[slot] : default;
        return valid;
    }

    static private int Wrap(int sector) => ((sector - 1) % 8 + 8) % 8 + 1;

    /// <summary>The 32 waypoints of a widening spiral from the head, rotated for sector <paramref name="n"/>.</summary>
    internal void BuildTurnPath(int j, int n, bool clockwise)
    {
        var xs = clockwise ? SpiralRightX : SpiralLeftX;
        var ys = clockwise ? SpiralRightY : SpiralLeftY;
        var radius = 3f * CloseDistance;
        var cos = SectorCosines[n - 1];
        var sin = SectorSines[n - 1];
        var head = Points[j, 0];
        for (var k = 0; k < TurnPoints; k++)
        {
            var u = radius * (xs[k] - xs[0]);
            var w = radius * (ys[k] - ys[0]);
            TurnPath[j, k] = head + new Vector2(u * cos - w * sin, u * sin + w * cos);
        }
    }
}
