/*
 * Checks what Playing loads at start-up: the nickname, the player's choices, the high-score rows
 * and the best score. Its first access triggers the loading, so many tests write raw preferences
 * first and then simply read a property. Values that Playing encrypts need Start before they can
 * be stored, then Flush and Restart, or Reload, to be read again. Choices and Table turn the
 * loaded state into plain text, so that a whole state can be compared at once.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Settings;

public sealed partial class StartupTests : IDisposable
{
    private readonly SettingsGame _game = new();

    public void Dispose() => _game.Dispose();

    [GeneratedRegex(@"^Snake\d{4}$")]
    private static partial Regex GeneratedNickname();

    /// <summary>
    /// Puts the five choices in one line, so a case also fails when a bad value for one of them
    /// disturbs another.
    /// </summary>
    private static string Choices() => string.Create(CultureInfo.InvariantCulture,
        $"snake {Playing.intSnake} food {Playing.intFood} sound {Playing.boolSOUND} music {Playing.boolMUSIC} hand {Playing.boolHAND}");

    [Fact]
    public void First_run_stores_nickname_and_built_in_rows_and_a_second_run_reads_every_choice_back()
    {
        SettingsGame.Start();
        // Reads the preferences from disk, which shows that the first run wrote them out and did
        // not just keep them in memory.
        var disk = _game.OnDisk();
        var nickname = disk.GetString("SnakeNAME");
        Assert.Matches(GeneratedNickname(), nickname);
        Assert.InRange(int.Parse(nickname[5..], CultureInfo.InvariantCulture), 1001, 9997);
        Assert.Equal(nickname, Playing.devicename);
        Assert.Equal(("Morrin", 5526, 3), (disk.GetString("PlayerName0"), disk.GetInt("PlayerScore0"), disk.GetInt("PlayerNet0")));
        Assert.Equal(("KRAKLO", 831, 2), (disk.GetString("PlayerName8"), disk.GetInt("PlayerScore8"), disk.GetInt("PlayerNet8")));
        // The fallbacks "x" and 7 differ from the expected values, so the empty name and the 0
        // must really be stored for the unused last row.
        Assert.Equal(("", -1, 0), (disk.GetString("PlayerName9", "x"), disk.GetInt("PlayerScore9"), disk.GetInt("PlayerNet9", 7)));
        Assert.Equal("snake 0 food 2 sound True music True hand False", Choices());

        Playing.spriteBodyName[3] = "Tiger";
        Playing.nextBody(3);
        Playing.setSnake(15);
        Playing.setFood(0);
        Playing.setSound(false);
        Playing.setMusic(false);
        Playing.setHand(true);
        Playing.NextSCORES("Newcomer", 4000, false, 1);
        Playing.NextSCORES("", 0, true, 0);
        // These four are plain integers in the preferences, written directly and not through a
        // setter of Playing.
        foreach (var (key, value) in new[] { ("screenColor", 5), ("snakeWaving", 1), ("snakeDays", 12), ("snakePlays", 40) })
        {
            SettingsGame.Prefs.SetInt(key, value);
        }
        SettingsGame.Prefs.Flush();
        // Taken after the score changes and before the restart, as the state that the second run
        // must reproduce.
        var rows = Table();

        _game.Restart();

        Assert.Equal(nickname, Playing.devicename);
        Assert.Equal("snake 15 food 0 sound False music False hand True", Choices());
        Assert.Equal("Tiger", Playing.spriteBodyNAME);
        Assert.Equal((5, 1, 12, 40), (Playing.intScreenColor, Playing.intSnakeWaving, Playing.intDays, Playing.intGamePlays));
        Assert.Equal(rows, Table());
        Assert.Equal("Newcomer", Playing.PlayerName[3]);
    }

    private static string[] Table()
    {
        var rows = new string[10];
        for (var i = 0; i < 10; i++)
        {
            rows[i] = string.Create(CultureInfo.InvariantCulture, $"{Playing.PlayerName[i]} {Playing.PlayerScore[i]} {Playing.PlayerNet[i]}");
        }
        return rows;
    }

    [Fact]
    public void Any_first_access_runs_the_start_up_before_it_reads_or_writes()
    {
        // No Start comes first: this assignment triggers the start-up itself. The 5 is still there
        // afterwards, so loading ran before the write and did not overwrite it.
        Playing.intGameSettingSTATE = 5;

        Assert.Equal(5, Playing.intGameSettingSTATE);
        Assert.True(SettingsGame.Prefs.HasKey("SnakeNAME"));
        Assert.Equal(GameConfig.CommunityLink, Playing.facebook);
    }

    /// <summary>
    /// A number out of range keeps the default, but unreadable text counts as 0, which may be a
    /// valid choice: FOOD "5" leaves food 2, while "four" selects food 0. In the same way a damaged
    /// SOUND turns the sound off, though its default is on. Snakes run from 0 to 15.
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
    public void Stored_choices_load_only_when_in_range(string key, string? stored, string expected)
    {
        SettingsGame.Start();
        if (stored is null)
        {
            // Damaged: not Base64, so it does not decrypt and reads as 0.
            SettingsGame.Prefs.SetString(key, "@@@");
        }
        else
        {
            // Goes through Playing, so the value is encrypted under the current working key and
            // can be read after the restart.
            Playing.SetString(key, stored);
        }
        SettingsGame.Prefs.Flush();

        _game.Restart();

        Assert.Equal(expected, Choices());
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void A_screen_colour_outside_the_six_colours_loads_as_the_default(int stored, int loaded)
    {
        SettingsGame.Prefs.SetInt("screenColor", stored);

        // This first access loads the colour. The next line shows that falling back to 0 leaves
        // the stored number alone.
        Assert.Equal(loaded, Playing.intScreenColor);
        Assert.Equal(stored, SettingsGame.Prefs.GetInt("screenColor"));
    }

    [Fact]
    public void A_stored_nickname_loads_without_commas_and_stays_stored_as_it_was()
    {
        // Commas are removed on loading, and the preference keeps them; a name left empty by this
        // is replaced, as the next test shows.
        SettingsGame.Prefs.SetString("SnakeNAME", "Ka,ro,,la");

        Assert.Equal("Karola", Playing.devicename);
        Assert.Equal("Ka,ro,,la", SettingsGame.Prefs.GetString("SnakeNAME"));
    }

    [Theory]
    [InlineData(",,,")]
    [InlineData("")]
    [InlineData(null)]
    public void An_unusable_stored_nickname_is_replaced_by_a_new_one(string? stored)
    {
        if (stored is null)
        {
            // An integer under this key cannot be read as a name, so it counts as unusable like
            // the empty text.
            SettingsGame.Prefs.SetInt("SnakeNAME", 42);
        }
        else
        {
            SettingsGame.Prefs.SetString("SnakeNAME", stored);
        }

        Assert.Matches(GeneratedNickname(), Playing.devicename);
        Assert.Equal(Playing.devicename, _game.OnDisk().GetString("SnakeNAME"));
    }

    [Fact]
    public void Stored_rows_load_up_to_the_first_empty_name_and_damaged_numbers_read_as_zero()
    {
        var prefs = SettingsGame.Prefs;
        // The empty fourth name ends the loading, so "E" and "F" are left out although their rows
        // are complete.
        string[] names = ["A", "B", "C", "", "E", "F"];
        for (var i = 0; i < names.Length; i++)
        {
            prefs.SetString("PlayerName" + i, names[i]);
            prefs.SetInt("PlayerScore" + i, 100 - i);
            prefs.SetInt("PlayerNet" + i, 1);
        }
        // A negative score, a score stored as text and a negative third value each become 0, but
        // their rows stay in the table.
        prefs.SetInt("PlayerScore1", -5);
        prefs.SetString("PlayerScore2", "lots");
        prefs.SetInt("PlayerNet2", -2);

        Assert.Equal(["A 100 1", "B 0 1", "C 0 0", " -1 0", " -1 0", " -1 0", " -1 0", " -1 0", " -1 0", " -1 0"], Table());
        // Rows behind the gap are ignored on loading but not erased from the preferences.
        Assert.Equal("E", prefs.GetString("PlayerName4"));
    }

    /// <summary>
    /// Accepted scores end at 99,999,998; one more gives 0. Zero, negative or partly numeric text
    /// after the marker gives 0 too, as does a number without the marker, so a record is taken
    /// whole or not at all.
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
    public void The_best_score_record_needs_the_marker_and_a_score_in_range(string? record, int best)
    {
        // Start comes first because the record is encrypted with the working key that start-up
        // derives.
        SettingsGame.Start();
        if (record is null)
        {
            SettingsGame.Prefs.SetString("SnakeTop", "not-base64");
        }
        else
        {
            Playing.SetString("SnakeTop", record.Replace("{marker}", StoreSecrets.BestScoreMarker, StringComparison.Ordinal));
        }

        // Loads the settings again within the same run, so the record is decrypted with the key
        // that encrypted it.
        Playing.Reload();

        Assert.Equal(best, Playing.BEST);
    }
}
