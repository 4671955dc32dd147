using System.Globalization;

namespace SnakeArena.Desktop.Platforms.Linux;

/// <summary>Fonts as fontconfig's tools (fc-match, fc-list) name them; none when they are not installed.</summary>
internal sealed class Fontconfig : IFontSource
{
    private static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Families asked for first where they are installed: fontconfig's own choice for these languages is
    /// sometimes a face that only covers them.
    /// </summary>
    private static readonly Dictionary<string, string[]> Families = new(StringComparer.Ordinal)
    {
        ["th"] = ["Noto Sans Thai"],
        ["ar"] = ["Noto Sans Arabic", "Noto Naskh Arabic"],
        ["he"] = ["Noto Sans Hebrew"],
    };

    public string HowFound => "through fontconfig's fc-match and fc-list; fonts-noto-core and fonts-noto-cjk cover them all";

    /// <summary>The regular faces of the language's named families, then fontconfig's match for the language.</summary>
    public IReadOnlyList<(string Path, int Index)> ForLanguage(string language)
    {
        var found = new List<(string, int)>();
        foreach (var family in Families.GetValueOrDefault(language, []))
        {
            found.AddRange(Parse(ChildProcess.Output("fc-list", ToolLimit, "--format=%{file}\t%{index}\n", family + ":style=Regular")));
        }
        found.AddRange(Parse(ChildProcess.Output("fc-match", ToolLimit, "--format=%{file}\t%{index}\n", $"sans-serif:lang={language}")));
        return found;
    }

    /// <summary>Every installed face having the codepoint, regular styles first.</summary>
    public IReadOnlyList<(string Path, int Index)> Covering(int codepoint)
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
