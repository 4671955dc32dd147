using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;

namespace SnakeArena.Platform.Objects;

/// <summary>
/// A thing in the world: position, rotation about the screen axis (degrees), scale, picture, tint and
/// drawing order, with behaviours attached. Any object can serve as a template for <see cref="Instantiate"/>.
/// </summary>
public sealed class DisplayObject
{
    private readonly List<Behaviour> _behaviours = [];
    private bool _active = true;
    private Picture? _picture;
    private int _drawingOrder;
    private Vector3 _position;
    private float _rotation;
    private Vector3 _scale = Vector3.One;
    private Vector3 _previousPosition;
    private float _previousRotation;
    private Vector3 _previousScale = Vector3.One;
    private StepStamp _moved = new();

    public DisplayObject(Runtime runtime, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        Name = name;
        runtime.Register(this);
    }

    /// <summary>The loop this object lives in.</summary>
    public Runtime Runtime { get; }

    public string Name { get; set; }

    public Vector3 Position
    {
        get => _position;
        set
        {
            KeepPrevious();
            _position = value;
        }
    }

    /// <summary>Rotation in degrees, counter-clockwise about the axis out of the screen.</summary>
    public float Rotation
    {
        get => _rotation;
        set
        {
            KeepPrevious();
            _rotation = value;
        }
    }

    public Vector3 Scale
    {
        get => _scale;
        set
        {
            KeepPrevious();
            _scale = value;
        }
    }

    /// <summary>Where to draw it this frame: between its place before the last fixed step and after it.</summary>
    public Vector3 DrawnPosition => Blending ? Vector3.Lerp(_previousPosition, _position, Runtime.StepBlend) : _position;

    public float DrawnRotation => Blending ? Interpolation.Angle(_previousRotation, _rotation, Runtime.StepBlend) : _rotation;

    public Vector3 DrawnScale => Blending ? Vector3.Lerp(_previousScale, _scale, Runtime.StepBlend) : _scale;

    /// <summary>Drawn where it is from now on, with no blend from where it was: for a jump rather than a move.</summary>
    public void Teleport() => _moved.Jump();

    private bool Blending => Interpolation.Blends(_moved, Runtime.Clock, _previousPosition, _position);

    private void KeepPrevious()
    {
        if (_moved.FirstChangeInStep(Runtime.Clock))
        {
            _previousPosition = _position;
            _previousRotation = _rotation;
            _previousScale = _scale;
        }
    }

    public Picture? Picture
    {
        get => _picture;
        set
        {
            if ((value is null) != (_picture is null))
            {
                Runtime.DrawList.Changed();
            }
            _picture = value;
        }
    }

    public Color4 Tint { get; set; } = Color4.White;

    /// <summary>How many copies of the picture lie side by side across (and down) the drawn size; 1 draws it once.</summary>
    public int Tiles { get; set; } = 1;

    /// <summary>
    /// The object this one lies right behind in a chain of round pictures (a body's parts): a renderer
    /// may draw only the part of this one that the leader leaves uncovered. Null for a chain's first.
    /// </summary>
    public DisplayObject? DrawnBehind { get; set; }

    /// <summary>Its place in the draw list as last filled (0 is drawn first), so a renderer can find a leader's place without a search.</summary>
    public int DrawIndex { get; internal set; } = -1;

    /// <summary>Higher orders are drawn on top; ties keep creation order.</summary>
    public int DrawingOrder
    {
        get => _drawingOrder;
        set
        {
            if (value != _drawingOrder)
            {
                _drawingOrder = value;
                Runtime.DrawList.Moved(this);
            }
        }
    }

