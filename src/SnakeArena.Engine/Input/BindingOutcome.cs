namespace SnakeArena.Platform.Input;

/// <summary>What became of a key offered for an action.</summary>
public enum BindingOutcome
{
    Bound,

    /// <summary>Another action (or the action's other slot) has the key; nothing changed.</summary>
    Taken,

    /// <summary>The key belongs to the menus and the window (Escape, Enter, Tab, F11); nothing changed.</summary>
    Reserved,
}
