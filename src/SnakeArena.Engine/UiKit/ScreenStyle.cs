using System.Numerics;
using SnakeArena.Platform.Drawing;

namespace SnakeArena.Platform.UiKit;

/// <summary>
/// The screens' one look: dark glassy cards with rounded corners, round icon buttons, a green accent for
/// the way forward and gold for results, and the factories and layout helper every screen builds
/// its elements with.
/// </summary>
public static class ScreenStyle
{
    public static readonly Color4 Card = new(0.05f, 0.07f, 0.12f, 0.84f);
    public static readonly Color4 CardEdge = new(1f, 1f, 1f, 0.1f);
    public static readonly Color4 Accent = new(0.27f, 0.78f, 0.44f, 1f);
    public static readonly Color4 Gold = new(1f, 0.8f, 0.32f, 1f);
    public static readonly Color4 Muted = new(0.72f, 0.78f, 0.88f, 1f);
    public static readonly Color4 Quiet = new(0.32f, 0.38f, 0.5f, 1f);
    public static readonly Color4 Glass = new(1f, 1f, 1f, 0.12f);
    public static readonly Color4 GlassEdge = new(1f, 1f, 1f, 0.3f);
    public static readonly Color4 Dim = new(0f, 0f, 0f, 0.62f);

    /// <summary>The colour's hue at full brightness (white for black): the dark screen colours made readable.</summary>
    public static Color4 Hue(Color4 c)
    {
        var brightest = MathF.Max(c.R, MathF.Max(c.G, c.B));
        return brightest <= 0f ? Color4.White : new Color4(c.R / brightest, c.G / brightest, c.B / brightest, 1f);
    }

    /// <summary>An element hung at <paramref name="anchor"/> of its parent by the same point of itself.</summary>
    public static T At<T>(T e, Vector2 anchor, Vector2 offset, Vector2 size) where T : UiElement
    {
        ArgumentNullException.ThrowIfNull(e);
        e.Anchor = anchor;
        e.Pivot = anchor;
        e.Offset = offset;
        e.Size = size;
        return e;
    }

    /// <summary>A panel over the whole of its parent that takes every pointer press: what a card or prompt sits on.</summary>
    public static UiPanel Shield(string name, Color4 fill) => new(name) { Stretch = true, Fill = fill, BlocksPointer = true };

    public static UiPanel CardPanel(string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        At(new UiPanel(name) { Fill = Card, Roundness = 0.18f, Outline = CardEdge, OutlineWidth = 1.5f }, anchor, offset, size);

    /// <summary>A round button carrying an icon image (the image is returned too, for switches whose look changes).</summary>
    public static (UiButton Button, UiImage Icon) IconButton(string name, Picture? icon, Color4 fill, float size, Action onClick, UiImage? image = null)
    {
        var button = new UiButton(name)
        {
            Size = new Vector2(size, size),
            Roundness = 1f,
            Fill = fill,
            Outline = GlassEdge,
            OutlineWidth = 2f,
            OnClick = onClick,
        };
        image ??= new UiImage(name + " icon");
        image.Picture ??= icon;
        image.Stretch = true;
        image.Offset = new Vector2(size * 0.22f, size * 0.22f);
        button.Add(image);
        return (button, image);
    }

    /// <summary>A glass tile showing <paramref name="picture"/> inset by <paramref name="inset"/> on every side: a food theme, a skin.</summary>
    public static UiButton PictureTile(string name, UiImage picture, float roundness, float inset, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var tile = new UiButton(name) { Roundness = roundness, Fill = Glass, Outline = GlassEdge, OutlineWidth = 2f, OnClick = onClick };
        picture.Stretch = true;
        picture.Offset = new Vector2(inset, inset);
        tile.Add(picture);
        return tile;
    }

    /// <summary>A round glass button with an arrow, which points the other way in a mirrored layout.</summary>
    public static UiButton ArrowButton(string name, Picture? arrow, float size, Action onClick)
    {
        var (button, icon) = IconButton(name, arrow, Glass, size, onClick);
        icon.FlipsWhenMirrored = true;
        return button;
    }

    /// <summary>A wide rounded button whose caption is a text element of its own.</summary>
    public static UiButton TextButton(string name, UiText caption, Color4 fill, Vector2 size, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(caption);
        var button = new UiButton(name) { Size = size, Roundness = 0.5f, Fill = fill, Outline = GlassEdge, OutlineWidth = 2f, OnClick = onClick };
        caption.Stretch = true;
        caption.Offset = new Vector2(16f, 6f);
        caption.FontSize = 30f;
        caption.Shadow = true;
        button.Add(caption);
        return button;
    }

    /// <summary>A gold ring just outside the button it is added to, shown on the chosen one.</summary>
    public static UiPanel Ring(string name, float roundness) =>
        new(name) { Stretch = true, Offset = new Vector2(-6f, -6f), Roundness = roundness, Outline = Gold, OutlineWidth = 4f, Visible = false };

    public static UiText Label(UiText text, float fontSize, Color4 colour, TextAlign align = TextAlign.Center)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.FontSize = fontSize;
        text.Color = colour;
        text.Align = align;
        text.Shadow = true;
        return text;
    }
}
