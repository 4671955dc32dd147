/*
 * Checks the text catalog: which language code and text a system language leads to, how greetings
 * are drawn, and what is left when the table is missing or damaged. Two further tests read the
 * shipped JSON table directly and check its contents. Tests of the catalog must set the system
 * language, and swap the file service if they need to, before their first call on it. A new
 * GameFixture for each case keeps one language from leaking into the next.
 */
using System.Text.Json;
using SnakeArena.Hosting;
using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;

namespace SnakeArena.Tests.Localisation;

public sealed class TextCatalogTests : IDisposable
{
    private readonly GameFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    private TextCatalog TextCatalog => _game.TextCatalog;

    public void Dispose() => _game.Dispose();

    // The catalog takes the system language at its first use.
    private void SystemLanguage(string name) => _game.Host.Device.SystemLanguage = name;

    /// <summary>
    /// The cases fall into groups. "Score: " is translated but "Score:" and "score: " are not, so
    /// keys match exactly, down to case and trailing space. Danish and Norwegian keep their own
    /// codes yet give the English text, while Polish and Unknown fall back to the code EN itself.
    /// </summary>
    [Theory]
    [InlineData("English", "EN", "Finallize !", "'''GAME FINALLIZE !'''")]
    [InlineData("German", "DE", "Finallize !", "''' Finalisieren ! '''")]
    [InlineData("German", "DE", "Score: ", "Punkt: ")]
    [InlineData("German", "DE", "Score:", "Score:")]
    [InlineData("German", "DE", "score: ", "score: ")]
    [InlineData("Japanese", "JP", "Snake", "Snake")]
    [InlineData("French", "FR", "Hey guy", "Hey guy")]
    [InlineData("Danish", "DA", "Continue ?", "Continue ?")]
    [InlineData("Norwegian", "NW", "Finallize !", "'''GAME FINALLIZE !'''")]
    [InlineData("Hebrew", "IS", "Continue ?", "להמשיך?")]
    [InlineData("ChineseTraditional", "CN", "Score: ", "得分了: ")]
    [InlineData("Arabic", "AE", "Continue ?", "يكمل ؟")]
    [InlineData("Vietnamese", "VN", "Finallize !", "''' Kết quả chung cuộc ! '''")]
    [InlineData("Polish", "EN", "Score: ", "Score: ")]
    [InlineData("Unknown", "EN", "Loading...", "Loading...")]
    public void TextsComeInTheSystemLanguageWithEnglishAndTheKeyAsFallbacks(string language, string code, string key, string text)
    {
        SystemLanguage(language);

        Assert.Equal(code, TextCatalog.LanguageCode);
        Assert.Equal(text, TextCatalog.GetText(key));
    }

    // 26 equally likely draws over each list: short lists give their first entries more often.
    [Theory]
    [InlineData("Spanish", "¡ Hola!", 10)]
    [InlineData("English", "Are you ready?", 3)]
    [InlineData("English", "Have a nice day!", 2)]
    [InlineData("German", "Hallo", 6)]
    [InlineData("German", "Wie geht es dir?", 4)]
    [InlineData("Danish", "Come on, guys!", 3)]
    [InlineData("Thai", "How are you? ", 2)]
    public void GreetingsAreDrawnFromTheLanguageListOrTheEnglishOne(string language, string greeting, int draws)
    {
        SystemLanguage(language);

        var count = 0;
        // The expected counts fit draws that wrap round the list. English has 11 greetings and 26
        // = 2 × 11 + 4, so four of them come three times and the other seven twice. Danish and
        // Thai have no list of their own and use the English one.
        for (var draw = 0; draw < 26; draw++)
        {
            count += TextCatalog.Greeting(draw) == greeting ? 1 : 0;
        }

        Assert.Equal(draws, count);
    }

    [Fact]
    public void HelloGivesAGreetingOfTheLanguage()
    {
        SystemLanguage("Russian");
        string[] russian = ["Готов?", "Как дела?", "Доброе утро!", "Я голоден...", "Давно не виделись...", "Хорошего дня!", "Привет!"];

        // GetText("Hello") picks the greeting itself, so the test can only ask that it belongs to
        // the Russian list, and repeats the call to see more than one pick.
        for (var i = 0; i < 30; i++)
        {
            Assert.Contains(TextCatalog.GetText("Hello"), russian);
        }
    }

