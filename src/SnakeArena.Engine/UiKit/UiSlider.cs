using System.Numerics;

namespace SnakeArena.Platform.UiKit;

/// <summary>
/// A track whose filled part shows a value from 0 to 1; pressing or dragging along it sets the value
/// (from the right in a mirrored layout). Keys and pads reach it through the buttons beside it.
/// </summary>
public class UiSlider : UiPanel
{
    private float _value;

    public UiSlider(string name = "") : base(name)
    {
        FillBar = Add(new UiPanel(name + " fill") { Anchor = new Vector2(0f, 0.5f), Pivot = new Vector2(0f, 0.5f), Roundness = 1f });
        Roundness = 1f;
    }

    /// <summary>The filled part, sized to the value.</summary>
    public UiPanel FillBar { get; }

    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            FillBar.Size = new Vector2(Size.X * _value, Size.Y);
        }
    }

    /// <summary>The pointer set a new value (0 to 1).</summary>
    public Action<float>? OnChanged { get; set; }

    internal override bool TakesPointer => true;

    internal override void PointerDown(Vector2 canvasPoint) => PointerDrag(canvasPoint);

    internal override void PointerDrag(Vector2 canvasPoint)
    {
        if (Rect.Width <= 0f)
        {
            return;
        }
        var along = (canvasPoint.X - Rect.X) / Rect.Width;
        OnChanged?.Invoke(Math.Clamp(IsMirrored ? 1f - along : along, 0f, 1f));
    }
}
