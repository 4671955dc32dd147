using SnakeArena.Platform.Drawing;

namespace SnakeArena.Platform.UiKit;

/// <summary>A one-line text field; typing goes to it while it has the focus.</summary>
public class UiTextInput(string name = "") : UiPanel(name)
{
    public string Text { get; set; } = "";

    public string Placeholder { get; set; } = "";

    public int MaxLength { get; set; } = 16;

    public float FontSize { get; set; } = 28f;

    public Color4 TextColor { get; set; } = Color4.White;

    public bool Focused { get; internal set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The field loses the focus (Enter, a click elsewhere); the text as it stands.</summary>
    public Action<string>? OnEndEdit { get; set; }

    internal override bool TakesPointer => Interactable;

    internal void Type(string typed, bool backspace, bool enter)
    {
        foreach (var ch in typed)
        {
            if (!char.IsControl(ch) && Text.Length < MaxLength)
            {
                Text += ch;
            }
        }
        if (backspace && Text.Length > 0)
        {
            // Remove a whole surrogate pair, never half of one.
            var cut = Text.Length >= 2 && char.IsLowSurrogate(Text[^1]) ? 2 : 1;
            Text = Text[..^cut];
        }
        if (enter)
        {
            Ui.Blur();
        }
    }
}