    [Fact]
    public void TheShippedTableHasEveryKeyInEveryLanguageAndTheGreetingListsTheirLengths()
    {
        // Number of greetings by language code. A code that is absent here, such as FI or NL, must
        // have no "Hello" list in the table at all.
        var lengths = new Dictionary<string, int>
        {
            ["EN"] = 11,
            ["DE"] = 8,
            ["AE"] = 8,
            ["CN"] = 8,
            ["ES"] = 5,
            ["FR"] = 6,
            ["IT"] = 6,
            ["JP"] = 8,
            ["KR"] = 6,
            ["PT"] = 5,
            ["RU"] = 8,
        };
        string[] codes = ["EN", "AE", "CN", "DE", "ES", "FI", "FR", "ID", "IS", "IT", "JP", "KR", "NL", "PT", "RU", "SE", "TH", "TR", "VN"];
        string[] keys =
        [
            "Update new version ?", "Loading...", "Score: ", "Win: ", "Game Duration: ", "Nickname", "Emoji", "Fruits", "Cloudy",
            "Candy", "Danger", "Finallize !", "Continue ?", "No, thanks!", "Get 100 Score", "Review", "Later", "Paused", "Resume", "Menu",
            "Watch again", "Replay",
        ];
        using var table = JsonDocument.Parse(Runtime.Services.Files.ReadShippedText(TextCatalog.TableFile)!);

        foreach (var code in codes)
        {
            var texts = table.RootElement.GetProperty(code);
            // Reads with GetProperty, so a key missing from a language throws here and is not
            // covered up by the English fallback.
            foreach (var key in keys)
            {
                var text = texts.GetProperty(key).GetString()!;
                Assert.True(text.Length > 0, $"{code} {key}");
                // Captions such as "Score: " have a value written straight after them, so a
                // translation must end in ": " exactly when its key does.
                Assert.Equal(key.EndsWith(": ", StringComparison.Ordinal), text.EndsWith(": ", StringComparison.Ordinal));
            }
            var hasList = texts.TryGetProperty("Hello", out var greetings);
            Assert.Equal(lengths.ContainsKey(code), hasList);
            // For a code without a list both sides are 0; for the others the length is compared,
            // and the draw counts tested above depend on it.
            Assert.Equal(lengths.GetValueOrDefault(code), hasList ? greetings.GetArrayLength() : 0);
        }
    }

    /// <summary>
    /// The four cases are no file at all, JSON cut off in the middle, a valid document whose root
    /// is not an object, and a valid object with an empty greeting list and a number where a text
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"EN\": { \"Loading...\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"EN\": { \"Hello\": [], \"Loading...\": 4 } }")]
    public void AMissingOrDamagedTableGivesEveryKeyBackAsItIs(string? file)
    {
        using var shipped = new TempFolder();
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(shipped.Path, TextCatalog.TableFile), file);
        }
        // Points the shipped folder at the temporary one, so the real table is out of reach. This
        // comes before the first GetText, when the catalog has not been used yet.
        Runtime.Services.Files = new DiskFiles(_game.DataFolder, shipped.Path, new StoredFiles());
        SystemLanguage("German");

        // The shipped table has other words for this key in both German and English, so getting
        // the key back shows that neither was used.
        Assert.Equal("Finallize !", TextCatalog.GetText("Finallize !"));
        Assert.Equal("Loading...", TextCatalog.GetText("Loading..."));
        Assert.Equal("Hello", TextCatalog.GetText("Hello"));
    }

    [Theory]
    [InlineData("Joystick")]
    [InlineData("Pointer")]
    [InlineData("Colour")]
    [InlineData("Waving")]
    public void TheSettingsSwitchCaptionsAreWrittenInEveryLanguageOfTheTable(string key)
    {
        // Read as written: the table itself would fill a gap with the English text.
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataPaths.ShippedFolder, "texts.json")));
        // Gathers the languages with a gap instead of stopping at the first, so a failure names
        // all of them.
        var missing = new List<string>();
        foreach (var language in json.RootElement.EnumerateObject())
        {
            if (!language.Value.TryGetProperty(key, out var text) || string.IsNullOrWhiteSpace(text.GetString()))
            {
                missing.Add(language.Name);
            }
        }
        // Guards against a passing test over a table that has lost languages; 19 is also the
        // number of codes listed in the test of the shipped table.
        Assert.Equal(19, json.RootElement.EnumerateObject().Count());
        Assert.Empty(missing);
    }
}
