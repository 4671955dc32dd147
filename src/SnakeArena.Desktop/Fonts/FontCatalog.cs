using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// Finds, through fontconfig, a face for each script the game shows and orders them into a fallback
/// chain (Latin first). A script without a font is simply left out; with no fontconfig the chain is empty.
/// </summary>
internal static class FontCatalog
{
    /// <summary>fontconfig language, and a letter of that script the face must really have.</summary>
    private static readonly (string Lang, int Sample)[] Scripts =
    [
        ("vi", 0x1EC7), // ệ: Latin with Vietnamese marks
        ("ru", 0x0416), // Ж
        ("el", 0x03A9), // Ω
        ("zh-cn", 0x5F97), // 得
        ("ja", 0x30B9), // ス
        ("ko", 0xD3EC), // 포
        ("th", 0x0E08), // จ
        ("ar", 0x0646), // ن
        ("he", 0x05E6), // צ
    ];

    /// <summary>Letter shapes that Arabic text is drawn with (presentation forms).</summary>
    public const int ArabicFormSample = 0xFEE7;

    public static IReadOnlyList<FontFace> Discover(TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var chain = new List<FontFace>();
        var samples = new List<int>();
        foreach (var (lang, sample) in Scripts)
        {
            samples.Add(sample);
        }
        samples.Add(ArabicFormSample);
        foreach (var (lang, sample) in Scripts)
        {
            AddCovering(chain, sample, FcMatch($"sans-serif:lang={lang}"));
        }
        foreach (var sample in samples)
        {
            if (!Covered(chain, sample))
            {
                AddCovering(chain, sample, FcListCovering(sample));
            }
        }
        foreach (var sample in samples)
        {
            if (!Covered(chain, sample))
            {
                log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"snake-arena: no font found for U+{sample:X4}; such text shows as boxes"));
            }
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
        Parse(Run("fc-match", "--format=%{file}\t%{index}\n", pattern));

    /// <summary>Every installed face having the codepoint, regular styles first.</summary>
    private static List<(string, int)> FcListCovering(int codepoint)
    {
        var output = Run("fc-list", "--format=%{style[0]}\t%{file}\t%{index}\n", string.Create(CultureInfo.InvariantCulture, $":charset={codepoint:x}"));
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

    /// <summary>A fontconfig tool's output, or "" when it is not installed or fails.</summary>
    private static string Run(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }
        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return "";
            }
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return "";
            }
            _ = errors.Result;
            return process.ExitCode == 0 ? output : "";
        }
        catch (Win32Exception)
        {
            return "";
        }
    }
}
