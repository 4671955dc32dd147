using System.Globalization;
using System.Text;
using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Leaderboard.Pages;

/// <summary>
/// A player's scores as a plot in SVG units, oldest on the left: a dot per match, the best so far and the
/// average of the last <see cref="Window"/> matches as lines. Only numbers and dates come out, formatted
/// the same whatever the server's culture.
/// </summary>
internal sealed class HistoryPlot
{
    public const int Width = 640;
    public const int Height = 240;
    public const int Window = 10;

    // Room for the score and date labels.
    private const int Left = 64;
    private const int Right = 12;
    private const int Top = 14;
    private const int Bottom = 34;

    private HistoryPlot(IReadOnlyList<PlayedScore> oldestFirst)
    {
        var n = oldestFirst.Count;
        Max = n == 0 ? 1 : Math.Max(1, oldestFirst.Max(s => s.Score));
        var dots = new List<(string X, string Y, string Title)>(n);
        var best = new StringBuilder();
        var average = new StringBuilder();
        var bestSoFar = 0L;
        var sum = 0L;
        for (var i = 0; i < n; i++)
        {
            var s = oldestFirst[i];
            var x = X(i, n);
            dots.Add((Number(x), Number(Y(s.Score)), $"{s.Score} on {Day(s.SubmittedAt)}"));
            bestSoFar = Math.Max(bestSoFar, s.Score);
            Point(best, x, Y(bestSoFar));
            sum += s.Score - (i >= Window ? oldestFirst[i - Window].Score : 0);
            Point(average, x, Y(sum / (double)Math.Min(i + 1, Window)));
        }
        Dots = dots;
        BestLine = best.ToString();
        AverageLine = average.ToString();
        FirstDay = n > 0 ? Day(oldestFirst[0].SubmittedAt) : "";
        LastDay = n > 0 ? Day(oldestFirst[^1].SubmittedAt) : "";
    }

    /// <summary>The plot of <paramref name="newestFirst"/>, the order the store gives them in.</summary>
    public static HistoryPlot Of(IReadOnlyList<PlayedScore> newestFirst)
    {
        ArgumentNullException.ThrowIfNull(newestFirst);
        return new HistoryPlot([.. newestFirst.Reverse()]);
    }

    /// <summary>The score at the top of the plot.</summary>
    public long Max { get; }

    public IReadOnlyList<(string X, string Y, string Title)> Dots { get; }

    /// <summary>SVG polyline points.</summary>
    public string BestLine { get; }

    public string AverageLine { get; }

    public string FirstDay { get; }

    public string LastDay { get; }

    public static int PlotLeft => Left;

    public static int PlotRight => Width - Right;

    public static int PlotTop => Top;

    public static int PlotBottom => Height - Bottom;

    private static double X(int i, int n) => n <= 1 ? (Left + PlotRight) / 2.0 : Left + i * (PlotRight - Left) / (double)(n - 1);

    private double Y(double score) => PlotBottom - score / Max * (PlotBottom - Top);

    private static void Point(StringBuilder line, double x, double y) =>
        line.Append(CultureInfo.InvariantCulture, $"{(line.Length > 0 ? " " : "")}{Number(x)},{Number(y)}");

    private static string Number(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Day(long unixMs) => DateTimeOffset.FromUnixTimeMilliseconds(unixMs).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
