/*
 * Lays out one small tree twice, left to right and right to left, and compares where each element
 * lands. The direction is set on the root and reaches the children through Layout, except where a
 * child sets its own.
 */
using System.Numerics;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Tests.Platform;

public sealed class UiMirrorTests
{
    /// <summary>
    /// Mirroring measures the offset from the right edge and subtracts the width as well: the label
    /// goes from 24 to 1280 - 24 - 100 = 1156, the card from 40 to 1280 - 40 - 200 = 1040.
    /// </summary>
    [Theory]
    [InlineData(false, 24f, TextAlign.Left, 40f, false)]
    [InlineData(true, 1280f - 24f - 100f, TextAlign.Right, 1280f - 40f - 200f, true)]
    public void ARightToLeftRootMirrorsPlacesAlignmentAndPointingIcons(bool rightToLeft, float labelX, TextAlign drawn, float keptX, bool arrowFlipped)
    {
        var root = new UiElement("root") { Stretch = true, RightToLeft = rightToLeft };
        var label = root.Add(new UiText("label", "Score: ")
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            Offset = new Vector2(24f, 24f),
            Size = new Vector2(100f, 40f),
            Align = TextAlign.Left,
        });
        var card = root.Add(new UiElement("card") { Anchor = new Vector2(0f, 0.5f), Pivot = new Vector2(0f, 0.5f), Offset = new Vector2(40f, 0f), Size = new Vector2(200f, 100f) });
        var arrow = card.Add(new UiImage("back") { Stretch = true, FlipsWhenMirrored = true });
        var play = card.Add(new UiImage("play") { Stretch = true });
        // Controls held by the thumbs keep their side.
        var stick = root.Add(new UiElement("stick") { RightToLeft = false, Anchor = new Vector2(0f, 1f), Pivot = new Vector2(0f, 1f), Offset = new Vector2(56f, -56f), Size = new Vector2(220f, 220f) });

        root.Layout(new UiRect(0f, 0f, 1280f, 720f), false);

        Assert.Equal(labelX, label.Rect.X);
        Assert.Equal(24f, label.Rect.Y);
        Assert.Equal(drawn, label.DrawnAlign);
        Assert.Equal(keptX, card.Rect.X);
        Assert.Equal(card.Rect, arrow.Rect);
        Assert.Equal(arrowFlipped, arrow.Flipped);
        // Without FlipsWhenMirrored an image moves with its parent but keeps its own direction.
        Assert.False(play.Flipped);
        // The stick's own RightToLeft = false overrides the root, so it stays 56 from the left in
        // both cases.
        Assert.Equal(56f, stick.Rect.X);
        Assert.False(stick.IsMirrored);
    }
}
