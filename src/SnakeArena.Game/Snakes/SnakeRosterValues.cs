using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.Objects;

namespace SnakeArena.Snakes;

/// <summary>What the scene sets on the roster.</summary>
/// <param name="HeadTemplate">A head object with its mover and body, copied for each of the nine snakes.</param>
/// <param name="Map">The background map that tiles the play area.</param>
/// <param name="PlainColours">The plain snake colours; entries 0 to 7 are used.</param>
public sealed record SnakeRosterValues(DisplayObject? HeadTemplate, DisplayObject? Map, IReadOnlyList<Color4> PlainColours);
