using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Localisation;

/// <summary>
/// The texts the screens set at run time, in the player's language. Keys are the English texts: a key
/// the table does not know comes back as it is, and a language without a text for a known key gets
/// the English one. As an object on a screen it chooses the language again when it is created.
/// </summary>
public class TextCatalog : Behaviour
{
    public const string TableFile = "texts.json";

    // Draws of the greeting: 26 outcomes spread over each list, so short lists favour their first entries.
    private const int GreetingDraws = 26;

    private static bool _ready;
    private static string _languageCode = TextTable.EnglishCode;
    private static TextTable _table = TextTable.Empty;

    /// <summary>The language code of the texts: "EN" unless the system language is one the table knows.</summary>
    public static string LanguageCode
    {
        get
        {
            EnsureReady();
            return _languageCode;
        }
    }

    /// <summary>The language reads right to left (Arabic, Hebrew): the screens mirror their layout.</summary>
    public static bool IsRightToLeft => LanguageCode is "AE" or "IS";

    protected internal override void OnCreated()
    {
        EnsureReady();
        ChooseLanguage();
    }

    /// <summary>The text for <paramref name="keyValue"/> in the player's language; never fails.</summary>
    public static string GetText(string keyValue)
    {
        EnsureReady();
        if (string.Equals(keyValue, TextTable.GreetingKey, StringComparison.Ordinal))
        {
            return Greeting(LooksRandom.Range(0, GreetingDraws));
        }
        return _table.TryGetText(keyValue, _languageCode, out var text) ? text : keyValue;
    }

    /// <summary>The greeting a draw from 0 to 25 picks in the current language; "Hello" when the table has none.</summary>
    internal static string Greeting(int draw)
    {
        EnsureReady();
        var list = _table.Greetings(_languageCode);
        return list is null ? TextTable.GreetingKey : list[draw % list.Length];
    }

    /// <summary>Forgets the language and the table, so the next use sets them up again from the current services.</summary>
    internal static void ResetForTests() => _ready = false;

    private static void EnsureReady()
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

    private static string? ReadTableFile()
    {
        try
        {
            return Services.Files.ReadShippedText(TableFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the table every key reads as itself, which is still a usable text.
            return null;
        }
    }

    /// <summary>Takes the code of the system language when the table has one for it; leaves the code as it is otherwise.</summary>
    private static void ChooseLanguage()
    {
        var code = CodeFor(Services.Device.SystemLanguage);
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
