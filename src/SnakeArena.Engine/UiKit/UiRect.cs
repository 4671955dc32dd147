/*
 * Gives pointer code a centre and an edge-inclusive hit test, so touching rectangles both contain
 * a point on their shared edge.
 */
using System.Numerics;

namespace SnakeArena.Platform.UiKit;

/// <summary>A rectangle in canvas units, top-left origin.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
