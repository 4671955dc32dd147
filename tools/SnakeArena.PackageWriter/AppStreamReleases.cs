using System.Globalization;
using System.Xml.Linq;

namespace SnakeArena.PackageWriter;

/// <summary>The AppStream "releases" element: each release with its date and its notes, a paragraph naming each group and a list of its items.</summary>
internal static class AppStreamReleases
{
    public static XElement Write(IReadOnlyList<ChangelogRelease> releases)
    {
        ArgumentNullException.ThrowIfNull(releases);
        return new XElement("releases", releases.Select(release => new XElement("release",
            new XAttribute("version", release.Version),
            new XAttribute("date", release.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)),
            new XElement("description", release.Sections.SelectMany(section => new[]
            {
                new XElement("p", section.Heading),
                new XElement("ul", section.Items.Select(item => new XElement("li", PlainText.FromMarkdown(item)))),
            })))));
    }
}
