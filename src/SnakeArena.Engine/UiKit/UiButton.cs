using System.Numerics;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Platform.UiKit;

/// <summary>A panel with a label that runs <see cref="OnClick"/> when pressed and released inside it.</summary>
public class UiButton(string name = "", string label = "") : UiPanel(name)
{
    public string Label { get; set; } = label;

    public Color4 LabelColor { get; set; } = Color4.White;

    public float FontSize { get; set; } = 28f;

    public Picture? Icon { get; set; }

    public Action? OnClick { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The pointer is over it (for the backend's hover look).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>Held down right now.</summary>
    public bool Pressed { get; internal set; }

    internal override bool TakesPointer => Interactable;

    /// <summary>Runs the click as if the pointer had done it (keyboard shortcuts, tests).</summary>
    public void Click()
    {
        if (Interactable && Shown)
        {
            OnClick?.Invoke();
        }
    }

    internal override void PointerDown(Vector2 canvasPoint) => Pressed = true;

    internal override void PointerUp(Vector2 canvasPoint, bool inside)
    {
        Pressed = false;
        if (inside)
        {
            Click();
        }
    }
}
