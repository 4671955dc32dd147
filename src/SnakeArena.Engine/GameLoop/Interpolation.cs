using System.Numerics;

namespace SnakeArena.Platform.GameLoop;

/// <summary>Blending between the last two fixed steps for drawing.</summary>
public static class Interpolation
{
    /// <summary>A step that carries a thing farther than this (world units) is a jump, drawn at once: a respawn, not a move.</summary>
    public const float JumpDistance = 3f;

    internal static bool Blends(in StepStamp moved, GameTime clock, Vector3 previous, Vector3 now) =>
        moved.Blending(clock) && Vector3.DistanceSquared(previous, now) < JumpDistance * JumpDistance;

    /// <summary>From angle <paramref name="a"/> to <paramref name="b"/> (degrees) the short way round, by <paramref name="t"/>.</summary>
    public static float Angle(float a, float b, float t)
    {
        var d = (b - a) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return a + d * t;
    }
}
