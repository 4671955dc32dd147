/*
 * Opens the game's pages at several window sizes and measures the laid-out elements. Check lays
 * the interface out, then Walk looks for elements outside the canvas and for small text, while
 * Collect gathers the visible parts so that buttons covered by other panels can be found. Faults
 * go into one list that is asserted empty at the end, so a single run reports them all. The second
 * test checks that the preview snake on the skin page stays in view between its cards.
 */
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;


namespace SnakeArena.Tests.Shell;

/// <summary>From a small window to a 4K screen every panel stays inside the window and no text falls below 12 pixels.</summary>
public sealed class WindowSizeTests : IDisposable
{
    private readonly ScreenFixture _screen = new();

    private Runtime Runtime => _screen.Runtime;

    public void Dispose() => _screen.Dispose();

    [Theory]
    [InlineData(480, 480)]
    [InlineData(480, 700)]
    [InlineData(640, 480)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(3840, 2160)]
    public void EveryPageFitsTheWindowWithReadableText(int width, int height)
    {
        Runtime.Camera.ScreenWidth = width;
        Runtime.Camera.ScreenHeight = height;
        _screen.ToMenu();
        var faults = new List<string>();
        Check("menu", faults);
        var toast = ShareToast.Show(Runtime, "/home/player/Pictures/Snake Arena 2026-01-01 12-00-00.png");
        Check("menu with the share notice", faults);
        // The notice is taken down by hand, both its owner and its panel, or it would be measured
        // again on every page that follows.
        toast.Owner.Destroy();
        toast.Panel!.Parent!.Remove(toast.Panel);
        _screen.Buttons.Options.Click();
        Check("options", faults, _screen.Ui.OptionsCard);
        _screen.Buttons.CloseOptions.Click();
        _screen.Buttons.History.Click();
        Check("history", faults, _screen.Ui.HistoryCard);
        _screen.Buttons.CloseHistory.Click();
        _screen.Buttons.Settings.Click();
        _screen.RunSteps(1);
        Check("settings", faults);
        _screen.Buttons.Skins.Click();
        _screen.RunSteps(1);
        Check("skins", faults);
        _screen.Buttons.Back.Click();
        _screen.RunSteps(1);
        _screen.Buttons.Play.Click();
        Assert.True(_screen.Host.RunUntil(() => _screen.Manager.ScreenMode == 0, 20));
        _screen.RunSteps(60);
        Check("match", faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(480, 480)]
    [InlineData(480, 700)]
    [InlineData(640, 480)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheSkinPagesPreviewSnakeLiesInTheWindowClearOfBothCards(int width, int height)
    {
        Runtime.Camera.ScreenWidth = width;
        Runtime.Camera.ScreenHeight = height;
        _screen.ToMenu();
        _screen.Buttons.Skins.Click();
        _screen.RunSteps(120);
        // Rectangles are as fresh as the last layout, so it runs before any of them is read.
        Runtime.Ui.Layout();
        var arena = _screen.Arena;
        Assert.True(arena.PointCount[1] > 5, "no preview snake");
        var cards = new List<UiElement>();
        Collect(_screen.Ui.SkinPageGroup, cards);
        var panels = cards.Where(static c => c.Name is "skins" or "schemes").Select(static c => c.Rect).ToList();
        // Both cards are found by name. If one were missing, the snake would be tested against too
        // little and could pass while covered.
        Assert.Equal(2, panels.Count);

        var hidden = new List<string>();
        for (var i = 0; i < arena.PointCount[1]; i++)
        {
            var world = arena.Points[1, i];
            // Goes from world to screen pixels to canvas units, the units in which the cards'
            // rectangles are given. The centre of each body part is tested, not its width.
            var p = Runtime.Ui.ToCanvas(Runtime.Camera.WorldToScreen(new System.Numerics.Vector3(world.X, world.Y, 0f)));
            if (p.X < 0f || p.Y < 0f || p.X > Runtime.Ui.CanvasSize.X || p.Y > Runtime.Ui.CanvasSize.Y || panels.Any(r => r.Contains(p)))
            {
                hidden.Add($"part {i} at {p}");
            }
        }
        Assert.True(hidden.Count == 0, string.Join("\n", hidden));
    }

    /// <summary>The page's faults; a card that shuts off the screen beneath it (<paramref name="card"/>) is checked on its own.</summary>
    private void Check(string page, List<string> faults, UiElement? card = null)
    {
        Runtime.Ui.Layout();
        var scope = card ?? Runtime.Ui.Root;
        Walk(scope, page, faults);
        // A button under another panel or button cannot be pressed there.
        var shown = new List<UiElement>();
        Collect(scope, shown);
        foreach (var button in shown.OfType<UiButton>())
        {
            foreach (var other in shown)
            {
                // A panel that holds the button, or lies within it, overlaps it by nature and is
                // passed over.
                if (other != button && other is UiPanel && !Related(button, other) && Overlap(button.Rect, other.Rect))
                {
                    faults.Add($"{page}: {Path(button)} at {button.Rect} is overlapped by {Path(other)} at {other.Rect}");
                }
            }
        }
    }

    /// <summary>
    /// Adds the element and its descendants in tree order. A hidden or fully transparent element
    /// ends the descent, so its children are left out too.
    /// </summary>
    private void Collect(UiElement e, List<UiElement> into)
    {
        if (!e.Visible || e.EffectiveOpacity <= 0f)
        {
            return;
        }
        // Groups that fill the window hold the screens' parts; they are not parts themselves.
        var canvas = Runtime.Ui.CanvasSize;
        // An element is left out as a group only if it fills the canvas both ways. On a canvas of
        // 1000 by 600, a bar of 1000 by 80 is added, but a group of 1000 by 600 is not, though its
        // children are still visited.
        if (e.Rect.Width > 0f && e.Rect.Height > 0f && (e.Rect.Width < canvas.X - 0.5f || e.Rect.Height < canvas.Y - 0.5f))
        {
            into.Add(e);
        }
        foreach (var c in e.Children)
        {
            Collect(c, into);
        }
    }

    /// <summary>
    /// True if one element is an ancestor of the other. Siblings are not related, and neither is an
    /// element to itself, which is why the caller rules that case out first.
    /// </summary>
    private static bool Related(UiElement a, UiElement b)
    {
        for (var p = a.Parent; p is not null; p = p.Parent)
        {
            if (p == b)
            {
                return true;
            }
        }
        for (var p = b.Parent; p is not null; p = p.Parent)
        {
            if (p == a)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Edges may meet or cross by up to half a unit. With a panel from 0 to 100, a neighbour
    /// starting at 99.6 does not overlap it, since 99.6 is not below 99.5, but one starting at 99
    /// does.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    private void Walk(UiElement e, string page, List<string> faults)
    {
        if (!e.Visible || e.EffectiveOpacity <= 0f)
        {
            return;
        }
        var r = e.Rect;
        var canvas = Runtime.Ui.CanvasSize;
        if (r.Width > 0f && r.Height > 0f && (r.X < -0.5f || r.Y < -0.5f || r.X + r.Width > canvas.X + 0.5f || r.Y + r.Height > canvas.Y + 0.5f))
        {
            faults.Add($"{page}: {Path(e)} at {r} leaves the {canvas} canvas");
        }
        // Infinity marks an element that draws no text. An empty label or button counts as such,
        // but a text input is measured even when empty.
        var font = e switch
        {
            UiText { Text.Length: > 0 } t => t.FontSize,
            UiButton { Label.Length: > 0 } b => b.FontSize,
            UiTextInput i => i.FontSize,
            _ => float.PositiveInfinity,
        };
        // The box limits the text: size 20 in a box 14 high at scale 0.5 counts as 7 pixels and is
        // a fault. The limit of 11.9 leaves room for rounding at exactly 12.
        var px = MathF.Min(font, r.Height) * Runtime.Ui.Scale;
        if (float.IsFinite(font) && px < 11.9f)
        {
            faults.Add($"{page}: {Path(e)} draws its text {px:0.#} px tall");
        }
        foreach (var c in e.Children)
        {
            Walk(c, page, faults);
        }
    }

    /// <summary>
    /// Names from the root down, joined by slashes, so that a fault tells where the element sits.
    /// </summary>
    private static string Path(UiElement e) => e.Parent is null ? e.Name : Path(e.Parent) + "/" + e.Name;
}
