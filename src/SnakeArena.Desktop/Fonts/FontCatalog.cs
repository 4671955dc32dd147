using SnakeArena.Desktop.Platforms;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// Finds, among the system's fonts, a face for each script the game shows and orders them into a fallback
/// chain (Latin first). A script without a font is simply left out; with no fonts found the chain is empty.
/// </summary>
internal static class FontCatalog
{
    /// <summary>
    /// The scripts: a name for messages, the language (fontconfig's code) (null: found by the letter alone), and a
    /// letter of that script the face must really have.
    /// </summary>
    private static readonly (string Name, string? Lang, int Sample)[] Scripts =
    [
        ("Latin with Vietnamese marks", "vi", 0x1EC7), // ệ
        ("Cyrillic", "ru", 0x0416), // Ж
        ("Greek", "el", 0x03A9), // Ω
        ("Chinese", "zh-cn", 0x5F97), // 得
        ("Japanese", "ja", 0x30B9), // ス
        ("Korean", "ko", 0xD3EC), // 포
        ("Thai", "th", 0x0E08), // จ
        ("Arabic", "ar", 0x0646), // ن
        ("Hebrew", "he", 0x05E6), // צ
    ];

    public static IReadOnlyList<FontFace> Discover(IFontSource source, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(log);
        var chain = new List<FontFace>();
        foreach (var (_, lang, sample) in Scripts)
        {
            if (lang is not null)
            {
                AddCovering(chain, sample, source.ForLanguage(lang));
            }
        }
        // A script the language's own faces missed may still be in some installed face.
        var missing = new List<string>();
        foreach (var (name, _, sample) in Scripts)
        {
            if (!Covered(chain, sample))
            {
                AddCovering(chain, sample, source.Covering(sample));
            }
            if (!Covered(chain, sample))
            {
                missing.Add(name);
            }
        }
        if (missing.Count > 0)
        {
            var outcome = chain.Count == 0 ? "text is drawn in raylib's built-in font, Latin only" : "such text shows as empty boxes";
            log.WriteLine($"snake-arena: no font found for {string.Join(", ", missing)}; {outcome} (looked for {source.HowFound})");
        }
        return chain;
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
