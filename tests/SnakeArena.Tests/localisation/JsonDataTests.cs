/*
 * Checks how JsonData picks a language and looks texts up in its JSON table. The language comes
 * from the host device and is kept in static state, so SystemLanguage clears that state after
 * changing the device, and the next access chooses and loads again. Lookups fall back from the
 * chosen language to English and then to the key itself. Other tests check the shipped table's
 * contents and replace Services.Files to feed in a missing or damaged one.
 */
using System.Text.Json;
using SnakeArena.Localisation;
using SnakeArena.Platform;

namespace SnakeArena.Tests.Localisation;

public sealed class JsonDataTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Sets the device language first and resets second; without the reset, the choice made by an
    /// earlier access would stay in force.
    /// </summary>
    private void SystemLanguage(string name)
    {
        _game.Host.Device.SystemLanguage = name;
        JsonData.ResetForTests();
    }

    /// <summary>
    /// The code and the text can come from different languages: Danish keeps DA but shows the
    /// English text, while Polish falls back to EN altogether. Keys match exactly, so "Score:"
    /// without its blank and "score: " in lower case are unknown and come back unchanged.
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
    public void Texts_come_in_the_system_language_with_english_and_the_key_as_fallbacks(string language, string code, string key, string text)
    {
        SystemLanguage(language);

        Assert.Equal(code, JsonData.languageCode);
        Assert.Equal(text, JsonData.getChipByID(key));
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
    public void Greetings_are_drawn_from_the_language_list_or_the_english_one(string language, string greeting, int draws)
    {
        SystemLanguage(language);

        // English has 11 greetings and 26 = 2 * 11 + 4, so four entries come up three times and
        // the rest twice. German has 8, giving three or four draws per entry; a count of 6
        // therefore needs a greeting that is listed more than once.
        var count = 0;
        for (var draw = 0; draw < 26; draw++)
        {
            count += JsonData.Greeting(draw) == greeting ? 1 : 0;
        }

        Assert.Equal(draws, count);
    }

    [Fact]
    public void Hello_gives_a_greeting_of_the_language()
    {
        SystemLanguage("Russian");
        string[] russian = ["Готов?", "Как дела?", "Доброе утро!", "Я голоден...", "Давно не виделись...", "Хорошего дня!", "Привет!"];

        // "Hello" draws at random, so the test repeats it and checks membership, not a particular
        // greeting.
        for (var i = 0; i < 30; i++)
        {
            Assert.Contains(JsonData.getChipByID("Hello"), russian);
        }
    }

    [Fact]
    public void A_screen_object_chooses_the_language_again_and_keeps_it_for_a_language_without_texts()
    {
        SystemLanguage("German");
        Assert.Equal("DE", JsonData.languageCode);

        // Changing the device alone does not switch the texts; adding the behaviour makes JsonData
        // choose again.
        _game.Host.Device.SystemLanguage = "Italian";
        new DisplayObject("texts").AddBehaviour<JsonData>();
        Assert.Equal("Continua ?", JsonData.getChipByID("Continue ?"));

        // Here Polish keeps the Italian already chosen, whereas after a reset it would give EN.
        _game.Host.Device.SystemLanguage = "Polish";
        new DisplayObject("texts").AddBehaviour<JsonData>();
        Assert.Equal("IT", JsonData.languageCode);
    }

    [Fact]
    public void The_shipped_table_has_every_key_in_every_language_and_the_greeting_lists_their_lengths()
    {
        // Codes missing from this dictionary, such as FI and TH, must have no "Hello" list in the
        // table and use the English greetings.
        var lengths = new Dictionary<string, int>
        {
            ["EN"] = 11, ["DE"] = 8, ["AE"] = 8, ["CN"] = 8, ["ES"] = 5, ["FR"] = 6, ["IT"] = 6, ["JP"] = 8, ["KR"] = 6, ["PT"] = 5, ["RU"] = 8,
        };
        string[] codes = ["EN", "AE", "CN", "DE", "ES", "FI", "FR", "ID", "IS", "IT", "JP", "KR", "NL", "PT", "RU", "SE", "TH", "TR", "VN"];
        string[] keys =
        [
            "Update new version ?", "Loading...", "Score: ", "Win: ", "Game Duration: ", "Nickname", "Emoji", "Fruits", "Cloudy",
            "Candy", "Danger", "Finallize !", "Continue ?", "No, thanks!", "Get 100 Score", "Review", "Later", "Paused", "Resume", "Menu",
            "Watch again", "Replay",
        ];
        using var table = JsonDocument.Parse(Services.Files.ReadShippedText(JsonData.TableFile)!);

        foreach (var code in codes)
        {
            var texts = table.RootElement.GetProperty(code);
            foreach (var key in keys)
            {
                var text = texts.GetProperty(key).GetString()!;
                Assert.True(text.Length > 0, $"{code} {key}");
                // Key and text must both end in a colon and a blank, or neither, so a translated
                // label still separates itself from a value placed after it.
                Assert.Equal(key.EndsWith(": ", StringComparison.Ordinal), text.EndsWith(": ", StringComparison.Ordinal));
            }
            var hasList = texts.TryGetProperty("Hello", out var greetings);
            Assert.Equal(lengths.ContainsKey(code), hasList);
            Assert.Equal(lengths.GetValueOrDefault(code), hasList ? greetings.GetArrayLength() : 0);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"EN\": { \"Loading...\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"EN\": { \"Hello\": [], \"Loading...\": 4 } }")]
    public void A_missing_or_damaged_table_gives_every_key_back_as_it_is(string? file)
    {
        using var shipped = new TempFolder();
        // A null case leaves the folder empty, which stands for a missing table. The other cases
        // are cut-off JSON, an array as the root, and an empty greeting list beside a number where
        // text belongs.
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(shipped.Path, JsonData.TableFile), file);
        }
        // The file service is replaced before the reset, so the next lookup reads the table from
        // the temporary folder.
        Services.Files = new DiskFiles(_game.DataFolder, shipped.Path);
        SystemLanguage("German");

        Assert.Equal("Finallize !", JsonData.getChipByID("Finallize !"));
        Assert.Equal("Loading...", JsonData.getChipByID("Loading..."));
        Assert.Equal("Hello", JsonData.getChipByID("Hello"));
    }
}
