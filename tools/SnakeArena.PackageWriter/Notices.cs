namespace SnakeArena.PackageWriter;

/// <summary>
/// Gathers the program folder's licences at release time: reads which packages it carries from its
/// ".deps.json", what each says of its terms in the package cache, and writes the copyright file and
/// the packages' notices of third-party code into one folder.
/// </summary>
internal static class Notices
{
    /// <summary>The launcher is the runtime's app host, renamed: its terms are the runtime pack's.</summary>
    private const string Launcher = "snake-arena";

    public static void Write(string depsPath, string program, string cache, string textsFolder, CopyrightFile.Project project, string outFolder)
    {
        var programFiles = Directory.EnumerateFiles(program).Select(Path.GetFileName).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var packages = DepsFile.Read(File.ReadAllText(depsPath), programFiles);
        var notices = Path.Combine(outFolder, "notices");
        Directory.CreateDirectory(notices);
        var bundled = new List<CopyrightFile.Bundled>();
        foreach (var package in packages)
        {
            var terms = PackageTerms.Read(Path.Combine(cache, package.CachePath));
            var files = package.Id.StartsWith("Microsoft.NETCore.App.Runtime.", StringComparison.Ordinal) && programFiles.Contains(Launcher)
                ? [.. package.Files.Append(Launcher).Order(StringComparer.Ordinal)]
                : package.Files;
            string? noticesName = null;
            if (terms.NoticesPath is { } path)
            {
                noticesName = package.Id + ".txt";
                File.Copy(path, Path.Combine(notices, noticesName), overwrite: true);
            }
            bundled.Add(new CopyrightFile.Bundled(package with { Files = files }, terms, noticesName));
        }
        var undeclaredPath = Path.Combine(textsFolder, "undeclared.tsv");
        var undeclared = File.Exists(undeclaredPath) ? UndeclaredTerms.Parse(File.ReadAllText(undeclaredPath)) : new Dictionary<string, UndeclaredTerms>();
        string? Standard(string name) => File.Exists(Path.Combine(textsFolder, name + ".txt")) ? File.ReadAllText(Path.Combine(textsFolder, name + ".txt")) : null;
        File.WriteAllText(Path.Combine(outFolder, "copyright"), CopyrightFile.Write(project, bundled, undeclared, Standard));
    }
}
