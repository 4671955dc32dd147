using SnakeArena.Platform.Drawing;

namespace SnakeArena.Platform.UiKit;

/// <summary>A filled, optionally rounded and outlined rectangle, or a picture stretched over it.</summary>
public class UiPanel(string name = "") : UiElement(name)
{
    public Color4 Fill { get; set; } = Color4.Clear;

    public Picture? Picture { get; set; }

    /// <summary>Corner roundness from 0 (square) to 1 (pill).</summary>
    public float Roundness { get; set; }

    public Color4 Outline { get; set; } = Color4.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>A panel with a fill swallows clicks meant for what lies beneath it.</summary>
    public bool BlocksPointer { get; set; }

    internal override bool TakesPointer => BlocksPointer;
}
