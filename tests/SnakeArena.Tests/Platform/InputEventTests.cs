using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Tests.Platform;

/// <summary>Presses and releases reach the UI as events in order, so nothing quick is lost; the text field edits.</summary>
public sealed class InputEventTests : IDisposable
{
    private readonly GameFixture _game = new();

    private Runtime Runtime => _game.Runtime;
    private readonly UiButton _button;
    private readonly UiTextInput _field;
    private int _clicks;

    public InputEventTests()
    {
        // The button covers canvas points 0 to 200 across and 0 to 100 down from the top left, so
        // (100, 50) is on it and (600, 50) is not.
        _button = Runtime.Ui.Root.Add(new UiButton("button") { Anchor = new Vector2(0f, 0f), Pivot = new Vector2(0f, 0f), Size = new Vector2(200f, 100f) });
        _button.OnClick = () => _clicks++;
        _field = Runtime.Ui.Root.Add(new UiTextInput("field") { Anchor = new Vector2(0f, 1f), Pivot = new Vector2(0f, 1f), Size = new Vector2(400f, 60f), MaxLength = 8 });
    }

    public void Dispose() => _game.Dispose();

    private InputState Input => _game.Host.Input;

    /// <summary>A canvas point (top-left origin) as the screen point the devices report (bottom-left origin).</summary>
    private Vector2 Screen(float x, float y) => new(x * Runtime.Ui.Scale, Runtime.Camera.ScreenHeight - y * Runtime.Ui.Scale);

    [Theory]
    [InlineData(true, 100f, 1)]
    [InlineData(false, 100f, 1)]
    [InlineData(true, 600f, 0)]
    public void APressAndReleaseClickEvenInsideOneFrameAndOnlyWhenReleasedOnTheButton(bool sameFrame, float releaseX, int clicks)
    {
        _game.Host.RunFrames(1);
        Input.PressPointer(Screen(100f, 50f));
        if (!sameFrame)
        {
            _game.Host.RunFrames(1);
            Assert.True(_button.Pressed);
        }
        // A release at x = 600 ends the press without a click, so the button must come up again
        // although nothing was clicked.
        Input.ReleasePointer(Screen(releaseX, 50f));
        _game.Host.RunFrames(1);

        Assert.Equal(clicks, _clicks);
        Assert.False(_button.Pressed);
        // Further frames without input show that the click is used up and not delivered again.
        _game.Host.RunFrames(3);
        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void AKeyTappedInsideOneFrameIsSeenOnce()
    {
        var seen = 0;
        new DisplayObject(Runtime, "watcher").AddBehaviour<KeyWatcher>().Seen = () => seen++;
        Input.Press(GameKey.Enter);
        Input.Release(GameKey.Enter);

        _game.Host.RunFrames(3);

        Assert.Equal(1, seen);
    }

    private sealed class KeyWatcher : Behaviour
    {
        public Action Seen = () => { };

        protected internal override void OnFrame()
        {
            // Both flags must hold in the same frame, which proves that a tap shorter than a frame
            // keeps its press as well as its release.
            if (Runtime.Input.KeyPressed(GameKey.Enter) && Runtime.Input.KeyReleased(GameKey.Enter))
            {
                Seen();
            }
        }
    }

    public static TheoryData<string, string, int> Edits => new()
    {
        // Steps: a text to type, or a key in brackets. Expected text and caret.
        { "abc|[Left]|[Left]|X", "aXbc", 2 },
        { "abc|[Home]|[Delete]|[End]|!", "bc!", 3 },
        { "abc|[Left]|[Backspace]", "ac", 1 },
        { "abcdefghijk", "abcdefgh", 8 },
        { "abc|[SelectAll]|z", "z", 1 },
        { "abc|[SelectAll]|[Copy]|[End]|[Paste]", "abcabc", 6 },
        { "abcdef|[SelectAll]|[Copy]|[Paste]|[Paste]", "abcdefab", 8 },
        { "a\u0001b|[Backspace]|😀|[Left]|[Left]|[Delete]", "😀", 0 },
        // A character as a reader sees it is one step and one deletion, however many units it takes.
        { "ab😀|[Backspace]", "ab", 2 },
        { "e\u0301x|[Left]|[Backspace]", "x", 0 },
        { "ab🇫🇮|[Left]|[Delete]", "ab", 2 },
        { "👍🏽a|[Home]|[Right]|[Backspace]", "a", 0 },
        // What does not fit whole is left out whole.
        { "abcdef😀", "abcdef😀", 8 },
        { "abcdefg😀", "abcdefg", 7 },
        { "abcdefg|e\u0301", "abcdefg", 7 },
        // Shift with the arrows, Home and End selects; typing, deleting, copying and the plain arrows act on the selection.
        { "abcd|[SelectLeft]|[SelectLeft]|X", "abX", 3 },
        { "abcd|[Home]|[SelectRight]|[SelectEnd]|[Delete]", "", 0 },
        { "abcd|[SelectHome]|[Right]|Z", "abcdZ", 5 },
        { "abcd|[SelectHome]|[Left]|Z", "Zabcd", 1 },
        { "abcd|[SelectLeft]|[SelectLeft]|[Copy]|[End]|[Paste]", "abcdcd", 6 },
        { "a😀b|[SelectLeft]|[SelectLeft]|[Backspace]", "a", 1 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void TheTextFieldEditsAtACaretWithTheUsualKeysAndKeepsItsLengthLimit(string steps, string text, int caret)
    {
        _game.Host.RunFrames(1);
        Input.PressPointer(Screen(20f, Runtime.Ui.CanvasSize.Y - 20f));
        Input.ReleasePointer(Screen(20f, Runtime.Ui.CanvasSize.Y - 20f));
        _game.Host.RunFrames(1);
        Assert.True(_field.Focused);

        foreach (var step in steps.Split('|'))
        {
            if (step.StartsWith('['))
            {
                Input.Press(Enum.Parse<GameKey>(step[1..^1]));
            }
            else
            {
                // The text is set once and never cleared here, so the frame has to consume it;
                // otherwise "abc" would be typed again at the next step.
                Input.Typed = step;
            }
            _game.Host.RunFrames(1);
        }

        Assert.Equal(text, _field.Text);
        Assert.Equal(caret, _field.Caret);
        Assert.Equal($"{text.Length}/8", _field.LengthText);
    }
}
