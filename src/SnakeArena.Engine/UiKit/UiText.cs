using SnakeArena.Platform.Drawing;

namespace SnakeArena.Platform.UiKit;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>Text in its rectangle; the backend shrinks it to fit and wraps nothing.</summary>
public class UiText(string name = "", string text = "") : UiElement(name)
{
    public string Text { get; set; } = text;

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public Color4 Color { get; set; } = Color4.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>The alignment drawn: left and right swap where the layout is mirrored.</summary>
    public TextAlign DrawnAlign => IsMirrored ? Align switch
    {
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        _ => Align,
    } : Align;

    /// <summary>A dark copy one unit below and right, for text over the busy map.</summary>
    public bool Shadow { get; set; }
}
