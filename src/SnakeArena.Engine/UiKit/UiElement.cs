using System.Numerics;

namespace SnakeArena.Platform.UiKit;

/// <summary>
/// A screen-space element laid out on a canvas of at least 1280 × 720 units that scales with the
/// window. Rectangles are in canvas units from the top-left, y down. Children draw above parents.
/// </summary>
public class UiElement
{
    private readonly List<UiElement> _children = [];

    public UiElement(string name = "") => Name = name;

    public string Name { get; set; }

    public UiElement? Parent { get; private set; }

    /// <summary>Set on a tree's root only: the tree it is the root of.</summary>
    internal Ui? Tree { get; init; }

    /// <summary>The element tree this element hangs in, or null while it hangs in none.</summary>
    public Ui? Ui
    {
        get
        {
            var e = this;
            while (e.Parent is { } up)
            {
                e = up;
            }
            return e.Tree;
        }
    }

    /// <summary>The screen this element is on; only asked of an element on a screen.</summary>
    protected Ui Screen => Ui ?? throw new InvalidOperationException($"{Name} is not on a screen");

    public IReadOnlyList<UiElement> Children => _children;

    /// <summary>Point of the parent's rectangle (0..1, top-left origin) the element hangs from.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Point of the element's own rectangle (0..1) placed on the anchor.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Shift from the anchor, canvas units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Size in canvas units; ignored when <see cref="Stretch"/> is set.</summary>
    public Vector2 Size { get; set; } = new(100f, 40f);

    /// <summary>Where it goes instead on a compact canvas (a narrow window): its offset and size there.</summary>
    public (Vector2 Offset, Vector2 Size)? CompactPlacement { get; set; }

    /// <summary>The anchor (and pivot) in a compact layout, where it differs from <see cref="Anchor"/>.</summary>
    public Vector2? CompactAnchor { get; set; }

    /// <summary>Fill the parent's rectangle, inset by <see cref="Offset"/> on every side.</summary>
    public bool Stretch { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Multiplies the alpha of this element and its children.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>
    /// Lays this element and its children out right to left: anchors, pivots and offsets mirror across
    /// the parent and texts swap their alignment. Null takes the parent's way; false keeps a subtree (a
    /// control that is not read, such as the joystick) as it is drawn.
    /// </summary>
    public bool? RightToLeft { get; set; }

    /// <summary>Whether the last layout mirrored it.</summary>
    public bool IsMirrored { get; private set; }

    /// <summary>Absolute rectangle after the last layout.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>Visible, with every ancestor visible too.</summary>
    public bool Shown
    {
        get
        {
            for (var e = this; e is not null; e = e.Parent)
            {
                if (!e.Visible)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Effective opacity, ancestors included.</summary>
    public float EffectiveOpacity
    {
        get
        {
            var a = 1f;
            for (var e = this; e is not null; e = e.Parent)
            {
                a *= e.Opacity;
            }
            return a;
        }
    }

    public T Add<T>(T child) where T : UiElement
    {
        ArgumentNullException.ThrowIfNull(child);
        child.Parent?._children.Remove(child);
        child.Parent = this;
        _children.Add(child);
        return child;
    }

    public void Remove(UiElement child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (_children.Remove(child))
        {
            child.Parent = null;
        }
    }

    public void BringToFront()
    {
        if (Parent is { } p)
        {
            p._children.Remove(this);
            p._children.Add(this);
        }
    }

    /// <summary>Handles the pointer going down on it; true when it takes the pointer.</summary>
    internal virtual bool TakesPointer => false;

    internal void Layout(UiRect parent, bool parentMirrored)
    {
        IsMirrored = RightToLeft ?? parentMirrored;
        if (Stretch)
        {
            Rect = new UiRect(parent.X + Offset.X, parent.Y + Offset.Y, parent.Width - 2 * Offset.X, parent.Height - 2 * Offset.Y);
        }
        else
        {
            var isCompact = Ui is { Compact: true };
            var (offset, size) = isCompact && CompactPlacement is { } compact ? compact : (Offset, Size);
            var anchor = isCompact && CompactAnchor is { } a ? a : Anchor;
            var pivot = isCompact && CompactAnchor is { } p ? p : Pivot;
            // Mirrored, the element hangs from the anchor's mirror image by its pivot's, shifted the other way.
            var x = IsMirrored
                ? parent.X + parent.Width * (1f - anchor.X) - offset.X - size.X * (1f - pivot.X)
                : parent.X + parent.Width * anchor.X + offset.X - size.X * pivot.X;
            var y = parent.Y + parent.Height * anchor.Y + offset.Y - size.Y * pivot.Y;
            Rect = new UiRect(x, y, size.X, size.Y);
        }
        foreach (var c in _children)
        {
            c.Layout(Rect, IsMirrored);
        }
    }

    internal virtual void PointerDown(Vector2 canvasPoint) { }

    internal virtual void PointerDrag(Vector2 canvasPoint) { }

    internal virtual void PointerUp(Vector2 canvasPoint, bool inside) { }
}
