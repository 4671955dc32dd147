/*
 * Draws the menu icons from signed-distance shapes. Each public method hands a name and a drawing
 * callback to the private Paint, which makes a canvas, runs the callback and converts the result
 * to a Picture. Nothing is cached, so each call paints again. Within a callback later fills blend
 * over earlier ones, so their order decides what shows. The palette's dabs, the apple, the heart
 * and the star bring their own colours; the other icons use white at varying alpha.
 */
using System.Numerics;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Art;

/// <summary>
/// The menu's icons, white on clear so a button's tint or fill gives them their colour: no icon holds
/// a word, so the menus read in every language. All are 96 pixels square.
/// </summary>
public static class MenuIcons
{
    /// <summary>
    /// The drawings below use literal coordinates for a 96-pixel canvas, so changing this alone
    /// would shift the centre without scaling the shapes.
    /// </summary>
    public const int Pixels = 96;

    private static readonly Vector2 C = new(Pixels / 2f);
    private static readonly Color4 Ink = Color4.White;

    public static Picture Play() => Paint("play", c =>
        c.Fill(Rounded(Sdf.Polygon(new(34f, 22f), new(76f, 48f), new(34f, 74f)), 5f), Ink));

    public static Picture Gear() => Paint("gear", c =>
    {
        // The teeth start 24 pixels from the centre, inside this disc of radius 25, so the union
        // leaves no gap between them.
        var ring = Sdf.Circle(C, 25f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            ring = Sdf.Union(ring, Sdf.Capsule(C + dir * 24f, C + dir * 33f, 6.5f));
        }
        // The hole is cut out of the shape before filling, because a fill only blends colour on
        // and cannot clear pixels again.
        c.Fill(Sdf.Subtract(ring, Sdf.Circle(C, 11f)), Ink);
    });

    /// <summary>Three sliders with their knobs at different places: the options card.</summary>
    public static Picture Sliders() => Paint("sliders", c =>
    {
        float[] knobs = [62f, 34f, 54f];
        for (var i = 0; i < knobs.Length; i++)
        {
            var y = 26f + i * 22f;
            c.Fill(Sdf.Capsule(new(18f, y), new(78f, y), 3.2f), Ink);
            c.Fill(Sdf.Circle(new(knobs[i], y), 8.5f), Ink);
        }
    });

    /// <summary>Three bars rising under a line: the history page.</summary>
    public static Picture Chart() => Paint("chart", c =>
    {
        // These are y positions, so a smaller number gives a taller bar.
        float[] tops = [56f, 40f, 26f];
        for (var i = 0; i < tops.Length; i++)
        {
            var x = 30f + i * 18f;
            // A box takes its centre and half size: a top of 56 gives centre 65 and half height 9,
            // spanning 56 to 74, just above the base line.
            c.Fill(Sdf.Box(new(x, (tops[i] + 74f) / 2f), new(6f, (74f - tops[i]) / 2f), 2f), Ink);
        }
        c.Fill(Sdf.Capsule(new(16f, 78f), new(80f, 78f), 3f), Ink);
        c.Fill(Sdf.Capsule(new(16f, 18f), new(16f, 78f), 3f), Ink);
    });

    /// <summary>A painter's palette with dabs of colour: the skin page.</summary>
    public static Picture Palette() => Paint("palette", c =>
    {
        var board = Sdf.Subtract(Sdf.Ellipse(C + new Vector2(0f, 2f), new(38f, 32f)), Sdf.Circle(new(62f, 66f), 9f));
        c.Fill(board, Ink);
        Color4[] dabs = [Color4.FromBytes(240, 80, 80), Color4.FromBytes(255, 200, 60), Color4.FromBytes(80, 200, 110), Color4.FromBytes(70, 150, 255)];
        // Paired with the dabs by index, so both arrays need the same length.
        Vector2[] at = [new(30f, 44f), new(42f, 30f), new(59f, 30f), new(70f, 44f)];
        for (var i = 0; i < dabs.Length; i++)
        {
            c.Fill(Sdf.Circle(at[i], 7.5f), dabs[i]);
        }
    });

    public static Picture Speaker() => Paint("speaker", c =>
    {
        c.Fill(Rounded(Sdf.Polygon(new(18f, 38f), new(32f, 38f), new(50f, 22f), new(50f, 74f), new(32f, 58f), new(18f, 58f)), 2f), Ink);
        // Negative to the right of x = 56, so intersecting with it keeps only the right-hand arcs
        // of the two rings, clear of the speaker's body.
        var right = (Shape)(p => 56f - p.X);
        c.Fill(Sdf.Intersect(Sdf.Outline(Sdf.Circle(new(48f, 48f), 14f), 3.5f), right), Ink);
        c.Fill(Sdf.Intersect(Sdf.Outline(Sdf.Circle(new(48f, 48f), 26f), 3.5f), right), Ink);
    });

