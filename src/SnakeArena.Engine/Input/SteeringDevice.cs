namespace SnakeArena.Platform.Input;

/// <summary>The device the player steered with last; every device steers, the latest one used wins.</summary>
public enum SteeringDevice
{
    None,

    /// <summary>A gamepad's stick or the dragged on-screen joystick: direct aim.</summary>
    Stick,

    /// <summary>Arrows or W A S D: the heading turns toward the keys' direction.</summary>
    Keys,

    /// <summary>The mouse or a finger: the head goes toward the pointer.</summary>
    Pointing,
}
