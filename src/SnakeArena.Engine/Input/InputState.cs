using System.Numerics;

namespace SnakeArena.Platform.Input;

/// <summary>Keys, buttons and editing commands the game reacts to as presses and releases.</summary>
public enum GameKey
{
    Escape,
    Enter,
    Backspace,
    Tab,
    Left,
    Right,
    Home,
    End,
    Delete,

    /// <summary>Ctrl+A on the desktop.</summary>
    SelectAll,

    /// <summary>Ctrl+C on the desktop.</summary>
    Copy,

    /// <summary>Ctrl+V on the desktop.</summary>
    Paste,

    /// <summary>The primary pointer: the left mouse button or a touch.</summary>
    PrimaryButton,

    /// <summary>The right mouse button.</summary>
    SecondaryButton,

    /// <summary>The bound pause key or a gamepad's Start.</summary>
    Pause,

    /// <summary>The up and down arrow keys and a gamepad's D-pad, for moving between buttons (with <see cref="Left"/> and <see cref="Right"/>).</summary>
    Up,
    Down,

    /// <summary>Shift+Tab.</summary>
    TabBack,

    /// <summary>A gamepad's bottom face button: presses the button in focus, like Enter.</summary>
    Confirm,

    /// <summary>A gamepad's right face button: goes back, like Escape, but never pauses a match.</summary>
    Back,

    /// <summary>The keys 1, 2 and 4 (replay speeds) and Space (holding a replay).</summary>
    Speed1,
    Speed2,
    Speed4,
    Space,

    /// <summary>Shift with Left, Right, Home or End: the text field's selection grows that way.</summary>
    SelectLeft,
    SelectRight,
    SelectHome,
    SelectEnd,

    /// <summary>F11 or Alt+Enter: full screen on or off.</summary>
    FullScreen,

    /// <summary>The mouse wheel, one notch away from the player or toward.</summary>
    WheelUp,
    WheelDown,
}

/// <summary>Whether an <see cref="InputEvent"/> is a key or button going down or coming up.</summary>
public enum InputEventKind
{
    Pressed,
    Released,
}

/// <summary>One press or release, in the order the devices reported it; pointer events carry the pointer's position.</summary>
public readonly record struct InputEvent(InputEventKind Kind, GameKey Key, Vector2 Position);

/// <summary>What a backend read from the devices for one frame: held states and the frame's events in order.</summary>
public sealed class InputState
{
    private readonly List<InputEvent> _events = [];
    private readonly List<Key> _keysPressed = [];
    private readonly bool[] _held = new bool[(int)Key.RightAlt + 1];

    /// <summary>The gamepad's stick, −1 to 1.</summary>
    public float Horizontal { get; set; }

    public float Vertical { get; set; }

    /// <summary>The held direction keys: −1, 0 or 1 on each axis.</summary>
    public float KeysHorizontal { get; set; }

    public float KeysVertical { get; set; }

    public bool Boost { get; set; }

    public bool Boost2X { get; set; }

    /// <summary>The primary pointer (left button or touch) is held.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The right mouse button is held.</summary>
    public bool SecondaryPointerDown { get; set; }

    /// <summary>The pointer is a finger on a touch screen rather than a mouse.</summary>
    public bool PointerIsTouch { get; set; }

    /// <summary>Pixels from the bottom-left corner of the window, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Characters typed this frame, for a focused text field.</summary>
    public string Typed { get; set; } = "";

    /// <summary>The window has the keyboard's focus.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>This frame's presses and releases, oldest first; a press and its release may both be here.</summary>
    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>The keys that went down this frame, oldest first, whatever they do (a key being bound takes the first).</summary>
    public IReadOnlyList<Key> KeysPressed => _keysPressed;

    public void PressKey(Key key)
    {
        if (key != Key.None)
        {
            _keysPressed.Add(key);
        }
    }

    /// <summary>Whether <paramref name="key"/> is held; the backend sets the keys the bindings use.</summary>
    public bool IsHeld(Key key) => key != Key.None && (uint)key < (uint)_held.Length && _held[(int)key];

    public void Hold(Key key, bool down)
    {
        if ((uint)key < (uint)_held.Length)
        {
            _held[(int)key] = down;
        }
    }

    /// <summary>No key held (before the backend sets the bound ones again).</summary>
    public void ReleaseAllKeys() => Array.Clear(_held);

    public void Press(GameKey key) => _events.Add(new InputEvent(InputEventKind.Pressed, key, PointerPosition));

    public void Release(GameKey key) => _events.Add(new InputEvent(InputEventKind.Released, key, PointerPosition));

    /// <summary>The primary pointer goes down at a point (and stays down unless released later this frame).</summary>
    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        PointerDown = true;
        Press(GameKey.PrimaryButton);
    }

    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        PointerDown = false;
        Release(GameKey.PrimaryButton);
    }

    public bool IsPressed(GameKey key) => Has(InputEventKind.Pressed, key);

    public bool IsReleased(GameKey key) => Has(InputEventKind.Released, key);

    public void ClearEvents()
    {
        _events.Clear();
        _keysPressed.Clear();
    }

    public void CopyFrom(InputState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Horizontal = other.Horizontal;
        Vertical = other.Vertical;
        KeysHorizontal = other.KeysHorizontal;
        KeysVertical = other.KeysVertical;
        Boost = other.Boost;
        Boost2X = other.Boost2X;
        PointerDown = other.PointerDown;
        SecondaryPointerDown = other.SecondaryPointerDown;
        PointerIsTouch = other.PointerIsTouch;
        PointerPosition = other.PointerPosition;
        Typed = other.Typed;
        WindowFocused = other.WindowFocused;
        _events.Clear();
        _events.AddRange(other._events);
        _keysPressed.Clear();
        _keysPressed.AddRange(other._keysPressed);
        other._held.CopyTo(_held, 0);
    }

    private bool Has(InputEventKind kind, GameKey key)
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Kind == kind && e.Key == key)
            {
                return true;
            }
        }
        return false;
    }
}
