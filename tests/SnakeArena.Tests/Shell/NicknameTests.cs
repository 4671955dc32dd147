/*
 * Drives the menu by keys and pointer on a headless host and checks which control Enter reaches,
 * when an edited nickname gets to the manager and the preferences, and how the field counts and
 * refuses characters. xUnit builds a new instance for each test case, so no case shares a fixture
 * with another, and Dispose ends it. The nickname cases go through ToMenu, TabToTheField and then
 * Type, which needs the field to have the focus already.
 */
using System.Numerics;
using SnakeArena.Hosting;
using SnakeArena.Platform.Input;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

/// <summary>The menu's keyboard start and the nickname field: reached with Tab, and stored as its editing ends, not only at Play.</summary>
public sealed class NicknameTests : IDisposable
{
    private readonly ScreenFixture _s = new();

    public void Dispose() => _s.Dispose();

    private GameScreen Ui => _s.Ui;

    private void Press(GameKey key) => _s.Press(key);

    /// <summary>Tab until the field has the focus and the typing.</summary>
    private void TabToTheField()
    {
        // The limit of 20 presses turns a field that Tab cannot reach into a failed assertion
        // instead of an endless loop.
        for (var i = 0; i < 20 && _s.Runtime.Focus.Focused != Ui.NicknameField; i++)
        {
            Press(GameKey.Tab);
        }
        Assert.Same(Ui.NicknameField, _s.Runtime.Focus.Focused);
        // The focus is kept in two places, Runtime.Focus and Runtime.Ui, and both have to name the
        // field before text is sent.
        Assert.Same(Ui.NicknameField, _s.Runtime.Ui.Focused);
    }

    /// <summary>
    /// Selects the old text first, so the new text replaces it rather than joining it. Typed is
    /// emptied after its one frame, so that later frames start with nothing typed.
    /// </summary>
    private void Type(string text)
    {
        Press(GameKey.SelectAll);
        _s.Host.Input.Typed = text;
        _s.Host.RunFrames(1);
        _s.Host.Input.Typed = "";
    }

    [Fact]
    public void TheFirstEnterOnTheMenuFocusesPlayAndTheSecondStartsTheMatch()
    {
        _s.ToMenu();
        Press(GameKey.Enter);
        Assert.Same(_s.Buttons.Play, _s.Runtime.Focus.Focused);
        Press(GameKey.Enter);
        Assert.NotEqual(ScreenMode.Menu, _s.Manager.ScreenMode);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("escape")]
    [InlineData("tab")]
    [InlineData("click elsewhere")]
    public void ANicknameIsStoredTheMomentItsEditingEndsAndAStartRightAfterReadsIt(string how)
    {
        _s.ToMenu();
        TabToTheField();
        // The comma does not survive: "Nova,Prime" has to come out as "NovaPrime", so the case
        // covers cleaning as well as storing.
        Type("Nova,Prime");
        switch (how)
        {
            case "enter":
                Press(GameKey.Enter);
                break;
            case "escape":
                Press(GameKey.Escape);
                break;
            case "tab":
                Press(GameKey.Tab);
                break;
            default:
                // Press and release fall in the same frame and make a whole click away from the
                // field.
                _s.Host.Input.PressPointer(new Vector2(640f, 360f));
                _s.Host.Input.ReleasePointer(new Vector2(640f, 360f));
                _s.Host.RunFrames(1);
                _s.Host.Input.ClearEvents();
                break;
        }

        Assert.Null(_s.Runtime.Ui.Focused);
        Assert.False(Ui.QuitPrompt.Shown, "the key that ended the editing was the field's");
        Assert.False(_s.Buttons.Play.Shown && _s.Manager.ScreenMode != ScreenMode.Menu, "the key that ended the editing pressed nothing");
        Assert.Equal("NovaPrime", _s.Manager.Nickname);
        // What a program started right after this one reads.
        Assert.Equal("NovaPrime", new JsonPreferenceStore(_s.Host.Paths.PreferencesFile, new StoredFiles()).GetString("SnakeNAME"));
    }

    [Fact]
    public void AnEmptyFieldKeepsTheNickname()
    {
        _s.ToMenu();
        var before = _s.Manager.Nickname;
        TabToTheField();
        // Cleaning leaves nothing of two commas, so the earlier name has to stay in both the
        // manager and the store.
        Type(",,");
        Press(GameKey.Enter);
        Assert.Equal(before, _s.Manager.Nickname);
        Assert.Equal(before, _s.Host.Preferences.GetString("SnakeNAME"));
    }

    /// <summary>
    /// Places are UTF-16 units, not visible characters. "Emoji😀X" takes 5 + 2 + 1 = 8; the family
    /// is four emoji and three joiners, 11, and " Kin" makes 15. A flag takes 4, so the fifth would
    /// need 20 places and is left out. A character is refused whole: after fifteen letters the
    /// emoji needs 17, and the ninth accented e needs 18.
    /// </summary>
    [Theory]
    [InlineData("Bobלום", "Bobלום", "6/16", "")]
    [InlineData("Emoji😀X", "Emoji😀X", "8/16", "wide")]
    [InlineData("👨‍👩‍👧‍👦 Kin", "👨‍👩‍👧‍👦 Kin", "15/16", "wide")]
    [InlineData("🇫🇮🇸🇪🇩🇪🇫🇷🇮🇹", "🇫🇮🇸🇪🇩🇪🇫🇷", "16/16", "refused")]
    [InlineData("Fifteen letters😀", "Fifteen letters", "15/16", "refused")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "16/16", "refused")]
    public void TheFieldCountsThePlacesTheNameRuleCountsAndSaysWhyWhatDidNotFitWasLeftOut(string typed, string kept, string counter, string hint)
    {
        _s.ToMenu();
        TabToTheField();
        Type(typed);

        Assert.Equal(kept, Ui.NicknameField.Text);
        Assert.Equal(counter, Ui.NicknameField.LengthText);
        // A refusal outranks the notice about wide characters: the flags are wide too, yet their
        // row expects the refusal.
        var expected = hint switch
        {
            "refused" => "That does not fit: a name has 16 places",
            "wide" => "Some characters take more than one of the 16 places",
            _ => "",
        };
        Assert.Equal(expected, Ui.NicknameField.Hint!.Text);
        // What the field holds is what the leaderboard server keeps of it.
        Assert.Equal(kept, SnakeArena.Platform.ServiceInterfaces.PlayerNames.Clean(kept));
    }

    [Fact]
    public void APasteThatDoesNotFitSaysWhy()
    {
        _s.ToMenu();
        TabToTheField();
        // These are 14 places, so of the two pasted emoji, 2 places each, the first fills the
        // field to 16 and the second is refused. A paste is thus cut between characters, not
        // dropped as a whole.
        Type("Fourteen chars");
        _s.Host.Device.Clipboard = "😀😀";
        Press(GameKey.End);
        Press(GameKey.Paste);

        Assert.Equal("Fourteen chars😀", Ui.NicknameField.Text);
        Assert.Equal("That does not fit: a name has 16 places", Ui.NicknameField.Hint!.Text);
    }
}
