using System.Numerics;
using SnakeArena.Platform;

namespace SnakeArena.Scenes;

/// <summary>
/// Moves its head round a circle at a steady speed, facing the way it goes, with a short tapering body
/// that follows the head's past positions.
/// </summary>
public sealed class CirclingSnake : Behaviour
{
    public Picture? BodyPart;

    public Color4 Tint = Color4.White;

    public float Radius = 3.2f;

    /// <summary>World units per second along the circle.</summary>
    public float Speed = 3f;

    public int Parts = 14;

    /// <summary>Fixed steps of the head's path between two parts.</summary>
    public int Spacing = 5;

    private Vector2[] _path = [];
    private int _pathHead;
    private DisplayObject[] _parts = [];
    private float _angle;

    protected internal override void OnStart()
    {
        _path = new Vector2[Parts * Spacing + 1];
        var start = PointAt(0f);
        Array.Fill(_path, start);
        _parts = new DisplayObject[Parts];
        for (var i = 0; i < Parts; i++)
        {
            // Parts further back are smaller and drawn beneath the ones ahead.
            var scale = 1.1f - 0.35f * i / Parts;
            _parts[i] = new DisplayObject("body part")
            {
                Picture = BodyPart,
                Tint = Tint,
                DrawingOrder = Owner.DrawingOrder - 1 - i,
                Scale = new Vector3(scale, scale, 1f),
                Position = new Vector3(start, 0f),
            };
        }
        Place();
    }

    protected internal override void OnFixedStep()
    {
        _angle += Speed / Radius * GameTime.Delta;
        _pathHead = (_pathHead + 1) % _path.Length;
        _path[_pathHead] = PointAt(_angle);
        Place();
    }

    private Vector2 PointAt(float angle) => new(MathF.Cos(angle) * Radius, MathF.Sin(angle) * Radius);

    private void Place()
    {
        var p = _path[_pathHead];
        Owner.Position = new Vector3(p, 0f);
        // Counter-clockwise travel: the heading is the angle plus 90°, and the head's picture faces +y.
        Owner.Rotation = _angle * (180f / MathF.PI);
        for (var i = 0; i < _parts.Length; i++)
        {
            var back = (_pathHead - (i + 1) * Spacing + _path.Length * 2) % _path.Length;
            _parts[i].Position = new Vector3(_path[back], 0f);
        }
    }
}
