using System.Numerics;

namespace SnakeArena.Platform.Drawing;

/// <summary>
/// An image to draw: its pixel size, how many pixels make one world unit, and the pivot (0..1 from the
/// bottom-left) that sits on the object's position. Pixels are RGBA, rows from the top.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"picture {name}: {width}x{height} does not match {rgba.Length} bytes");
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Pivot { get; }

    /// <summary>RGBA bytes, width × height × 4, top row first. Kept so backends can upload lazily.</summary>
    public byte[] Pixels { get; }

    /// <summary>Set by a drawing backend to its texture handle; the game never reads it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
