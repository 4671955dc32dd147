using System.Numerics;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Art;

/// <summary>
/// The snakes' pictures: the plain body part (light grey so a tint shows its true colour), the two
/// patterned parts and the eyes drawn over every head, looking toward −x (the head's rotation turns
/// them to the direction of travel).
/// </summary>
public static class SnakeArt
{
    public const int PartPixels = 128;

    /// <summary>Pixels per world unit of the part pictures: 128 pixels make 2.56 units.</summary>
    public const float PartPixelsPerUnit = 50f;

    private const float Radius = 62f;

    public static Picture Normal() => Ball("normal", _ => Color4.White);

    /// <summary>Stars and stripes on a ball.</summary>
    public static Picture Usa()
    {
        var c = new Vector2(PartPixels / 2f);
        var stripe = Radius * 2f / 7f;
        var navy = Color4.FromBytes(40, 52, 140);
        var red = Color4.FromBytes(210, 36, 48);
        return Ball("usa", p =>
        {
            if (p.X < c.X && p.Y < c.Y)
            {
                return navy;
            }
            var band = (int)MathF.Floor((p.Y - (c.Y - Radius)) / stripe);
            return band % 2 == 0 ? red : Color4.White;
        }, canvas =>
        {
            for (var row = 0; row < 3; row++)
            {
                for (var col = 0; col < 3; col++)
                {
                    var at = c + new Vector2(-50f + col * 16f + row % 2 * 8f, -46f + row * 15f);
                    canvas.Fill(Sdf.Star(at, 6.5f, 2.7f), Color4.White);
                }
            }
        });
    }

    /// <summary>One large and four small yellow stars on a red ball.</summary>
    public static Picture China()
    {
        var c = new Vector2(PartPixels / 2f);
        var yellow = Color4.FromBytes(255, 222, 0);
        return Ball("china", _ => Color4.FromBytes(222, 41, 16), canvas =>
        {
            var big = c + new Vector2(-18f, -14f);
            canvas.Fill(Sdf.Star(big, 24f, 9.5f), yellow);
            Vector2[] small = [new(14f, -38f), new(26f, -22f), new(26f, 0f), new(14f, 14f)];
            foreach (var s in small)
            {
                canvas.Fill(Sdf.Star(c + s, 8f, 3.2f), yellow);
            }
        });
    }

    /// <summary>Two eyes on the −x side of the head, pupils looking ahead.</summary>
    public static Picture Eyes()
    {
        var canvas = new ArtCanvas(PartPixels, PartPixels);
        var c = canvas.Centre;
        var outline = Color4.FromBytes(20, 20, 28, 200);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = c + new Vector2(-20f, side * 23f);
            canvas.Fill(Sdf.Circle(eye, 19f), outline);
            canvas.Fill(Sdf.Circle(eye, 16.5f), Color4.White);
            canvas.Fill(Sdf.Circle(eye + new Vector2(-6f, 0f), 9f), Color4.FromBytes(16, 16, 22));
            canvas.Fill(Sdf.Circle(eye + new Vector2(-9f, -4f), 3f), Color4.White);
        }
        return canvas.ToPicture("eyes", PartPixelsPerUnit);
    }

    private static Picture Ball(string name, Paint surface, Action<ArtCanvas>? markings = null)
    {
        var canvas = new ArtCanvas(PartPixels, PartPixels);
        Shading.Ball(canvas, canvas.Centre, Radius, surface, markings);
        return canvas.ToPicture(name, PartPixelsPerUnit);
    }
}
