using System.Globalization;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.Input;

namespace SnakeArena.Platform.UiKit;

/// <summary>
/// A one-line text field with a caret: typing, Backspace and Delete, Left/Right, Home/End (with Shift they
/// select), select all, copy and paste go to it while it has the focus. It edits by the characters a
/// reader sees (an emoji, a letter with its accents, a flag is one), and holds at most
/// <see cref="MaxLength"/> places, counted as the name rule everywhere counts them (UTF-16 units, so an
/// emoji takes two). What does not fit is refused whole, and <see cref="Hint"/> says why.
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
            Caret = SelectionAnchor = _text.Length;
            ShowHint(refused: false);
        }
    }

    public string Placeholder { get; set; } = "";

    /// <summary>Places the text may take (UTF-16 units).</summary>
    public int MaxLength { get; set; } = 16;

    public float FontSize { get; set; } = 28f;

    public Color4 TextColor { get; set; } = Color4.White;

    public bool Focused { get; internal set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Where typing goes: a UTF-16 index into <see cref="Text"/>, always between two characters as a reader sees them.</summary>
    public int Caret { get; private set; }

    /// <summary>Where the selection began; the selection runs from here to the caret, and is empty when they meet.</summary>
    public int SelectionAnchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, SelectionAnchor);

    public int SelectionEnd => Math.Max(Caret, SelectionAnchor);

    public bool HasSelection => Caret != SelectionAnchor;

    /// <summary>The line under the field that explains the count and a refusal; set by the screen, with its two texts.</summary>
    public UiText? Hint { get; set; }

    /// <summary>"{0}" takes <see cref="MaxLength"/>: said when typing or a paste did not fit.</summary>
    public string RefusedText { get; set; } = "";

    /// <summary>Said while the text holds a character that takes more than one place.</summary>
    public string WidePlacesText { get; set; } = "";

    /// <summary>"5/16": the places taken, shown in the field so the limit is seen before it is met.</summary>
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

    /// <summary>The field loses the focus (Enter, Escape, Tab, a click elsewhere); the text as it stands.</summary>
    public Action<string>? OnEndEdit { get; set; }

    internal override bool TakesPointer => Interactable;

    internal void Edit(string typed, IReadOnlyList<InputEvent> events)
    {
        var refused = false;
        var edited = typed.Length > 0;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind == InputEventKind.Pressed)
            {
                edited = true;
                refused |= Key(events[i].Key);
            }
        }
        refused |= !Insert(typed);
        if (edited)
        {
            ShowHint(refused);
        }
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind == InputEventKind.Pressed && events[i].Key is GameKey.Enter or GameKey.Confirm or GameKey.Escape or GameKey.Back)
            {
                Screen.Blur();
                Screen.EditEndedByKey = true;
                return;
            }
            if (events[i].Kind == InputEventKind.Pressed && events[i].Key is GameKey.Tab or GameKey.TabBack)
            {
                // The focus goes on from here with the same key.
                Screen.Blur();
                return;
            }
        }
    }

    /// <summary>One editing key; true when it pasted text that did not all fit.</summary>
    private bool Key(GameKey key)
    {
        switch (key)
        {
            case GameKey.Backspace:
                if (!DeleteSelection() && Caret > 0)
                {
                    var from = Step(Caret, -1);
                    Cut(from, Caret - from);
                    Collapse(from);
                }
                break;
            case GameKey.Delete:
                if (!DeleteSelection() && Caret < _text.Length)
                {
                    Cut(Caret, Step(Caret, 1) - Caret);
                }
                break;
            case GameKey.Left:
                Collapse(HasSelection ? SelectionStart : Step(Caret, -1));
                break;
            case GameKey.Right:
                Collapse(HasSelection ? SelectionEnd : Step(Caret, 1));
                break;
            case GameKey.Home:
                Collapse(0);
                break;
            case GameKey.End:
                Collapse(_text.Length);
                break;
            case GameKey.SelectLeft:
                Caret = Step(Caret, -1);
                break;
            case GameKey.SelectRight:
                Caret = Step(Caret, 1);
                break;
            case GameKey.SelectHome:
                Caret = 0;
                break;
            case GameKey.SelectEnd:
                Caret = _text.Length;
                break;
            case GameKey.SelectAll:
                (SelectionAnchor, Caret) = (0, _text.Length);
                break;
            case GameKey.Copy:
                if (HasSelection)
                {
                    Screen.Services.Device.Clipboard = _text[SelectionStart..SelectionEnd];
                }
                break;
            case GameKey.Paste:
                return !Insert(Screen.Services.Device.Clipboard);
            default:
                break;
        }
        return false;
    }

    /// <summary>
    /// Puts the text in place of the selection at the caret, whole character by whole character as far as
    /// they fit, without control characters or broken surrogates; false when some of it did not fit.
    /// </summary>
    private bool Insert(string typed)
    {
        if (typed.Length == 0)
        {
            return true;
        }
        var clean = Cleaned(typed);
        if (clean.Length == 0)
        {
            return true;
        }
        DeleteSelection();
        var room = MaxLength - _text.Length;
        var take = 0;
        while (take < clean.Length)
        {
            var next = StringInfo.GetNextTextElementLength(clean, take);
            if (take + next > room)
            {
                break;
            }
            take += next;
        }
        if (take > 0)
        {
            _text = string.Concat(_text.AsSpan(0, Caret), clean.AsSpan(0, take), _text.AsSpan(Caret));
            Collapse(Caret + take);
        }
        return take == clean.Length;
    }

    private static string Cleaned(string typed)
    {
        Span<char> kept = typed.Length <= 256 ? stackalloc char[typed.Length] : new char[typed.Length];
        var n = 0;
        for (var i = 0; i < typed.Length; i++)
        {
            var ch = typed[i];
            if (char.IsHighSurrogate(ch) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                kept[n++] = ch;
                kept[n++] = typed[++i];
            }
            else if (!char.IsControl(ch) && !char.IsSurrogate(ch))
            {
                kept[n++] = ch;
            }
        }
        return n == typed.Length ? typed : new string(kept[..n]);
    }

    private bool DeleteSelection()
    {
        if (!HasSelection)
        {
            return false;
        }
        var from = SelectionStart;
        Cut(from, SelectionEnd - from);
        Collapse(from);
        return true;
    }

    private void Collapse(int at) => Caret = SelectionAnchor = at;

    private void Cut(int from, int count) => _text = _text.Remove(from, count);

    /// <summary>The boundary one character (as a reader sees it) before (−1) or after (+1) <paramref name="at"/>.</summary>
    private int Step(int at, int direction)
    {
        var before = 0;
        for (var i = 0; i < _text.Length; i += StringInfo.GetNextTextElementLength(_text, i))
        {
            if (i >= at)
            {
                return direction < 0 ? before : i > at ? i : i + StringInfo.GetNextTextElementLength(_text, i);
            }
            before = i;
        }
        return direction < 0 ? before : _text.Length;
    }

    /// <summary>The line under the field: why something was refused, else that some characters take two places, else nothing.</summary>
    private void ShowHint(bool refused)
    {
        if (Hint is not { } hint)
        {
            return;
        }
        var format = refused ? RefusedText : HasWideCharacter() ? WidePlacesText : "";
        hint.Text = format.Length == 0 ? "" : string.Format(CultureInfo.InvariantCulture, format, MaxLength);
    }

    private bool HasWideCharacter()
    {
        for (var i = 0; i < _text.Length; i += StringInfo.GetNextTextElementLength(_text, i))
        {
            if (StringInfo.GetNextTextElementLength(_text, i) > 1)
            {
                return true;
            }
        }
        return false;
    }
}
