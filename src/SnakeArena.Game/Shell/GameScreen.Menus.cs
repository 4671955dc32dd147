using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>The menu's controls: pages, food theme, control mode, screen colour, waving, colour scheme, sound, music, links.</summary>
public partial class GameScreen
{
    private const int ScreenColors = 6;
    private const int ColourSchemes = 16;

    /// <summary>The settings page: the preview snake and its food go.</summary>
    public void OpenSettings()
    {
        if (!IsIdle)
        {
            return;
        }
        PlaySound(ClickSound);
        ShowMenu(settingsPage: true);
        var manager = Manager;
        manager.ScreenMode = ScreenMode.PreviewStarting;
        manager.IsSettingsOpen = true;
    }

    /// <summary>The skin page with the preview snake wearing the chosen skin or scheme.</summary>
    public void OpenSkinPage()
    {
        if (!IsIdle)
        {
            return;
        }
        PlaySound(ClickSound);
        var manager = Manager;
        if (PlayerSettings.ChosenSkinName != "")
        {
            var names = PlayerSettings.SkinNames;
            for (var k = 0; k < PlayerSettings.SkinCount; k++)
            {
                if (names[k] == PlayerSettings.ChosenSkinName)
                {
                    ChooseListedSkin(k);
                    break;
                }
            }
        }
        MenuGroup.Visible = CommunityGroup.Visible = ScoreText.Visible = false;
        LeaderGroup.Visible = TopBar.Visible = SkinPageGroup.Visible = true;
        JoystickGroup.Visible = RankingGroup.Visible = ScoreGroup.Visible = false;
        manager.ScreenMode = ScreenMode.PreviewStarting;
        manager.IsSettingsOpen = false;
    }

    public void ChooseFoodTheme(int select)
    {
        PlaySound(EatSound);
        ShowFood(select);
        PlayerSettings.SetFoodTheme(select);
        Manager.IsFoodThemeChanged = true;
    }

    public void ToggleControl()
    {
        if (PlayerSettings.SteersByFinger)
        {
            PlayerSettings.SetSteersByFinger(false);
            ControlSwitch.Picture = JoystickPicture;
        }
        else
        {
            PlayerSettings.SetSteersByFinger(true);
            ControlSwitch.Picture = FingerPicture;
        }
        ShowControlCaption();
    }

    /// <summary>The control switch says which mode is on.</summary>
    private void ShowControlCaption() => ControlCaption.Text = TextCatalog.GetText(PlayerSettings.SteersByFinger ? "Pointer" : "Joystick");

    public void ToggleScreenColour()
    {
        PlayerSettings.ScreenColor = PlayerSettings.ScreenColor <= ScreenColors - 2 ? PlayerSettings.ScreenColor + 1 : 0;
        var prefs = Runtime.Services.Preferences;
        prefs.SetInt("screenColor", PlayerSettings.ScreenColor);
        prefs.Flush();
        SetScreenColor(Manager.ScreenColors[PlayerSettings.ScreenColor]);
    }

    public void ToggleWaving()
    {
        PlayerSettings.WavingOn = !PlayerSettings.WavingOn;
        WaveSwitch.Picture = PlayerSettings.WavingOn ? WavingOnPicture : WavingOffPicture;
        var prefs = Runtime.Services.Preferences;
        prefs.SetInt("snakeWaving", PlayerSettings.WavingOn ? PlayerSettings.StoredWavingOn : PlayerSettings.StoredWavingOff);
        prefs.Flush();
        ShowWavingCaption();
    }

    /// <summary>The waving switch says whether the body waves.</summary>
    private void ShowWavingCaption() => WavingCaption.Text = TextCatalog.GetText(PlayerSettings.WavingOn ? "Waving on" : "Waving off");

    public void NextSkin() => ChooseScheme(PlayerSettings.SkinIndex < ColourSchemes - 1 ? PlayerSettings.SkinIndex + 1 : 0);

    public void PreviousSkin() => ChooseScheme(PlayerSettings.SkinIndex > 0 ? PlayerSettings.SkinIndex - 1 : ColourSchemes - 1);

