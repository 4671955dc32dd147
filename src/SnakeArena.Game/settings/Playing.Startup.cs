using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using SnakeArena.Localisation;
using SnakeArena.Platform;

namespace SnakeArena.Settings;

public static partial class Playing
{
    private const int SnakeSchemes = 16;
    private const int FoodThemes = 5;
    private const int ScreenColors = 6;
    private const int SkinSlots = 33;

    // Set as the start-up begins, so the start-up's own reads and writes do not start it again.
    private static bool _loaded;

    // The fields hold start values from the outset; the start-up sets them again, so a test that
    // forgets Playing gets a true fresh start.
    static Playing() => SetStartValues();

    /// <summary>Runs the start-up unless it has run; the arena reaches this every fixed step, so it is one flag check.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void EnsureLoaded()
    {
        if (!_loaded)
        {
            StartUp();
        }
    }

    /// <summary>Forgets everything loaded, so the next access starts afresh against the current preference store (tests, the replay runner).</summary>
    internal static void Reload() => _loaded = false;

    private static void StartUp()
    {
        _loaded = true;
        var prefs = Services.Preferences;

        // The key pieces are constants of the build (StoreSecrets), so there is nothing to set first.
        _intScreenColor = prefs.GetInt("screenColor", 0);
        _intSnakeWaving = prefs.GetInt("snakeWaving", 0);
        _intDays = prefs.GetInt("snakeDays", 0);
        _intGamePlays = prefs.GetInt("snakePlays", 0);
        // Screens index their colour list with it; a damaged value shows the default colour.
        if (_intScreenColor is < 0 or >= ScreenColors)
        {
            _intScreenColor = 0;
        }

        SetStartValues();
        InitEncrypt();

        if (prefs.HasKey("spriteBodyNAME"))
        {
            _spriteBodyNAME = GetString("spriteBodyNAME");
        }
        _devicename = LoadNickname(prefs);
        LoadChoices();
        LoadScoreTable(prefs);
        LoadBest(prefs);
    }

    /// <summary>Start values of everything the start-up does not read from the preference store's plain integers.</summary>
    [MemberNotNull(nameof(_devicename), nameof(_spriteBodyName), nameof(_spriteBodyNAME), nameof(_PlayerName),
        nameof(_PlayerScore), nameof(_PlayerNet), nameof(_facebook), nameof(_facebookAppLink), nameof(_facebookAppIcon),
        nameof(_facebookAppYouTube), nameof(_strBodyType), nameof(_spriteBodyID))]
    private static void SetStartValues()
    {
        _devicename = "";
        _boolSOUND = true;
        _boolMUSIC = true;
        _boolHAND = false;
        _intSnake = 0;
        _intFood = 2;
        _spriteBodyName = new string?[SkinSlots];
        _spriteBodyCount = 0;
        _spriteBodyIndex = 0;
        _spriteBodyNAME = "";
        _boolSpriteBody = false;
        _spriteBodyPage = 0;
        _PlayerName = new string[ScoreRows];
        _PlayerScore = new int[ScoreRows];
        _PlayerNet = new int[ScoreRows];
        ClearScoreTable();
        _InterpolationFactor = 1f;
        _intGameSettingSTATE = 0;
        _boolClearSetting2health = false;
        _initGameSettingcount = 3;
        _intGameSettingcount = 0;
        _facebook = GameConfig.CommunityLink;
        _facebookAppLink = GameConfig.StoreLink;
        _facebookAppIcon = GameConfig.AppIconLink;
        _facebookAppYouTube = GameConfig.VideoLink;
        _CountryCode = null;
        _BEST = 0;

        _boolStart = true;
        _boolInit = true;
        _boolBuying = false;
        _boolLIVE = false;
        _boolSCORE = false;
        _boolAds = true;
        _strBodyType = "";
        _runningPos = default;
        _targetPos = default;
        _fromPos = default;
        _spriteBodyID = new int[SkinSlots];
        _spriteHeadName = null;
        _spriteHeadID = null;
        _intBody = 0;
        _spriteHeadCount = 0;
        _spriteHeadPage = 0;
        _spriteHeadNAME = null;
        _spriteBodyFriend = -1;
        _HEIGHT = 0;
        _intGameSettingPlays = 0;
        _vector2Setting2health = default;
    }

    /// <summary>The stored nickname without commas; a new one, stored at once, on a first run or when the stored one is unusable.</summary>
    private static string LoadNickname(IPreferenceStore prefs)
    {
        // The nickname edit never stores an empty name, so an empty one here means a damaged store.
        var name = prefs.HasKey("SnakeNAME") ? prefs.GetString("SnakeNAME").Replace(",", "", StringComparison.Ordinal) : "";
        if (name.Length > 0)
        {
            return name;
        }
        var a = GameRandom.Range(1001, 4999);
        var b = GameRandom.Range(5001, 9999);
        var n = GameRandom.Range(a, b);
        name = JsonData.getChipByID("Snake") + n.ToString(CultureInfo.InvariantCulture);
        prefs.SetString("SnakeNAME", name);
        prefs.Flush();
        return name;
    }

    private static void LoadChoices()
    {
        if (TryReadChoice("IDXSNAKE", out var snake) && snake is >= 0 and < SnakeSchemes)
        {
            _intSnake = snake;
        }
        if (TryReadChoice("FOOD", out var food) && food is >= 0 and < FoodThemes)
        {
            _intFood = food;
        }
        if (TryReadChoice("SOUND", out var sound) && sound == 0)
        {
            _boolSOUND = false;
        }
        if (TryReadChoice("MUSIC", out var music) && music == 0)
        {
            _boolMUSIC = false;
        }
        if (TryReadChoice("HAND", out var hand) && hand == 1)
        {
            _boolHAND = true;
        }
    }

    /// <summary>An encrypted decimal choice, if its key exists; text that does not parse (or did not decrypt) reads as 0.</summary>
    private static bool TryReadChoice(string key, out int value)
    {
        value = 0;
        if (!Services.Preferences.HasKey(key))
        {
            return false;
        }
        if (!TryParseDecimal(GetString(key), out value))
        {
            value = 0;
        }
        return true;
    }

    private static void LoadBest(IPreferenceStore prefs)
    {
        if (!prefs.HasKey("SnakeTop"))
        {
            return;
        }
        var record = GetString("SnakeTop");
        if (record.StartsWith(StoreSecrets.BestScoreMarker, StringComparison.Ordinal)
            && TryParseDecimal(record.AsSpan(StoreSecrets.BestScoreMarker.Length), out var best)
            && best is >= 1 and <= 99_999_998)
        {
            _BEST = best;
        }
    }

    private static bool TryParseDecimal(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
