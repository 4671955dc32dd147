using System.Numerics;
using SnakeArena.Platform;

namespace SnakeArena.Art;

/// <summary>
/// A snake's parts: a shaded ball with a soft rim, and the head, the same ball with eyes looking along +y
/// (the game rotates it to the heading). Both are light grey so that a tint gives them their colour.
/// </summary>
public static class BodyArt
{
    public const int Size = 128;

    private static readonly Color4 Highlight = new(1f, 1f, 1f, 1f);
    private static readonly Color4 Body = new(0.86f, 0.86f, 0.86f, 1f);
    private static readonly Color4 Shade = new(0.52f, 0.52f, 0.52f, 1f);
    private static readonly Color4 Rim = new(0.30f, 0.30f, 0.30f, 0.9f);

    public static Picture MakeBodyPart(float pixelsPerUnit = 256f) => Ball().ToPicture("body part", pixelsPerUnit);

    public static Picture MakeHead(float pixelsPerUnit = 256f)
    {
        var canvas = Ball();
        var c = Size * 0.5f;
        // Eyes sit forward (up in the picture) and apart; pupils look straight ahead.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = new Vector2(c + side * Size * 0.19f, c - Size * 0.17f);
            canvas.FillCircle(eye + new Vector2(0f, 3f), Size * 0.16f, new Color4(0f, 0f, 0f, 0.3f), 4f);
            canvas.FillCircle(eye, Size * 0.145f, Color4.White, 1.2f);
            canvas.FillCircle(eye + new Vector2(0f, -Size * 0.04f), Size * 0.075f, Color4.FromBytes(18, 18, 24), 1.2f);
            canvas.FillCircle(eye + new Vector2(-Size * 0.025f, -Size * 0.07f), Size * 0.022f, Color4.White, 1f);
        }
        return canvas.ToPicture("head", pixelsPerUnit);
    }

    private static PixelCanvas Ball()
    {
        var canvas = new PixelCanvas(Size, Size);
        var c = new Vector2(Size * 0.5f, Size * 0.5f);
        var r = Size * 0.44f;
        // A soft dark halo first, so the parts read against the floor and against each other.
        canvas.FillCircle(c, r + 3f, Rim.WithAlpha(0.35f), 7f);
        canvas.FillCircle(c, r, Rim, 1.5f);
        // Lit from the upper left.
        canvas.RadialGradient(c, r - 3f, c + new Vector2(-r * 0.35f, -r * 0.4f), Highlight, Shade, 1.5f);
        canvas.FillCircle(c + new Vector2(-r * 0.05f, -r * 0.08f), r * 0.62f, Body.WithAlpha(0.25f), r * 0.5f);
        canvas.FillCircle(c + new Vector2(-r * 0.38f, -r * 0.42f), r * 0.16f, Highlight.WithAlpha(0.6f), r * 0.2f);
        return canvas;
    }
}
