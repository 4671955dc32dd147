using System.Globalization;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;

namespace SnakeArena.Platform.UiKit;

/// <summary>
/// A one-line text field with a caret: typing, Backspace and Delete, Left/Right, Home/End, select all,
/// copy and paste go to it while it has the focus; it holds at most <see cref="MaxLength"/> characters.
/// </summary>
public class UiTextInput(string name = "") : UiPanel(name)
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            Caret = _text.Length;
            AllSelected = false;
        }
    }

    public string Placeholder { get; set; } = "";

    public int MaxLength { get; set; } = 16;

    public float FontSize { get; set; } = 28f;

    public Color4 TextColor { get; set; } = Color4.White;

    public bool Focused { get; internal set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Where typing goes: a UTF-16 index into <see cref="Text"/>, never inside a surrogate pair.</summary>
    public int Caret { get; private set; }

    /// <summary>The whole text is selected (select all): typing, pasting or deleting replaces it.</summary>
    public bool AllSelected { get; private set; }

    /// <summary>"5/16", shown in the field so the limit is seen before it is met.</summary>
    public string LengthText
    {
        get
        {
            // Made again only when the length or the limit changed.
            if (_lengthText is null || _lengthShown != _text.Length || _limitShown != MaxLength)
            {
                (_lengthShown, _limitShown) = (_text.Length, MaxLength);
                _lengthText = string.Create(CultureInfo.InvariantCulture, $"{_text.Length}/{MaxLength}");
            }
            return _lengthText;
        }
    }

    private string? _lengthText;
    private int _lengthShown;
    private int _limitShown;

    /// <summary>The field loses the focus (Enter, a click elsewhere); the text as it stands.</summary>
    public Action<string>? OnEndEdit { get; set; }

    internal override bool TakesPointer => Interactable;

    internal void Edit(string typed, IReadOnlyList<InputEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind == InputEventKind.Pressed)
            {
                Key(events[i].Key);
            }
        }
        Insert(typed);
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind == InputEventKind.Pressed && events[i].Key is GameKey.Enter or GameKey.Confirm or GameKey.Escape or GameKey.Back)
            {
                Runtime.Ui.Blur();
                Runtime.Ui.EditEndedByKey = true;
                return;
            }
            if (events[i].Kind == InputEventKind.Pressed && events[i].Key is GameKey.Tab or GameKey.TabBack)
            {
                // The focus goes on from here with the same key.
                Runtime.Ui.Blur();
                return;
            }
        }
    }

    private void Key(GameKey key)
    {
        switch (key)
        {
            case GameKey.Backspace:
                if (!DeleteSelection() && Caret > 0)
                {
                    var from = Step(Caret, -1);
                    Cut(from, Caret - from);
                    Caret = from;
                }
                break;
            case GameKey.Delete:
                if (!DeleteSelection() && Caret < _text.Length)
                {
                    Cut(Caret, Step(Caret, 1) - Caret);
                }
                break;
            case GameKey.Left:
                Caret = AllSelected ? 0 : Step(Caret, -1);
                AllSelected = false;
                break;
            case GameKey.Right:
                Caret = AllSelected ? _text.Length : Step(Caret, 1);
                AllSelected = false;
                break;
            case GameKey.Home:
                Caret = 0;
                AllSelected = false;
                break;
            case GameKey.End:
                Caret = _text.Length;
                AllSelected = false;
                break;
            case GameKey.SelectAll:
                AllSelected = _text.Length > 0;
                Caret = _text.Length;
                break;
            case GameKey.Copy:
                if (AllSelected)
                {
                    Runtime.Services.Device.Clipboard = _text;
                }
                break;
            case GameKey.Paste:
                Insert(Runtime.Services.Device.Clipboard);
                break;
            default:
                break;
        }
    }

    /// <summary>Inserts at the caret what fits, without control characters and without splitting a surrogate pair.</summary>
    private void Insert(string typed)
    {
        if (typed.Length == 0)
        {
            return;
        }
        DeleteSelection();
        var room = MaxLength - _text.Length;
        var take = 0;
        Span<char> kept = stackalloc char[Math.Max(0, Math.Min(room, typed.Length))];
        for (var i = 0; i < typed.Length && take < kept.Length; i++)
        {
            var ch = typed[i];
            if (char.IsHighSurrogate(ch))
            {
                if (i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) && take + 2 <= kept.Length)
                {
                    kept[take++] = ch;
                    kept[take++] = typed[++i];
                }
                else
                {
                    i++;
                }
                continue;
            }
            if (!char.IsControl(ch) && !char.IsSurrogate(ch))
            {
                kept[take++] = ch;
            }
        }
        if (take == 0)
        {
            return;
        }
        _text = string.Concat(_text.AsSpan(0, Caret), kept[..take], _text.AsSpan(Caret));
        Caret += take;
    }

    private bool DeleteSelection()
    {
        if (!AllSelected)
        {
            return false;
        }
        _text = "";
        Caret = 0;
        AllSelected = false;
        return true;
    }

    private void Cut(int from, int count) => _text = _text.Remove(from, count);

    /// <summary>The caret moved one character left (−1) or right (+1), a surrogate pair being one character.</summary>
    private int Step(int at, int direction)
    {
        if (direction < 0)
        {
            if (at <= 0)
            {
                return 0;
            }
            return at >= 2 && char.IsLowSurrogate(_text[at - 1]) && char.IsHighSurrogate(_text[at - 2]) ? at - 2 : at - 1;
        }
        if (at >= _text.Length)
        {
            return _text.Length;
        }
        return at + 1 < _text.Length && char.IsHighSurrogate(_text[at]) && char.IsLowSurrogate(_text[at + 1]) ? at + 2 : at + 1;
    }
}
