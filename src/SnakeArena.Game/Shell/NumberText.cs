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
    private static readonly string?[] Leads = new string?[Cached];
    private static readonly string?[] Lags = new string?[Cached];

    public static string Of(int n)
    {
        if (n is < 0 or >= Cached)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }
        return Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A lead or a lag: "+12", "−12" (a real minus sign), "0".</summary>
    public static string Lead(int n)
    {
        if (n == 0)
        {
            return Of(0);
        }
        if (n is <= -Cached or >= Cached)
        {
            return (n > 0 ? "+" : "−") + Math.Abs((long)n).ToString(CultureInfo.InvariantCulture);
        }
        return n > 0 ? Leads[n] ??= "+" + Of(n) : Lags[-n] ??= "−" + Of(-n);
    }
}
