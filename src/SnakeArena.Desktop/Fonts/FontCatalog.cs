using System.Globalization;
using SnakeArena.Desktop.Device;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// Finds, through fontconfig, a face for each script the game shows and orders them into a fallback
/// chain (Latin first). A script without a font is simply left out; with no fontconfig the chain is empty.
/// </summary>
internal static class FontCatalog
{
    /// <summary>
    /// The scripts: a name for messages, the fontconfig language (null: found by the letter alone), and a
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

    private static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(5);

    public static IReadOnlyList<FontFace> Discover(TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var chain = new List<FontFace>();
        foreach (var (_, lang, sample) in Scripts)
        {
            if (lang is not null)
            {
                AddCovering(chain, sample, FcMatch($"sans-serif:lang={lang}"));
            }
        }
        // A script fontconfig's language match missed may still be in some installed face.
        var missing = new List<string>();
        foreach (var (name, _, sample) in Scripts)
        {
            if (!Covered(chain, sample))
            {
                AddCovering(chain, sample, FcListCovering(sample));
            }
            if (!Covered(chain, sample))
            {
                missing.Add(name);
            }
        }
        if (missing.Count > 0)
        {
            var outcome = chain.Count == 0 ? "text is drawn in raylib's built-in font, Latin only" : "such text shows as empty boxes";
            log.WriteLine($"snake-arena: no font found for {string.Join(", ", missing)}; {outcome} (through fontconfig's fc-match and fc-list; fonts-noto-core and fonts-noto-cjk cover them all)");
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
