namespace SnakeArena.PackageWriter;

/// <summary>
/// What a package leaves out of its own metadata, written down by hand with where it was learnt: one
/// line a package, "id TAB SPDX expression TAB copyright TAB source", "#" starting a comment line.
/// </summary>
internal sealed record UndeclaredTerms(string Expression, string Copyright, string Source)
{
    public static IReadOnlyDictionary<string, UndeclaredTerms> Parse(string table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var terms = new Dictionary<string, UndeclaredTerms>(StringComparer.OrdinalIgnoreCase);
        var lines = table.ReplaceLineEndings("\n").Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            if (lines[n].Trim().Length == 0 || lines[n].StartsWith('#'))
            {
                continue;
            }
            var cells = lines[n].Split('\t');
            if (cells.Length != 4 || cells.Any(c => c.Trim().Length == 0))
            {
                throw new FormatException($"undeclared terms line {n + 1}: four cells separated by tabs (id, licence, copyright, source)");
            }
            terms[cells[0].Trim()] = new UndeclaredTerms(cells[1].Trim(), cells[2].Trim(), cells[3].Trim());
        }
        return terms;
    }
}
