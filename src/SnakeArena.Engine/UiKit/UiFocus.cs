using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.Input;

namespace SnakeArena.Platform.UiKit;

/// <summary>
/// Buttons and text fields reached without a pointer: the arrow keys or a D-pad move the focus to the
/// nearest one that way, Tab and Shift+Tab go through them in order, Enter or a pad's bottom button
/// presses the button in focus. A text field the focus lands on takes the typing at once; Tab, Enter or
/// Escape end its editing. On the whole screen the first key goes to the <see cref="Default"/> button. Only the top-most card that shuts off the screen beneath it (a prompt, the pause card, a
/// panel) is gone through, or the whole screen when none is up. A gold ring shows the focus once a key
/// has moved it; the pointer hides it again.
/// </summary>
public sealed class UiFocus
{
    private readonly List<UiElement> _gathered = [];
    private readonly Ui _ui;
    private readonly GameInput _input;
    private UiPanel? _ring;
    private bool _shown;

    internal UiFocus(Ui ui, GameInput input)
    {
        _ui = ui;
        _input = input;
        Scope = ui.Root;
    }

    /// <summary>The button or text field in focus, if any.</summary>
    public UiElement? Focused { get; private set; }

    /// <summary>Where the focus starts on the whole screen (the menu's play button); the first in order when unset or not shown.</summary>
    public UiButton? Default { get; set; }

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

    /// <summary>The buttons and fields that can take the focus now, in the order Tab goes through them.</summary>
    public IReadOnlyList<UiElement> Candidates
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
        if (Ring.Parent != _ui.Root)
        {
            _ring = null;
            _ui.Root.Add(Ring);
        }
        Ring.BringToFront();
        var scope = Scope;
        Collect();
        // A card that comes up takes the focus to its first button, so Enter presses it at once.
        if (Scope != scope && Scope != _ui.Root)
        {
            Focused = _gathered.Count > 0 ? _gathered[0] : null;
        }
        if (_ui.Focused is { } editing && _gathered.Contains(editing))
        {
            Focused = editing;
        }
        if (Focused is { } f && !_gathered.Contains(f))
        {
            Focused = null;
        }
        if (_input.PointerWentDown)
        {
            _shown = false;
        }
        if (!screenKeys && Scope == _ui.Root)
        {
            Focused = null;
        }
        // Keys typed into a text field are the field's, and so is the key that ended its editing.
        else if (takeKeys && _ui.Focused is null && !_ui.EditEndedByKey && _gathered.Count > 0)
        {
            Keys();
        }
        PlaceRing();
    }

    private void Keys()
    {
        if (_input.KeyPressed(GameKey.Tab))
        {
            Step(+1);
        }
        else if (_input.KeyPressed(GameKey.TabBack))
        {
            Step(-1);
        }
        else if (_input.KeyPressed(GameKey.Up))
        {
            Move(new Vector2(0f, -1f));
        }
        else if (_input.KeyPressed(GameKey.Down))
        {
            Move(new Vector2(0f, 1f));
        }
        else if (_input.KeyPressed(GameKey.Left))
        {
            Move(new Vector2(-1f, 0f));
        }
        else if (_input.KeyPressed(GameKey.Right))
        {
            Move(new Vector2(1f, 0f));
        }
        else if (_input.KeyPressed(GameKey.Enter) || _input.KeyPressed(GameKey.Confirm))
        {
            if (Focused is UiButton b)
            {
                b.Click();
            }
            else if (Focused is UiTextInput field)
            {
                _ui.BeginEdit(field);
            }
            else
            {
                // The first press shows where the focus is; the next one presses.
                Focus(First());
            }
        }
    }

    /// <summary>Puts the focus on <paramref name="element"/> and shows the ring; a text field starts editing.</summary>
    public void Focus(UiElement? element)
    {
        Focused = element;
        _shown = element is not null;
        if (element is UiTextInput field)
        {
            _ui.BeginEdit(field);
        }
        else
        {
            _ui.Blur();
        }
    }

    /// <summary>Where the focus starts: the default button when it can take the focus, else the first in order.</summary>
    private UiElement First() => Default is { } d && _gathered.Contains(d) ? d : _gathered[0];

    /// <summary>The next (or previous) one in order, round the end; from nothing, the first.</summary>
    private void Step(int by)
    {
        if (Focused is null)
        {
            Focus(First());
            return;
        }
        var i = _gathered.IndexOf(Focused);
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
            Focus(First());
            return;
        }
        var from = Focused.Rect.Center;
        UiElement? best = null;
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
        ring.Roundness = f is UiPanel panel ? panel.Roundness : 0f;
        ring.Offset = new Vector2(r.X - 6f, r.Y - 6f);
        ring.Size = new Vector2(r.Width + 12f, r.Height + 12f);
    }

    private void Collect()
    {
        Scope = TopCard() ?? _ui.Root;
        _gathered.Clear();
        Gather(Scope);
    }

    /// <summary>The top-most shown child of the root that shuts off the screen beneath it.</summary>
    private UiElement? TopCard()
    {
        var children = _ui.Root.Children;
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
        if ((e is UiButton { Interactable: true, OnClick: not null } and not UiHoldButton || e is UiTextInput { Interactable: true }) && e.Rect.Width > 0f)
        {
            _gathered.Add(e);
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
        Scope = _ui.Root;
    }
}
