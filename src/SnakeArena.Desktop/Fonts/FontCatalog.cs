using System.Globalization;
using HarfBuzzSharp;
using SnakeArena.Desktop.Device;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// Finds, through fontconfig, a face for each script the game shows and orders them into a fallback
/// chain (Latin first). Each face is marked as the one for the scripts it was found for, so Arabic comes
/// from an Arabic face even where the Latin one has Arabic letters too, and the Han characters Chinese,
/// Japanese and Korean share are drawn in the letter forms of the game's language. A script without a
/// font is simply left out; with no fontconfig the chain is empty.
/// </summary>
internal static class FontCatalog
{
    /// <summary>
    /// A script: a name for messages, the fontconfig language (null: found by the letter alone), a
    /// letter of that script the face must really have, the families asked for first where they are
    /// installed (fontconfig's own choice for some languages is a face that only covers them), and the
    /// scripts the face is for.
    /// </summary>
    private sealed record ScriptFont(string Name, string? Lang, int Sample, string[] Families, Script[] Scripts);

    private static readonly ScriptFont[] BeforeHan =
    [
        new("Latin with Vietnamese marks", "vi", 0x1EC7, [], [Script.Latin]), // ệ
        new("Cyrillic", "ru", 0x0416, [], [Script.Cyrillic]), // Ж
        new("Greek", "el", 0x03A9, [], [Script.Greek]), // Ω
    ];

    private static readonly ScriptFont[] AfterHan =
    [
        new("Japanese", "ja", 0x30B9, [], [Script.Hiragana, Script.Katakana]), // ス
        new("Korean", "ko", 0xD3EC, [], [Script.Hangul]), // 포
        new("Thai", "th", 0x0E08, ["Noto Sans Thai"], [Script.Thai]), // จ
        new("Arabic", "ar", 0x0646, ["Noto Sans Arabic", "Noto Naskh Arabic"], [Script.Arabic]), // ن
        new("Hebrew", "he", 0x05E6, ["Noto Sans Hebrew"], [Script.Hebrew]), // צ
    ];

    private static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The fontconfig language whose letter forms the shared Han characters take for the game's language
    /// (its English name, as <see cref="Platform.ServiceInterfaces.SystemLanguage"/> gives it).
    /// </summary>
    public static string HanLanguage(string language) => language switch
    {
        "Japanese" => "ja",
        "Korean" => "ko",
        "ChineseTraditional" => "zh-tw",
        _ => "zh-cn",
    };

    public static IReadOnlyList<FontFace> Discover(string language, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(log);
        ScriptFont[] scripts =
        [
            .. BeforeHan,
            new("Chinese", HanLanguage(language), 0x5F97, [], [Script.Han, Script.Bopomofo]), // 得
            .. AfterHan,
        ];
        var chain = new List<FontFace>();
        foreach (var script in scripts)
        {
            if (script.Lang is not null)
            {
                AddPreferred(chain, script);
            }
        }
        // A script fontconfig's language match missed may still be in some installed face.
        var missing = new List<string>();
        foreach (var script in scripts)
        {
            if (!Covered(chain, script.Sample))
            {
                AddCovering(chain, script.Sample, FcListCovering(script.Sample));
            }
            if (!Covered(chain, script.Sample))
            {
                missing.Add(script.Name);
            }
        }
        if (missing.Count > 0)
        {
            var outcome = chain.Count == 0 ? "text is drawn in raylib's built-in font, Latin only" : "such text shows as empty boxes";
            log.WriteLine($"snake-arena: no font found for {string.Join(", ", missing)}; {outcome} (through fontconfig's fc-match and fc-list; fonts-noto-core and fonts-noto-cjk cover them all)");
        }
        return chain;
    }

    /// <summary>The script's own face, added (or found in the chain already) and marked as its face.</summary>
    private static void AddPreferred(List<FontFace> chain, ScriptFont script)
    {
        var candidates = new List<(string Path, int Index)>();
        foreach (var family in script.Families)
        {
            candidates.AddRange(FcListFamily(family));
        }
        candidates.AddRange(FcMatch($"sans-serif:lang={script.Lang}"));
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

    private static void AddCovering(List<FontFace> chain, int sample, List<(string Path, int Index)> candidates)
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

    /// <summary>The regular face of an installed family, if it is installed.</summary>
    private static List<(string, int)> FcListFamily(string family) =>
        Parse(ChildProcess.Output("fc-list", ToolLimit, "--format=%{file}\t%{index}\n", family + ":style=Regular"));

    private static List<(string, int)> FcMatch(string pattern) =>
        Parse(ChildProcess.Output("fc-match", ToolLimit, "--format=%{file}\t%{index}\n", pattern));

    /// <summary>Every installed face having the codepoint, regular styles first.</summary>
    private static List<(string, int)> FcListCovering(int codepoint)
    {
        var output = ChildProcess.Output("fc-list", ToolLimit, "--format=%{style[0]}\t%{file}\t%{index}\n", string.Create(CultureInfo.InvariantCulture, $":charset={codepoint:x}"));
        var regular = new List<(string, int)>();
        var other = new List<(string, int)>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var tab = line.IndexOf('\t', StringComparison.Ordinal);
            if (tab < 0)
            {
                continue;
            }
            var style = line[..tab];
            var target = style is "Regular" or "Book" or "Normal" ? regular : other;
            target.AddRange(Parse(line[(tab + 1)..]));
        }
        regular.Sort(static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        other.Sort(static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return [.. regular, .. other];
    }

    private static List<(string, int)> Parse(string output)
    {
        var found = new List<(string, int)>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            if (parts.Length >= 2 && parts[0].Length > 0 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                found.Add((parts[0], index));
            }
        }
        return found;
    }
}
