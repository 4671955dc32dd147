using System.Numerics;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Platform.UiKit;

/// <summary>
/// The on-screen joystick: dragging from inside its circle sets the "Horizontal"/"Vertical" axes
/// (up is +1) until the pointer is released. <see cref="Knob"/> is the knob's offset for drawing.
/// </summary>
public class UiJoystick(string name = "") : UiElement(name)
{
    public Color4 BaseColor { get; set; } = new(1f, 1f, 1f, 0.18f);

    public Color4 KnobColor { get; set; } = new(1f, 1f, 1f, 0.55f);

    /// <summary>Offset of the knob from the centre, −1..1 on each axis, screen y down.</summary>
    public Vector2 Knob { get; private set; }

    internal override bool TakesPointer => true;

    internal override void PointerDown(Vector2 canvasPoint) => PointerDrag(canvasPoint);

    internal override void PointerDrag(Vector2 canvasPoint)
    {
        var radius = MathF.Min(Rect.Width, Rect.Height) * 0.5f;
        var d = (canvasPoint - Rect.Center) / radius;
        if (d.LengthSquared() > 1f)
        {
            d = Vector2.Normalize(d);
        }
        Knob = d;
        Screen.Input.JoystickHeld = true;
        Screen.Input.JoystickAxes = new Vector2(d.X, -d.Y);
    }

    internal override void PointerUp(Vector2 canvasPoint, bool inside)
    {
        Knob = Vector2.Zero;
        Screen.Input.JoystickHeld = false;
        Screen.Input.JoystickAxes = Vector2.Zero;
    }
}
