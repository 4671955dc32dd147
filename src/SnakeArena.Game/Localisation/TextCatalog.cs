using SnakeArena.Platform.GameLoop;

namespace SnakeArena.Localisation;

/// <summary>
/// The texts the screens set at run time, in the player's language. Keys are the English texts: a key
/// the table does not know comes back as it is, and a language without a text for a known key gets
/// the English one. The language is the system's, taken at the first use.
/// </summary>
public sealed class TextCatalog
{
    public const string TableFile = "texts.json";

    // Draws of the greeting: 26 outcomes spread over each list, so short lists favour their first entries.
    private const int GreetingDraws = 26;

    private readonly Runtime _runtime;
    private bool _ready;
    private string _languageCode = TextTable.EnglishCode;
    private TextTable _table = TextTable.Empty;

    /// <summary>Texts read on first use through the loop's services.</summary>
    public TextCatalog(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    /// <summary>The language code of the texts: "EN" unless the system language is one the table knows.</summary>
    public string LanguageCode
    {
        get
        {
            EnsureReady();
            return _languageCode;
        }
    }

    /// <summary>The language reads right to left (Arabic, Hebrew): the screens mirror their layout.</summary>
    public bool IsRightToLeft => LanguageCode is "AE" or "IS";

    /// <summary>The text for <paramref name="keyValue"/> in the player's language; never fails.</summary>
    public string GetText(string keyValue)
    {
        EnsureReady();
        if (string.Equals(keyValue, TextTable.GreetingKey, StringComparison.Ordinal))
        {
            return Greeting(_runtime.LooksRandom.Range(0, GreetingDraws));
        }
        return _table.TryGetText(keyValue, _languageCode, out var text) ? text : keyValue;
    }

    /// <summary>The greeting a draw from 0 to 25 picks in the current language; "Hello" when the table has none.</summary>
    internal string Greeting(int draw)
    {
        EnsureReady();
        var list = _table.Greetings(_languageCode);
        return list is null ? TextTable.GreetingKey : list[draw % list.Length];
    }

    private void EnsureReady()
    {
        if (_ready)
        {
            return;
        }
        _ready = true;
        _languageCode = TextTable.EnglishCode;
        ChooseLanguage();
        _table = TextTable.Parse(ReadTableFile());
    }

    private string? ReadTableFile()
    {
        try
        {
            return _runtime.Services.Files.ReadShippedText(TableFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the table every key reads as itself, which is still a usable text.
            return null;
        }
    }

    /// <summary>Takes the code of the system language when the table has one for it; leaves the code as it is otherwise.</summary>
    private void ChooseLanguage()
    {
        var code = CodeFor(_runtime.Services.Device.SystemLanguage);
        if (code is not null)
        {
            _languageCode = code;
        }
    }

    // Danish and Norwegian have codes of their own without texts, so they read English.
    private static string? CodeFor(string systemLanguage) => systemLanguage switch
    {
        "Arabic" => "AE",
        "Chinese" or "ChineseSimplified" or "ChineseTraditional" => "CN",
        "Danish" => "DA",
        "Dutch" => "NL",
        "Finnish" => "FI",
        "French" => "FR",
        "German" => "DE",
        "Hebrew" => "IS",
        "Indonesian" => "ID",
        "Italian" => "IT",
        "Japanese" => "JP",
        "Korean" => "KR",
        "Norwegian" => "NW",
        "Portuguese" => "PT",
        "Russian" => "RU",
        "Spanish" => "ES",
        "Swedish" => "SE",
        "Thai" => "TH",
        "Turkish" => "TR",
        "Vietnamese" => "VN",
        _ => null,
    };
}
