/*
 * Computes a shaded ball pixel by pixel, from its arguments alone. BodyPart maps each pixel to
 * coordinates in which the ball has radius 1 and y points down, asks InPattern for one of the two
 * colours, applies light, rim and highlight, and lets IsEye paint over the result. The alpha
 * channel carries the soft edge, and colours are not multiplied by it.
 */
namespace SnakeArena.ContentServer;

/// <summary>Draws the sample skins: a shaded round body part with a pattern in two colours.</summary>
internal static class SkinArt
{
    public const int Size = 128;

    /// <summary>
    /// SampleContent casts a running index to this type, so the values must stay consecutive from
    /// 0.
    /// </summary>
    public enum Pattern
    {
        Stripes,
        Rings,
        Dots,
        Checks,
        Swirl,
        Bricks,
    }

    /// <summary>RGBA pixels, rows from the top; <paramref name="eyes"/> adds a pair of eyes for head skins.</summary>
    public static byte[] BodyPart((byte R, byte G, byte B) first, (byte R, byte G, byte B) second, Pattern pattern, bool eyes)
    {
        var rgba = new byte[Size * Size * 4];
        var half = Size / 2f;
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                // Samples the pixel's centre. The radius is 62 pixels, which leaves a margin of 2:
                // px 0 maps to about -1.02, just outside the ball.
                var x = (px + 0.5f - half) / (half - 2f);
                var y = (py + 0.5f - half) / (half - 2f);
                var r = MathF.Sqrt(x * x + y * y);
                // The distance inside the rim in pixels, cut off at 1, so the edge fades over one
                // pixel: half a pixel inside gives 0.5.
                var coverage = Math.Clamp((1f - r) * (half - 2f), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }
                var colour = InPattern(pattern, x, y, r) ? first : second;
                // Height of a unit sphere above this point: 1 in the middle, 0 at the rim.
                var z = MathF.Sqrt(MathF.Max(0f, 1f - r * r));
                // Light from the upper left, a soft dark rim and a small highlight.
                var light = 0.55f + 0.45f * Math.Clamp(-0.45f * x - 0.5f * y + 0.74f * z, 0f, 1f);
                // Full brightness from z of about 0.45 up, so only the band beyond r of about 0.89
                // darkens, down to 0.7.
                var rim = 0.7f + 0.3f * MathF.Min(1f, z * 2.2f);
                var shine = MathF.Pow(MathF.Max(0f, 1f - Distance(x, y, -0.38f, -0.42f) / 0.32f), 2f) * 0.55f;
                var (cr, cg, cb) = (colour.R * light * rim, colour.G * light * rim, colour.B * light * rim);
                if (eyes && IsEye(x, y, out var pupil))
                {
                    (cr, cg, cb) = pupil ? (20f, 20f, 28f) : (245f, 245f, 240f);
                    // Eyes replace the shaded colour; without this the highlight would still
                    // lighten them.
                    shine = 0f;
                }
                var i = (py * Size + px) * 4;
                rgba[i] = Channel(cr + (255f - cr) * shine);
                rgba[i + 1] = Channel(cg + (255f - cg) * shine);
                rgba[i + 2] = Channel(cb + (255f - cb) * shine);
                rgba[i + 3] = Channel(255f * coverage);
            }
        }
        return rgba;
    }

    /// <summary>
    /// True selects the first colour. In Checks a negative odd sum leaves -1, which still counts as
    /// odd. Swirl uses a whole number of arms, 5, so the pattern joins where Atan2 jumps from pi to
    /// -pi. Bricks is the default arm and shifts every other row by half a period.
    /// </summary>
    private static bool InPattern(Pattern pattern, float x, float y, float r) => pattern switch
    {
        Pattern.Stripes => Fraction((x + y) * 2.2f) < 0.5f,
        Pattern.Rings => Fraction(r * 3.2f) < 0.5f,
        Pattern.Dots => Distance(Fraction(x * 2.5f + 0.5f), Fraction(y * 2.5f + 0.5f), 0.5f, 0.5f) < 0.26f,
        Pattern.Checks => ((int)MathF.Floor(x * 3f) + (int)MathF.Floor(y * 3f)) % 2 == 0,
        Pattern.Swirl => Fraction(MathF.Atan2(y, x) / (2f * MathF.PI) * 5f + r * 1.4f) < 0.5f,
        _ => Fraction(y * 3f) < 0.5f == Fraction(x * 3f + (Fraction(y * 1.5f) < 0.5f ? 0.5f : 0f)) < 0.5f,
    };

    /// <summary>
    /// Takes the nearer of two mirrored eye centres in the upper half: white out to 0.2, pupil
    /// within 0.1.
    /// </summary>
    private static bool IsEye(float x, float y, out bool pupil)
    {
        var d = MathF.Min(Distance(x, y, -0.36f, -0.2f), Distance(x, y, 0.36f, -0.2f));
        pupil = d < 0.1f;
        return d < 0.2f;
    }

    /// <summary>
    /// Floor keeps the pattern continuous below zero: -0.25 gives 0.75, where the remainder
    /// operator would give -0.25.
    /// </summary>
    private static float Fraction(float v) => v - MathF.Floor(v);

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
