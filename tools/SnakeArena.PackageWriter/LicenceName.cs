namespace SnakeArena.PackageWriter;

/// <summary>SPDX licence expressions as the short names of Debian's copyright format.</summary>
internal static class LicenceName
{
    /// <summary>The short name of each licence in the expression, such as "Expat" for MIT.</summary>
    public static IReadOnlyList<string> Parts(string expression) =>
        [.. expression.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Where(word => word is not ("OR" or "AND" or "(" or ")"))
            .Select(word => Debian(word.Trim('(', ')')))];

    /// <summary>The expression in the copyright format: Debian's names, "or" and "and" in lower case.</summary>
    public static string Debian(string expression) => string.Join(' ', expression.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(word => word switch
        {
            "OR" => "or",
            "AND" => "and",
            "MIT" => "Expat",
            _ => word,
        }));
}
