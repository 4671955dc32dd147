using System.Numerics;
using System.Runtime.Intrinsics;

namespace SnakeArena.Simulation;

/// <summary>
/// The nine heads' places at the start of an item pass (the first eight as vector lanes), to pass over the
/// items no head comes near without testing each head in turn. A default value has no places and lets
/// every item on to the heads' own tests.
/// </summary>
internal readonly struct HeadLanes(Vector256<float> x, Vector256<float> y, Vector2 ninth, bool isSet)
{
    private readonly Vector256<float> _x = x;
    private readonly Vector256<float> _y = y;
    private readonly Vector2 _ninth = ninth;
    private readonly bool _isSet = isSet;

    /// <summary>
    /// Whether any head, live or not, may lie within squared distance <paramref name="close"/> of
    /// <paramref name="at"/>. The bound is widened a little, so float rounding can only let a far item on to
    /// the exact test.
    /// </summary>
    public bool MayReach(Vector2 at, float close)
    {
        if (!_isSet)
        {
            return true;
        }
        var bound = close * 1.001f;
        var dx = Vector256.Create(at.X) - _x;
        var dy = Vector256.Create(at.Y) - _y;
        return Vector256.LessThanAny(dx * dx + dy * dy, Vector256.Create(bound))
            || Vector2.DistanceSquared(at, _ninth) < bound;
    }
}
