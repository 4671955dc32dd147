using System.Text.Json;

namespace SnakeArena.Localisation;

/// <summary>
/// The text table as shipped: one JSON object per language code, mapping each English key to its
/// text, with a list of greetings under "Hello". The "EN" object names every key of the table.
/// </summary>
internal sealed class TextTable
{
    public const string EnglishCode = "EN";
    public const string GreetingKey = "Hello";

    private readonly Dictionary<string, Dictionary<string, string>> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _greetings = new(StringComparer.Ordinal);

    private TextTable()
    {
    }

    public static TextTable Empty { get; } = new();

    /// <summary>The table in <paramref name="json"/>; what does not parse is left out, and a file that does not parse at all gives the empty table.</summary>
    public static TextTable Parse(string? json)
    {
        if (json is null)
        {
            return Empty;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            var table = new TextTable();
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                foreach (var language in doc.RootElement.EnumerateObject())
                {
                    if (language.Value.ValueKind == JsonValueKind.Object)
                    {
                        table.AddLanguage(language.Name, language.Value);
                    }
                }
            }
            return table;
        }
        catch (JsonException)
        {
            return Empty;
        }
    }

    /// <summary>The text of a key of the table in <paramref name="code"/>, or its English text when that language has none.</summary>
    public bool TryGetText(string key, string code, out string text)
    {
        text = "";
        if (!_texts.TryGetValue(EnglishCode, out var english) || !english.TryGetValue(key, out var englishText))
        {
            return false;
        }
        text = _texts.TryGetValue(code, out var texts) && texts.TryGetValue(key, out var own) ? own : englishText;
        return true;
    }

    /// <summary>The greetings of <paramref name="code"/>, else the English ones; null when the table has none.</summary>
    public string[]? Greetings(string code) =>
        _greetings.TryGetValue(code, out var list) || _greetings.TryGetValue(EnglishCode, out list) ? list : null;

    private void AddLanguage(string code, JsonElement entries)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.String)
            {
                texts[entry.Name] = entry.Value.GetString()!;
            }
            else if (entry.Value.ValueKind == JsonValueKind.Array && entry.Name == GreetingKey)
            {
                var list = Strings(entry.Value);
                if (list.Length > 0)
                {
                    _greetings[code] = list;
                }
            }
        }
        _texts[code] = texts;
    }

    private static string[] Strings(JsonElement array)
    {
        var list = new List<string>();
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String)
            {
                list.Add(item.GetString()!);
            }
        }
        return [.. list];
    }
}
