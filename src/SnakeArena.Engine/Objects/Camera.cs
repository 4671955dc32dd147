using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;

namespace SnakeArena.Platform.Objects;

/// <summary>
/// The orthographic main camera. Screen points are pixels from the bottom-left corner, y up;
/// <see cref="ViewHeight"/> world units fill the screen's height.
/// </summary>
public sealed class Camera
{
    public const float DefaultViewHeight = 10f;

    private Vector3 _position = new(0f, 0f, -10f);
    private Vector3 _previousPosition;
    private readonly Runtime _runtime;
    private StepStamp _moved = new();

    internal Camera(Runtime runtime) => _runtime = runtime;

    public Vector3 Position
    {
        get => _position;
        set
        {
            if (_moved.FirstChangeInStep(_runtime.Clock))
            {
                _previousPosition = _position;
            }
            _position = value;
        }
    }

    /// <summary>Drawn where it is from now on, with no blend from where it was.</summary>
    public void Teleport() => _moved.Jump();

    /// <summary>Where the view is drawn from this frame: between its place before the last fixed step and after it.</summary>
    public Vector3 DrawnPosition => Interpolation.Blends(_moved, _runtime.Clock, _previousPosition, _position) ? Vector3.Lerp(_previousPosition, _position, _runtime.StepBlend) : _position;

    public Color4 Background { get; set; } = Color4.Black;

    /// <summary>World units from the bottom to the top of the screen.</summary>
    public float ViewHeight { get; set; } = DefaultViewHeight;

    /// <summary>Screen size in pixels, set by the backend each frame.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public float PixelsPerUnit => ScreenHeight / ViewHeight;

    public Vector2 WorldToScreen(Vector3 world) => new(
        (world.X - Position.X) * PixelsPerUnit + ScreenWidth * 0.5f,
        (world.Y - Position.Y) * PixelsPerUnit + ScreenHeight * 0.5f);

    /// <summary>A screen point on the world plane at the given depth.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth = 0f) => new(
        (screen.X - ScreenWidth * 0.5f) / PixelsPerUnit + Position.X,
        (screen.Y - ScreenHeight * 0.5f) / PixelsPerUnit + Position.Y,
        depth);

    /// <summary>World size of the whole screen.</summary>
    public Vector2 ViewSize => new(ScreenWidth / PixelsPerUnit, ViewHeight);

    internal void Reset()
    {
        Position = new Vector3(0f, 0f, -10f);
        Background = Color4.Black;
        ViewHeight = DefaultViewHeight;
    }
}
