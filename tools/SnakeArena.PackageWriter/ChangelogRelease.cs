namespace SnakeArena.PackageWriter;

/// <summary>One released version in the changelog: its date and its notes, grouped under headings such as "Added".</summary>
internal sealed record ChangelogRelease(string Version, DateOnly Date, IReadOnlyList<ChangelogSection> Sections);

/// <summary>A heading of a release's notes and its items, each one plain line of text.</summary>
internal sealed record ChangelogSection(string Heading, IReadOnlyList<string> Items);
