using System.Text;
using System.Text.RegularExpressions;

namespace SnakeArena.PackageWriter;

/// <summary>
/// The machine-readable copyright file of the program's folder: the project's own files under its
/// licence, then each bundled package's files with its copyright and licence, the texts in full.
/// </summary>
internal sealed partial class CopyrightFile
{
    private readonly StringBuilder _text = new();
    private readonly SortedSet<string> _standAlone = new(StringComparer.Ordinal);

    private CopyrightFile()
    {
    }

    /// <summary>Who and what the project is, as the file's header names it.</summary>
    internal sealed record Project(string Name, string Contact, string Source, string Licence);

    /// <summary>A bundled package with what it says of its terms, and the folder its notices were copied to, if it has any.</summary>
    internal sealed record Bundled(BundledPackage Package, PackageTerms Terms, string? NoticesName);

    /// <param name="project">The project and the text of its own licence file (MIT).</param>
    /// <param name="bundled">The packages the program carries.</param>
    /// <param name="undeclared">Terms written down for packages whose metadata leaves them out.</param>
    /// <param name="standardText">The text of a licence by its short name, for packages that name one without carrying its text.</param>
    public static string Write(Project project, IReadOnlyList<Bundled> bundled, IReadOnlyDictionary<string, UndeclaredTerms> undeclared, Func<string, string?> standardText)
    {
        ArgumentNullException.ThrowIfNull(project);
        ArgumentNullException.ThrowIfNull(bundled);
        ArgumentNullException.ThrowIfNull(undeclared);
        ArgumentNullException.ThrowIfNull(standardText);
        var file = new CopyrightFile();
        file.Paragraph(
            ("Format", "https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/"),
            ("Upstream-Name", project.Name),
            ("Upstream-Contact", project.Contact),
            ("Source", project.Source),
            ("Comment", "Paths are those of the program's folder (/usr/lib/snake-arena in the Debian package). The notices "
                + "of third-party code inside a bundled package are in the notices folder beside this file."));
        var holder = ProjectCopyright().Match(project.Licence);
        if (!holder.Success)
        {
            throw new FormatException("the project's licence file has no \"Copyright (c) YEARS HOLDER\" line");
        }
        file.Paragraph(("Files", "*"), ("Copyright", holder.Groups["holder"].Value.Trim()), ("License", "Expat\n" + LicenceBody(project.Licence)));

        foreach (var (package, terms, noticesName) in bundled)
        {
            undeclared.TryGetValue(package.Id, out var written);
            var expression = terms.Expression ?? written?.Expression
                ?? throw new FormatException($"the package {package.Id} {package.Version} names no licence; write it down in the undeclared terms with where it was learnt");
            var copyright = written?.Copyright ?? terms.Copyright ?? terms.Authors
                ?? throw new FormatException($"the package {package.Id} {package.Version} names no copyright holder");
            var licence = LicenceName.Debian(expression);
            if (terms.LicenceText is { } text)
            {
                licence += "\n" + text;
            }
            else
            {
                file._standAlone.UnionWith(LicenceName.Parts(expression));
            }
            var comment = $"NuGet package {package.Id} {package.Version}" + (terms.ProjectUrl is { } url ? $" ({url})" : "") + ".";
            if (written is not null)
            {
                comment += $" Not in the package's metadata, from {written.Source}.";
            }
            if (noticesName is not null)
            {
                comment += $" Its notices of third-party code: notices/{noticesName}.";
            }
            file.Paragraph(("Files", string.Join(' ', package.Files)), ("Copyright", copyright), ("License", licence), ("Comment", comment));
        }
        foreach (var name in file._standAlone)
        {
            var text = standardText(name) ?? throw new FormatException($"no text of the licence {name} to write in full");
            file.Paragraph(("License", name + "\n" + text));
        }
        return file._text.ToString().TrimEnd('\n') + "\n";
    }

    /// <summary>The licence file without its title and copyright lines, which the paragraph's own fields carry.</summary>
    private static string LicenceBody(string licence)
    {
        var lines = licence.ReplaceLineEndings("\n").Split('\n');
        var start = Array.FindIndex(lines, l => ProjectCopyright().IsMatch(l));
        return string.Join('\n', lines.Skip(start + 1)).Trim('\n');
    }

    private void Paragraph(params (string Name, string Value)[] fields)
    {
        foreach (var (name, value) in fields)
        {
            var lines = value.TrimStart('\uFEFF').ReplaceLineEndings("\n").Trim('\n').Split('\n');
            _text.Append(name).Append(": ").Append(lines[0].Trim()).Append('\n');
            foreach (var line in lines.Skip(1))
            {
                var trimmed = line.TrimEnd();
                _text.Append(' ').Append(trimmed.Length == 0 ? "." : trimmed).Append('\n');
            }
        }
        _text.Append('\n');
    }

    [GeneratedRegex(@"^Copyright \(c\) (?<holder>.+)$", RegexOptions.Multiline)]
    private static partial Regex ProjectCopyright();
}
