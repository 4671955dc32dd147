using System.Numerics;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Platform.UiKit;

/// <summary>
/// The screen-space element tree of the current scene, its layout on the canvas and its pointer
/// handling: press, drag and release go to the top-most element under the pointer that takes it.
/// </summary>
public sealed class Ui
{
    /// <summary>The canvas is at least this big; a wider or taller window widens it.</summary>
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);

    private readonly Func<(int Width, int Height)> _screenSize;
    private UiElement? _captured;
    private UiTextInput? _focused;

    /// <summary>A tree laid out on a screen of <paramref name="screenSize"/> pixels, reading <paramref name="input"/>.</summary>
    internal Ui(GameInput input, Services services, Func<(int Width, int Height)> screenSize)
    {
        Input = input;
        Services = services;
        _screenSize = screenSize;
        Root = NewRoot();
        Focus = new UiFocus(this, input);
    }

    public UiElement Root { get; private set; }

    /// <summary>The input the tree's pointer handling and its widgets read.</summary>
    public GameInput Input { get; }

    /// <summary>The host's services (the clipboard a text field copies to).</summary>
    public Services Services { get; }

    /// <summary>The button focus that keys and pads move over this tree.</summary>
    public UiFocus Focus { get; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    public Vector2 CanvasSize { get; private set; } = ReferenceSize;

    public UiTextInput? Focused => _focused;

    /// <summary>
    /// The UI never shrinks below this: the smallest text (24 units) stays 12 pixels tall. A window
    /// narrower than the reference at that scale gets a narrower canvas, laid out by <see cref="Compact"/>.
    /// </summary>
    public const float MinScale = 0.5f;

    /// <summary>The smallest canvas the screens are laid out for: a larger chosen scale stops where the canvas would shrink past it.</summary>
    public static readonly Vector2 SmallestCanvas = new(960f, 720f);

    /// <summary>The system's pointer is hidden over the screen (the backend applies it).</summary>
    public bool HidesPointer { get; set; }

    /// <summary>The player's choice of size, 0.8 to 1.5 of what the window gives.</summary>
    public float UserScale { get; set; } = 1f;

    /// <summary>The canvas is narrower than the reference: screens take their compact placements.</summary>
    public bool Compact => CanvasSize.X < ReferenceSize.X - 0.5f;

    /// <summary>Lays the tree out for the camera's screen size.</summary>
    public void Layout()
    {
        var (width, height) = _screenSize();
        var fit = MathF.Max(MinScale, MathF.Min(width / ReferenceSize.X, height / ReferenceSize.Y));
        var largest = MathF.Max(fit, MathF.Min(width / SmallestCanvas.X, height / SmallestCanvas.Y));
        Scale = MathF.Max(MinScale, MathF.Min(fit * UserScale, largest));
        CanvasSize = new Vector2(width / Scale, height / Scale);
        Root.Layout(new UiRect(0f, 0f, CanvasSize.X, CanvasSize.Y), false);
    }

    /// <summary>A screen point (pixels, bottom-left origin) on the canvas.</summary>
    public Vector2 ToCanvas(Vector2 screen) => new(screen.X / Scale, (_screenSize().Height - screen.Y) / Scale);

    /// <summary>A text field's editing ended this frame by Enter, Escape or Tab: that key was the field's.</summary>
    public bool EditEndedByKey { get; internal set; }

    /// <summary>The field takes the typing, as a click on it does.</summary>
    public void BeginEdit(UiTextInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (_focused == input)
        {
            return;
        }
        Blur();
        _focused = input;
        input.Focused = true;
    }

    public void Blur()
    {
        if (_focused is { } f)
        {
            _focused = null;
            f.Focused = false;
            f.OnEndEdit?.Invoke(f.Text);
        }
    }

    internal void ProcessInput()
    {
        EditEndedByKey = false;
        Layout();
        // Presses and releases in the order they came, so a click inside one frame still clicks.
        var events = Input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Key != GameKey.PrimaryButton)
            {
                continue;
            }
            var at = ToCanvas(e.Position);
            if (e.Kind == InputEventKind.Pressed)
            {
                PointerPressedAt(at);
            }
            else
            {
                PointerReleasedAt(at);
            }
        }
        var p = ToCanvas(Input.PointerPosition);
        UpdateHover(Root, p);
        if (Input.PointerPressed && _captured is not null)
        {
            _captured.PointerDrag(p);
        }
        if (_focused is { } focusedInput)
        {
            if (!focusedInput.Shown)
            {
                Blur();
            }
            else
            {
                focusedInput.Edit(Input.Typed, events);
            }
        }
    }

    /// <summary>Something on the canvas holds the pointer (a button, the joystick, a field).</summary>
    internal bool PointerCaptured => _captured is not null;

    private void PointerPressedAt(Vector2 p)
    {
        if (_captured is { } stale)
        {
            // A release went missing: the old holder lets go before the new press.
            _captured = null;
            stale.PointerUp(p, false);
        }
        var hit = HitTest(Root, p);
        if (hit != _focused)
        {
            Blur();
        }
        if (hit is null)
        {
            return;
        }
        _captured = hit;
        if (hit is UiTextInput input)
        {
            _focused = input;
            input.Focused = true;
        }
        hit.PointerDown(p);
    }

    private void PointerReleasedAt(Vector2 p)
    {
        if (_captured is not { } c)
        {
            return;
        }
        _captured = null;
        c.PointerUp(p, c.Shown && c.Rect.Contains(p));
    }

    /// <summary>The top-most shown element under the point that takes the pointer.</summary>
    public static UiElement? HitTest(UiElement e, Vector2 p)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!e.Visible)
        {
            return null;
        }
        for (var i = e.Children.Count - 1; i >= 0; i--)
        {
            if (HitTest(e.Children[i], p) is { } hit)
            {
                return hit;
            }
        }
        return e.TakesPointer && e.Rect.Contains(p) ? e : null;
    }

    private static void UpdateHover(UiElement e, Vector2 p)
    {
        if (e is UiButton b)
        {
            b.Hovered = b.Shown && b.Rect.Contains(p);
        }
        // By index: a foreach over the read-only list would allocate an enumerator every frame.
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            UpdateHover(children[i], p);
        }
    }

    internal void Reset()
    {
        if (_captured is not null)
        {
            _captured.PointerUp(Vector2.Zero, false);
        }
        _captured = null;
        _focused = null;
        Root = NewRoot();
        Focus.Reset();
    }

    private UiElement NewRoot() => new("root") { Stretch = true, Tree = this };
}
