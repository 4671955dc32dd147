/*
 * Checks how a startup merges one entry of the server's world score list into the top ten table.
 * The country code, from the country service or else from the preferences, selects the entries by
 * key, and "**" keys serve when none of them fits. Tests set both replies before RunStartup, then
 * compare the table in PlayerSettings with the rows stored in the preferences, because merging and
 * saving are separate results.
 */
using System.Text.Json;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Startup;

public sealed class WorldScoreTests : IDisposable
{
    /// <summary>
    /// The names differ, so the one found in the table tells which key was chosen.
    /// </summary>
    private const string ByCountry = """
        {"VN1": {"NAME": "Vee", "SCORE": 2500, "NET": 1}, "DE1": {"NAME": "Dee", "SCORE": 2400, "NET": 1},
         "US1": {"NAME": "Yuu", "SCORE": 2300, "NET": 1}, "**1": {"NAME": "Star", "SCORE": 2200, "NET": 1}}
        """;

    private readonly StartupFixture _game = new();

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    /// <summary>
    /// These are copies, so a change made in place to the settings' arrays still shows in a
    /// comparison.
    /// </summary>
    private readonly string[] _namesBefore;
    private readonly int[] _scoresBefore;

    public WorldScoreTests()
    {
        // A first run stores the built-in rows; a marker then shows whether the table was saved again.
        _namesBefore = [.. PlayerSettings.TopTenNames];
        _scoresBefore = [.. PlayerSettings.TopTenScores];
        _game.Host.Preferences.SetString("PlayerName0", "as stored before");
    }

    public void Dispose() => _game.Dispose();

    // The stored code (or null), the country service's reply (or null for an error status), the entry merged, the code stored after.
    [Theory]
    [InlineData(null, """{"countryCode": "DE"}""", "Dee", "DE")]
    [InlineData("VN", null, "Vee", "VN")]
    [InlineData("VN", """{"country": "DE"}""", "Vee", "VN")]
    [InlineData("VN", """{"countryCode": "de"}""", "Vee", "VN")]
    [InlineData("VN", "not json", "Vee", "VN")]
    [InlineData(null, null, "Yuu", null)]
    [InlineData("VN", """{"countryCode": "FR"}""", "Star", "FR")]
    public void TheCountryPicksTheWorldScoreEntry(string? stored, string? reply, string merged, string? storedAfter)
    {
        if (stored is not null)
        {
            _game.Host.Preferences.SetString("countryCode", stored);
        }
        if (reply is null)
        {
            _game.Server.Status("country", 500);
        }
        else
        {
            _game.Server.Json("country", reply);
        }
        // The list is the same for all rows. With VN stored and FR replied, no key fits FR, so
        // "**1" is merged and FR is stored; with no code from either source the US entry is merged
        // and none is stored.
        _game.Server.Json("worldscore.json", ByCountry);

        _game.RunStartup();

        Assert.Contains(merged, PlayerSettings.TopTenNames);
        Assert.Single(PlayerSettings.TopTenNames, n => n is "Vee" or "Dee" or "Yuu" or "Star");
        // HasKey comes first because a null in the row means that the key must be absent.
        Assert.Equal(storedAfter, _game.Host.Preferences.HasKey("countryCode") ? _game.Host.Preferences.GetString("countryCode") : null);
    }

