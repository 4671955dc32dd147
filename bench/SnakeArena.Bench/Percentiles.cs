namespace SnakeArena.Bench;

/// <summary>Median and 99th percentile of a set of timings (nearest rank).</summary>
internal readonly record struct Percentiles(double Median, double P99)
{
    public static Percentiles Of(double[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Length == 0)
        {
            return new Percentiles(double.NaN, double.NaN);
        }
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return new Percentiles(sorted[sorted.Length / 2], sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1]);
    }
}
