/*
 * Works the menu's controls through button clicks, input and direct calls on the screen, then
 * compares the picture shown, the settings in memory and the values in the preference store. Tests
 * about picture skins begin with Skins, which puts a list into the settings and reloads the screen
 * so that it is built from that list. Tests about storing read the settings a second time, as a
 * new start would. The language test sets up a host of its own, because the language has to be
 * chosen before the scene loads.
 */
using SnakeArena.Hosting;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.UiKit;
using SnakeArena.Scenes;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Shell;

/// <summary>The menu's controls on the real screen: pages, skin chooser, colour and scheme cycles, switches, links.</summary>
public sealed class MenusTests : IDisposable
{
    private readonly ScreenFixture _screen = new();

    private Runtime Runtime => _screen.Runtime;

    private PlayerSettings PlayerSettings => _screen.PlayerSettings;

    private Arena Arena => _screen.Arena;

    public void Dispose() => _screen.Dispose();

    private GameScreen Ui => _screen.Ui;

    private GameManager Manager => _screen.Manager;

    private GameSceneScreens.Buttons Buttons => _screen.Buttons;

    /// <summary>The settings as the next start of the program reads them from the preference store.</summary>
    private PlayerSettings SettingsReadAgain() => new(Runtime, _screen.Game.Texts);

    /// <summary>Lists <paramref name="count"/> downloaded skins (their files are missing: each loads as a stand-in) and rebuilds the screen.</summary>
    private void Skins(int count, string chosen = "")
    {
        // A fixed list of 33 names, filled from the front and null behind; a count above 33 would
        // run past its end.
        var names = new string?[33];
        for (var i = 0; i < count; i++)
        {
            names[i] = "skin" + i;
        }
        PlayerSettings.SkinNames = names;
        PlayerSettings.SkinCount = count;
        PlayerSettings.ChosenSkinName = chosen;
        // The index and the ready flag are reset, so after the reload only the chosen name can
        // lead back to a skin.
        PlayerSettings.ChosenSkin = 0;
        PlayerSettings.AreSkinsReady = false;
        // The settings above must be in place before this call. The walk to the menu then lets the
        // intro finish, without which the buttons would not answer.
        _screen.Reload();
        _screen.ToMenu();
    }

    /// <summary>The menu's preview snake, head 1, is out.</summary>
    private bool PreviewShown => _screen.Roster.HeadObjects[1].Active && Arena.PointCount[1] > 0;

    /// <summary>Indices of the skins the six tiles show, −1 for an empty tile.</summary>
    private int[] Tiles() =>
        [.. Ui.SkinTileImages.Select(t => Manager.SkinPictures.IndexOf(t.Picture!))];

