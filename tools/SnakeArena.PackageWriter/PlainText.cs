using System.Text.RegularExpressions;

namespace SnakeArena.PackageWriter;

/// <summary>A changelog item's Markdown as plain text: links keep their words, code its letters.</summary>
internal static partial class PlainText
{
    public static string FromMarkdown(string text) => Link().Replace(text, "$1").Replace("`", "", StringComparison.Ordinal);

    [GeneratedRegex(@"\[([^\]]*)\]\([^)]*\)")]
    private static partial Regex Link();
}
