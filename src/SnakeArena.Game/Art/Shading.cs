using System.Numerics;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Art;

/// <summary>Round things lit from the upper left: the look shared by body parts, fruit and faces.</summary>
public static class Shading
{
    /// <summary>Full brightness in the middle, falling to about two thirds at the rim.</summary>
    public static float Light(Vector2 p, Vector2 centre, float radius)
    {
        var r = Vector2.Distance(p, centre) / radius;
        return 1f - 0.34f * MathF.Min(r * r, 1f);
    }

    public static Color4 Lit(Color4 colour, float light) => new(colour.R * light, colour.G * light, colour.B * light, colour.A);

    /// <summary>A shaded ball with a soft rim and a highlight; <paramref name="markings"/> are painted on it, shaded too.</summary>
    public static void Ball(ArtCanvas canvas, Vector2 centre, float radius, Paint surface, Action<ArtCanvas>? markings = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(surface);
        var ball = Sdf.Circle(centre, radius);
        canvas.Fill(ball, p => Lit(surface(p), Light(p, centre, radius)));
        if (markings is not null)
        {
            var marks = new ArtCanvas(canvas.Width, canvas.Height);
            markings(marks);
            canvas.Overlay(marks, ball, p => Light(p, centre, radius));
        }
        var rim = MathF.Max(1f, radius * 0.025f);
        canvas.Fill(Sdf.Outline(Sdf.Circle(centre, radius - rim), rim), Color4.FromBytes(0, 0, 0, 70));
        canvas.Glow(centre + new Vector2(-0.33f, -0.36f) * radius, radius * 0.42f, new Color4(1f, 1f, 1f, 0.45f));
    }
}