    /// <summary>A colour scheme replaces any downloaded skin.</summary>
    private void ChooseScheme(int scheme)
    {
        PlaySound(EatSound);
        HideSkinMarks();
        Manager.IsScreenColorChanged = true;
        PlayerSettings.AreSkinsReady = false;
        PlayerSettings.SetSkin(scheme);
        PlayerSettings.ChosenSkinName = "";
        PlayerSettings.ChooseSkin(-1);
    }

    public void ToggleSound() => Switch(SoundSwitch, !PlayerSettings.SoundOn, PlayerSettings.SetSound);

    public void ToggleMusic() => Switch(MusicSwitch, !PlayerSettings.MusicOn, PlayerSettings.SetMusic);

    /// <summary>A sound or music switch: the setting stored, its image lit or dimmed in the sound switch's colour.</summary>
    private void Switch(UiImage image, bool on, Action<bool> store)
    {
        // The press sounds by the setting as it was.
        PlaySound(ClickSound);
        var rgb = SoundSwitch.Tint;
        store(on);
        image.Tint = rgb.WithAlpha(on ? 1f : Dimmed);
    }

    /// <summary>The menu's community button; set by the scene. It is there only when there is a link to open.</summary>
    public UiButton CommunityButton = new("community");

    /// <summary>Opens the community link, once a press.</summary>
    public void OpenCommunity()
    {
        PlaySound(ClickSound);
        OpenLink(PlayerSettings.CommunityLink);
    }

    /// <summary>The element shown when the remote flag is set: opens the game's video.</summary>
    public void OpenVideo()
    {
        PlaySound(ClickSound);
        OpenLink(PlayerSettings.VideoLink);
    }

    /// <summary>A link in the browser; one that does not open (no browser, no opener, a refused address) says so.</summary>
    private void OpenLink(string link)
    {
        if (!Runtime.Services.Device.OpenLink(link))
        {
            ShareToast.Show(Runtime, TextCatalog.GetText("The link could not be opened"), ServiceArt.Cross);
        }
    }

    /// <summary>The chosen food theme's button lit, marked and captioned; the others dimmed.</summary>
    private void ShowFood(int select)
    {
        var dimmed = FoodButtonImages[0].Tint.WithAlpha(Dimmed);
        for (var i = 0; i < FoodThemes; i++)
        {
            FoodButtonImages[i].Tint = dimmed;
            FoodSelectionMarks[i].Visible = false;
            FoodButtonCaptions[i].Text = "";
        }
        FoodButtonImages[select].Tint = dimmed.WithAlpha(1f);
        FoodSelectionMarks[select].Visible = true;
        FoodButtonCaptions[select].Text = FoodCaptions[select];
    }

    /// <summary>The main menu (or the settings page, which shows the same groups); the match groups go.</summary>
    private void ShowMenu(bool settingsPage = false)
    {
        SkinPageGroup.Visible = JoystickGroup.Visible = RankingGroup.Visible = ScoreGroup.Visible = false;
        MenuGroup.Visible = CommunityGroup.Visible = ScoreText.Visible = LeaderGroup.Visible = TopBar.Visible = true;
        SettingsOpen = settingsPage;
        ShowWatchLast();
        CommunityButton.Visible = LinkOpener.IsSafe(PlayerSettings.CommunityLink);
        AskForDaily();
    }

    /// <summary>The settings controls, unfolded on the settings page; set by the scene.</summary>
    public UiElement SettingsPanel { get; set; } = new("settings panel");

    /// <summary>The settings controls are open on the menu (the settings page); they fold away otherwise.</summary>
    public bool SettingsOpen
    {
        get => SettingsPanel.Visible;
        set => SettingsPanel.Visible = value;
    }

    /// <summary>The menu's settings button: opens the settings page, or folds it away when it is open.</summary>
    public void ToggleSettings()
    {
        if (!SettingsOpen)
        {
            OpenSettings();
        }
        else if (IsIdle)
        {
            PlaySound(ClickSound);
            SettingsOpen = false;
        }
    }

    /// <summary>Back from the skin page: the settings page's groups, with the settings folded away.</summary>
    public void BackToMenu()
    {
        if (IsIdle)
        {
            OpenSettings();
            SettingsOpen = false;
        }
    }
}
