using HarfBuzzSharp;
using SnakeArena.Desktop.Platforms;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// Finds, among the system's fonts (<see cref="IFontSource"/>), a face for each script the game shows and orders them into a fallback
/// chain (Latin first). Each face is marked as the one for the scripts it was found for, so Arabic comes
/// from an Arabic face even where the Latin one has Arabic letters too, and the Han characters Chinese,
/// Japanese and Korean share are drawn in the letter forms of the game's language. A script without a
/// font is simply left out; with no fonts found the chain is empty.
/// </summary>
internal static class FontCatalog
{
    /// <summary>
    /// A script: a name for messages, the language (fontconfig's code; null: found by the letter alone), a
    /// letter of that script the face must really have, and the scripts the face is for.
    /// </summary>
    private sealed record ScriptFont(string Name, string? Lang, int Sample, Script[] Scripts);

    private static readonly ScriptFont[] BeforeHan =
    [
        new("Latin with Vietnamese marks", "vi", 0x1EC7, [Script.Latin]), // ệ
        new("Cyrillic", "ru", 0x0416, [Script.Cyrillic]), // Ж
        new("Greek", "el", 0x03A9, [Script.Greek]), // Ω
    ];

    private static readonly ScriptFont[] AfterHan =
    [
        new("Japanese", "ja", 0x30B9, [Script.Hiragana, Script.Katakana]), // ス
        new("Korean", "ko", 0xD3EC, [Script.Hangul]), // 포
        new("Thai", "th", 0x0E08, [Script.Thai]), // จ
        new("Arabic", "ar", 0x0646, [Script.Arabic]), // ن
        new("Hebrew", "he", 0x05E6, [Script.Hebrew]), // צ
    ];

    /// <summary>
    /// The language (fontconfig's code) whose letter forms the shared Han characters take for the game's language
    /// (its English name, as <see cref="Platform.ServiceInterfaces.SystemLanguage"/> gives it).
    /// </summary>
    public static string HanLanguage(string language) => language switch
    {
        "Japanese" => "ja",
        "Korean" => "ko",
        "ChineseTraditional" => "zh-tw",
        _ => "zh-cn",
    };

    public static IReadOnlyList<FontFace> Discover(IFontSource source, string language, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(log);
        ScriptFont[] scripts =
        [
            .. BeforeHan,
            new("Chinese", HanLanguage(language), 0x5F97, [Script.Han, Script.Bopomofo]), // 得
            .. AfterHan,
        ];
        var chain = new List<FontFace>();
        foreach (var script in scripts)
        {
            if (script.Lang is not null)
            {
                AddPreferred(chain, script, source.ForLanguage(script.Lang));
            }
        }
        // A script the language's own faces missed may still be in some installed face.
        var missing = new List<string>();
        foreach (var script in scripts)
        {
            if (!Covered(chain, script.Sample))
            {
                AddCovering(chain, script.Sample, source.Covering(script.Sample));
            }
            if (!Covered(chain, script.Sample))
            {
                missing.Add(script.Name);
            }
        }
        if (missing.Count > 0)
        {
            var outcome = chain.Count == 0 ? "text is drawn in raylib's built-in font, Latin only" : "such text shows as empty boxes";
            log.WriteLine($"snake-arena: no font found for {string.Join(", ", missing)}; {outcome} (looked for {source.HowFound})");
        }
        return chain;
    }

    /// <summary>The script's own face, added (or found in the chain already) and marked as its face.</summary>
    private static void AddPreferred(List<FontFace> chain, ScriptFont script, IReadOnlyList<(string Path, int Index)> candidates)
    {
        foreach (var (path, index) in candidates)
        {
            var face = chain.Find(f => f.Path == path && f.Index == index);
            if (face is null && FontFace.Open(path, index) is { } opened && opened.Covers(script.Sample))
            {
                face = opened;
                chain.Add(face);
            }
            if (face is not null && face.Covers(script.Sample))
            {
                face.Prefer(script.Scripts);
                return;
            }
        }
    }

    private static bool Covered(List<FontFace> chain, int codepoint)
    {
        foreach (var f in chain)
        {
            if (f.Covers(codepoint))
            {
                return true;
            }
        }
        return false;
    }

    private static void AddCovering(List<FontFace> chain, int sample, IReadOnlyList<(string Path, int Index)> candidates)
    {
        if (Covered(chain, sample))
        {
            return;
        }
        foreach (var (path, index) in candidates)
        {
            if (FontFace.Open(path, index) is { } face && face.Covers(sample))
            {
                chain.Add(face);
                return;
            }
        }
    }
}
