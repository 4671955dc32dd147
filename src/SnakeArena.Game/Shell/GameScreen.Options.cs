using System.Globalization;
using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.UiKit;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>
/// The options card, from the menu or the pause card: the music and effects volumes (the sound and
/// music switches stay their mutes), the stick's sensitivity, the UI's scale, full screen, the frame-rate
/// cap and vsync, and the match keys, each changed and stored at once. A key slot waits for the next key
/// pressed; a key another action holds, or one the menus keep, is refused with a word on the card.
/// </summary>
public partial class GameScreen
{
    public const int VolumeStep = 10;
    public const int PercentStep = 10;

    /// <summary>The card with its dimmed backdrop; set by the scene.</summary>
    public UiElement OptionsCard = new("options");

    public UiSlider MusicVolumeSlider = new("music volume");
    public UiSlider EffectsVolumeSlider = new("effects volume");
    public UiSlider SensitivitySlider = new("sensitivity");
    public UiSlider UiScaleSlider = new("ui scale");
    public UiText MusicVolumeValue = new("music volume value");
    public UiText EffectsVolumeValue = new("effects volume value");
    public UiText SensitivityValue = new("sensitivity value");
    public UiText UiScaleValue = new("ui scale value");
    public UiText FullScreenValue = new("full screen value");
    public UiText FrameRateValue = new("frame rate value");
    public UiText VSyncValue = new("vsync value");
    public UiText GhostRaceValue = new("ghost race value");

    /// <summary>Each action's two key slots, action by action; set by the scene.</summary>
    public UiText[] BindingTexts = Elements(KeyBindings.Slots * 7, static i => new UiText("binding " + i));

    /// <summary>The card's line for a refused key or the slot waiting for one.</summary>
    public UiText OptionsNotice = new("options notice");

    /// <summary>The slot waiting for a key, if any.</summary>
    public (InputAction Action, int Slot)? WaitingForKey { get; private set; }

    public bool OptionsOpen => OptionsCard.Shown;

    /// <summary>The card opens over the menu's pages or the pause card, not over a sequence or a running match.</summary>
    public void OpenOptions()
    {
        if (!MatchPaused && !(IsIdle && Game.Manager is { ScreenMode: ScreenMode.Menu or ScreenMode.PreviewStarting or ScreenMode.PreviewRunning, IsGameOver: false }))
        {
            return;
        }
        PlaySound(ClickSound);
        WaitingForKey = null;
        OptionsNotice.Text = "";
        ShowOptions();
        OptionsCard.Visible = true;
        OptionsCard.BringToFront();
    }

    public void CloseOptions()
    {
        if (!OptionsCard.Visible)
        {
            return;
        }
        PlaySound(ClickSound);
        WaitingForKey = null;
        OptionsCard.Visible = false;
    }

    public void ChangeMusicVolume(int by) => SetMusicVolume(PlayerSettings.MusicVolume + by);

    public void SetMusicVolume(int percent)
    {
        PlayerSettings.SetMusicVolume(percent);
        Runtime.Services.Audio.SetMusicVolume(MusicLevel);
        ShowOptions();
    }

    public void ChangeEffectsVolume(int by) => SetEffectsVolume(PlayerSettings.EffectsVolume + by);

    public void SetEffectsVolume(int percent)
    {
        PlayerSettings.SetEffectsVolume(percent);
        ShowOptions();
        // The new level, heard.
        PlaySound(EatSound);
    }

    public void ChangeSensitivity(int by) => SetSensitivity(PlayerSettings.Sensitivity + by);

    public void SetSensitivity(int percent)
    {
        PlayerSettings.SetSensitivity(percent);
        ApplyOptions(window: false);
    }

    public void ChangeUiScale(int by) => SetUiScale(PlayerSettings.UiScale + by);

    public void SetUiScale(int percent)
    {
        PlayerSettings.SetUiScale(percent);
        ApplyOptions(window: false);
    }

    /// <summary>The card's switch, F11 and Alt+Enter.</summary>
    public void ToggleFullScreen()
    {
        PlayerSettings.SetFullScreen(!PlayerSettings.FullScreen);
        Runtime.Services.Device.FullScreen = PlayerSettings.FullScreen;
        ShowOptions();
    }

    /// <summary>60, the monitor's rate, unlimited, and round again.</summary>
    public void NextFrameRateCap()
    {
        PlayerSettings.SetFrameRateCap(PlayerSettings.FrameRateCap == FrameRateCap.Unlimited ? FrameRateCap.Sixty : PlayerSettings.FrameRateCap + 1);
        ApplyFrameRate();
        ShowOptions();
    }

    public void ToggleVSync()
    {
        PlayerSettings.SetVSync(!PlayerSettings.VSync);
        ApplyFrameRate();
        ShowOptions();
    }

    /// <summary>Takes effect from the next match.</summary>
    public void ToggleGhostRace()
    {
        PlayerSettings.SetGhostRace(!PlayerSettings.GhostRace);
        ShowOptions();
    }

    /// <summary>The slot waits for the next key; pressing the slot again while it waits empties it.</summary>
    public void BeginBinding(InputAction action, int slot)
    {
        PlaySound(ClickSound);
        if (WaitingForKey == (action, slot))
        {
            PlayerSettings.Bindings.Clear(action, slot);
            PlayerSettings.StoreBindings();
            WaitingForKey = null;
            OptionsNotice.Text = "";
        }
        else
        {
            WaitingForKey = (action, slot);
            OptionsNotice.Text = TextCatalog.GetText("Press a key");
        }
        ShowOptions();
    }

