using SnakeArena.Platform.Drawing;

namespace SnakeArena.Platform.UiKit;

/// <summary>A picture drawn into its rectangle, optionally keeping the picture's aspect.</summary>
public class UiImage(string name = "") : UiElement(name)
{
    public Picture? Picture { get; set; }

    public Color4 Tint { get; set; } = Color4.White;

    public bool PreserveAspect { get; set; } = true;

    /// <summary>A picture that points (an arrow): drawn flipped left for right when the layout is mirrored.</summary>
    public bool FlipsWhenMirrored { get; set; }

    /// <summary>Drawn flipped left for right now.</summary>
    public bool Flipped => FlipsWhenMirrored && IsMirrored;

    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation { get; set; }
}