    public static Picture Note() => Paint("note", c =>
    {
        c.Fill(Sdf.Ellipse(new(32f, 68f), new(10f, 8f)), Ink);
        c.Fill(Sdf.Ellipse(new(66f, 62f), new(10f, 8f)), Ink);
        // Each stem ends at the height of its note head's centre, here 46 + 22 = 68, so the two
        // join.
        c.Fill(Sdf.Box(new(40f, 46f), new(2.8f, 22f)), Ink);
        c.Fill(Sdf.Box(new(74f, 40f), new(2.8f, 22f)), Ink);
        // The beam runs between the stems' outer edges: 40 - 2.8 = 37.2 and 74 + 2.8 = 76.8.
        c.Fill(Sdf.Polygon(new(37.2f, 24f), new(76.8f, 16f), new(76.8f, 28f), new(37.2f, 36f)), Ink);
    });

    /// <summary>Two people side by side: the community link.</summary>
    public static Picture People() => Paint("people", c =>
    {
        // Negative above y = 76, so it cuts both bodies off along one flat line.
        var aboveLine = (Shape)(p => p.Y - 76f);
        // The fainter person is painted first so that the solid one covers it where they overlap.
        c.Fill(Sdf.Circle(new(62f, 34f), 10f), Ink.WithAlpha(0.7f));
        c.Fill(Sdf.Intersect(Sdf.Ellipse(new(64f, 76f), new(20f, 24f)), aboveLine), Ink.WithAlpha(0.7f));
        c.Fill(Sdf.Circle(new(40f, 36f), 12f), Ink);
        c.Fill(Sdf.Intersect(Sdf.Ellipse(new(40f, 80f), new(23f, 27f)), aboveLine), Ink);
    });

    public static Picture Share() => Paint("share", c =>
    {
        Vector2 a = new(66f, 26f), b = new(30f, 48f), d = new(66f, 70f);
        c.Fill(Sdf.Union(Sdf.Capsule(a, b, 3.5f), Sdf.Capsule(b, d, 3.5f)), Ink);
        foreach (var p in (ReadOnlySpan<Vector2>)[a, b, d])
        {
            c.Fill(Sdf.Circle(p, 10f), Ink);
        }
    });

    /// <summary>A fingertip on the screen with its ripple: steer by holding where the snake should go.</summary>
    public static Picture Finger() => Paint("finger", c =>
    {
        // Both rings share the fingertip's centre, and the solid hand is filled last to cover
        // their lower parts.
        c.Fill(Sdf.Outline(Sdf.Circle(new(48f, 34f), 20f), 2.5f), Ink.WithAlpha(0.55f));
        c.Fill(Sdf.Outline(Sdf.Circle(new(48f, 34f), 11f), 2.5f), Ink.WithAlpha(0.8f));
        var finger = Sdf.Capsule(new(48f, 34f), new(48f, 62f), 8f);
        var palm = Sdf.Box(new(52f, 72f), new(15f, 14f), 7f);
        c.Fill(Sdf.Union(finger, palm), Ink);
    });

    /// <summary>A stick on its base: steer with the on-screen joystick.</summary>
    public static Picture Joystick() => Paint("joystick", c =>
    {
        c.Fill(Sdf.Box(new(48f, 76f), new(30f, 8f), 8f), Ink.WithAlpha(0.75f));
        c.Fill(Sdf.Capsule(new(48f, 72f), new(48f, 38f), 4.5f), Ink);
        c.Fill(Sdf.Circle(new(48f, 32f), 14f), Ink);
    });

    /// <summary>A body of beads along a wave (waving on) or along a straight line (off).</summary>
    public static Picture Body(bool waving) => Paint(waving ? "wave" : "no wave", c =>
    {
        const int beads = 7;
        for (var i = 0; i < beads; i++)
        {
            var x = 18f + i * 10f;
            var y = waving ? 48f + 14f * MathF.Sin(i * 0.95f) : 48f;
            c.Fill(Sdf.Circle(new(x, y), 9f - i * 0.5f), Ink.WithAlpha(1f - i * 0.06f));
        }
        // The head continues the wave as bead number 7, but sits at x = 84 so that its radius of
        // 11 ends at 95, inside the canvas.
        var head = waving ? new Vector2(84f, 48f + 14f * MathF.Sin(beads * 0.95f)) : new Vector2(84f, 48f);
        c.Fill(Sdf.Circle(head, 11f), Ink);
    });

