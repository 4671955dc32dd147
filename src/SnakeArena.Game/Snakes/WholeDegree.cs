namespace SnakeArena.Snakes;

/// <summary>Angles at whole-degree resolution, found in tangent tables by bisection.</summary>
public static class WholeDegree
{
    public const float RadiansPerDegree = 0.017453292f;

    /// <summary>The tables hold 0° to 89°.</summary>
    public const int Count = 90;

    /// <summary>tan(k°) for k = 0..89.</summary>
    public static float[] TangentTable()
    {
        var tan = new float[Count];
        for (var k = 0; k < Count; k++)
        {
            tan[k] = MathF.Tan(k * RadiansPerDegree);
        }
        return tan;
    }

    /// <summary>
    /// The whole degree k in 0..89 whose tangent is closest to <paramref name="c"/> (≥ 0): bisection that
    /// stops early within <paramref name="tolerance"/>. An infinite c gives 89, NaN gives 0.
    /// </summary>
    public static int Search(float c, float[] tan, float tolerance)
    {
        ArgumentNullException.ThrowIfNull(tan);
        var lo = 0;
        var hi = Count - 1;
        while (true)
        {
            var mid = (lo + hi) / 2;
            if (MathF.Abs(c - tan[mid]) <= tolerance)
            {
                return mid;
            }
            if (tan[mid] <= c)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
            var next = (lo + hi) / 2;
            if (next == lo || next == hi)
            {
                return MathF.Abs(c - tan[hi]) <= MathF.Abs(c - tan[lo]) ? hi : lo;
            }
        }
    }
}
