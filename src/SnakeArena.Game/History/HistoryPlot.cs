namespace SnakeArena.History;

/// <summary>
/// What the history page plots of the kept matches, oldest first: each match's score, the moving
/// average over the last <see cref="AverageOver"/> matches, and each day's best, placed at that day's
/// last match. <see cref="Top"/> is the height of the plot's scale: a round number at or over every score.
/// </summary>
public sealed class HistoryPlot
{
    public const int AverageOver = 10;

    private HistoryPlot(int[] scores, float[] average, (int Match, int Best)[] dayBests, int top)
    {
        Scores = scores;
        Average = average;
        DayBests = dayBests;
        Top = top;
    }

    public IReadOnlyList<int> Scores { get; }

    public IReadOnlyList<float> Average { get; }

    public IReadOnlyList<(int Match, int Best)> DayBests { get; }

    public int Top { get; }

    public static HistoryPlot Of(IReadOnlyList<MatchRecord> matches)
    {
        ArgumentNullException.ThrowIfNull(matches);
        var n = matches.Count;
        var scores = new int[n];
        var average = new float[n];
        var dayBests = new List<(int Match, int Best)>();
        long sum = 0;
        var highest = 0;
        for (var i = 0; i < n; i++)
        {
            var score = matches[i].Score;
            scores[i] = score;
            highest = Math.Max(highest, score);
            sum += score;
            if (i >= AverageOver)
            {
                sum -= matches[i - AverageOver].Score;
            }
            average[i] = (float)sum / Math.Min(i + 1, AverageOver);
            var day = DateOnly.FromDateTime(matches[i].PlayedAt.DateTime);
            if (i > 0 && DateOnly.FromDateTime(matches[i - 1].PlayedAt.DateTime) == day)
            {
                var last = dayBests[^1];
                dayBests[^1] = (i, Math.Max(last.Best, score));
            }
            else
            {
                dayBests.Add((i, score));
            }
        }
        return new HistoryPlot(scores, average, [.. dayBests], RoundUp(highest));
    }

    /// <summary>1, 2 or 5 times a power of ten, at least 10.</summary>
    private static int RoundUp(int highest)
    {
        for (long step = 10; ; step *= 10)
        {
            foreach (var m in (ReadOnlySpan<int>)[1, 2, 5])
            {
                if (step * m >= highest)
                {
                    return (int)Math.Min(step * m, int.MaxValue);
                }
            }
        }
    }
}
