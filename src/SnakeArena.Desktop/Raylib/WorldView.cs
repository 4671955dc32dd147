using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Where the world is seen from this frame and where each object stands in it: the one place the
/// renderer reads the camera and the objects' positions, read once a frame rather than once a quad.
/// </summary>
internal readonly struct WorldView(Camera camera)
{
    public readonly Vector3 Centre = camera.DrawnPosition;
    public readonly float PixelsPerUnit = camera.PixelsPerUnit;
    public readonly float Width = camera.ScreenWidth;
    public readonly float Height = camera.ScreenHeight;

    public static WorldView Now(Runtime runtime) => new(runtime.Camera);

    /// <summary>The object's position as drawn.</summary>
    public static Vector3 PlaceOf(DisplayObject o) => o.DrawnPosition;
}
