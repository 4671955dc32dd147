using System.Numerics;

namespace SnakeArena.Platform.UiKit;

/// <summary>An on-screen button that holds the input button "Boost" or "Boost2x" while pressed.</summary>
public class UiHoldButton(string name, string inputButton) : UiButton(name)
{
    public string InputButton { get; } = inputButton;

    /// <summary>Its input button is held, by this button or by a key, a pad or a mouse button: drawn pressed.</summary>
    public bool Held => Pressed || Screen.Input.GetButton(InputButton)
        || (InputButton == "Boost2x" && Screen.Input.SecondaryPointerPressed);

    internal override void PointerDown(Vector2 canvasPoint)
    {
        base.PointerDown(canvasPoint);
        Hold(true);
    }

    internal override void PointerUp(Vector2 canvasPoint, bool inside)
    {
        Pressed = false;
        Hold(false);
    }

    private void Hold(bool held)
    {
        if (InputButton == "Boost2x")
        {
            Screen.Input.Boost2XHeld = held;
        }
        else
        {
            Screen.Input.BoostHeld = held;
        }
    }
}
