/*
 * Builds the food and remains sprites from code: a picture method makes a fresh ArtCanvas, paints
 * shapes on it from back to front, and ends by turning it into a named Picture. Since a later fill
 * blends over an earlier one, the order of the calls decides what hides what. Shapes are placed as
 * pixel offsets from the shared centre, with y growing downwards, so a negative y offset is higher
 * up. The face pictures share one yellow ball and differ in the feature method passed in, while
 * the fruit and sweets have a method apiece. Nothing is cached here, so calling a method again
 * paints again; GameSceneArt keeps the results.
 */
using System.Numerics;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Art;

/// <summary>
/// The pictures of the five food themes (faces, fruit, the tinted glow, sweets, skulls) and of the
/// remains. All are 96 pixels square and three world units across at scale 1.
/// </summary>
public static class FoodArt
{
    /// <summary>
    /// Only the canvas and its centre follow this value. Offsets and radii below are fixed pixel
    /// counts, so a larger canvas would leave the drawings small in the middle and a smaller one
    /// would crop them.
    /// </summary>
    public const int Pixels = 96;
    public const float PixelsPerUnit = 32f;

    /// <summary>
    /// The middle of the canvas, (48, 48), which is a corner shared by four pixels, as ArtCanvas
    /// samples at half-pixel positions.
    /// </summary>
    private static readonly Vector2 C = new(Pixels / 2f);
    private static readonly Color4 Ink = Color4.FromBytes(58, 34, 16);

    /// <summary>
    /// The number in a picture's name equals its index in the array, here and in the fruit and
    /// candy sets; keep the two in step when adding or reordering.
    /// </summary>
    public static Picture[] Emoji() => [Face("emoji0", Smile), Face("emoji1", Grin), Face("emoji2", Wink),
        Face("emoji3", HeartEyes), Face("emoji4", Surprised), Face("emoji5", Cool)];

    public static Picture[] Fruits() => [Apple(), Orange(), Cherries(), Grapes(), Lemon()];

    public static Picture[] Candy() => [Wrapped(), Lollipop(), Peppermint()];

