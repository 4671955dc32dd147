using System.Numerics;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Art;

/// <summary>
/// The match display's and the menus' own pictures: the three score badges, the death marker, the
/// coiled-snake emblem, the stand-in tile of a missing skin and the plain backdrop.
/// </summary>
public static class ShellArt
{
    public const int Pixels = 128;

    private static readonly Vector2 C = new(Pixels / 2f);

    /// <summary>A medal on a ribbon, bronze (level 0), silver (1) or gold (2), with as many stars as its level and one.</summary>
    public static Picture Badge(int level)
    {
        Color4[] metals = [Color4.FromBytes(214, 132, 72), Color4.FromBytes(205, 214, 226), Color4.FromBytes(255, 200, 64)];
        Color4[] ribbons = [Color4.FromBytes(70, 150, 255), Color4.FromBytes(170, 90, 255), Color4.FromBytes(240, 70, 90)];
        var metal = metals[level];
        var canvas = new ArtCanvas(Pixels, Pixels);
        canvas.Fill(Sdf.Polygon(new(40f, 4f), new(60f, 4f), new(70f, 56f), new(50f, 56f)), ribbons[level]);
        canvas.Fill(Sdf.Polygon(new(88f, 4f), new(68f, 4f), new(58f, 56f), new(78f, 56f)), Shading.Lit(ribbons[level], 0.8f));
        var disc = new Vector2(64f, 80f);
        canvas.Fill(Sdf.Circle(disc, 42f), Shading.Lit(metal, 0.62f));
        canvas.Fill(Sdf.Circle(disc, 37f), p => Shading.Lit(metal, Shading.Light(p, disc + new Vector2(-10f, -12f), 48f)));
        canvas.Fill(Sdf.Outline(Sdf.Circle(disc, 30f), 1.5f), Shading.Lit(metal, 0.75f));
        var stars = level + 1;
        var size = stars == 1 ? 20f : 13f;
        for (var i = 0; i < stars; i++)
        {
            var x = disc.X + (i - (stars - 1) * 0.5f) * size * 1.6f;
            var y = disc.Y + (stars == 3 && i == 1 ? -6f : 2f);
            canvas.Fill(Sdf.Star(new(x, y), size, size * 0.45f), Color4.White.WithAlpha(0.92f));
        }
        canvas.Glow(disc + new Vector2(-16f, -18f), 14f, new Color4(1f, 1f, 1f, 0.5f));
        return canvas.ToPicture("score" + (level + 1), Pixels);
    }

    /// <summary>A red ring crossed out, drawn over the place the player's head met a body.</summary>
    public static Picture DeathMarker()
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        var red = Color4.FromBytes(255, 70, 70);
        canvas.Glow(C, 62f, red.WithAlpha(0.45f), 1.6f);
        canvas.Fill(Sdf.Outline(Sdf.Circle(C, 40f), 5f), red);
        canvas.Fill(Sdf.Union(Sdf.Capsule(new(44f, 44f), new(84f, 84f), 7f), Sdf.Capsule(new(84f, 44f), new(44f, 84f), 7f)), Color4.White);
        return canvas.ToPicture("death marker", 64f);
    }

    /// <summary>A snake coiled into a spiral, its head at the heart: the game's emblem, <paramref name="size"/> pixels square (256 in the game; larger for the release's icons).</summary>
    public static Picture Emblem(Color4 body, int size = 256)
    {
        // Lengths below are in pixels of the 256-pixel emblem.
        var k = size / 256f;
        var canvas = new ArtCanvas(size, size);
        var centre = new Vector2(size / 2f);
        canvas.Glow(centre, 126f * k, body.WithAlpha(0.3f), 1.4f);
        var dark = Shading.Lit(body, 0.62f);
        // Overlapping beads from the thin tail out on the spiral to the thick neck near its middle,
        // in bands of two shades, each lit from the upper left.
        const int beads = 150;
        for (var i = 0; i < beads; i++)
        {
            var t = i / (float)(beads - 1);
            var angle = t * 3.4f * MathF.PI;
            var radius = (96f * (1f - t) + 20f) * k;
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            var r = (5f + 13f * t) * k;
            var shade = i / 12 % 2 == 0 ? body : Color4.Lerp(body, dark, 0.5f);
            canvas.Fill(Sdf.Circle(at, r + 1.2f * k), Color4.FromBytes(0, 0, 0, 60));
            canvas.Fill(Sdf.Circle(at, r), p => Shading.Lit(shade, Shading.Light(p, at + new Vector2(-r * 0.3f, -r * 0.35f), r * 1.5f)));
        }
        var neck = centre + new Vector2(MathF.Cos(3.4f * MathF.PI), MathF.Sin(3.4f * MathF.PI)) * 20f * k;
        var head = neck + Vector2.Normalize(centre - neck) * 14f * k;
        canvas.Fill(Sdf.Circle(head, 25f * k), Color4.FromBytes(0, 0, 0, 70));
        canvas.Fill(Sdf.Circle(head, 23f * k), p => Shading.Lit(body, Shading.Light(p, head + new Vector2(-7f, -8f) * k, 32f * k)));
        canvas.Glow(head + new Vector2(-8f, -9f) * k, 9f * k, new Color4(1f, 1f, 1f, 0.5f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = head + new Vector2(side * 10f, -7f) * k;
            canvas.Fill(Sdf.Circle(eye, 7.5f * k), Color4.White);
            canvas.Fill(Sdf.Circle(eye + new Vector2(0f, -2f) * k, 3.8f * k), Color4.FromBytes(16, 16, 22));
            canvas.Fill(Sdf.Circle(eye + new Vector2(-1.2f, -3.4f) * k, 1.3f * k), Color4.White);
        }
        return canvas.ToPicture("emblem", size);
    }

    /// <summary>An open ring: a record's mark on the ranking board, and a skin tile with no skin.</summary>
    public static Picture EmptyMark()
    {
        var canvas = new ArtCanvas(64, 64);
        canvas.Fill(Sdf.Outline(Sdf.Circle(new(32f, 32f), 16f), 3.2f), new Color4(0.75f, 0.8f, 0.9f, 0.55f));
        return canvas.ToPicture("offline", 64);
    }

    /// <summary>A skin tile when no skin is on the device: a dashed frame round a faint snake.</summary>
    public static Picture NoSkin()
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        var grey = new Color4(0.8f, 0.84f, 0.92f, 0.55f);
        for (var i = 0; i < 12; i++)
        {
            var a0 = i * MathF.PI / 6f;
            var a1 = a0 + MathF.PI / 10f;
            canvas.Fill(Sdf.Capsule(C + Dir(a0) * 50f, C + Dir(a1) * 50f, 3f), grey);
        }
        canvas.Fill(Sdf.Union(Sdf.Capsule(new(36f, 76f), new(64f, 52f), 9f), Sdf.Capsule(new(64f, 52f), new(92f, 64f), 9f)), grey);
        canvas.Fill(Sdf.Capsule(new(44f, 44f), new(84f, 84f), 3.5f), grey);
        return canvas.ToPicture("no skin", Pixels);
    }

    /// <summary>A plain white square for tinted quads.</summary>
    public static Picture Plain()
    {
        byte[] white = [255, 255, 255, 255];
        return new Picture("plain", 1, 1, white, 1f);
    }

    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));
}
