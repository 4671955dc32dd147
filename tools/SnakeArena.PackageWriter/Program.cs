/*
 * Picks one of three commands by matching the first argument and the exact number of arguments,
 * then hands the files' contents to the writers. Both changelog commands parse CHANGELOG and pass
 * it through Changelog.UpTo with the version before writing. The exit code is 0 on success, 1 on
 * an expected failure and 2, with the usage text, when no pattern matches.
 */
using System.Xml.Linq;
using SnakeArena.PackageWriter;

// Writes the release packages' texts from the repository's own: the copyright file with every bundled
// package's licence, the Debian changelog and the AppStream releases from CHANGELOG.md.
const string Usage = """
    usage: package-writer copyright DEPS_JSON PROGRAM_DIR PACKAGE_CACHE LICENSE LICENCE_TEXTS_DIR CONTACT HOMEPAGE OUT_DIR
           package-writer debian-changelog CHANGELOG VERSION PACKAGE MAINTAINER OUT_FILE
           package-writer metainfo CHANGELOG VERSION TEMPLATE OUT_FILE
    """;
try
{
    switch (args)
    {
        case ["copyright", var deps, var program, var cache, var licence, var texts, var contact, var homepage, var outDir]:
            Notices.Write(deps, program, cache, texts, new CopyrightFile.Project("Snake Arena", contact, homepage, File.ReadAllText(licence)), outDir);
            return 0;
        case ["debian-changelog", var changelog, var version, var package, var maintainer, var outFile]:
            var releases = Changelog.UpTo(Changelog.Parse(File.ReadAllText(changelog)), version);
            File.WriteAllText(outFile, DebianChangelog.Write(releases, package, maintainer));
            return 0;
        case ["metainfo", var changelog, var version, var template, var outFile]:
            var notes = AppStreamReleases.Write(Changelog.UpTo(Changelog.Parse(File.ReadAllText(changelog)), version));
            // Preserved whitespace keeps the template's own layout around the replaced element.
            var metainfo = XDocument.Load(template, LoadOptions.PreserveWhitespace);
            var placeholder = metainfo.Root?.Element("releases") ?? throw new FormatException($"{template} has no releases element to fill");
            placeholder.ReplaceWith(notes);
            // The root's ToString leaves out the XML declaration, so it is written in front by
            // hand.
            File.WriteAllText(outFile, metainfo.Declaration + "\n" + metainfo.Root.ToString() + "\n");
            return 0;
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Xml.XmlException or System.Text.Json.JsonException or KeyNotFoundException)
{
    Console.Error.WriteLine($"package-writer: {e.Message}");
    return 1;
}
