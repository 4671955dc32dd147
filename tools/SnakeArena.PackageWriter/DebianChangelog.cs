/*
 * Turns parsed releases into changelog text, in the order the caller passes them. Write builds
 * each entry as a header, wrapped items and a dated trailer; Wrap appends each item to the same
 * StringBuilder, so the order of calls is the order of the text.
 */
using System.Globalization;
using System.Text;

namespace SnakeArena.PackageWriter;

/// <summary>The Debian changelog of a native package, one entry a release, its items wrapped to 80 columns.</summary>
internal static class DebianChangelog
{
    private const int Width = 80;

    public static string Write(IReadOnlyList<ChangelogRelease> releases, string package, string maintainer)
    {
        ArgumentNullException.ThrowIfNull(releases);
        var text = new StringBuilder();
        foreach (var release in releases)
        {
            text.Append(CultureInfo.InvariantCulture, $"{package} ({release.Version}) unstable; urgency=medium\n\n");
            foreach (var section in release.Sections)
            {
                foreach (var item in section.Items)
                {
                    Wrap(text, $"{section.Heading}: {PlainText.FromMarkdown(item)}");
                }
            }
            var date = release.Date.ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc);
            text.Append(CultureInfo.InvariantCulture, $"\n -- {maintainer}  {date.ToString("ddd, dd MMM yyyy HH:mm:ss", CultureInfo.InvariantCulture)} +0000\n\n");
        }
        // The last trailer's blank line is trimmed, so the text ends in one newline.
        return text.ToString().TrimEnd('\n') + "\n";
    }

    private static void Wrap(StringBuilder text, string item)
    {
        var line = new StringBuilder("  *");
        foreach (var word in item.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The bare prefix is 3 long, so a 76-letter word still fits (3 + 1 + 76 = 80). The
            // second test keeps an overlong word whole on its line instead of leaving an empty
            // bullet before it.
            if (line.Length + 1 + word.Length > Width && line.Length > 4)
            {
                text.Append(line).Append('\n');
                line.Clear().Append("   ");
            }
            line.Append(' ').Append(word);
        }
        text.Append(line).Append('\n');
    }
}
