using System.Numerics;
using Raylib_cs;
using SnakeArena.Desktop.Fonts;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Draws the UI tree over the world, children above parents, each element's opacity times its
/// ancestors'. Canvas rectangles become pixels through the UI scale. Each frame the tree is first walked
/// without drawing, every primitive it would draw going into a fingerprint, so the window can tell a
/// frame that would look like the last one drawn.
/// </summary>
internal sealed partial class UiRenderer(Runtime runtime, TextRenderer text)
{
    private const int CornerSegments = 12;
    private static readonly Color4 ShadowColour = new(0f, 0f, 0f, 0.6f);

    private UiElement? _root;

    private Runtime Runtime => runtime;
    private float _scale = 1f;

    /// <summary>While true the primitives only go into <see cref="_print"/>.</summary>
    private bool _fingerprinting;
    private HashCode _print;
    private int _built;
    private int? _drawn;

    /// <summary>Lays the tree out for this frame and takes its fingerprint; call before <see cref="SameAsDrawn"/> and <see cref="Draw()"/>.</summary>
    public void Build()
    {
        Runtime.Ui.Layout();
        if (!ReferenceEquals(_root, Runtime.Ui.Root))
        {
            _root = Runtime.Ui.Root;
            text.ForgetLayouts();
        }
        _scale = Runtime.Ui.Scale;
        _print = default;
        _fingerprinting = true;
        Draw(Runtime.Ui.Root, 1f);
        _fingerprinting = false;
        _built = _print.ToHashCode();
    }

    /// <summary>True when the tree built would draw what the last <see cref="Draw()"/> did.</summary>
    public bool SameAsDrawn() => _drawn == _built;

    /// <summary>Draws the tree built.</summary>
    public void Draw()
    {
        _drawn = _built;
        Draw(Runtime.Ui.Root, 1f);
    }

    private void Draw(UiElement e, float parentOpacity)
    {
        if (!e.Visible)
        {
            return;
        }
        var opacity = parentOpacity * e.Opacity;
        if (opacity <= 0f)
        {
            return;
        }
        var r = ToScreen(e.Rect);
        switch (e)
        {
            case UiTextInput input:
                DrawInput(input, r, opacity);
                break;
            case UiButton button:
                DrawButton(button, r, opacity);
                break;
            case UiPanel panel:
                DrawPanel(panel, panel.Fill, r, opacity);
                break;
            case UiText label:
                DrawLabel(label, label.Text, label.FontSize, label.Color, label.DrawnAlign, label.Shadow, r, opacity);
                break;
            case UiImage image:
                DrawImage(image, r, opacity);
                break;
            case UiJoystick stick:
                DrawJoystick(stick, r, opacity);
                break;
            default:
                break;
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Draw(children[i], opacity);
        }
    }

    private Rectangle ToScreen(UiRect r) => new(r.X * _scale, r.Y * _scale, r.Width * _scale, r.Height * _scale);

    private void DrawPanel(UiPanel panel, Color4 fill, Rectangle r, float opacity)
    {
        var roundness = Math.Clamp(panel.Roundness, 0f, 1f);
        if (fill.A > 0f)
        {
            if (roundness > 0f)
            {
                Rounded(r, roundness, fill.ToRaylib(opacity));
            }
            else
            {
                Fill(r, fill.ToRaylib(opacity));
            }
        }
        if (panel.Picture is { } picture)
        {
            var sprite = TextureCache.Get(picture);
            Picture(sprite.Texture, sprite.Source, r, Vector2.Zero, 0f, Color4.White.ToRaylib(opacity));
        }
        if (panel.OutlineWidth > 0f && panel.Outline.A > 0f)
        {
            var width = panel.OutlineWidth * _scale;
            if (roundness > 0f)
            {
                RoundedOutline(r, roundness, width, panel.Outline.ToRaylib(opacity));
            }
            else
            {
                Outline(r, width, panel.Outline.ToRaylib(opacity));
            }
        }
    }

    private void DrawButton(UiButton button, Rectangle r, float opacity)
    {
        var fill = button.Fill;
        if (!button.Interactable)
        {
            opacity *= 0.5f;
        }
        else if (button is UiHoldButton { Held: true })
        {
            // A held boost lights up and sinks a little, whatever holds it.
            fill = Color4.Lerp(fill, Color4.White, 0.45f).WithAlpha(MathF.Max(fill.A, 0.55f));
            r = Inset(r, r.Width * 0.04f);
        }
        else if (button.Pressed)
        {
            fill = Color4.Lerp(fill, Color4.Black.WithAlpha(fill.A), 0.25f);
        }
        else if (button.Hovered)
        {
            fill = Color4.Lerp(fill, Color4.White.WithAlpha(fill.A), 0.15f);
        }
        DrawPanel(button, fill, r, opacity);
        var inner = Inset(r, 8f * _scale);
        if (button.Icon is { } icon)
        {
            var iconArea = button.Label.Length == 0 ? inner : new Rectangle(inner.X, inner.Y, inner.Height, inner.Height);
            DrawFitted(icon, iconArea, Color4.White, 0f, opacity);
            if (button.Label.Length > 0)
            {
                inner = new Rectangle(inner.X + inner.Height + 6f * _scale, inner.Y, MathF.Max(0f, inner.Width - inner.Height - 6f * _scale), inner.Height);
            }
        }
        if (button.Label.Length > 0)
        {
            DrawLabel(button, button.Label, button.FontSize, button.LabelColor, TextAlign.Center, false, inner, opacity);
        }
    }

