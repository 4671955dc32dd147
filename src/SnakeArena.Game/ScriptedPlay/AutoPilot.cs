using System.Numerics;
using SnakeArena.Simulation;

namespace SnakeArena.ScriptedPlay;

/// <summary>
/// The steering of a scripted player for runs without a person at the keys: toward the nearest food
/// or remains and away from rival bodies close by, on <paramref name="arena"/>.
/// </summary>
public sealed class AutoPilot(Arena arena)
{
    /// <summary>Rival points nearer than this push the snake away, harder the nearer they are.</summary>
    public const float AvoidRadius = 2.2f;

    /// <summary>The most the pilot turns in one step, in radians, so it sweeps through food instead of dithering on it.</summary>
    public const float MaxTurn = 0.12f;

    /// <summary>Items this close are being drawn in already; the pilot looks past them.</summary>
    private const float Reached = 0.6f;

    private Arena Arena => arena;

    /// <summary>This step's stick deflection; false when there is none to give (the player is not alive).</summary>
    public bool Direction(out Vector2 stick)
    {
        stick = Vector2.Zero;
        if (!Arena.IsAlive[0] || Arena.PointCount[0] < 2)
        {
            return false;
        }
        var head = Arena.Points[0, 0];
        var heading = head - Arena.Points[0, 1];
        var want = Vector2.Zero;
        if (Nearest(head, out var food))
        {
            var to = food - head;
            want = to / MathF.Max(to.Length(), 0.001f);
        }
        else if (heading != Vector2.Zero)
        {
            // Nothing to eat in sight: circle gently until something turns up.
            var n = Vector2.Normalize(heading);
            want = new Vector2(n.X - n.Y * 0.3f, n.Y + n.X * 0.3f);
        }
        want += 2.5f * Away(head);
        if (want.LengthSquared() < 1e-6f)
        {
            return false;
        }
        want = heading == Vector2.Zero ? Vector2.Normalize(want) : TurnToward(Vector2.Normalize(heading), Vector2.Normalize(want));
        // An axis that reads exactly 0 would leave the direction unchanged.
        stick = new Vector2(OffZero(want.X), OffZero(want.Y));
        return true;
    }

    /// <summary>
    /// The stick toward the nearest point of a rival's body, behind its head, so that a scripted match
    /// comes to its end; false when no rival is out or the player is not alive.
    /// </summary>
    public bool TowardRival(out Vector2 stick)
    {
        stick = Vector2.Zero;
        if (!Arena.IsAlive[0])
        {
            return false;
        }
        var head = Arena.Points[0, 0];
        var best = float.MaxValue;
        for (var k = 1; k < Arena.Heads; k++)
        {
            if (!Arena.IsAlive[k])
            {
                continue;
            }
            for (var s = 2; s < Arena.PointCount[k]; s++)
            {
                var d = Vector2.DistanceSquared(head, Arena.Points[k, s]);
                if (d < best && d > 0f)
                {
                    best = d;
                    stick = Arena.Points[k, s] - head;
                }
            }
        }
        if (best == float.MaxValue)
        {
            return false;
        }
        stick = Vector2.Normalize(stick);
        stick = new Vector2(OffZero(stick.X), OffZero(stick.Y));
        return true;
    }

    /// <summary>The direction <paramref name="from"/> turned toward <paramref name="to"/> by at most <see cref="MaxTurn"/>.</summary>
    private static Vector2 TurnToward(Vector2 from, Vector2 to)
    {
        var angle = MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to));
        var turn = Math.Clamp(angle, -MaxTurn, MaxTurn);
        var (sin, cos) = MathF.SinCos(turn);
        return new Vector2(from.X * cos - from.Y * sin, from.X * sin + from.Y * cos);
    }

    private static float OffZero(float v) => MathF.Abs(v) < 0.001f ? (v < 0f ? -0.001f : 0.001f) : v;

    /// <summary>The nearest idle item in view not yet within reach, remains counted a little nearer than food since they are worth more.</summary>
    private bool Nearest(Vector2 head, out Vector2 best)
    {
        best = head;
        var bestDistance = float.MaxValue;
        for (var c = 0; c <= Arena.HighestChunkSlot; c++)
        {
            if (Arena.IsChunkLive[c] && Arena.WasChunkInView[c] && !Arena.IsChunkDrawnIn[c])
            {
                Consider(head, Arena.ChunkPositions[c], 0.6f, ref best, ref bestDistance);
            }
        }
        for (var d = 0; d <= Arena.HighestDotSlot; d++)
        {
            if (Arena.IsDotLive[d] && Arena.WasDotInView[d] && !Arena.IsDotDrawnIn[d])
            {
                Consider(head, Arena.DotPositions[d], 1f, ref best, ref bestDistance);
            }
        }
        return bestDistance < float.MaxValue;
    }

    private static void Consider(Vector2 head, Vector2 item, float weight, ref Vector2 best, ref float bestDistance)
    {
        var d = Vector2.DistanceSquared(head, item) * weight;
        if (d < bestDistance && d > Reached * Reached * weight)
        {
            bestDistance = d;
            best = item;
        }
    }

    /// <summary>The push away from every rival point within <see cref="AvoidRadius"/>.</summary>
    private Vector2 Away(Vector2 head)
    {
        var push = Vector2.Zero;
        for (var k = 1; k < Arena.Heads; k++)
        {
            if (!Arena.IsAlive[k])
            {
                continue;
            }
            var n = Arena.PointCount[k];
            for (var s = 0; s < n; s++)
            {
                var from = head - Arena.Points[k, s];
                var d = from.Length();
                if (d < AvoidRadius && d > 0.0001f)
                {
                    push += from / d * ((AvoidRadius - d) / AvoidRadius);
                }
            }
        }
        return push;
    }
}
