/*
 * Checks what the settings store loads, repairs and writes when a game starts. The first access to
 * PlayerSettings runs the start-up, so a test that plants plain values writes them to the
 * preferences before touching any setting. A test that needs encrypted values calls Start first,
 * stores and flushes them, then calls Restart so that a new game reads the file. Results are read
 * from PlayerSettings, and from the live preferences or a fresh store on the same file where it
 * matters what stayed stored.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Settings;

public sealed partial class StartupTests : IDisposable
{
    private readonly SettingsGame _game = new();

    /// <summary>
    /// Looked up through the fixture at each use rather than kept in a field, so after Restart the
    /// tests read the settings of the new game.
    /// </summary>
    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    private GameConfig GameConfig => _game.GameConfig;

    public void Dispose() => _game.Dispose();

    [GeneratedRegex(@"^Snake\d{4}$")]
    private static partial Regex GeneratedNickname();

    /// <summary>
    /// Puts the five choices into one string, so a case that changes one of them also proves that
    /// the other four kept their values.
    /// </summary>
    private string Choices() => string.Create(CultureInfo.InvariantCulture,
        $"snake {PlayerSettings.SkinIndex} food {PlayerSettings.FoodTheme} sound {PlayerSettings.SoundOn} music {PlayerSettings.MusicOn} hand {PlayerSettings.SteersByFinger}");

    [Fact]
    public void FirstRunStoresNicknameAndBuiltInRowsAndASecondRunReadsEveryChoiceBack()
    {
        // Start touches the nickname, which runs the start-up. OnDisk then opens the file anew, so
        // the values below were really written and not just held in memory.
        _game.Start();
        var disk = _game.OnDisk();
        var nickname = disk.GetString("SnakeNAME");
        Assert.Matches(GeneratedNickname(), nickname);
        // Dropping the five letters of "Snake" leaves the number: "Snake1234" gives 1234. Both
        // ends of the range are allowed.
        Assert.InRange(int.Parse(nickname[5..], CultureInfo.InvariantCulture), 1001, 9997);
        Assert.Equal(nickname, PlayerSettings.Nickname);
        Assert.Equal(("Morrin", 5526, 3), (disk.GetString("PlayerName0"), disk.GetInt("PlayerScore0"), disk.GetInt("PlayerNet0")));
        Assert.Equal(("KRAKLO", 831, 2), (disk.GetString("PlayerName8"), disk.GetInt("PlayerScore8"), disk.GetInt("PlayerNet8")));
        // Row 9 is stored as an empty row. The fallbacks "x" and 7 differ from the expected
        // values, so a missing key would fail here instead of passing as an empty row.
        Assert.Equal(("", -1, 0), (disk.GetString("PlayerName9", "x"), disk.GetInt("PlayerScore9"), disk.GetInt("PlayerNet9", 7)));
        Assert.Equal("snake 0 food 2 sound True music True hand False", Choices());

        // The name is set before ChooseSkin(3) picks it. SetSkin(15) then moves the index alone:
        // after the restart the index is 15 while the chosen name is still "Tiger".
        PlayerSettings.SkinNames[3] = "Tiger";
        PlayerSettings.ChooseSkin(3);
        PlayerSettings.SetSkin(15);
        PlayerSettings.SetFoodTheme(0);
        PlayerSettings.SetSound(false);
        PlayerSettings.SetMusic(false);
        PlayerSettings.SetSteersByFinger(true);
        PlayerSettings.MergeScoreEntry("Newcomer", 4000, false, 1);
        PlayerSettings.MergeScoreEntry("", 0, true, 0);
        // These four go straight to the preferences as plain numbers. They come back below as
        // colour 5, waving off (1 means off), 12 days and 40 games.
        foreach (var (key, value) in new[] { ("screenColor", 5), ("snakeWaving", 1), ("snakeDays", 12), ("snakePlays", 40) })
        {
            _game.Prefs.SetInt(key, value);
        }
        // Restart reads the file, so the direct writes have to be flushed before it.
        _game.Prefs.Flush();
        // Taken before the restart, with the merged entry in it, to compare with the table the new
        // game loads.
        var rows = Table();

        _game.Restart();

        Assert.Equal(nickname, PlayerSettings.Nickname);
        Assert.Equal("snake 15 food 0 sound False music False hand True", Choices());
        Assert.Equal("Tiger", PlayerSettings.ChosenSkinName);
        Assert.Equal((5, false, 12, 40), (PlayerSettings.ScreenColor, PlayerSettings.WavingOn, PlayerSettings.DayCounter, PlayerSettings.GamesPlayed));
        Assert.Equal(rows, Table());
        // 4000 points put the new entry at index 3 of the table, and it keeps that place through
        // the restart.
        Assert.Equal("Newcomer", PlayerSettings.TopTenNames[3]);
    }

    /// <summary>
    /// Gives the ten rows as "name score net", for example "Morrin 5526 3". An empty row has no
    /// name and a score of -1, so it reads " -1 0" with a leading space.
    /// </summary>
    private string[] Table()
    {
        var rows = new string[10];
        for (var i = 0; i < 10; i++)
        {
            rows[i] = string.Create(CultureInfo.InvariantCulture, $"{PlayerSettings.TopTenNames[i]} {PlayerSettings.TopTenScores[i]} {PlayerSettings.TopTenNets[i]}");
        }
        return rows;
    }

    /// <summary>
    /// Here the first access is a write. The stored nickname proves that the start-up ran, and the
    /// surviving Reviving state proves that it ran before the write and did not overwrite it.
    /// </summary>
    [Fact]
    public void AnyFirstAccessRunsTheStartUpBeforeItReadsOrWrites()
    {
        PlayerSettings.MatchState = MatchState.Reviving;

        Assert.Equal(MatchState.Reviving, PlayerSettings.MatchState);
        Assert.True(_game.Prefs.HasKey("SnakeNAME"));
        Assert.Equal(GameConfig.CommunityLink, PlayerSettings.CommunityLink);
    }

    /// <summary>
    /// A number out of range leaves the built-in choice: skin 16 gives 0 and food 5 gives 2. Text
    /// that is no number, or does not decrypt, reads as 0, and 0 then counts as a stored choice:
    /// food "four" gives 0, not 2, and damaged sound turns off.
    /// </summary>
    [Theory]
    [InlineData("IDXSNAKE", "15", "snake 15 food 2 sound True music True hand False")]
    [InlineData("IDXSNAKE", "16", "snake 0 food 2 sound True music True hand False")]
    [InlineData("IDXSNAKE", "-1", "snake 0 food 2 sound True music True hand False")]
    [InlineData("FOOD", "5", "snake 0 food 2 sound True music True hand False")]
    [InlineData("FOOD", "4", "snake 0 food 4 sound True music True hand False")]
    [InlineData("FOOD", "four", "snake 0 food 0 sound True music True hand False")]
    [InlineData("FOOD", null, "snake 0 food 0 sound True music True hand False")]
    [InlineData("SOUND", "2", "snake 0 food 2 sound True music True hand False")]
    [InlineData("SOUND", "0", "snake 0 food 2 sound False music True hand False")]
    [InlineData("SOUND", null, "snake 0 food 2 sound False music True hand False")]
    [InlineData("MUSIC", "0", "snake 0 food 2 sound True music False hand False")]
    [InlineData("HAND", "2", "snake 0 food 2 sound True music True hand False")]
    [InlineData("HAND", "1", "snake 0 food 2 sound True music True hand True")]
    [InlineData("HAND", "99999999999", "snake 0 food 2 sound True music True hand False")]
    public void StoredChoicesLoadOnlyWhenInRange(string key, string? stored, string expected)
    {
        // The start-up must come first: it makes the first-run values that the planted one
        // replaces, and the working key that SetString encrypts with.
        _game.Start();
        if (stored is null)
        {
            // Damaged: not Base64, so it does not decrypt and reads as 0.
            _game.Prefs.SetString(key, "@@@");
        }
        else
        {
            PlayerSettings.SetString(key, stored);
        }
        _game.Prefs.Flush();

        _game.Restart();

        Assert.Equal(expected, Choices());
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void AScreenColourOutsideTheSixColoursLoadsAsTheDefault(int stored, int loaded)
    {
        // Stored as a plain number before any setting is touched, so the read of ScreenColor below
        // is what runs the start-up. Colours 0 to 5 are valid.
        _game.Prefs.SetInt("screenColor", stored);

        Assert.Equal(loaded, PlayerSettings.ScreenColor);
        // Loading corrects the value in memory and leaves the stored number alone.
        Assert.Equal(stored, _game.Prefs.GetInt("screenColor"));
    }

    [Fact]
    public void AStoredNicknameLoadsWithoutCommasAndStaysStoredAsItWas()
    {
        _game.Prefs.SetString("SnakeNAME", "Ka,ro,,la");

        Assert.Equal("Karola", PlayerSettings.Nickname);
        Assert.Equal("Ka,ro,,la", _game.Prefs.GetString("SnakeNAME"));
    }

    /// <summary>
    /// Three ways to have no name: nothing is left once the commas are removed, the text is empty,
    /// or the key holds a number instead of text.
    /// </summary>
    [Theory]
    [InlineData(",,,")]
    [InlineData("")]
    [InlineData(null)]
    public void AnUnusableStoredNicknameIsReplacedByANewOne(string? stored)
    {
        if (stored is null)
        {
            _game.Prefs.SetInt("SnakeNAME", 42);
        }
        else
        {
            _game.Prefs.SetString("SnakeNAME", stored);
        }

        Assert.Matches(GeneratedNickname(), PlayerSettings.Nickname);
        // The new name must already be in the file, or the next start would make up a different
        // one.
        Assert.Equal(PlayerSettings.Nickname, _game.OnDisk().GetString("SnakeNAME"));
    }

    /// <summary>
    /// Row 3 has an empty name, so loading stops there and rows 3 to 9 are empty, though E and F
    /// are stored behind it.
    /// </summary>
    [Fact]
    public void StoredRowsLoadUpToTheFirstEmptyNameAndDamagedNumbersReadAsZero()
    {
        var prefs = _game.Prefs;
        string[] names = ["A", "B", "C", "", "E", "F"];
        for (var i = 0; i < names.Length; i++)
        {
            prefs.SetString("PlayerName" + i, names[i]);
            prefs.SetInt("PlayerScore" + i, 100 - i);
            prefs.SetInt("PlayerNet" + i, 1);
        }
        // Set after the loop, which would overwrite them with good numbers. A negative score, a
        // score stored as text and a negative net each load as 0, and their rows stay in the
        // table.
        prefs.SetInt("PlayerScore1", -5);
        prefs.SetString("PlayerScore2", "lots");
        prefs.SetInt("PlayerNet2", -2);

        Assert.Equal(["A 100 1", "B 0 1", "C 0 0", " -1 0", " -1 0", " -1 0", " -1 0", " -1 0", " -1 0", " -1 0"], Table());
        // The rows behind the gap are not loaded, but they are not erased either.
        Assert.Equal("E", prefs.GetString("PlayerName4"));
    }

    /// <summary>
    /// A record is the marker followed by a score, and 99,999,998 is the highest accepted. One
    /// more, a negative number, trailing text, a missing number or a missing marker all give 0.
    /// </summary>
    [Theory]
    [InlineData("{marker}1234", 1234)]
    [InlineData("{marker}99999998", 99_999_998)]
    [InlineData("{marker}99999999", 0)]
    [InlineData("{marker}0", 0)]
    [InlineData("{marker}-7", 0)]
    [InlineData("{marker}12x", 0)]
    [InlineData("{marker}", 0)]
    [InlineData("kR4", 0)]
    [InlineData("Xxxxx1234", 0)]
    [InlineData(null, 0)]
    public void TheBestScoreRecordNeedsTheMarkerAndAScoreInRange(string? record, int best)
    {
        _game.Start();
        if (record is null)
        {
            // Written past the encrypting setter, so the record cannot be decrypted.
            _game.Prefs.SetString("SnakeTop", "not-base64");
        }
        else
        {
            PlayerSettings.SetString("SnakeTop", record.Replace("{marker}", StoreSecrets.BestScoreMarker, StringComparison.Ordinal));
        }

        _game.Prefs.Flush();
        _game.Restart();

        Assert.Equal(best, PlayerSettings.BestScore);
    }

    /// <summary>
    /// Zero or no stored number means on, and the other numbers mean off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(7, false)]
    public void TheStoredWavingNumberReadsAsOnOnlyForZeroAndStaysAsItWas(int? stored, bool on)
    {
        _game.Start();
        if (stored is { } value)
        {
            _game.Prefs.SetInt("snakeWaving", value);
        }
        _game.Prefs.Flush();
        _game.Restart();

        Assert.Equal(on, PlayerSettings.WavingOn);
        // HasKey tells an absent key from a stored 0. With nothing stored the key must still be
        // absent, so the start-up writes no default for it.
        Assert.Equal(stored, _game.OnDisk().HasKey("snakeWaving") ? _game.OnDisk().GetInt("snakeWaving") : null);
    }
}
