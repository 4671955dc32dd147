using System.Xml.Linq;

namespace SnakeArena.PackageWriter;

/// <summary>
/// What a package says of its licence: the SPDX expression and copyright from its ".nuspec", the text
/// of a licence file it carries, and a file of notices for third-party code inside it, if any.
/// </summary>
internal sealed record PackageTerms(string? Expression, string? Copyright, string? Authors, string? ProjectUrl, string? LicenceText, string? NoticesPath)
{
    public static PackageTerms Read(string folder)
    {
        var nuspec = Directory.EnumerateFiles(folder, "*.nuspec").FirstOrDefault()
            ?? throw new FileNotFoundException($"no .nuspec in {folder}");
        var metadata = XDocument.Load(nuspec).Root?.Elements().FirstOrDefault(e => e.Name.LocalName == "metadata")
            ?? throw new FormatException($"{nuspec} has no metadata");
        string? Field(string name) => metadata.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim() is { Length: > 0 } v ? v : null;
        var licence = metadata.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
        var expression = licence?.Attribute("type")?.Value == "expression" ? licence.Value.Trim() : null;
        string? FileNamed(params string[] stems) => Directory.EnumerateFiles(folder)
            .Where(f => stems.Contains(Path.GetFileNameWithoutExtension(f), StringComparer.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
        var licenceFile = FileNamed("LICENSE", "LICENCE");
        return new PackageTerms(expression, Field("copyright"), Field("authors"), Field("projectUrl"),
            licenceFile is null ? null : File.ReadAllText(licenceFile), FileNamed("THIRD-PARTY-NOTICES"));
    }
}
