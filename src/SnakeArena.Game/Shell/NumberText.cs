using System.Globalization;

namespace SnakeArena.Shell;

/// <summary>
/// Decimal texts of small numbers, each made once: scores are shown every time they rise, and a
/// match should not make new strings for numbers it has already shown.
/// </summary>
public static class NumberText
{
    private const int Cached = 20000;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int n)
    {
        if (n is < 0 or >= Cached)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }
        return Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
