using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Art;

/// <summary>
/// The program's icon for desktop menus: the game's coiled-snake emblem on one of the menus' dark
/// rounded cards, painted at 512 pixels and scaled down by area for the smaller sizes.
/// </summary>
public static class AppIcon
{
    public const int Full = 512;

    /// <summary>The emblem's share of the card's width.</summary>
    private const float EmblemShare = 0.84f;

    /// <summary>RGBA pixels of the icon, <paramref name="size"/> pixels square.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, Full);
        var icon = Card().Pixels;
        var emblemSide = (int)MathF.Round(Full * EmblemShare);
        var emblem = Resample.Area(ShellArt.Emblem(ScreenStyle.Accent, Full).Pixels, Full, emblemSide);
        Composite.Over(icon, Full, emblem, emblemSide, (Full - emblemSide) / 2);
        return size == Full ? icon : Resample.Area(icon, Full, size);
    }

    private static Picture Card()
    {
        var canvas = new ArtCanvas(Full, Full);
        var centre = canvas.Centre;
        var half = new Vector2(Full * 0.47f);
        var corner = Full * 0.2f;
        var top = Color4.FromBytes(30, 40, 62);
        var bottom = Color4.FromBytes(10, 14, 26);
        canvas.Fill(Sdf.Box(centre, half, corner), p => Color4.Lerp(top, bottom, p.Y / Full));
        // The edge is as wide as on a 256-pixel card.
        var px = Full / 256f;
        canvas.Fill(Sdf.Outline(Sdf.Box(centre, half - new Vector2(2f * px), corner - 2f * px), 1.5f * px), ScreenStyle.CardEdge);
        return canvas.ToPicture("icon", Full);
    }
}
