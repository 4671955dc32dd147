using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Settings;

public sealed partial class PlayerSettings
{
    private const int SnakeSchemes = 16;
    private const int FoodThemes = 5;
    private const int ScreenColors = 6;
    private const int SkinSlots = 33;

    // Set as the start-up begins, so the start-up's own reads and writes do not start it again.
    private bool _loaded;
    private readonly TextCatalog _texts;

    /// <summary>Settings at their start values; the stored ones load on first use, from the loop's preference store (a new nickname takes its word "Snake" from <paramref name="texts"/>).</summary>
    public PlayerSettings(Runtime runtime, TextCatalog texts)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(texts);
        Runtime = runtime;
        _texts = texts;
        SetStartValues();
    }

    private Runtime Runtime { get; }

    /// <summary>Runs the start-up unless it has run; the arena reaches this every fixed step, so it is one flag check.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void EnsureLoaded()
    {
        if (!_loaded)
        {
            StartUp();
        }
    }

    private void StartUp()
    {
        _loaded = true;
        var prefs = Runtime.Services.Preferences;

        // The key pieces are constants of the build (StoreSecrets), so there is nothing to set first.
        _screenColor = prefs.GetInt("screenColor", 0);
        _wavingOn = prefs.GetInt("snakeWaving", StoredWavingOn) == StoredWavingOn;
        _dayCounter = prefs.GetInt("snakeDays", 0);
        _gamesPlayed = prefs.GetInt("snakePlays", 0);
        // Screens index their colour list with it; a damaged value shows the default colour.
        if (_screenColor is < 0 or >= ScreenColors)
        {
            _screenColor = 0;
        }

        SetStartValues();
        PrepareCipher();

        if (prefs.HasKey("spriteBodyNAME"))
        {
            _chosenSkinName = GetString("spriteBodyNAME");
        }
        _nickname = LoadNickname(prefs);
        LoadChoices();
        LoadOptions(prefs);
        LoadScoreTable(prefs);
        LoadBest(prefs);
    }

    /// <summary>Start values of everything the start-up does not read from the preference store's plain integers.</summary>
    [MemberNotNull(nameof(_nickname), nameof(_skinNames), nameof(_chosenSkinName), nameof(_topTenNames),
        nameof(_topTenScores), nameof(_topTenNets), nameof(_communityLink), nameof(_storeLink), nameof(_appIconLink),
        nameof(_videoLink))]
    private void SetStartValues()
    {
        _nickname = "";
        _soundOn = true;
        _musicOn = true;
        _steersByFinger = false;
        _skinIndex = 0;
        _foodTheme = 2;
        _skinNames = new string?[SkinSlots];
        _skinCount = 0;
        _chosenSkin = 0;
        _chosenSkinName = "";
        _areSkinsReady = false;
        _skinPage = 0;
        _topTenNames = new string[ScoreRows];
        _topTenScores = new int[ScoreRows];
        _topTenNets = new int[ScoreRows];
        ClearScoreTable();
        _stepBlend = 1f;
        _matchState = MatchState.Normal;
        _isContinuing = false;
        _continuesPerMatch = 3;
        _continuesLeft = 0;
        _communityLink = Runtime.Services.Config.CommunityLink;
        _storeLink = Runtime.Services.Config.StoreLink;
        _appIconLink = Runtime.Services.Config.AppIconLink;
        _videoLink = Runtime.Services.Config.VideoLink;
        _countryCode = null;
        _bestScore = 0;

        SetOptionDefaults();
    }

    /// <summary>The stored nickname without commas; a new one, stored at once, on a first run or when the stored one is unusable.</summary>
    private string LoadNickname(IPreferenceStore prefs)
    {
        // The nickname edit never stores an empty name, so an empty one here means a damaged store.
        var name = prefs.HasKey("SnakeNAME") ? prefs.GetString("SnakeNAME").Replace(",", "", StringComparison.Ordinal) : "";
        if (name.Length > 0)
        {
            return name;
        }
        var a = Runtime.Random.Range(1001, 4999);
        var b = Runtime.Random.Range(5001, 9999);
        var n = Runtime.Random.Range(a, b);
        name = _texts.GetText("Snake") + n.ToString(CultureInfo.InvariantCulture);
        prefs.SetString("SnakeNAME", name);
        prefs.Flush();
        return name;
    }

    private void LoadChoices()
    {
        if (TryReadChoice("IDXSNAKE", out var snake) && snake is >= 0 and < SnakeSchemes)
        {
            _skinIndex = snake;
        }
        if (TryReadChoice("FOOD", out var food) && food is >= 0 and < FoodThemes)
        {
            _foodTheme = food;
        }
        if (TryReadChoice("SOUND", out var sound) && sound == 0)
        {
            _soundOn = false;
        }
        if (TryReadChoice("MUSIC", out var music) && music == 0)
        {
            _musicOn = false;
        }
        if (TryReadChoice("HAND", out var hand) && hand == 1)
        {
            _steersByFinger = true;
        }
    }

    /// <summary>An encrypted decimal choice, if its key exists; text that does not parse (or did not decrypt) reads as 0.</summary>
    private bool TryReadChoice(string key, out int value)
    {
        value = 0;
        if (!Runtime.Services.Preferences.HasKey(key))
        {
            return false;
        }
        if (!TryParseDecimal(GetString(key), out value))
        {
            value = 0;
        }
        return true;
    }

    private void LoadBest(IPreferenceStore prefs)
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
            _bestScore = best;
        }
    }

    static private bool TryParseDecimal(ReadOnlySpan<char> text, out int value) =>
         int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