    /// <summary>The key for the waiting slot; Escape stops waiting. False when no slot waits.</summary>
    public bool OfferKey(Key key)
    {
        if (WaitingForKey is not var (action, slot))
        {
            return false;
        }
        if (key == Key.Escape)
        {
            WaitingForKey = null;
            OptionsNotice.Text = "";
            ShowOptions();
            return true;
        }
        switch (PlayerSettings.Bindings.Bind(action, slot, key, out var holder))
        {
            case BindingOutcome.Bound:
                PlayerSettings.StoreBindings();
                WaitingForKey = null;
                OptionsNotice.Text = "";
                break;
            case BindingOutcome.Taken:
                OptionsNotice.Text = string.Format(CultureInfo.InvariantCulture, TextCatalog.GetText("{0} is already on {1}"), KeyNames.Of(key), ActionName(holder));
                break;
            default:
                OptionsNotice.Text = string.Format(CultureInfo.InvariantCulture, TextCatalog.GetText("{0} is kept for the menus"), KeyNames.Of(key));
                break;
        }
        ShowOptions();
        return true;
    }

    public void ResetBindings()
    {
        PlaySound(ClickSound);
        PlayerSettings.Bindings.Reset();
        PlayerSettings.StoreBindings();
        WaitingForKey = null;
        OptionsNotice.Text = "";
        ShowOptions();
    }

    /// <summary>The action's name on the card, in the player's language.</summary>
    public string ActionName(InputAction action) => TextCatalog.GetText(action switch
    {
        InputAction.SteerUp => "Up",
        InputAction.SteerDown => "Down",
        InputAction.SteerLeft => "Left",
        InputAction.SteerRight => "Right",
        InputAction.Boost => "Boost",
        InputAction.DoubleBoost => "Double boost",
        _ => "Pause",
    });

    /// <summary>The stored options put to work: as the screen starts, and after each change on the card.</summary>
    public void ApplyOptions(bool window = true)
    {
        Runtime.Input.StickSensitivity = PlayerSettings.Sensitivity / 100f;
        Runtime.Ui.UserScale = PlayerSettings.UiScale / 100f;
        if (window)
        {
            Runtime.Services.Device.FullScreen = PlayerSettings.FullScreen;
            ApplyFrameRate();
        }
        ShowOptions();
    }

    private void ApplyFrameRate()
    {
        var device = Runtime.Services.Device;
        device.VSync = PlayerSettings.VSync;
        device.TargetFrameRate = PlayerSettings.FrameRateCap switch
        {
            FrameRateCap.Monitor => device.MonitorRefreshRate,
            FrameRateCap.Unlimited => 0,
            _ => 60,
        };
    }

    /// <summary>The music's volume, 0 to 1, for the music source.</summary>
    private float MusicLevel => PlayerSettings.MusicVolume / 100f;

    /// <summary>The card's values as the settings hold them.</summary>
    private void ShowOptions()
    {
        Show(MusicVolumeSlider, MusicVolumeValue, PlayerSettings.MusicVolume, 0, PlayerSettings.VolumeSteps);
        Show(EffectsVolumeSlider, EffectsVolumeValue, PlayerSettings.EffectsVolume, 0, PlayerSettings.VolumeSteps);
        Show(SensitivitySlider, SensitivityValue, PlayerSettings.Sensitivity, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity);
        Show(UiScaleSlider, UiScaleValue, PlayerSettings.UiScale, PlayerSettings.MinUiScale, PlayerSettings.MaxUiScale);
        FullScreenValue.Text = OnOff(PlayerSettings.FullScreen);
        VSyncValue.Text = OnOff(PlayerSettings.VSync);
        GhostRaceValue.Text = OnOff(PlayerSettings.GhostRace);
        FrameRateValue.Text = PlayerSettings.FrameRateCap switch
        {
            FrameRateCap.Monitor => string.Format(CultureInfo.InvariantCulture, TextCatalog.GetText("Monitor ({0} Hz)"), Runtime.Services.Device.MonitorRefreshRate),
            FrameRateCap.Unlimited => TextCatalog.GetText("Unlimited"),
            _ => "60",
        };
        var bindings = PlayerSettings.Bindings;
        for (var i = 0; i < BindingTexts.Length; i++)
        {
            var (action, slot) = ((InputAction)(i / KeyBindings.Slots), i % KeyBindings.Slots);
            BindingTexts[i].Text = WaitingForKey == (action, slot) ? "…" : KeyNames.Of(bindings[action, slot]);
        }
    }

    private string OnOff(bool on) => TextCatalog.GetText(on ? "On" : "Off");

    private static void Show(UiSlider slider, UiText value, int percent, int min, int max)
    {
        slider.Value = (percent - min) / (float)(max - min);
        value.Text = percent.ToString(CultureInfo.InvariantCulture) + " %";
    }

    /// <summary>A slider's pointer position as a value of its range, to the nearest step.</summary>
    public static int Stepped(float fraction, int min, int max, int step) =>
        min + (int)MathF.Round(fraction * (max - min) / step) * step;
}
