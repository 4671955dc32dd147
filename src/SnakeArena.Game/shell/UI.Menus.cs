using SnakeArena.Localisation;
using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>The menu's controls: pages, food theme, control mode, screen colour, waving, colour scheme, sound, music, links.</summary>
public partial class UI
{
    private const int ScreenColors = 6;
    private const int ColourSchemes = 16;

    /// <summary>The settings page: the preview snake and its food go.</summary>
    public void theSetting()
    {
        if (!boolInit)
        {
            return;
        }
        PlaySound(Play);
        ShowMenu(settingsPage: true);
        var manager = Manager;
        manager.intSetting = -1111;
        manager.isSetting = true;
    }

    /// <summary>The skin page with the preview snake wearing the chosen skin or scheme.</summary>
    public void theSelection()
    {
        if (!boolInit)
        {
            return;
        }
        PlaySound(Play);
        var manager = Manager;
        if (Playing.spriteBodyNAME != "")
        {
            var names = Playing.spriteBodyName;
            for (var k = 0; k < Playing.spriteBodyCount; k++)
            {
                if (names[k] == Playing.spriteBodyNAME)
                {
                    ChooseListedSkin(k);
                    break;
                }
            }
        }
        setting.Visible = facebook.Visible = txtScore.Visible = false;
        leader.Visible = leader1.Visible = selection.Visible = true;
        playing.Visible = listing.Visible = score.Visible = false;
        manager.intSetting = -1111;
        manager.isSetting = false;
    }

    public void setFood(int select)
    {
        PlaySound(Eat);
        ShowFood(select);
        Playing.setFood(select);
        Manager.isCloudy = true;
    }

    public void setHand()
    {
        if (Playing.boolHAND)
        {
            Playing.setHand(false);
            hand.Picture = joystic;
        }
        else
        {
            Playing.setHand(true);
            hand.Picture = finger;
        }
        ShowControlCaption();
    }

    /// <summary>The control switch says which mode is on.</summary>
    private void ShowControlCaption() => ControlCaption.Text = JsonData.getChipByID(Playing.boolHAND ? "Pointer" : "Joystick");

    public void setColor()
    {
        Playing.intScreenColor = Playing.intScreenColor <= ScreenColors - 2 ? Playing.intScreenColor + 1 : 0;
        var prefs = Services.Preferences;
        prefs.SetInt("screenColor", Playing.intScreenColor);
        prefs.Flush();
        SetScreenColor(Manager.colorScreen[Playing.intScreenColor]);
    }

    public void setWaving()
    {
        if (Playing.intSnakeWaving != 0)
        {
            Playing.intSnakeWaving = 0;
            wave.Picture = SnakeWAVE;
        }
        else
        {
            Playing.intSnakeWaving = 1;
            wave.Picture = SnakeNoWAVE;
        }
        var prefs = Services.Preferences;
        prefs.SetInt("snakeWaving", Playing.intSnakeWaving);
        prefs.Flush();
    }

    public void nextSnake() => ChooseScheme(Playing.intSnake < ColourSchemes - 1 ? Playing.intSnake + 1 : 0);

    public void prevSnake() => ChooseScheme(Playing.intSnake > 0 ? Playing.intSnake - 1 : ColourSchemes - 1);

    /// <summary>A colour scheme replaces any downloaded skin.</summary>
    private void ChooseScheme(int scheme)
    {
        PlaySound(Eat);
        HideSkinMarks();
        Manager.isNewColor = true;
        Playing.boolSpriteBody = false;
        Playing.setSnake(scheme);
        Playing.spriteBodyNAME = "";
        Playing.nextBody(-1);
    }

    public void soundSnake() => Switch(sound, !Playing.boolSOUND, Playing.setSound);

    public void musicSnake() => Switch(music, !Playing.boolMUSIC, Playing.setMusic);

    /// <summary>A sound or music switch: the setting stored, its image lit or dimmed in the sound switch's colour.</summary>
    private void Switch(UiImage image, bool on, Action<bool> store)
    {
        // The press sounds by the setting as it was.
        PlaySound(Play);
        var rgb = sound.Tint;
        store(on);
        image.Tint = rgb.WithAlpha(on ? 1f : Dimmed);
    }

    /// <summary>Opens the community link, once a press.</summary>
    public void FaceSnake()
    {
        PlaySound(Play);
        Services.Device.OpenLink(Playing.facebook);
    }

    /// <summary>The element shown when the remote flag is set: opens the game's video.</summary>
    public void TovrinSnake()
    {
        PlaySound(Play);
        Services.Device.OpenLink(Playing.facebookAppYouTube);
    }

    /// <summary>The chosen food theme's button lit, marked and captioned; the others dimmed.</summary>
    private void ShowFood(int select)
    {
        var dimmed = imgFOOD[0].Tint.WithAlpha(Dimmed);
        for (var i = 0; i < FoodThemes; i++)
        {
            imgFOOD[i].Tint = dimmed;
            selectType[i].Visible = false;
            txtFOOD[i].Text = "";
        }
        imgFOOD[select].Tint = dimmed.WithAlpha(1f);
        selectType[select].Visible = true;
        txtFOOD[select].Text = strFood[select];
    }

    /// <summary>The main menu (or the settings page, which shows the same groups); the match groups go.</summary>
    private void ShowMenu(bool settingsPage = false)
    {
        selection.Visible = playing.Visible = listing.Visible = score.Visible = false;
        setting.Visible = facebook.Visible = txtScore.Visible = leader.Visible = leader1.Visible = true;
        SettingsOpen = settingsPage;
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
            theSetting();
        }
        else if (boolInit)
        {
            PlaySound(Play);
            SettingsOpen = false;
        }
    }

    /// <summary>Back from the skin page: the settings page's groups, with the settings folded away.</summary>
    public void BackToMenu()
    {
        if (boolInit)
        {
            theSetting();
            SettingsOpen = false;
        }
    }
}
