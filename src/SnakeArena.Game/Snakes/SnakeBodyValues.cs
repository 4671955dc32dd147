using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.Objects;

namespace SnakeArena.Snakes;

/// <summary>What the scene sets on a head's body: its length at spawn, the parts and their looks.</summary>
/// <param name="MinimumParts">Body parts at spawn beyond the random extra.</param>
/// <param name="PartSpacing">Spacing of the parts at spawn, world units.</param>
/// <param name="PartTemplate">The object every body part is copied from.</param>
/// <param name="NormalLook">The plain part picture.</param>
/// <param name="UsaLook">The first picture of the stars-and-stripes skin.</param>
/// <param name="ChinaLook">The first picture of the star skin.</param>
public sealed record SnakeBodyValues(int MinimumParts, float PartSpacing, DisplayObject? PartTemplate,
    Picture? NormalLook, Picture? UsaLook, Picture? ChinaLook);