    // The list for a player in VN; then the row the entry lands in, with its name, score and net.
    [Theory]
    [InlineData("""{"VN1": {"NAME": "A", "SCORE": 0}, "VN2": {"NAME": "B", "SCORE": 900, "NET": 1}, "**1": {"NAME": "C", "SCORE": 5000}}""", 7, "B", 900, 1)]
    [InlineData("""{"DE1": {"NAME": "A", "SCORE": 9000}, "**1": {"NAME": "B", "SCORE": -5}, "**2": {"NAME": "C", "SCORE": "5000", "NET": 2}}""", 2, "C", 5000, 2)]
    [InlineData("""{"VN": {"NAME": "", "SCORE": 900}, "V": {"NAME": "A", "SCORE": 900}, "vn1": {"NAME": "A", "SCORE": 900}, "VN3": {"NAME": "B", "SCORE": 2000, "NET": 9}}""", 4, "B", 2000, 4)]
    [InlineData("""{"VN1": {"SCORE": 900}, "VN2": {"NAME": "B", "SCORE": 900, "NET": -2}}""", 7, "B", 900, 4)]
    [InlineData("""{"VN1": {"NAME": "B", "SCORE": 900, "NET": "x"}}""", 7, "B", 900, 0)]
    [InlineData("""{"VN1": {"NAME": "B", "SCORE": 12.5}, "VN2": "B", "VN3": {"NAME": "B", "SCORE": "900", "NET": "3"}}""", 7, "B", 900, 3)]
    public void OneEntryForTheCountryOrElseForEveryCountryJoinsTheTableAndTheTableIsSaved(string list, int row, string name, int score, int net)
    {
        // In the first row VN1 is passed over for its score of 0 and VN2 is taken, so the 5000
        // under "**1" does not count. Scores and nets may also be digits in a string, but a score
        // of 12.5 is passed over. A net of 9 or -2 is stored as 4, and "x" as 0.
        _game.Server.Json("country", """{"countryCode": "VN"}""");
        _game.Server.Json("worldscore.json", list);

        _game.RunStartup();

        Assert.Equal((name, score, net), (PlayerSettings.TopTenNames[row], PlayerSettings.TopTenScores[row], PlayerSettings.TopTenNets[row]));
        Assert.Single(PlayerSettings.TopTenNames, n => n is "A" or "B" or "C");
        // The merged entry lands in row 2, 4 or 7, so a marker replaced in row 0 shows that the
        // whole table was written, not just the new row.
        Assert.Equal("Morrin", _game.Host.Preferences.GetString("PlayerName0"));
        Assert.Equal(name, _game.Host.Preferences.GetString("PlayerName" + row));
    }

    // The name the server sends; the name stored (a name with nothing left falls to the next entry, "Star").
    public static TheoryData<string, string> ServerNames => new()
    {
        { new string('x', 100_000), new string('x', 64) },
        { "\u0007Be\u0000ll\u001b[31m", "Bell[31m" },
        { "\u202Egnp.exe\u202C", "gnp.exe" },
        { "\u2067Iso\u2069 \u200Flate", "Iso late" },
        { new string('y', 63) + "\U0001F40D", new string('y', 63) },
        { "\u0001\u202E ", "Star" },
    };

    /// <summary>
    /// The limit counts UTF-16 units: 63 letters and an emoji of two units make 65, and cutting at
    /// 64 would split the emoji, so only the letters stay. Of the colour sequence just the escape
    /// character goes, and "[31m" remains as plain text.
    /// </summary>
    [Theory]
    [MemberData(nameof(ServerNames))]
    public void ANameFromTheServerIsCutTo64AndStrippedOfControlAndBidiCharactersBeforeItIsStored(string sent, string stored)
    {
        _game.Server.Json("country", """{"countryCode": "VN"}""");
        // Serialize adds the quotes and escapes the control characters, so the placeholder stands
        // without quotes and the list stays valid JSON.
        _game.Server.Json("worldscore.json", $$$"""{"VN1": {"NAME": {{{JsonSerializer.Serialize(sent)}}}, "SCORE": 900}, "**1": {"NAME": "Star", "SCORE": 800}}""");

        _game.RunStartup();

        var row = Array.IndexOf(PlayerSettings.TopTenNames, stored);
        // IndexOf gives -1 for a missing name, which must fail here before the row becomes part of
        // a key.
        Assert.True(row >= 0, $"{stored} is not in the table");
        Assert.Equal(stored, _game.Host.Preferences.GetString("PlayerName" + row));
    }

    /// <summary>
    /// The first list parses but has only a zero score and an empty name, so the table is saved
    /// unchanged. An array is valid JSON too, yet it counts as no list, like plain text or an error
    /// status.
    /// </summary>
    [Theory]
    [InlineData("""{"VN1": {"NAME": "B", "SCORE": 0}, "**1": {"NAME": "", "SCORE": 50}}""", true)]
    [InlineData("""["VN1", "B", 900]""", false)]
    [InlineData("VN1 B 900", false)]
    [InlineData(null, false)]
    public void AListWithoutAUsableEntryChangesNothingAndOnlyAParsedListSavesTheTable(string? list, bool saved)
    {
        if (list is null)
        {
            _game.Server.Status("worldscore.json", 503);
        }
        else
        {
            _game.Server.Json("worldscore.json", list);
        }

        _game.RunStartup();

        Assert.Equal(_namesBefore, PlayerSettings.TopTenNames);
        Assert.Equal(_scoresBefore, PlayerSettings.TopTenScores);
        // "Morrin" is the name in the table's first row, so it replaces the marker only when the
        // table is written back.
        Assert.Equal(saved ? "Morrin" : "as stored before", _game.Host.Preferences.GetString("PlayerName0"));
    }
}
