using SnakeArena.Platform.Drawing;

namespace SnakeArena.Desktop.Raylib;

/// <summary>The game's float colours as raylib's byte colours.</summary>
internal static class Colours
{
    public static Raylib_cs.Color ToRaylib(this Color4 c, float opacity = 1f) => new(
        Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * opacity));

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