    /// <summary>A drop of paint: the screen colour.</summary>
    public static Picture Drop() => Paint("drop", c =>
    {
        // The triangle's base meets the circle's edge: at y = 46, 12 above the centre, the circle
        // is about 20.8 wide on each side, close to the base's 21.
        var drop = Sdf.Union(Sdf.Circle(new(48f, 58f), 24f), Sdf.Polygon(new(48f, 12f), new(69f, 46f), new(27f, 46f)));
        c.Fill(Rounded(drop, 1f), Ink);
        c.Glow(new(39f, 56f), 10f, new Color4(1f, 1f, 1f, 0.7f));
    });

    public static Picture Chevron(bool right) => Paint(right ? "next" : "previous", c =>
    {
        // Mirrors the x offsets about the middle: the tip lies at 60 for right and at 36 for left.
        var s = right ? 1f : -1f;
        c.Fill(Sdf.Union(Sdf.Capsule(new(48f - 10f * s, 22f), new(48f + 12f * s, 48f), 7f),
            Sdf.Capsule(new(48f + 12f * s, 48f), new(48f - 10f * s, 74f), 7f)), Ink);
    });

    /// <summary>Arrow heads in a row: the two boost buttons.</summary>
    public static Picture Boost(int heads) => Paint("boost" + heads, c =>
    {
        var step = 16f;
        // Centres the row on 48: two heads stand at 40 and 56. Five still fit, from 3 to 91, while
        // six would be cut off at the sides; zero gives a blank picture.
        var first = 48f - (heads - 1) * step * 0.5f;
        for (var i = 0; i < heads; i++)
        {
            var x = first + i * step;
            c.Fill(Sdf.Union(Sdf.Capsule(new(x - 8f, 30f), new(x + 6f, 48f), 5f), Sdf.Capsule(new(x + 6f, 48f), new(x - 8f, 66f), 5f)), Ink);
        }
    });

    public static Picture Back() => Paint("back", c =>
    {
        c.Fill(Sdf.Union(Sdf.Capsule(new(26f, 48f), new(72f, 48f), 6f),
            Sdf.Union(Sdf.Capsule(new(26f, 48f), new(46f, 28f), 6f), Sdf.Capsule(new(26f, 48f), new(46f, 68f), 6f))), Ink);
    });

    /// <summary>A golden apple, for the element the remote flag brings in.</summary>
    public static Picture GoldenApple() => Paint("golden apple", c =>
    {
        var gold = Color4.FromBytes(255, 200, 60);
        // The circles cross at x = 48 near y = 36, which makes the dip where the stem starts.
        var apple = Sdf.Union(Sdf.Circle(new(38f, 56f), 22f), Sdf.Circle(new(58f, 56f), 22f));
        c.Fill(apple, p => Shading.Lit(gold, Shading.Light(p, new(48f, 56f), 34f)));
        c.Fill(Sdf.Capsule(new(48f, 36f), new(52f, 20f), 3f), Color4.FromBytes(120, 80, 40));
        c.Fill(Sdf.Ellipse(new(62f, 22f), new(10f, 5f)), Color4.FromBytes(90, 200, 90));
        c.Glow(new(38f, 46f), 10f, new Color4(1f, 1f, 1f, 0.7f));
    });

    /// <summary>A red heart: a second life.</summary>
    public static Picture Heart() => Paint("heart", c =>
    {
        var red = Color4.FromBytes(255, 82, 96);
        // At y = 46 the circles' outer edges lie at 34 - 15 = 19 and 62 + 15 = 77, exactly the
        // triangle's upper corners, so the sides run on without a step.
        var heart = Sdf.Union(Sdf.Union(Sdf.Circle(new(34f, 38f), 17f), Sdf.Circle(new(62f, 38f), 17f)),
            Sdf.Polygon(new(19f, 46f), new(77f, 46f), new(48f, 80f)));
        c.Fill(Rounded(heart, 1f), p => Shading.Lit(red, Shading.Light(p, new(40f, 40f), 44f)));
        c.Glow(new(33f, 33f), 9f, new Color4(1f, 1f, 1f, 0.6f));
    });

    /// <summary>A gold star: a review.</summary>
    public static Picture Star() => Paint("star", c =>
    {
        var gold = Color4.FromBytes(255, 200, 64);
        c.Fill(Rounded(Sdf.Star(C + new Vector2(0f, 3f), 40f, 17f), 2f), p => Shading.Lit(gold, Shading.Light(p, new(40f, 40f), 48f)));
    });

    /// <summary>
    /// Moves the edge outward by the given pixels, rounding outer corners: a point 3 outside, grown
    /// by 5, measures -2 and is now inside. The shape grows, so leave room for it on the canvas.
    /// </summary>
    private static Shape Rounded(Shape s, float by) => p => s(p) - by;

    private static Picture Paint(string name, Action<ArtCanvas> draw)
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        draw(canvas);
        // Passing the side as pixels per unit makes each icon one unit wide.
        return canvas.ToPicture(name, Pixels);
    }
}