    private void DrawInput(UiTextInput input, Rectangle r, float opacity)
    {
        DrawPanel(input, input.Fill, r, opacity);
        var inner = Inset(r, 10f * _scale);
        var empty = input.Text.Length == 0;
        // The length against the limit, at the right; gold once the field is full.
        var counter = new Rectangle(inner.X + inner.Width - CounterWidth * _scale, inner.Y, CounterWidth * _scale, inner.Height);
        var full = input.Text.Length >= input.MaxLength;
        var counterColour = full ? ScreenGold : input.TextColor.WithAlpha(input.TextColor.A * 0.45f);
        Text(input.LengthText, input.LengthText, counter, CounterFont * _scale, TextAlign.Right, counterColour.ToRaylib(opacity), default, 0f);
        inner = new Rectangle(inner.X, inner.Y, MathF.Max(0f, inner.Width - (CounterWidth + 6f) * _scale), inner.Height);
        var shown = empty ? input.Placeholder : input.Text;
        var colour = empty ? input.TextColor.WithAlpha(input.TextColor.A * 0.45f) : input.TextColor;
        DrawLabel(input, shown, input.FontSize, colour, TextAlign.Left, false, inner, opacity);
        var h = MathF.Min(inner.Height, input.FontSize * _scale);
        var y = inner.Y + (inner.Height - h) * 0.5f;
        if (input.Focused && input.HasSelection && !empty)
        {
            var from = text.PenX(input, input.SelectionStart);
            var to = text.PenX(input, input.SelectionEnd);
            Fill(new Rectangle(inner.X + MathF.Min(from, to), y, MathF.Abs(to - from), h), SelectionColour.ToRaylib(opacity));
        }
        // A caret at the editing point that blinks twice a second while the field has the focus.
        if (input.Focused && Runtime.Clock.RealTime % 1f < 0.5f)
        {
            var x = inner.X + (empty ? 0f : text.PenX(input, input.Caret)) + 1f * _scale;
            Fill(new Rectangle(x, y, MathF.Max(1f, 2f * _scale), h), input.TextColor.ToRaylib(opacity));
        }
    }

    private const float CounterWidth = 64f;
    private const float CounterFont = 24f;
    private static readonly Color4 ScreenGold = new(1f, 0.8f, 0.3f, 1f);
    private static readonly Color4 SelectionColour = new(0.35f, 0.6f, 1f, 0.45f);

    private float DrawLabel(UiElement owner, string label, float fontSize, Color4 colour, TextAlign align, bool shadow, Rectangle r, float opacity)
    {
        var shadowColour = shadow ? ShadowColour.WithAlpha(ShadowColour.A * colour.A).ToRaylib(opacity) : default;
        return Text(owner, label, r, fontSize * _scale, align, colour.ToRaylib(opacity), shadowColour, MathF.Max(1f, _scale));
    }

    private void DrawImage(UiImage image, Rectangle r, float opacity)
    {
        if (image.Picture is not { } picture)
        {
            return;
        }
        if (image.PreserveAspect)
        {
            DrawFitted(picture, r, image.Tint, image.Rotation, opacity, image.Flipped);
        }
        else
        {
            DrawCentred(picture, r, r.Width, r.Height, image.Tint, image.Rotation, opacity, image.Flipped);
        }
    }

    /// <summary>The picture as large as fits in the rectangle with its aspect kept, centred, turned clockwise.</summary>
    private void DrawFitted(Picture picture, Rectangle r, Color4 tint, float rotation, float opacity, bool flipped = false)
    {
        var k = MathF.Min(r.Width / picture.Width, r.Height / picture.Height);
        DrawCentred(picture, r, picture.Width * k, picture.Height * k, tint, rotation, opacity, flipped);
    }

    /// <summary>The picture at <paramref name="w"/> by <paramref name="h"/> pixels on the rectangle's centre, turned clockwise about it, flipped left for right when asked.</summary>
    private void DrawCentred(Picture picture, Rectangle r, float w, float h, Color4 tint, float rotation, float opacity, bool flipped = false)
    {
        var sprite = TextureCache.Get(picture);
        var source = sprite.Source;
        if (flipped)
        {
            // A negative source width makes raylib read the texture right to left.
            source.Width = -source.Width;
        }
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Picture(sprite.Texture, source, new Rectangle(centre.X, centre.Y, w, h),
            new Vector2(w * 0.5f, h * 0.5f), rotation, tint.ToRaylib(opacity));
    }

    private void DrawJoystick(UiJoystick stick, Rectangle r, float opacity)
    {
        var radius = MathF.Min(r.Width, r.Height) * 0.5f;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Circle(centre, radius, stick.BaseColor.ToRaylib(opacity));
        Ring(centre, radius - MathF.Max(2f, radius * 0.04f), radius, stick.KnobColor.ToRaylib(opacity * 0.6f));
        Circle(centre + stick.Knob * (radius * 0.6f), radius * 0.4f, stick.KnobColor.ToRaylib(opacity));
    }

    private static Rectangle Inset(Rectangle r, float by) =>
        new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - 2f * by), MathF.Max(0f, r.Height - 2f * by));
}
