/*
 * An immutable colour value whose methods return new colours; channels are stored as given, with
 * no clamping to 0 to 1.
 */
namespace SnakeArena.Platform.Drawing;

/// <summary>A tint or fill colour: four floats from 0 to 1.</summary>
public readonly record struct Color4(float R, float G, float B, float A)
{
    public static readonly Color4 White = new(1f, 1f, 1f, 1f);
    public static readonly Color4 Black = new(0f, 0f, 0f, 1f);
    public static readonly Color4 Red = new(1f, 0f, 0f, 1f);
    public static readonly Color4 Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color4 Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Replaces the alpha rather than scaling it.
    /// </summary>
    public Color4 WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Colour from 0–255 channel values.</summary>
    public static Color4 FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Blends the four channels separately, alpha included: White to Clear at 0.25 gives 0.75 in
    /// each.
    /// </summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t)
    {
        // Without this, t = 1.5 would overshoot b.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
