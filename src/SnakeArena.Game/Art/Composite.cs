namespace SnakeArena.Art;

/// <summary>Lays one RGBA picture over another.</summary>
public static class Composite
{
    /// <summary>Paints the square <paramref name="top"/> over <paramref name="under"/> with its top-left corner at (<paramref name="at"/>, <paramref name="at"/>).</summary>
    public static void Over(byte[] under, int underSide, byte[] top, int topSide, int at)
    {
        ArgumentNullException.ThrowIfNull(under);
        ArgumentNullException.ThrowIfNull(top);
        for (var y = 0; y < topSide; y++)
        {
            for (var x = 0; x < topSide; x++)
            {
                var t = (y * topSide + x) * 4;
                var u = ((y + at) * underSide + x + at) * 4;
                var a = top[t + 3] / 255f;
                var below = under[u + 3] / 255f * (1f - a);
                var outA = a + below;
                if (outA <= 0f)
                {
                    continue;
                }
                for (var c = 0; c < 3; c++)
                {
                    under[u + c] = (byte)MathF.Round((top[t + c] * a + under[u + c] * below) / outA);
                }
                under[u + 3] = (byte)MathF.Round(outA * 255f);
            }
        }
    }
}
