using SnakeArena.Platform.Drawing;

namespace SnakeArena.Scenes;

/// <summary>What the scene sets on a head's eyes: their picture.</summary>
public sealed record HeadEyesValues(Picture? Eyes);
