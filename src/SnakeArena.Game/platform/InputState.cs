using System.Numerics;

namespace SnakeArena.Platform;

/// <summary>Keys the game reacts to beyond the axes and buttons.</summary>
public enum GameKey
{
    Escape,
    Enter,
    Backspace,
    Tab,
}

/// <summary>What a backend read from the devices for one frame.</summary>
public sealed class InputState
{
    public float Horizontal { get; set; }

    public float Vertical { get; set; }

    public bool Boost { get; set; }

    public bool Boost2X { get; set; }

    public bool PointerDown { get; set; }

    /// <summary>Pixels from the bottom-left corner of the window, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Characters typed this frame, for a focused text field.</summary>
    public string Typed { get; set; } = "";

    /// <summary>Keys pressed this frame, one bit per <see cref="GameKey"/>.</summary>
    public int KeysPressed { get; set; }

    public void Press(GameKey key) => KeysPressed |= 1 << (int)key;

    public bool IsPressed(GameKey key) => (KeysPressed & (1 << (int)key)) != 0;

    public void CopyFrom(InputState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Horizontal = other.Horizontal;
        Vertical = other.Vertical;
        Boost = other.Boost;
        Boost2X = other.Boost2X;
        PointerDown = other.PointerDown;
        PointerPosition = other.PointerPosition;
        Typed = other.Typed;
        KeysPressed = other.KeysPressed;
    }
}
