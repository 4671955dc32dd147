using System.Diagnostics;
using System.Globalization;

namespace SnakeArena.Bench;

/// <summary>
/// A small timing harness: each benchmark warms up, then runs its body in rounds and reports the mean
/// and best time per operation and the bytes allocated per operation.
/// </summary>
internal static class Harness
{
    public static void Run(string name, int operations, Action setUp, Action<int> body, Action tearDown)
    {
        setUp();
        try
        {
            body(operations / 10);
            var best = double.MaxValue;
            var total = 0.0;
            const int rounds = 5;
            long allocated = 0;
            for (var r = 0; r < rounds; r++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                body(operations);
                var perOp = clock.Elapsed.TotalMicroseconds / operations;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                best = Math.Min(best, perOp);
                total += perOp;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-28} mean {total / rounds,9:0.00} µs/op   best {best,9:0.00} µs/op   {allocated / (double)(rounds * operations),8:0.0} B/op"));
        }
        finally
        {
            tearDown();
        }
    }
}
