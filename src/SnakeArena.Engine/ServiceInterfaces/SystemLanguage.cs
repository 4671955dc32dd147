/*
 * Reduces a locale string to its language code and looks that up in a fixed table of English
 * names. Chinese branches off before the lookup, because its result also depends on the region or
 * script. Input that yields no listed code gives "Unknown" rather than an exception.
 */
namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>The system language's English name from POSIX locale variables (LANGUAGE, LC_ALL, LC_MESSAGES, LANG).</summary>
public static class SystemLanguage
{
    /// <summary>
    /// Keys match in any case; several codes may share a name, as "he" and "iw" do.
    /// </summary>
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ar"] = "Arabic",
        ["zh"] = "Chinese",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pt"] = "Portuguese",
        ["ru"] = "Russian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["vi"] = "Vietnamese",
        ["uk"] = "Ukrainian",
        ["ms"] = "Malay",
        ["hi"] = "Hindi",
        ["ca"] = "Catalan",
        ["pl"] = "Polish",
        ["cs"] = "Czech",
        ["el"] = "Greek",
        ["hu"] = "Hungarian",
        ["ro"] = "Romanian",
    };

    /// <summary>"German" for "de_DE.UTF-8"; "Unknown" for "C", "POSIX" or anything not listed.</summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return "Unknown";
        }
        // LANGUAGE may hold a priority list such as "de:en".
        var first = locale.Split(':')[0];
        // Cuts at the first separator of any kind: "pt_BR.UTF-8" gives "pt", "C.UTF-8" gives "C".
        var code = first.Split('_', '.', '@', '-')[0];
        // The code is empty when the value starts with a separator, as in ":de".
        if (code.Length == 0 || code is "C" or "POSIX")
        {
            return "Unknown";
        }
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            // Searches the whole first entry, since the code alone has lost the region:
            // "zh_TW.UTF-8" is traditional, "zh_CN" and plain "zh" simplified.
            var upper = first.ToUpperInvariant();
            return upper.Contains("TW", StringComparison.Ordinal) || upper.Contains("HK", StringComparison.Ordinal) || upper.Contains("HANT", StringComparison.Ordinal)
                ? "ChineseTraditional"
                : "ChineseSimplified";
        }
        return Names.TryGetValue(code, out var name) ? name : "Unknown";
    }
}