    /// <summary>Carried over when another scene is loaded.</summary>
    public bool SurvivesSceneSwitch { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Creation number; orders ties in drawing and stepping.</summary>
    public long Id { get; internal set; }

    public bool Active => _active && !IsDestroyed;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>The drawn size in world units: the picture's size times the absolute scale.</summary>
    public Vector2 DrawnSize => Picture is null
        ? Vector2.Zero
        : new Vector2(Picture.WorldSize.X * MathF.Abs(Scale.X), Picture.WorldSize.Y * MathF.Abs(Scale.Y));

    public void SetActive(bool active)
    {
        if (_active == active || IsDestroyed)
        {
            return;
        }
        _active = active;
        Runtime.DrawList.Changed();
        foreach (var b in _behaviours)
        {
            if (!b.Enabled)
            {
                continue;
            }
            if (active)
            {
                b.OnEnabled();
            }
            else
            {
                b.StopAllTasks();
                b.OnDisabled();
            }
        }
    }

    public T AddBehaviour<T>() where T : Behaviour, new() => (T)Attach(new T(), created: true);

    /// <summary>
    /// Attaches a behaviour whose fields <paramref name="configure"/> sets before its creation
    /// callback runs, as a scene's designer values are in place when the object is made.
    /// </summary>
    public T AddBehaviour<T>(Action<T> configure) where T : Behaviour, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var b = new T();
        configure(b);
        return (T)Attach(b, created: true);
    }

    public T? GetBehaviour<T>() where T : Behaviour
    {
        foreach (var b in _behaviours)
        {
            if (b is T t)
            {
                return t;
            }
        }
        return null;
    }

    public T RequireBehaviour<T>() where T : Behaviour =>
        GetBehaviour<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    /// <summary>
    /// A copy of <paramref name="template"/> at a point: look, scale, active state and a copy of every
    /// behaviour with its configured fields. Each copied behaviour then gets its creation callback.
    /// Objects without behaviours come from a pool, so growing and shrinking bodies do not allocate.
    /// </summary>
    public static DisplayObject Instantiate(DisplayObject template, Vector3 position, float rotation = 0f)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = template._behaviours.Count == 0 ? template.Runtime.TakePooled(template.Name) : new DisplayObject(template.Runtime, template.Name);
        copy.Position = position;
        copy.Rotation = rotation;
        copy.Scale = template.Scale;
        copy.Teleport();
        copy.Picture = template.Picture;
        copy.Tint = template.Tint;
        copy.Tiles = template.Tiles;
        copy.DrawingOrder = template.DrawingOrder;
        if (copy._active != template._active)
        {
            copy._active = template._active;
            copy.Runtime.DrawList.Changed();
        }
        foreach (var b in template._behaviours)
        {
            copy.Attach(b.CloneFor(), created: false);
        }
        foreach (var b in copy._behaviours)
        {
            b.OnCreated();
        }
        return copy;
    }

    /// <summary>Removes the object now: its behaviours get no further calls.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        foreach (var b in _behaviours)
        {
            b.StopAllTasks();
            b.CancelDelays();
            if (_active && b.Enabled)
            {
                b.OnDisabled();
            }
            b.OnDestroyed();
        }
        IsDestroyed = true;
        Runtime.Unregister(this);
    }

    internal void Revive(string name)
    {
        Name = name;
        IsDestroyed = false;
        _active = true;
        SurvivesSceneSwitch = false;
        Rotation = 0f;
        Scale = Vector3.One;
        Teleport();
        Tint = Color4.White;
        Tiles = 1;
        DrawingOrder = 0;
        DrawnBehind = null;
        Picture = null;
    }

    internal bool Listed { get; set; }

    /// <summary>In the kept draw list.</summary>
    internal bool InDrawList { get; set; }

    /// <summary>In the kept draw list but no longer in its place there.</summary>
    internal bool DrawMoved { get; set; }

    internal bool HasBehaviours => _behaviours.Count > 0;

    private Behaviour Attach(Behaviour b, bool created)
    {
        b.Owner = this;
        _behaviours.Add(b);
        Runtime.Register(b);
        if (created)
        {
            b.OnCreated();
        }
        return b;
    }
}
