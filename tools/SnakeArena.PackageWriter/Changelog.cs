/*
 * Turns changelog text into release records and picks out the part of the list from a given
 * version on. Parse walks the lines once, gathering items into a section and sections into a
 * release, and the two local functions close whatever is open when the next heading or the end of
 * the text arrives. A line out of place stops the reading with a FormatException that names its
 * line. UpTo works on the finished list and relies on its order, which is the order of the text
 * and is not sorted here.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace SnakeArena.PackageWriter;

/// <summary>
/// Reads a changelog in the "Keep a Changelog" shape: "## [version] - yyyy-mm-dd" for each release,
/// newest first, "### Heading" for each group of notes and "- " items whose text may wrap onto
/// indented lines. The "Unreleased" section is read over; anything else out of shape is an error.
/// </summary>
internal static partial class Changelog
{
    public static IReadOnlyList<ChangelogRelease> Parse(string markdown)
    {
        ArgumentNullException.ThrowIfNull(markdown);
        var releases = new List<ChangelogRelease>();
        string? version = null;
        var date = default(DateOnly);
        var sections = new List<ChangelogSection>();
        string? heading = null;
        var items = new List<string>();
        var unreleased = false;

        // Safe to call with no heading open, as then nothing is stored. A heading without items
        // still gives a section, with an empty list.
        void EndSection()
        {
            if (heading is not null)
            {
                // The items are copied because the same list is cleared and reused for the next
                // section; EndRelease copies its sections for the same reason.
                sections.Add(new ChangelogSection(heading, [.. items]));
            }
            heading = null;
            items.Clear();
        }

        void EndRelease()
        {
            // The last section has to be closed first, or it would be missing from the release
            // stored below.
            EndSection();
            if (version is not null)
            {
                releases.Add(new ChangelogRelease(version, date, [.. sections]));
            }
            version = null;
            sections.Clear();
        }

        var lines = markdown.ReplaceLineEndings("\n").Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                // This must run before version and date are overwritten, since it stores the
                // previous release under them.
                EndRelease();
                unreleased = line.Trim() == "## [Unreleased]";
                if (unreleased)
                {
                    continue;
                }
                var match = ReleaseHeading().Match(line);
                // The pattern takes any text without blanks as the date, so a thirteenth month
                // gets through it and is only refused by the exact parse.
                if (!match.Success
                    || !DateOnly.TryParseExact(match.Groups["date"].Value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
                {
                    throw Fault(n, "a release heading reads \"## [version] - yyyy-mm-dd\"");
                }
                version = match.Groups["version"].Value;
                if (releases.Any(r => r.Version == version))
                {
                    throw Fault(n, $"version {version} is written twice");
                }
            }
            else if (unreleased || (version is null && !line.StartsWith("### ", StringComparison.Ordinal) && !line.StartsWith("- ", StringComparison.Ordinal)))
            {
                // The title, the introduction and the unreleased notes.
            }
            else if (line.StartsWith("### ", StringComparison.Ordinal))
            {
                // Headings and items ahead of the first release are let through the branch above
                // on purpose, so that they end in an error instead of being read over as
                // introduction.
                if (version is null)
                {
                    throw Fault(n, "a heading of notes comes before any release");
                }
                EndSection();
                heading = line[4..].Trim();
            }
            else if (line.StartsWith("- ", StringComparison.Ordinal))
            {
                // EndRelease resets the heading, so an item directly under a release heading fails
                // here too.
                if (heading is null)
                {
                    throw Fault(n, "an item comes before a heading such as \"### Added\"");
                }
                items.Add(line[2..].Trim());
            }
            else if (line.StartsWith("  ", StringComparison.Ordinal) && line.Trim().Length > 0)
            {
                // The list is emptied at each heading, so wrapped text can only continue an item
                // of its own section.
                if (items.Count == 0)
                {
                    throw Fault(n, "an indented line follows no item");
                }
                // "- Adds a" followed by "  new map" becomes the single item "Adds a new map".
                items[^1] += " " + line.Trim();
            }
            else if (line.Trim().Length > 0)
            {
                throw Fault(n, "a line of notes is neither a heading nor an item");
            }
        }
        // No heading follows the last release, so it is stored here.
        EndRelease();
        return releases;
    }

    /// <summary>The release of <paramref name="version"/> and the ones before it, newest first.</summary>
    public static IReadOnlyList<ChangelogRelease> UpTo(IReadOnlyList<ChangelogRelease> releases, string version)
    {
        ArgumentNullException.ThrowIfNull(releases);
        var index = releases.ToList().FindIndex(r => r.Version == version);
        if (index < 0)
        {
            throw new FormatException($"the changelog has no release {version}; add \"## [{version}] - yyyy-mm-dd\" with its notes");
        }
        // With releases 1.2, 1.1 and 1.0, asking for 1.1 skips one and returns 1.1 and 1.0.
        return [.. releases.Skip(index)];
    }

    /// <summary>
    /// The index counts from 0, while the message counts lines from 1 as editors do.
    /// </summary>
    private static FormatException Fault(int line, string what) => new($"changelog line {line + 1}: {what}");

    [GeneratedRegex(@"^## \[(?<version>[0-9][A-Za-z0-9.+~]*)\] - (?<date>\S+)\s*$")]
    private static partial Regex ReleaseHeading();
}
