using System.Text.Json;
using SnakeArena.PackageWriter;

namespace SnakeArena.Tests.Packaging;

/// <summary>The copyright file written from a program folder, its deps file and a package cache, all made here.</summary>
public sealed class CopyrightFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    private string Program => Path.Combine(_temp.Path, "program");

    private string Cache => Path.Combine(_temp.Path, "cache");

    private string Texts => Path.Combine(_temp.Path, "texts");

    private string Out => Path.Combine(_temp.Path, "out");

    /// <summary>
    /// xUnit creates the class anew for each test, so this layout is fresh every time and a file
    /// added by one test is not seen by another.
    /// </summary>
    public CopyrightFileTests()
    {
        Directory.CreateDirectory(Program);
        Directory.CreateDirectory(Texts);
        // The files are empty because they are matched by name. SnakeArena.Game.dll belongs to no
        // package in the deps file and so comes under the project's own "Files: *".
        foreach (var file in new[] { "snake-arena", "SnakeArena.Game.dll", "libcoreclr.so", "Raylib-cs.dll", "libraylib.so", "Lib.dll" })
        {
            File.WriteAllText(Path.Combine(Program, file), "");
        }
        File.WriteAllText(Path.Combine(Texts, "Zlib.txt"), "Zlib terms.\n\nSecond paragraph.\n");
        // The runtime pack brings its own licence text and a notices file, unlike the two packages
        // below, which have nothing but metadata.
        Package("Microsoft.NETCore.App.Runtime.linux-x64", "10.0.1", "<license type=\"expression\">MIT</license><copyright>© Microsoft</copyright>",
            ("LICENSE.TXT", "The MIT License (MIT)\n\nCopyright (c) .NET Foundation\n"), ("THIRD-PARTY-NOTICES.TXT", "zlib notice\n"));
        Package("Raylib-cs", "7.0.2", "<license type=\"expression\">Zlib</license><authors>raylib-cs</authors>");
        // Has authors but no licence element, the case that must stop the release until its terms
        // are written down.
        Package("Lib", "1.0.0", "<authors>Someone</authors>");
    }

    public void Dispose() => _temp.Dispose();

    private void Package(string id, string version, string metadata, params (string Name, string Text)[] files)
    {
        var folder = Path.Combine(Cache, id.ToLowerInvariant(), version);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, id.ToLowerInvariant() + ".nuspec"),
            $"<?xml version=\"1.0\"?><package xmlns=\"http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd\"><metadata><id>{id}</id>{metadata}</metadata></package>");
        foreach (var (name, text) in files)
        {
            File.WriteAllText(Path.Combine(folder, name), text);
        }
    }

    /// <summary>
    /// Ties file names to packages as a published program's deps file does. Two entries have no
    /// counterpart in the program folder: createdump, which must not be listed, and the Unused
    /// package, which must be left out entirely. Unused is not in the cache either.
    /// </summary>
    private string Deps()
    {
        var deps = new
        {
            runtimeTarget = new { name = ".NETCoreApp,Version=v10.0/linux-x64" },
            targets = new Dictionary<string, object>
            {
                [".NETCoreApp,Version=v10.0/linux-x64"] = new Dictionary<string, object>
                {
                    ["runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/10.0.1"] = new { native = new Dictionary<string, object> { ["libcoreclr.so"] = new { }, ["createdump"] = new { } } },
                    ["Raylib-cs/7.0.2"] = new { runtime = new Dictionary<string, object> { ["lib/net8.0/Raylib-cs.dll"] = new { } }, native = new Dictionary<string, object> { ["runtimes/linux-x64/native/libraylib.so"] = new { } } },
                    ["Lib/1.0.0"] = new { runtime = new Dictionary<string, object> { ["lib/net8.0/Lib.dll"] = new { } } },
                    ["Unused/1.0.0"] = new { runtime = new Dictionary<string, object> { ["lib/net8.0/Unused.dll"] = new { } } },
                },
            },
            libraries = new Dictionary<string, object>
            {
                ["SnakeArena.Game/1.0.0"] = new { type = "project" },
                ["runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/10.0.1"] = new { type = "runtimepack" },
                ["Raylib-cs/7.0.2"] = new { type = "package", path = "raylib-cs/7.0.2" },
                ["Lib/1.0.0"] = new { type = "package", path = "lib/1.0.0" },
                ["Unused/1.0.0"] = new { type = "package", path = "unused/1.0.0" },
            },
        };
        var path = Path.Combine(_temp.Path, "app.deps.json");
        File.WriteAllText(path, JsonSerializer.Serialize(deps));
        return path;
    }

    private string Write()
    {
        var project = new CopyrightFile.Project("Snake Arena", "Dev <dev@example.org>", "https://example.org/",
            "MIT License\n\nCopyright (c) 2026 Snake Arena developers\n\nPermission text.\n\nWarranty text.\n");
        Notices.Write(Deps(), Program, Cache, Texts, project, Out);
        return File.ReadAllText(Path.Combine(Out, "copyright"));
    }

    [Fact]
    public void APackageThatNamesNoLicenceFailsTheReleaseUnlessItsTermsAreWrittenDown()
    {
        // With no undeclared.tsv yet, Lib stops the run, and the message has to name both the
        // package and its version.
        var fault = Assert.Throws<FormatException>(Write);
        Assert.Contains("Lib 1.0.0 names no licence", fault.Message, StringComparison.Ordinal);

        File.WriteAllText(Path.Combine(Texts, "undeclared.tsv"), "# comment\nLib\tZlib\t2020 Someone\tits repository\n");
        Assert.Contains("Files: Lib.dll\nCopyright: 2020 Someone\nLicense: Zlib\nComment: NuGet package Lib 1.0.0. Not in the package's metadata, from its repository.\n", Write(), StringComparison.Ordinal);
    }

    [Fact]
    public void EachCarriedPackageGetsItsFilesCopyrightAndLicenceInFull()
    {
        // Needed for Write to get past Lib; the checks below are about the other packages and the
        // project itself.
        File.WriteAllText(Path.Combine(Texts, "undeclared.tsv"), "Lib\tZlib\t2020 Someone\tits repository\n");
        var copyright = Write();

        Assert.StartsWith("Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/\nUpstream-Name: Snake Arena\n", copyright, StringComparison.Ordinal);
        // The project's own files, its licence without the title and copyright lines; blank lines as " .".
        Assert.Contains("Files: *\nCopyright: 2026 Snake Arena developers\nLicense: Expat\n Permission text.\n .\n Warranty text.\n\n", copyright, StringComparison.Ordinal);
        // The runtime pack, named without the deps file's prefix, owns the launcher; its own licence
        // text is inline and its notices are copied beside the file.
        Assert.Contains("Files: libcoreclr.so snake-arena\nCopyright: © Microsoft\nLicense: Expat\n The MIT License (MIT)\n .\n Copyright (c) .NET Foundation\n"
            + "Comment: NuGet package Microsoft.NETCore.App.Runtime.linux-x64 10.0.1. Its notices of third-party code: notices/Microsoft.NETCore.App.Runtime.linux-x64.txt.\n",
            copyright, StringComparison.Ordinal);
        Assert.Equal("zlib notice\n", File.ReadAllText(Path.Combine(Out, "notices", "Microsoft.NETCore.App.Runtime.linux-x64.txt")));
        Assert.Contains("Files: Raylib-cs.dll libraylib.so\nCopyright: raylib-cs\nLicense: Zlib\n", copyright, StringComparison.Ordinal);
        // A package whose files the program does not carry is left out; a licence named without its
        // text is written once in full at the end.
        Assert.DoesNotContain("Unused", copyright, StringComparison.Ordinal);
        // Zlib is named by both Raylib-cs and Lib, and neither carries a text, so the wording
        // comes from Zlib.txt in the texts folder.
        Assert.EndsWith("\n\nLicense: Zlib\n Zlib terms.\n .\n Second paragraph.\n", copyright, StringComparison.Ordinal);
        // Splitting on the start of the licence text gives one part more than there are
        // occurrences. After dropping the first part exactly one must be left, so the text appears
        // once although two packages use it.
        Assert.Single(copyright.Split("\nLicense: Zlib\n Zlib terms.", StringSplitOptions.None).Skip(1));
    }
}