    /// <summary>A soft white glow with a bright core; the food colours tint it.</summary>
    public static Picture Cloudy()
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        // Radius 47 ends one pixel short of the canvas edge, so the haze reaches zero before it
        // could be cut off square. The power of 1.1 makes the fall almost linear: halfway out,
        // alpha is 0.8 × 0.5^1.1, about 0.37.
        canvas.Glow(C, 47f, new Color4(1f, 1f, 1f, 0.8f), 1.1f);
        canvas.Fill(Sdf.Circle(C, 26f), p => Shading.Lit(Color4.White, Shading.Light(p, C, 34f)));
        canvas.Glow(C + new Vector2(-9f, -10f), 14f, new Color4(1f, 1f, 1f, 0.9f));
        return canvas.ToPicture("cloudy", PixelsPerUnit);
    }

    /// <summary>A small skull in a faint violet haze.</summary>
    public static Picture Death()
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        canvas.Glow(C, 47f, Color4.FromBytes(170, 90, 255, 120), 1.5f);
        var bone = Color4.FromBytes(240, 236, 225);
        var dark = Color4.FromBytes(30, 20, 40);
        // The lower box overlaps the circle, and the union is filled in one go, so cranium and jaw
        // are shaded as a single form with no blended edge between them.
        var skull = Sdf.Union(Sdf.Circle(C + new Vector2(0f, -6f), 28f), Sdf.Box(C + new Vector2(0f, 22f), new Vector2(15f, 10f), 5f));
        canvas.Fill(skull, p => Shading.Lit(bone, Shading.Light(p, C, 40f)));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            canvas.Fill(Sdf.Ellipse(C + new Vector2(side * 11f, -4f), new Vector2(8f, 9f)), dark);
        }
        // The single point has the smaller y, so the nose triangle points up.
        canvas.Fill(Sdf.Polygon(C + new Vector2(0f, 7f), C + new Vector2(-4f, 14f), C + new Vector2(4f, 14f)), dark);
        // Three thin dark strokes, 7 pixels apart, divide the jaw into teeth.
        for (var i = -1; i <= 1; i++)
        {
            canvas.Fill(Sdf.Box(C + new Vector2(i * 7f, 26f), new Vector2(1.2f, 5f)), dark);
        }
        return canvas.ToPicture("death", PixelsPerUnit);
    }

    /// <summary>A dead snake's remains: a glowing golden bead.</summary>
    public static Picture Chunk()
    {
        // Built up like the cloudy glow, but with the gold painted in rather than left white. The
        // small highlight comes last so that it lies on top of the bead.
        var canvas = new ArtCanvas(Pixels, Pixels);
        canvas.Glow(C, 47f, Color4.FromBytes(255, 190, 60, 200), 1.2f);
        canvas.Fill(Sdf.Circle(C, 26f), p => Shading.Lit(Color4.FromBytes(255, 225, 130), Shading.Light(p, C, 34f)));
        canvas.Glow(C + new Vector2(-8f, -9f), 13f, new Color4(1f, 1f, 1f, 0.95f));
        return canvas.ToPicture("chunk", PixelsPerUnit);
    }

    /// <summary>
    /// The ball has to be painted before the features run, or it would cover them. Its radius of 44
    /// leaves a margin of 4 pixels on each side.
    /// </summary>
    private static Picture Face(string name, Action<ArtCanvas> features)
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        Shading.Ball(canvas, C, 44f, _ => Color4.FromBytes(255, 204, 51));
        features(canvas);
        return canvas.ToPicture(name, PixelsPerUnit);
    }

    /// <summary>
    /// A curved stroke: the outline of a circle cut by a horizontal line a quarter of the radius
    /// from its centre. The second shape is negative on the side that is kept, below the line when
    /// lower is true and above it otherwise. For the smile, centred 2 below C with radius 24, the
    /// cut lies at 2 + 6 = 8 below C, so only the bottom of the ring remains.
    /// </summary>
    private static Shape Arc(Vector2 centre, float radius, float half, bool lower) =>
        Sdf.Intersect(Sdf.Outline(Sdf.Circle(centre, radius), half),
            p => lower ? centre.Y + radius * 0.25f - p.Y : p.Y - (centre.Y - radius * 0.25f));

    private static void Eyes(ArtCanvas canvas)
    {
        canvas.Fill(Sdf.Ellipse(C + new Vector2(-14f, -10f), new Vector2(5f, 8f)), Ink);
        canvas.Fill(Sdf.Ellipse(C + new Vector2(14f, -10f), new Vector2(5f, 8f)), Ink);
    }

    private static void Smile(ArtCanvas canvas)
    {
        Eyes(canvas);
        canvas.Fill(Arc(C + new Vector2(0f, 2f), 24f, 3.5f, true), Ink);
    }

    private static void Grin(ArtCanvas canvas)
    {
        Eyes(canvas);
        // A disc cut flat 8 pixels below C. It is kept in a variable because the white fill is
        // intersected with it, which stops the white from spilling past the mouth's curve.
        var mouth = Sdf.Intersect(Sdf.Circle(C + new Vector2(0f, 6f), 25f), p => C.Y + 8f - p.Y);
        canvas.Fill(mouth, Ink);
        canvas.Fill(Sdf.Intersect(mouth, p => C.Y + 14f - p.Y), Color4.White);
    }

    private static void Wink(ArtCanvas canvas)
    {
        canvas.Fill(Sdf.Ellipse(C + new Vector2(-14f, -10f), new Vector2(5f, 8f)), Ink);
        // The closed eye is the upper part of a small ring, so it arches upwards, the opposite way
        // to the mouth.
        canvas.Fill(Arc(C + new Vector2(14f, -4f), 8f, 2.5f, false), Ink);
        canvas.Fill(Arc(C + new Vector2(0f, 2f), 24f, 3.5f, true), Ink);
    }

    private static void HeartEyes(ArtCanvas canvas)
    {
        var red = Color4.FromBytes(230, 40, 70);
        canvas.Fill(Heart(C + new Vector2(-15f, -10f), 8f), red);
        canvas.Fill(Heart(C + new Vector2(15f, -10f), 8f), red);
        canvas.Fill(Arc(C + new Vector2(0f, 2f), 24f, 3.5f, true), Ink);
    }

    private static void Surprised(ArtCanvas canvas)
    {
        canvas.Fill(Sdf.Circle(C + new Vector2(-14f, -12f), 6f), Ink);
        canvas.Fill(Sdf.Circle(C + new Vector2(14f, -12f), 6f), Ink);
        canvas.Fill(Sdf.Ellipse(C + new Vector2(0f, 17f), new Vector2(9f, 11f)), Ink);
    }

    private static void Cool(ArtCanvas canvas)
    {
        var glass = Color4.FromBytes(20, 20, 26);
        canvas.Fill(Sdf.Box(C + new Vector2(-14f, -10f), new Vector2(12f, 8f), 5f), glass);
        canvas.Fill(Sdf.Box(C + new Vector2(14f, -10f), new Vector2(12f, 8f), 5f), glass);
        // The bar overlaps both lenses near their tops and joins them into one pair of glasses.
        canvas.Fill(Sdf.Box(C + new Vector2(0f, -14f), new Vector2(30f, 2f)), glass);
        // The right end sits 5 pixels higher than the left, which gives a lopsided smirk.
        canvas.Fill(Sdf.Capsule(C + new Vector2(-12f, 20f), C + new Vector2(12f, 15f), 3.5f), Ink);
    }

    /// <summary>
    /// Two circles form the lobes and a triangle pointing down forms the tip. The lobes overlap
    /// because their radius, 0.55 of size, exceeds their distance from the middle line, 0.5. At
    /// size 8 the lobes have radius 4.4 and the tip is 8.4 below the centre.
    /// </summary>
    private static Shape Heart(Vector2 centre, float size) => Sdf.Union(
        Sdf.Union(Sdf.Circle(centre + new Vector2(-size * 0.5f, -size * 0.3f), size * 0.55f),
            Sdf.Circle(centre + new Vector2(size * 0.5f, -size * 0.3f), size * 0.55f)),
        Sdf.Polygon(centre + new Vector2(-size * 1.02f, -size * 0.1f), centre + new Vector2(size * 1.02f, -size * 0.1f),
            centre + new Vector2(0f, size * 1.05f)));

    /// <summary>
    /// A four-cornered leaf, widest halfway along. The width is added on both sides, so 7 gives 14
    /// pixels across. The two ends must differ: normalising a zero vector yields NaN, which would
    /// spoil the shape.
    /// </summary>
    private static Shape Leaf(Vector2 from, Vector2 to, float width)
    {
        var mid = (from + to) * 0.5f;
        var along = Vector2.Normalize(to - from);
        var across = new Vector2(-along.Y, along.X) * width;
        return Sdf.Polygon(from, mid + across, to, mid - across);
    }

    private static readonly Color4 LeafGreen = Color4.FromBytes(70, 170, 60);
    private static readonly Color4 Stem = Color4.FromBytes(110, 70, 35);

    private static Picture Apple()
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        var red = Color4.FromBytes(220, 30, 40);
        var body = Sdf.Subtract(Sdf.Union(Sdf.Circle(C + new Vector2(-11f, 6f), 31f), Sdf.Circle(C + new Vector2(11f, 6f), 31f)),
            Sdf.Circle(C + new Vector2(0f, -32f), 8f));
        // The light is centred midway between the two lobes, so they shade as one round body
        // rather than as two balls.
        canvas.Fill(body, p => Shading.Lit(red, Shading.Light(p, C + new Vector2(0f, 6f), 40f)));
        canvas.Glow(C + new Vector2(-16f, -6f), 12f, new Color4(1f, 1f, 1f, 0.5f));
        canvas.Fill(Sdf.Capsule(C + new Vector2(0f, -22f), C + new Vector2(3f, -40f), 3f), Stem);
        canvas.Fill(Leaf(C + new Vector2(3f, -32f), C + new Vector2(24f, -42f), 7f), LeafGreen);
        return canvas.ToPicture("fruits0", PixelsPerUnit);
    }

    private static Picture Orange()
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        var orange = Color4.FromBytes(255, 140, 20);
        Shading.Ball(canvas, C + new Vector2(0f, 4f), 38f, _ => orange, marks =>
        {
            for (var i = 0; i < 14; i++)
            {
                // Steps of 2.4 radians, close to the golden angle, scatter the pits without
                // visible rows. The distance from the centre grows from 8 to 34, so even the last
                // pit, 1.3 in radius, stays inside the ball's 38.
                var a = i * 2.4f;
                var r = 8f + i * 2f;
                marks.Fill(Sdf.Circle(C + new Vector2(4f + MathF.Cos(a) * r, 4f + MathF.Sin(a) * r), 1.3f), Color4.FromBytes(220, 110, 10));
            }
        });
        canvas.Fill(Leaf(C + new Vector2(0f, -33f), C + new Vector2(20f, -42f), 6f), LeafGreen);
        return canvas.ToPicture("fruits1", PixelsPerUnit);
    }

    private static Picture Cherries()
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        var red = Color4.FromBytes(200, 20, 45);
        var top = C + new Vector2(6f, -38f);
        // The stems go first because their lower ends lie 10 pixels inside the cherries, which
        // then cover them.
        canvas.Fill(Sdf.Capsule(top, C + new Vector2(-16f, 12f), 2.2f), Color4.FromBytes(90, 140, 50));
        canvas.Fill(Sdf.Capsule(top, C + new Vector2(18f, 16f), 2.2f), Color4.FromBytes(90, 140, 50));
        Shading.Ball(canvas, C + new Vector2(-16f, 22f), 18f, _ => red);
        Shading.Ball(canvas, C + new Vector2(18f, 26f), 18f, _ => red);
        canvas.Fill(Leaf(top, top + new Vector2(22f, 4f), 6f), LeafGreen);
        return canvas.ToPicture("fruits2", PixelsPerUnit);
    }

    private static Picture Grapes()
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        var purple = Color4.FromBytes(130, 60, 170);
        // Rows of three, two and one, listed from the top. Neighbours in a row are 18 apart but 23
        // wide, so they overlap, and lower berries lie over upper ones.
        Vector2[] berries = [new(-18f, -14f), new(0f, -16f), new(18f, -14f), new(-9f, 2f), new(9f, 2f), new(0f, 18f)];
        foreach (var b in berries)
        {
            Shading.Ball(canvas, C + b + new Vector2(0f, 4f), 11.5f, _ => purple);
        }
        canvas.Fill(Sdf.Capsule(C + new Vector2(0f, -26f), C + new Vector2(2f, -40f), 2.5f), Stem);
        canvas.Fill(Leaf(C + new Vector2(2f, -32f), C + new Vector2(-22f, -40f), 7f), LeafGreen);
        return canvas.ToPicture("fruits3", PixelsPerUnit);
    }

    private static Picture Lemon()
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        var yellow = Color4.FromBytes(250, 225, 50);
        // The end circles give the lemon its nubs and reach 44 pixels from the centre, 4 short of
        // the canvas edge.
        var lemon = Sdf.Union(Sdf.Ellipse(C, new Vector2(38f, 29f)),
            Sdf.Union(Sdf.Circle(C + new Vector2(-38f, 0f), 6f), Sdf.Circle(C + new Vector2(38f, 0f), 6f)));
        canvas.Fill(lemon, p => Shading.Lit(yellow, Shading.Light(p, C, 40f)));
        canvas.Glow(C + new Vector2(-14f, -10f), 12f, new Color4(1f, 1f, 1f, 0.5f));
        return canvas.ToPicture("fruits4", PixelsPerUnit);
    }

    private static Picture Wrapped()
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        var pink = Color4.FromBytes(255, 90, 160);
        var wrap = Color4.FromBytes(255, 150, 200);
        // The inner corner of each wrapper end lies 20 from the centre, under the ball of radius
        // 26, so the ball must be painted afterwards to hide the join.
        canvas.Fill(Sdf.Polygon(C + new Vector2(-20f, 0f), C + new Vector2(-46f, -20f), C + new Vector2(-40f, 0f), C + new Vector2(-46f, 20f)), wrap);
        canvas.Fill(Sdf.Polygon(C + new Vector2(20f, 0f), C + new Vector2(46f, -20f), C + new Vector2(40f, 0f), C + new Vector2(46f, 20f)), wrap);
        // Diagonal stripes: x + y is constant along a stripe and the colour changes every 10. At
        // (48, 48) the sum 96 gives 9, odd, so white; at (53, 48) it gives 10, so pink.
        Shading.Ball(canvas, C, 26f, p => (int)MathF.Floor((p.X + p.Y) / 10f) % 2 == 0 ? pink : Color4.White);
        return canvas.ToPicture("candy0", PixelsPerUnit);
    }

    private static Picture Lollipop()
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        var centre = C + new Vector2(0f, -10f);
        // Painted before the head, which hides the stick's upper end.
        canvas.Fill(Sdf.Capsule(centre, C + new Vector2(0f, 46f), 3.5f), Color4.FromBytes(235, 235, 240));
        Color4[] swirl = [Color4.FromBytes(255, 70, 90), Color4.FromBytes(255, 200, 40), Color4.FromBytes(80, 200, 120), Color4.FromBytes(70, 150, 255)];
        Shading.Ball(canvas, centre, 32f, p =>
        {
            var d = p - centre;
            // Angle plus distance makes a spiral that repeats its colours every 22 pixels
            // outwards. The + 1 keeps the value positive, so the index below cannot be negative.
            // Where Atan2 jumps by a full turn the result jumps by 4, a whole cycle of colours, so
            // no seam shows; both 4s must match the number of colours. Straight right at distance
            // 11: (0 + 1 + 0.5) × 4 = 6, and 6 % 4 picks green.
            var turn = (MathF.Atan2(d.Y, d.X) / (2f * MathF.PI) + 1f + d.Length() / 22f) * 4f;
            return swirl[(int)MathF.Floor(turn) % 4];
        });
        return canvas.ToPicture("candy1", PixelsPerUnit);
    }

    private static Picture Peppermint()
    {
        var canvas = new ArtCanvas(Pixels, Pixels);
        var red = Color4.FromBytes(230, 30, 50);
        Shading.Ball(canvas, C, 36f, p =>
        {
            var d = p - C;
            // A plain white hub covers the middle, where the wedges would narrow to slivers
            // thinner than a pixel.
            if (d.Length() < 8f)
            {
                return Color4.White;
            }
            // Twelve wedges around the circle, numbered from 6 upwards thanks to the + 1. The
            // count must be even, or two wedges of the same colour would meet on the left, where
            // the angle wraps. Straight right gives 12, red; straight down gives 1.25 × 12 = 15,
            // white.
            var wedge = (int)MathF.Floor((MathF.Atan2(d.Y, d.X) / (2f * MathF.PI) + 1f) * 12f);
            return wedge % 2 == 0 ? red : Color4.White;
        });
        return canvas.ToPicture("candy2", PixelsPerUnit);
    }
}
