namespace SnakeArena.Desktop.Platforms.Windows;

/// <summary>
/// Fonts in Windows' fonts folders: the system's and the user's own. Each script first tries the faces
/// Windows ships for it, then every font file there, preferred ones first, in name order.
/// </summary>
internal sealed class WindowsFontFolders(IReadOnlyList<string> folders) : IFontSource
{
    /// <summary>Windows' UI faces, by file: Segoe UI (Latin, Vietnamese, Cyrillic, Greek, Arabic, Hebrew),
    /// Microsoft YaHei, Microsoft JhengHei, Yu Gothic or Meiryo, Malgun Gothic, Leelawadee UI (Thai), Nirmala UI.</summary>
    private static readonly string[] Preferred =
        ["segoeui.ttf", "msyh.ttc", "msjh.ttc", "YuGothR.ttc", "meiryo.ttc", "malgun.ttf", "LeelawUI.ttf", "Nirmala.ttf"];

    private static readonly Dictionary<string, string[]> ByLanguage = new(StringComparer.Ordinal)
    {
        ["vi"] = ["segoeui.ttf", "arial.ttf"],
        ["ru"] = ["segoeui.ttf", "arial.ttf"],
        ["el"] = ["segoeui.ttf", "arial.ttf"],
        ["zh-cn"] = ["msyh.ttc", "simsun.ttc"],
        ["zh-tw"] = ["msjh.ttc", "mingliu.ttc"],
        ["ja"] = ["YuGothR.ttc", "meiryo.ttc", "msgothic.ttc"],
        ["ko"] = ["malgun.ttf", "gulim.ttc"],
        ["th"] = ["LeelawUI.ttf", "leelawad.ttf", "tahoma.ttf"],
        ["ar"] = ["segoeui.ttf", "tahoma.ttf"],
        ["he"] = ["segoeui.ttf", "tahoma.ttf"],
    };

    private static readonly string[] FontFiles = ["*.ttf", "*.ttc", "*.otf"];

    /// <summary>The system's fonts folder and the one fonts installed for this user alone go to.</summary>
    public static WindowsFontFolders OfThisUser() => new(
    [
        Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"),
    ]);

    public string HowFound => $"in {string.Join(" and ", folders)}; Windows' optional language features for those scripts add them";

    public IReadOnlyList<(string Path, int Index)> ForLanguage(string language) =>
        ByLanguage.TryGetValue(language, out var names) ? Existing(names) : [];

    public IReadOnlyList<(string Path, int Index)> Covering(int codepoint)
    {
        var found = Existing(Preferred);
        var others = new List<string>();
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            foreach (var pattern in FontFiles)
            {
                foreach (var file in Directory.EnumerateFiles(folder, pattern))
                {
                    if (Array.FindIndex(Preferred, p => p.Equals(Path.GetFileName(file), StringComparison.OrdinalIgnoreCase)) < 0)
                    {
                        others.Add(file);
                    }
                }
            }
        }
        others.Sort(static (a, b) => string.Compare(Path.GetFileName(a), Path.GetFileName(b), StringComparison.OrdinalIgnoreCase));
        foreach (var file in others)
        {
            found.Add((file, 0));
        }
        return found;
    }

    /// <summary>The named files found in the folders, in the names' order; a collection by its first face.</summary>
    private List<(string Path, int Index)> Existing(string[] names)
    {
        var found = new List<(string, int)>();
        foreach (var name in names)
        {
            foreach (var folder in folders)
            {
                var path = Path.Combine(folder, name);
                if (File.Exists(path))
                {
                    found.Add((path, 0));
                    break;
                }
            }
        }
        return found;
    }
}