    /// <summary>
    /// A page holds six tiles: 12 skins make pages 0 and 1, and 13 make pages 0 to 2 with skin 12
    /// alone on the last. Forward from the last page gives 0, back from page 0 gives the last, and
    /// six skins stay on their only page.
    /// </summary>
    [Theory]
    [InlineData(12, 1, true, 0, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(12, 0, false, 1, new[] { 6, 7, 8, 9, 10, 11 })]
    [InlineData(13, 0, false, 2, new[] { 12, -1, -1, -1, -1, -1 })]
    [InlineData(13, 2, true, 0, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(6, 0, true, 0, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(6, 0, false, 0, new[] { 0, 1, 2, 3, 4, 5 })]
    public void TheSkinPagesTurnRoundInBothDirections(int skins, int from, bool forward, int page, int[] tiles)
    {
        Skins(skins);
        PlayerSettings.SkinPage = from;
        // Tiles are numbered from 1. Choosing one first sets a mark, so that the test can see
        // whether turning the page removes it.
        Ui.ChooseSkinTile(1);

        Ui.TurnSkinPage(forward);

        Assert.Equal(page, PlayerSettings.SkinPage);
        Assert.Equal(tiles, Tiles());
        // An empty tile carries the offline picture, which is not in the skin list; that is why
        // Tiles reports it as -1.
        Assert.All(Ui.SkinTileImages.Where((_, i) => tiles[i] < 0), t => Assert.Same(Ui.OfflineImage, t.Picture));
        // Turning a page clears the choice's mark, with more than one page to turn.
        Assert.Equal(skins < 7, Ui.SkinSelectionMarks.Any(m => m.Visible));
    }

    [Fact]
    public void WithoutSkinsTheFirstTileSaysSoAndTheChooserDoesNothing()
    {
        Skins(0);

        // With no skins both calls must leave the settings alone: no skin becomes ready and the
        // page stays 0.
        Ui.ChooseSkinTile(1);
        Ui.TurnSkinPage(true);

        Assert.Same(Ui.MissingSkinPicture, Ui.SkinTileImages[0].Picture);
        Assert.All(Ui.SkinTileImages.Skip(1), t => Assert.Same(Ui.OfflineImage, t.Picture));
        Assert.False(PlayerSettings.AreSkinsReady);
        Assert.Equal(0, PlayerSettings.SkinPage);
        // On the page: no dead tiles or arrows, a line in the player's language instead.
        Buttons.Skins.Click();
        Assert.All(Ui.SkinTileButtons, t => Assert.False(t.Shown));
        Assert.False(Ui.SkinPageArrows.Shown);
        Assert.Equal(("No picture skins yet", "They download when you are online"), (Ui.NoSkinsText.Text, Ui.NoSkinsHint.Text));
    }

    [Theory]
    [InlineData(4, false, new[] { true, true, true, true, false, false })]
    [InlineData(13, true, new[] { true, true, true, true, true, true })]
    public void TheChooserShowsOnlyTilesWithASkinAndItsArrowsOnlyWithPagesToTurn(int skins, bool arrows, bool[] tiles)
    {
        Skins(skins);
        Buttons.Skins.Click();

        // Four skins fill four tiles of a single page, so the arrows are hidden; thirteen fill the
        // first page and leave others to turn to.
        Assert.Equal(tiles, Ui.SkinTileButtons.Select(static t => t.Shown));
        Assert.Equal(arrows, Ui.SkinPageArrows.Shown);
        Assert.Equal("", Ui.NoSkinsText.Text);
    }

    [Fact]
    public void TheWheelTurnsTheSkinPages()
    {
        Skins(13);
        Buttons.Skins.Click();
        _screen.RunSteps(1);

        // Thirteen skins make three pages, so three notches down go 1, 2 and round to 0, and one
        // notch up from there goes round to 2.
        foreach (var (key, page) in new[] { (GameKey.WheelDown, 1), (GameKey.WheelDown, 2), (GameKey.WheelDown, 0), (GameKey.WheelUp, 2) })
        {
            _screen.Host.Input.Press(key);
            _screen.Host.RunFrames(1);
            // Drops the notch before the next round, so that each entry of the list stands for a
            // single turn.
            _screen.Host.Input.ClearEvents();
            Assert.Equal(page, PlayerSettings.SkinPage);
        }
    }

    [Fact]
    public void ATileChoosesItsSkinAndAnEmptyTileIgnoresThePress()
    {
        Skins(13);
        // Back from page 0 goes to page 2, where only the first tile has a skin.
        Ui.TurnSkinPage(false);

        Ui.ChooseSkinTile(1);
        // Lowered after the valid choice, so that it would show if the press on the empty tile
        // raised it again.
        Manager.IsScreenColorChanged = false;
        Ui.ChooseSkinTile(2);

        // Tile 1 of page 2 is index 2 * 6 + 0 = 12, and the press on empty tile 2 has not changed
        // it.
        Assert.Equal((true, 12, "skin12"), (PlayerSettings.AreSkinsReady, PlayerSettings.ChosenSkin, PlayerSettings.ChosenSkinName));
        Assert.Equal(12, Ui.ShownSkinIndex);
        Assert.Equal([true, false, false, false, false, false], Ui.SkinSelectionMarks.Select(m => m.Visible));
        Assert.False(Manager.IsScreenColorChanged);
        Assert.True(_screen.Host.Preferences.HasKey("spriteBodyNAME"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChoosingASkinStoresItsNameForTheNextStartEvenAtTheCurrentIndex(bool schemeBetween)
    {
        // A fresh start: index 0 is current, nothing is stored; tile 1 of page 0 is index 0.
        Skins(13);
        if (schemeBetween)
        {
            Ui.ChooseSkinTile(1);
            // Taking a colour scheme drops the chosen name, so the choice below has to store it
            // anew although the same tile is pressed again.
            Ui.NextSkin();
            Assert.Equal("", PlayerSettings.ChosenSkinName);
        }

        Ui.ChooseSkinTile(1);

        // The next start reads the stored choice from the file.
        Runtime.Services.Preferences = new JsonPreferenceStore(_screen.Host.Preferences.Path, new StoredFiles());
        // The settings are read through a second store opened on the same path, so the name must
        // have reached the file and not only the first store's memory.
        var stored = SettingsReadAgain().ChosenSkinName;
        Assert.Equal("skin0", stored);
        // Rebuilds the screen with the name just read, to show that it is enough to bring back the
        // skin and its mark.
        Skins(13, stored);
        Assert.True(PlayerSettings.AreSkinsReady);
        Assert.Equal([true, false, false, false, false, false], Ui.SkinSelectionMarks.Select(m => m.Visible));
    }

    /// <summary>
    /// Page and tile follow from the index: skin8 is page 8 / 6 = 1 with remainder 2, skin12 is
    /// page 2 with remainder 0. A name that is not in the list marks no tile, wears no skin and
    /// opens page 2.
    /// </summary>
    [Theory]
    [InlineData("skin8", 1, 2, true)]
    [InlineData("skin12", 2, 0, true)]
    [InlineData("gone", 2, -1, false)]
    public void TheChooserOpensOnThePageAndTileOfTheStoredSkin(string stored, int page, int tile, bool wears)
    {
        Skins(13, stored);

        Assert.Equal(page, PlayerSettings.SkinPage);
        Assert.Equal(wears, PlayerSettings.AreSkinsReady);
        // For the missing skin the tile is -1, which equals no position, so all six marks are
        // expected to be hidden.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == tile), Ui.SkinSelectionMarks.Select(m => m.Visible));
    }

    [Fact]
    public void SixPressesOfTheColourButtonComeBackRoundStoringEveryStep()
    {
        _screen.ToMenu();
        var start = PlayerSettings.ScreenColor;
        var seen = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            Ui.ToggleScreenColour();
            // Read after each press and not just at the end, so a colour that is only kept in
            // memory would fail here.
            seen.Add(_screen.Stored("screenColor"));
            Assert.Equal(Manager.ScreenColors[PlayerSettings.ScreenColor], Runtime.Camera.Background);
            Assert.Equal(Manager.ScreenColors[PlayerSettings.ScreenColor], Ui.Backdrop!.Tint);
        }
        // The index goes round modulo 6: a start at 4 would give 5, 0, 1, 2, 3, 4, ending where it
        // began.
        Assert.Equal(Enumerable.Range(1, 6).Select(k => (start + k) % 6), seen);
        Assert.Equal(start, PlayerSettings.ScreenColor);
    }

    /// <summary>
    /// The schemes run from 0 to 15: next after 15 is 0, and previous before 0 is 15.
    /// </summary>
    [Theory]
    [InlineData(15, true, 0)]
    [InlineData(0, false, 15)]
    [InlineData(7, true, 8)]
    public void TheColourSchemesGoRoundAndASchemeDropsTheChosenSkin(int from, bool next, int to)
    {
        // Begins with a skin chosen by name, so that the scheme has something to drop.
        Skins(7, "skin3");
        PlayerSettings.SkinIndex = from;

        if (next)
        {
            Ui.NextSkin();
        }
        else
        {
            Ui.PreviousSkin();
        }

        Assert.Equal(to, PlayerSettings.SkinIndex);
        Assert.Equal((false, ""), (PlayerSettings.AreSkinsReady, PlayerSettings.ChosenSkinName));
        Assert.True(Manager.IsScreenColorChanged);
        Assert.All(Ui.SkinSelectionMarks, m => Assert.False(m.Visible));
        // The stored choices come back as made when the settings load again.
        var stored = SettingsReadAgain();
        Assert.Equal((to, ""), (stored.SkinIndex, stored.ChosenSkinName));
    }

    [Theory]
    [InlineData("German", false)]
    [InlineData("Arabic", true)]
    [InlineData("Hebrew", true)]
    public void RightToLeftLanguagesGetTheMenuMirrored(string language, bool mirrored)
    {
        // The language is read once a game, so this is a start of the program on a system in that language.
        using var folder = new TempFolder();
        var host = new HeadlessHost(folder.Path);
        // Makes a frame as long as a fixed step, so that the single frame run below brings the
        // screen's first step.
        host.FrameSeconds = host.Runtime.Clock.FixedStep;
        host.Device.SystemLanguage = language;
        GameScene.Register(host.Game);
        host.Runtime.Scenes.LoadNow(GameScene.Name);
        host.RunFrames(1);
        var ui = host.Runtime.Ui;
        // The rectangles compared below come from the layout, so it is brought up to date first.
        ui.Layout();

        var canvas = ui.CanvasSize.X;
        var profile = Find(ui.Root, "profile");
        var schemes = Find(ui.Root, "schemes");
        // Left to right, the profile lies in the left half and the schemes in the right; mirrored,
        // they change sides.
        Assert.Equal(mirrored, profile.Rect.X > canvas / 2);
        Assert.Equal(mirrored, schemes.Rect.X < canvas / 2);
        // The play button stays in the middle, its triangle unturned; the back arrow turns.
        var buttons = host.Game.Buttons!;
        var play = buttons.Play;
        Assert.Equal(canvas / 2, play.Rect.X + play.Rect.Width / 2, 1);
        Assert.DoesNotContain(Images(play), i => i.Flipped);
        // Single also demands that the back button holds exactly one image.
        Assert.Equal(mirrored, Images(buttons.Back).Single().Flipped);
    }

    /// <summary>
    /// Throws with the element's name, so a renamed or missing element fails by that name and not
    /// as a null reference later.
    /// </summary>
    private static UiElement Find(UiElement e, string name) => FindOrNull(e, name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Looks at the element itself, then at its children in order. The query is lazy, so the search
    /// stops at the first match.
    /// </summary>
    private static UiElement? FindOrNull(UiElement e, string name) => e.Name == name ? e
        : e.Children.Select(c => FindOrNull(c, name)).FirstOrDefault(f => f is not null);

    /// <summary>
    /// Gathers the images below the element at any depth; the element itself is not included.
    /// </summary>
    private static IEnumerable<UiImage> Images(UiElement e) => e.Children.OfType<UiImage>().Concat(e.Children.SelectMany(Images));

    [Fact]
    public void SwitchesThatAreOffStartDimmedAndGoByTheSoundSwitchColour()
    {
        // Both are switched off before the reload, because the test is about how the switches look
        // when the screen is built.
        PlayerSettings.SetSound(false);
        PlayerSettings.SetMusic(false);
        _screen.Reload();
        // A switch built as off has an alpha of 0.268, while one toggled off later has 0.26; the
        // two values are not interchangeable in these checks.
        Assert.Equal((0.268f, 0.268f), (Ui.SoundSwitch.Tint.A, Ui.MusicSwitch.Tint.A));

        Ui.ToggleSound();
        Assert.Equal((true, 1f), (PlayerSettings.SoundOn, Ui.SoundSwitch.Tint.A));
        Ui.ToggleSound();
        // The music goes on and off again, so its final colour comes from the toggle and no longer
        // from the building of the screen.
        Ui.ToggleMusic();
        Ui.ToggleMusic();

        Assert.Equal((false, 0.26f), (PlayerSettings.SoundOn, Ui.SoundSwitch.Tint.A));
        Assert.Equal((false, 0.26f), (PlayerSettings.MusicOn, Ui.MusicSwitch.Tint.A));
        Assert.Equal(Ui.SoundSwitch.Tint, Ui.MusicSwitch.Tint);
    }

    [Fact]
    public void FoodHandAndWavingSwitchesShowAndStoreTheChoice()
    {
        _screen.ToMenu();

        Ui.ChooseFoodTheme(3);
        Ui.ToggleControl();
        Ui.ToggleWaving();

        // Themes count from 0, so theme 3 is the fourth button: it alone has full alpha, a caption
        // and a mark.
        Assert.Equal([0.26f, 0.26f, 0.26f, 1f, 0.26f], Ui.FoodButtonImages.Select(f => f.Tint.A));
        Assert.Equal(["", "", "", "Candy", ""], Ui.FoodButtonCaptions.Select(t => t.Text));
        Assert.Equal([false, false, false, true, false], Ui.FoodSelectionMarks.Select(m => m.Visible));
        Assert.True(Manager.IsFoodThemeChanged);
        Assert.Equal((3, true), (PlayerSettings.FoodTheme, PlayerSettings.SteersByFinger));
        Assert.Same(Ui.FingerPicture, Ui.ControlSwitch.Picture);
        Assert.Same(Ui.WavingOffPicture, Ui.WaveSwitch.Picture);
        // The stored value is 1 while waving is off and 0 while it is on, as the second toggle
        // below shows.
        Assert.Equal(1, _screen.Stored("snakeWaving"));

        Ui.ToggleControl();
        Ui.ToggleWaving();
        Assert.Same(Ui.JoystickPicture, Ui.ControlSwitch.Picture);
        Assert.Same(Ui.WavingOnPicture, Ui.WaveSwitch.Picture);
        Assert.Equal(0, _screen.Stored("snakeWaving"));
        var stored = SettingsReadAgain();
        Assert.Equal((3, false), (stored.FoodTheme, stored.SteersByFinger));
    }

    /// <summary>
    /// A link that is empty or has a script scheme leaves the button hidden, while an https address
    /// shows it.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/snake-club", true)]
    public void TheCommunityButtonIsThereOnlyWithALinkAndOpensItOnceAPress(string link, bool shown)
    {
        PlayerSettings.CommunityLink = link;
        _screen.ToMenu();

        Assert.Equal(shown, Ui.CommunityButton.Shown);
        // Clicked in the hidden cases too, where the press must open nothing.
        Ui.CommunityButton.Click();
        Assert.Equal(shown ? [link] : [], _screen.Host.Device.OpenedLinks);
    }

    [Fact]
    public void ALinkThatCannotOpenSaysSo()
    {
        PlayerSettings.CommunityLink = "https://example.org/snake-club";
        // With no opener on the device the click fails, which should bring up the message instead
        // of passing in silence.
        _screen.Host.Device.HasLinkOpener = false;
        _screen.ToMenu();

        Ui.CommunityButton.Click();

        // Single demands exactly one toast, and it hangs directly under the root, not in a page
        // group.
        var toast = Assert.Single(_screen.Runtime.Ui.Root.Children, static c => c.Name == "share toast");
        Assert.Contains(toast.Children, static c => c is UiText { Text: "The link could not be opened" });
    }

    [Fact]
    public void TheSkinPageBringsInThePreviewSnakeAndTheSettingsPageTakesItAway()
    {
        _screen.ToMenu();

        Buttons.Skins.Click();
        // The preview snake does not come with the click itself; the steps that follow start it.
        _screen.RunSteps(2);

        Assert.True(Ui.SkinPageGroup.Visible && Ui.LeaderGroup.Visible && Ui.TopBar.Visible);
        Assert.False(Ui.MenuGroup.Visible || Ui.CommunityGroup.Visible || Ui.ScoreText.Visible);
        Assert.Equal((ScreenMode.PreviewRunning, false), (Manager.ScreenMode, Manager.IsSettingsOpen));
        Assert.True(PreviewShown, "no preview snake");

        // This button belongs to the menu, so a click on the skin page must change nothing.
        Buttons.Settings.Click();
        Assert.False(Ui.SettingsOpen, "the settings button is not on the skin page");
        Buttons.Back.Click();
        _screen.RunSteps(2);

        Assert.True(Ui.MenuGroup.Visible && Ui.CommunityGroup.Visible && Ui.ScoreText.Visible);
        Assert.False(Ui.SkinPageGroup.Visible || Ui.SettingsOpen);
        // Back leaves IsSettingsOpen true although the settings card is closed: the manager's flag
        // and the screen's SettingsOpen are separate states. The mode also goes to
        // PreviewStarting, not to Menu.
        Assert.Equal((ScreenMode.PreviewStarting, true), (Manager.ScreenMode, Manager.IsSettingsOpen));
        Assert.False(PreviewShown, "the preview snake stayed");

        Buttons.Settings.Click();
        Assert.True(Ui.SettingsOpen);
        Buttons.Settings.Click();
        Assert.False(Ui.SettingsOpen);

        // A match starts from here as from the menu.
        Buttons.Play.Click();
        // So the play button has to start a match from PreviewStarting as well as from Menu.
        Assert.True(_screen.Host.RunUntil(() => Manager.ScreenMode == ScreenMode.MatchRunning, 10));
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("settings")]
    [InlineData("skins")]
    public void EscapeGoesBackFromTheSettingsCardAndTheSkinPageAndLeavesTheMenuAsItIs(string page)
    {
        _screen.ToMenu();
        switch (page)
        {
            case "settings":
                Buttons.Settings.Click();
                Assert.True(Ui.SettingsOpen);
                break;
            case "skins":
                Buttons.Skins.Click();
                Assert.True(Ui.SkinPageGroup.Shown);
                break;
            default:
                break;
        }

        _screen.Host.Input.Press(GameKey.Escape);
        // The key is handled while the game runs, so the steps come before the checks.
        _screen.RunSteps(2);

        // Back on the menu with its play button, the settings folded; a second Escape changes nothing.
        Assert.False(Ui.SettingsOpen || Ui.SkinPageGroup.Shown);
        Assert.True(Ui.MenuGroup.Shown && Buttons.Play.Shown);
        // Remembered instead of named, because the mode depends on the way here: leaving the skin
        // page ends in PreviewStarting.
        var setting = Manager.ScreenMode;
        _screen.Host.Input.Press(GameKey.Escape);
        _screen.RunSteps(2);
        Assert.False(Ui.SettingsOpen || Ui.SkinPageGroup.Shown);
        Assert.Equal(setting, Manager.ScreenMode);
        Assert.True(Buttons.Play.Shown);
    }

    [Fact]
    public void TheSettingsSwitchesCarryCaptionsAndTheControlOneNamesTheMode()
    {
        _screen.ToMenu();
        Buttons.Settings.Click();
        // A hidden caption counts as an empty text, so this one comparison proves both the words
        // and that all three captions are shown.
        Assert.Equal(["Joystick", "Colour", "Waving on"], new[] { Ui.ControlCaption, Ui.ColourCaption, Ui.WavingCaption }.Select(static c => c.Shown ? c.Text : ""));

        Ui.ToggleControl();
        Assert.Equal("Pointer", Ui.ControlCaption.Text);
        Ui.ToggleControl();
        Assert.Equal("Joystick", Ui.ControlCaption.Text);
    }
}
