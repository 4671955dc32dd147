using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Settings;

/// <summary>
/// The options card's choices: the two volumes, the stick's sensitivity, full screen, the UI's scale, the
/// frame-rate cap with vsync and the match keys. Stored plain under their own keys and written at once;
/// a stored value out of its range reads as the default, so a damaged file never locks a player out.
/// </summary>
public sealed partial class PlayerSettings
{
    public const int VolumeSteps = 100;
    public const int MinSensitivity = 50;
    public const int MaxSensitivity = 200;
    public const int MinUiScale = 80;
    public const int MaxUiScale = 150;

    private const string MusicVolumeKey = "musicVolume";
    private const string EffectsVolumeKey = "effectsVolume";
    private const string SensitivityKey = "sensitivity";
    private const string FullScreenKey = "fullScreen";
    private const string UiScaleKey = "uiScale";
    private const string FrameRateCapKey = "frameRateCap";
    private const string VSyncKey = "vsync";
    private const string GhostRaceKey = "ghostRace";
    private const string KeyBindingsKey = "keyBindings";

    private int _musicVolume;
    private int _effectsVolume;
    private int _sensitivity;
    private bool _fullScreen;
    private int _uiScale;
    private FrameRateCap _frameRateCap;
    private bool _vsync;
    private bool _ghostRace;

    /// <summary>Percent, 0 to 100; the music switch stays its mute.</summary>
    public int MusicVolume { get { EnsureLoaded(); return _musicVolume; } }

    /// <summary>Percent, 0 to 100; the sound switch stays its mute.</summary>
    public int EffectsVolume { get { EnsureLoaded(); return _effectsVolume; } }

    /// <summary>Percent, 50 to 200: the gain on a stick's deflection.</summary>
    public int Sensitivity { get { EnsureLoaded(); return _sensitivity; } }

    public bool FullScreen { get { EnsureLoaded(); return _fullScreen; } }

    /// <summary>Percent, 80 to 150, of the size the window gives the screens.</summary>
    public int UiScale { get { EnsureLoaded(); return _uiScale; } }

    public FrameRateCap FrameRateCap { get { EnsureLoaded(); return _frameRateCap; } }

    public bool VSync { get { EnsureLoaded(); return _vsync; } }

    /// <summary>Any match on a seed already played races the player's best replay of it (the daily board always does).</summary>
    public bool GhostRace { get { EnsureLoaded(); return _ghostRace; } }

    /// <summary>The match keys; the same object the input reads, so a change steers at once.</summary>
    public KeyBindings Bindings
    {
        get
        {
            EnsureLoaded();
            return Runtime.Input.Bindings;
        }
    }

    public void SetMusicVolume(int percent) => _musicVolume = StoreOption(MusicVolumeKey, percent, 0, VolumeSteps);

    public void SetEffectsVolume(int percent) => _effectsVolume = StoreOption(EffectsVolumeKey, percent, 0, VolumeSteps);

    public void SetSensitivity(int percent) => _sensitivity = StoreOption(SensitivityKey, percent, MinSensitivity, MaxSensitivity);

    public void SetUiScale(int percent) => _uiScale = StoreOption(UiScaleKey, percent, MinUiScale, MaxUiScale);

    public void SetFullScreen(bool on) => _fullScreen = StoreOption(FullScreenKey, on ? 1 : 0, 0, 1) == 1;

    public void SetVSync(bool on) => _vsync = StoreOption(VSyncKey, on ? 1 : 0, 0, 1) == 1;

    public void SetGhostRace(bool on) => _ghostRace = StoreOption(GhostRaceKey, on ? 1 : 0, 0, 1) == 1;

    public void SetFrameRateCap(FrameRateCap cap) => _frameRateCap = (FrameRateCap)StoreOption(FrameRateCapKey, (int)cap, 0, (int)FrameRateCap.Unlimited);

    /// <summary>Stores the keys as they stand in <see cref="Bindings"/>.</summary>
    public void StoreBindings()
    {
        var prefs = Runtime.Services.Preferences;
        prefs.SetString(KeyBindingsKey, Bindings.Save());
        prefs.Flush();
    }

    private int StoreOption(string key, int value, int min, int max)
    {
        EnsureLoaded();
        value = Math.Clamp(value, min, max);
        var prefs = Runtime.Services.Preferences;
        prefs.SetInt(key, value);
        prefs.Flush();
        return value;
    }

    private void SetOptionDefaults()
    {
        _musicVolume = 70;
        _effectsVolume = 100;
        _sensitivity = 100;
        _fullScreen = false;
        _uiScale = 100;
        _frameRateCap = FrameRateCap.Sixty;
        _vsync = false;
        _ghostRace = false;
    }

    private void LoadOptions(IPreferenceStore prefs)
    {
        _musicVolume = ReadOption(prefs, MusicVolumeKey, 0, VolumeSteps, _musicVolume);
        _effectsVolume = ReadOption(prefs, EffectsVolumeKey, 0, VolumeSteps, _effectsVolume);
        _sensitivity = ReadOption(prefs, SensitivityKey, MinSensitivity, MaxSensitivity, _sensitivity);
        _uiScale = ReadOption(prefs, UiScaleKey, MinUiScale, MaxUiScale, _uiScale);
        _fullScreen = ReadOption(prefs, FullScreenKey, 0, 1, 0) == 1;
        _vsync = ReadOption(prefs, VSyncKey, 0, 1, 0) == 1;
        _ghostRace = ReadOption(prefs, GhostRaceKey, 0, 1, 0) == 1;
        _frameRateCap = (FrameRateCap)ReadOption(prefs, FrameRateCapKey, 0, (int)FrameRateCap.Unlimited, 0);
        Runtime.Input.Bindings.Reset();
        if (prefs.HasKey(KeyBindingsKey))
        {
            Runtime.Input.Bindings.Load(prefs.GetString(KeyBindingsKey));
        }
    }

    private static int ReadOption(IPreferenceStore prefs, string key, int min, int max, int fallback)
    {
        if (!prefs.HasKey(key))
        {
            return fallback;
        }
        var value = prefs.GetInt(key, fallback);
        return value >= min && value <= max ? value : fallback;
    }
}
