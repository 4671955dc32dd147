using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.Objects;
using SnakeArena.Snakes;

namespace SnakeArena.Simulation;

/// <summary>What the scene sets on the arena: its neighbours, the food's templates and looks, and how many dots it keeps.</summary>
public sealed record ArenaValues
{
    public SnakeRoster? Roster { get; init; }

    /// <summary>The background map, whose size sets the arena's distances.</summary>
    public DisplayObject? Map { get; init; }

    public DisplayObject? DotTemplate { get; init; }
    public DisplayObject? ChunkTemplate { get; init; }
    public IReadOnlyList<Color4> DotColours { get; init; } = [];

    /// <summary>The food themes' pictures: six faces, four fruits drawn from, three sweets, the cloud and the skull.</summary>
    public IReadOnlyList<Picture> Emoji { get; init; } = [];
    public IReadOnlyList<Picture> Fruits { get; init; } = [];
    public IReadOnlyList<Picture> Candy { get; init; } = [];
    public Picture? Cloudy { get; init; }
    public Picture? Death { get; init; }

    /// <summary>The dots the arena keeps placed.</summary>
    public int TargetDotCount { get; init; }

    /// <summary>Takes the bodies' follow over from the movers, all snakes at once.</summary>
    public BodyFollow? Follow { get; init; }
}
