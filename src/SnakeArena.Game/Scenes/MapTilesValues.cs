using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.Objects;

namespace SnakeArena.Scenes;

/// <summary>What the scene sets on the floor: the map it lies under, its tile and how many tiles across.</summary>
public sealed record MapTilesValues(DisplayObject? Map, Picture? Tile, int Across);
