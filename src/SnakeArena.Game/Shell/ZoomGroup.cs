using System.Numerics;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Shell;

/// <summary>
/// A group the screen's sequences animate by scale: its size and everything inside it (sizes, offsets
/// and their narrow-window placements, text sizes, outlines) are drawn at <see cref="Scale"/> divided by <see cref="RestScale"/>, so the
/// group looks as it was laid out when the two are equal. The layout is taken as it stands at the
/// first change of scale.
/// </summary>
public sealed class ZoomGroup(string name = "") : UiElement(name)
{
    private Vector3 _scale = Vector3.One;
    private UiElement[]? _parts;
    private Vector2[] _sizes = [];
    private Vector2[] _offsets = [];
    private (Vector2 Offset, Vector2 Size)?[] _compact = [];
    private float[] _lines = [];

    /// <summary>The scale at which the group shows its own layout.</summary>
    public Vector2 RestScale { get; set; } = Vector2.One;

    public Vector3 Scale
    {
        get => _scale;
        set
        {
            _scale = value;
            Apply();
        }
    }

    private void Apply()
    {
        if (_parts is null)
        {
            Capture();
        }
        var k = new Vector2(_scale.X / RestScale.X, _scale.Y / RestScale.Y);
        var line = MathF.Min(MathF.Abs(k.X), MathF.Abs(k.Y));
        for (var i = 0; i < _parts!.Length; i++)
        {
            var e = _parts[i];
            e.Size = _sizes[i] * k;
            // The group stays where it hangs; what is inside moves out from or in to its pivot.
            if (i > 0)
            {
                e.Offset = _offsets[i] * k;
                if (_compact[i] is { } compact)
                {
                    e.CompactPlacement = (compact.Offset * k, compact.Size * k);
                }
            }
            SetLine(e, _lines[i] * line);
        }
    }

    private void Capture()
    {
        var parts = new List<UiElement>();
        Collect(this, parts);
        _parts = [.. parts];
        _sizes = new Vector2[_parts.Length];
        _offsets = new Vector2[_parts.Length];
        _lines = new float[_parts.Length];
        _compact = new (Vector2 Offset, Vector2 Size)?[_parts.Length];
        for (var i = 0; i < _parts.Length; i++)
        {
            _compact[i] = _parts[i].CompactPlacement;
            _sizes[i] = _parts[i].Size;
            _offsets[i] = _parts[i].Offset;
            _lines[i] = Line(_parts[i]);
        }
    }

    private static void Collect(UiElement e, List<UiElement> into)
    {
        into.Add(e);
        foreach (var c in e.Children)
        {
            Collect(c, into);
        }
    }

    /// <summary>The element's text size (or outline width for a plain panel).</summary>
    private static float Line(UiElement e) => e switch
    {
        UiText t => t.FontSize,
        UiButton b => b.FontSize,
        UiTextInput input => input.FontSize,
        UiPanel p => p.OutlineWidth,
        _ => 0f,
    };

    private static void SetLine(UiElement e, float value)
    {
        switch (e)
        {
            case UiText t:
                t.FontSize = value;
                break;
            case UiButton b:
                b.FontSize = value;
                break;
            case UiTextInput input:
                input.FontSize = value;
                break;
            case UiPanel p:
                p.OutlineWidth = value;
                break;
            default:
                break;
        }
    }
}
