using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;

namespace SnakeArena.Platform.UiKit;

/// <summary>
/// Buttons reached without a pointer: the arrow keys or a D-pad move the focus to the nearest button
/// that way, Tab and Shift+Tab go through them in order, Enter or a pad's bottom button presses the one
/// in focus. Only the top-most card that shuts off the screen beneath it (a prompt, the pause card, a
/// panel) is gone through, or the whole screen when none is up. A gold ring shows the focus once a key
/// has moved it; the pointer hides it again.
/// </summary>
public sealed class UiFocus
{
    private readonly List<UiButton> _gathered = [];
    private readonly Runtime _runtime;
    private UiPanel? _ring;
    private bool _shown;

    internal UiFocus(Runtime runtime)
    {
        _runtime = runtime;
        Scope = runtime.Ui.Root;
    }

    /// <summary>The button in focus, if any.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>The element whose buttons the focus goes through now.</summary>
    public UiElement Scope { get; private set; }

    /// <summary>The ring around the focused button; added to the root by <see cref="Update"/>.</summary>
    public UiPanel Ring => _ring ??= new UiPanel("focus ring")
    {
        Outline = new Color4(1f, 0.8f, 0.32f, 1f),
        OutlineWidth = 4f,
        Roundness = 0.5f,
        Anchor = Vector2.Zero,
        Pivot = Vector2.Zero,
        // Placed on the focused button's laid-out rectangle, which a right-to-left screen has already mirrored.
        RightToLeft = false,
        Visible = false,
    };

    /// <summary>The buttons that can take the focus now, in the order Tab goes through them.</summary>
    public IReadOnlyList<UiButton> Candidates
    {
        get
        {
            Collect();
            return _gathered;
        }
    }

    /// <summary>
    /// Once a frame: moves the focus for this frame's keys, presses the focused button, and places the
    /// ring. Without <paramref name="screenKeys"/> (a match runs, its arrows steer) only a card's buttons
    /// take keys; without <paramref name="takeKeys"/> (a key is being bound) none do.
    /// </summary>
    public void Update(bool screenKeys = true, bool takeKeys = true)
    {
        if (Ring.Parent != _runtime.Ui.Root)
        {
            _ring = null;
            _runtime.Ui.Root.Add(Ring);
        }
        Ring.BringToFront();
        var scope = Scope;
        Collect();
        // A card that comes up takes the focus to its first button, so Enter presses it at once.
        if (Scope != scope && Scope != _runtime.Ui.Root)
        {
            Focused = _gathered.Count > 0 ? _gathered[0] : null;
        }
        if (Focused is { } f && !_gathered.Contains(f))
        {
            Focused = null;
        }
        if (_runtime.Input.PointerWentDown)
        {
            _shown = false;
        }
        if (!screenKeys && Scope == _runtime.Ui.Root)
        {
            Focused = null;
        }
        // Keys typed into a text field are the field's.
        else if (takeKeys && _runtime.Ui.Focused is null && _gathered.Count > 0)
        {
            Keys();
        }
        PlaceRing();
    }

    private void Keys()
    {
        if (_runtime.Input.KeyPressed(GameKey.Tab))
        {
            Step(+1);
        }
        else if (_runtime.Input.KeyPressed(GameKey.TabBack))
        {
            Step(-1);
        }
        else if (_runtime.Input.KeyPressed(GameKey.Up))
        {
            Move(new Vector2(0f, -1f));
        }
        else if (_runtime.Input.KeyPressed(GameKey.Down))
        {
            Move(new Vector2(0f, 1f));
        }
        else if (_runtime.Input.KeyPressed(GameKey.Left))
        {
            Move(new Vector2(-1f, 0f));
        }
        else if (_runtime.Input.KeyPressed(GameKey.Right))
        {
            Move(new Vector2(1f, 0f));
        }
        else if (_runtime.Input.KeyPressed(GameKey.Enter) || _runtime.Input.KeyPressed(GameKey.Confirm))
        {
            if (Focused is { } f)
            {
                f.Click();
            }
            else
            {
                // The first press shows where the focus is; the next one presses.
                Focus(_gathered[0]);
            }
        }
    }

    /// <summary>Puts the focus on <paramref name="button"/> and shows the ring.</summary>
    public void Focus(UiButton? button)
    {
        Focused = button;
        _shown = button is not null;
    }

    /// <summary>The next (or previous) button in order, round the end.</summary>
    private void Step(int by)
    {
        var i = Focused is null ? (by > 0 ? -1 : 0) : _gathered.IndexOf(Focused);
        var n = _gathered.Count;
        Focus(_gathered[((i + by) % n + n) % n]);
    }

    /// <summary>
    /// The nearest button whose centre lies that way, nearer the line of travel counting most; with none
    /// that way the focus goes on in order, so every button stays reachable.
    /// </summary>
    private void Move(Vector2 way)
    {
        if (Focused is null)
        {
            Focus(_gathered[0]);
            return;
        }
        var from = Focused.Rect.Center;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _gathered)
        {
            if (b == Focused)
            {
                continue;
            }
            var d = b.Rect.Center - from;
            var along = Vector2.Dot(d, way);
            if (along <= 1f)
            {
                continue;
            }
            var across = MathF.Abs(Vector2.Dot(d, new Vector2(way.Y, -way.X)));
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is null)
        {
            Step(way.X + way.Y > 0f ? +1 : -1);
            return;
        }
        Focus(best);
    }

    private void PlaceRing()
    {
        var ring = Ring;
        if (!_shown || Focused is not { } f)
        {
            ring.Visible = false;
            return;
        }
        var r = f.Rect;
        ring.Visible = true;
        ring.Roundness = f.Roundness;
        ring.Offset = new Vector2(r.X - 6f, r.Y - 6f);
        ring.Size = new Vector2(r.Width + 12f, r.Height + 12f);
    }

    private void Collect()
    {
        Scope = TopCard() ?? _runtime.Ui.Root;
        _gathered.Clear();
        Gather(Scope);
    }

    /// <summary>The top-most shown child of the root that shuts off the screen beneath it.</summary>
    private UiElement? TopCard()
    {
        var children = _runtime.Ui.Root.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var c = children[i];
            if (c.Visible && c != _ring && ShutsOff(c))
            {
                return c;
            }
        }
        return null;
    }

    private static bool ShutsOff(UiElement e)
    {
        if (!e.Stretch)
        {
            return false;
        }
        if (e is UiPanel { BlocksPointer: true })
        {
            return true;
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is UiPanel { Visible: true, Stretch: true, BlocksPointer: true })
            {
                return true;
            }
        }
        return false;
    }

    private void Gather(UiElement e)
    {
        if (!e.Visible || e.EffectiveOpacity < 0.05f)
        {
            return;
        }
        if (e is UiButton { Interactable: true } b and not UiHoldButton && b.Rect.Width > 0f && b.OnClick is not null)
        {
            _gathered.Add(b);
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Gather(children[i]);
        }
    }

    internal void Reset()
    {
        Focused = null;
        _shown = false;
        _ring = null;
        _gathered.Clear();
        Scope = _runtime.Ui.Root;
    }
}
