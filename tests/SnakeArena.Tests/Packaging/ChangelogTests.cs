/*
 * Parses a Markdown changelog and checks the two package formats written from it, the Debian
 * changelog and the AppStream release list. One sample text feeds the parser, and the parsed
 * releases go on to DebianChangelog.Write and AppStreamReleases.Write. Text that breaks the
 * expected shape, or a version that is not there, must end in a FormatException that says what is
 * wrong.
 */
using SnakeArena.PackageWriter;

namespace SnakeArena.Tests.Packaging;

public sealed class ChangelogTests
{
    /// <summary>
    /// Holds the cases the tests need: an introduction and an Unreleased part to be skipped, an
    /// item wrapped over two lines, and a link and code marks to be stripped. The expected texts
    /// below repeat its words and dates, so a change here means changing them too.
    /// </summary>
    private const string Notes = """
        # Changelog

        Notes on the format.

        ## [Unreleased]

        ### Added

        - Not released yet.

        ## [1.1] - 2027-02-10

        ### Added

        - Sharing a replay with a [link](https://example.org/x) and `--share`, a line long enough that
          it wraps onto a second line in the file.

        ### Fixed

        - A crash.

        ## [1.0] - 2027-01-03

        ### Added

        - The game.
        """;

    [Fact]
    public void ReleasesAreReadNewestFirstWithoutTheUnreleasedNotes()
    {
        var releases = Changelog.Parse(Notes);

        Assert.Equal(["1.1", "1.0"], releases.Select(r => r.Version));
        Assert.Equal(new DateOnly(2027, 2, 10), releases[0].Date);
        Assert.Equal(["Added", "Fixed"], releases[0].Sections.Select(s => s.Heading));
        // The wrapped item becomes one line joined by a single space. Its Markdown is still there,
        // as it is the writers that reduce it to plain text.
        Assert.Equal("Sharing a replay with a [link](https://example.org/x) and `--share`, a line long enough that it wraps onto a second line in the file.",
            Assert.Single(releases[0].Sections[0].Items));
        // UpTo keeps the named release and the older ones, so 1.1 drops out.
        Assert.Equal(["1.0"], Changelog.UpTo(releases, "1.0").Select(r => r.Version));
    }

    [Fact]
    public void TheDebianChangelogHasAnEntryAReleaseWrappedTo80Columns()
    {
        var text = DebianChangelog.Write(Changelog.Parse(Notes), "snake-arena", "Dev <dev@example.org>");

        // The first item's line is 79 characters long and "wraps" would take it to 85, so it moves
        // to the next line, indented under the text. ReplaceLineEndings makes the expected text
        // use \n whatever line endings this source was checked out with.
        Assert.Equal("""
            snake-arena (1.1) unstable; urgency=medium

              * Added: Sharing a replay with a link and --share, a line long enough that it
                wraps onto a second line in the file.
              * Fixed: A crash.

             -- Dev <dev@example.org>  Wed, 10 Feb 2027 00:00:00 +0000

            snake-arena (1.0) unstable; urgency=medium

              * Added: The game.

             -- Dev <dev@example.org>  Sun, 03 Jan 2027 00:00:00 +0000

            """.ReplaceLineEndings("\n"), text);
        Assert.All(text.Split('\n'), line => Assert.True(line.Length <= 80, line));
    }

    [Fact]
    public void AppStreamReleasesCarryTheNotesAsParagraphsAndLists()
    {
        var releases = AppStreamReleases.Write(Changelog.Parse(Notes));

        // The sections become a paragraph and a list each. Formatting is switched off because
        // indentation would put whitespace into the string being compared.
        Assert.Equal("<releases><release version=\"1.1\" date=\"2027-02-10\"><description><p>Added</p><ul><li>Sharing a replay with a link and --share, "
            + "a line long enough that it wraps onto a second line in the file.</li></ul><p>Fixed</p><ul><li>A crash.</li></ul></description></release>"
            + "<release version=\"1.0\" date=\"2027-01-03\"><description><p>Added</p><ul><li>The game.</li></ul></description></release></releases>",
            releases.ToString(System.Xml.Linq.SaveOptions.DisableFormatting));
    }

    [Theory]
    [InlineData("## [1.0] - 3 January 2027\n", "line 1: a release heading")]
    [InlineData("## [1.0] - 2027-01-03\n- An item.\n", "line 2: an item comes before a heading")]
    [InlineData("## [1.0] - 2027-01-03\n### Added\n- A.\n## [1.0] - 2027-01-02\n", "line 4: version 1.0 is written twice")]
    [InlineData("## [1.0] - 2027-01-03\n### Added\nLoose text.\n", "line 3: a line of notes is neither")]
    public void AChangelogOutOfShapeIsRefusedWithItsLine(string text, string reason)
    {
        var fault = Assert.Throws<FormatException>(() => Changelog.Parse(text));
        Assert.Contains(reason, fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AVersionMissingFromTheChangelogIsRefused()
    {
        // A version that is not there is an error and not an empty list, so a package cannot be
        // written without notes for its release.
        var fault = Assert.Throws<FormatException>(() => Changelog.UpTo(Changelog.Parse(Notes), "2.0"));
        Assert.Contains("no release 2.0", fault.Message, StringComparison.Ordinal);
    }
}
