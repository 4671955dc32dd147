using System.Diagnostics;
using System.Globalization;
using SnakeArena.Hosting;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Simulation;

namespace SnakeArena.Bench;

/// <summary>
/// One whole fixed step of a running match (roster, movers, arena, match display) in the worst case of
/// <see cref="WorstCaseBoard"/>, on the headless host. Every fourth step a head finds a dot in its mouth
/// and eats it (taken off the board, scored, counted off the food counters), the nine heads in turn. The
/// board is put back the same way after each step, outside the timing.
/// </summary>
internal sealed class WorstCaseStep
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snake-arena-bench-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private WorstCaseBoard _board = null!;
    private double[] _times = [];
    private long[] _bytes = [];
    private int _recorded = -1;
    private long _startTicks;
    private long _startBytes;
    private int _deaths;
    private int _steps;
    private int _fed = -1;
    private int _planted;
    private int _eaten;

    /// <summary>Every this many steps a head finds a dot in its mouth and eats it.</summary>
    private const int FeedEvery = 4;

    private WorstCaseStep()
    {
        _host = new HeadlessHost(_folder) { FrameSeconds = Runtime.Clock.FixedStep };
    }

    /// <summary>Runs <paramref name="steps"/> measured steps after a warm-up and reports them into <paramref name="summary"/>.</summary>
    public static void Run(int steps, IDictionary<string, object> summary)
    {
        var bench = new WorstCaseStep();
        try
        {
            bench.SetUp();
            bench.Measure(steps: 1_000, record: false);
            bench.Measure(steps, record: true);
            bench.Report(summary);
        }
        finally
        {
            Runtime.Reset();
            Directory.Delete(bench._folder, recursive: true);
        }
    }

    private void SetUp()
    {
        _board = WorstCaseBoard.SetUp(_host.RunFrames);
        // The player keeps heading up and to the right.
        _host.Input.Horizontal = 0.6f;
        _host.Input.Vertical = 0.8f;
        new DisplayObject("step clock").AddBehaviour<StepStart>().Bench = this;
        Runtime.AfterFixedStep += StepEnded;
    }

    private void Measure(int steps, bool record)
    {
        _times = new double[steps];
        _bytes = new long[steps];
        _recorded = record ? 0 : -1;
        var target = Runtime.Clock.FixedStepCount + steps;
        while (Runtime.Clock.FixedStepCount < target)
        {
            _host.RunFrames(1);
        }
    }

    private void StepStarted()
    {
        _fed = _steps++ % FeedEvery == 0 ? _board.Feed(_steps / FeedEvery % Arena.Heads, _steps / FeedEvery % Arena.DotSlots) : -1;
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    private void StepEnded()
    {
        var ticks = Stopwatch.GetTimestamp() - _startTicks;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        if (_recorded >= 0 && _recorded < _times.Length)
        {
            _times[_recorded] = ticks * 1000.0 / Stopwatch.Frequency;
            _bytes[_recorded] = bytes;
            _recorded++;
        }
        if (_fed >= 0 && _recorded >= 0)
        {
            _planted++;
            _eaten += WorstCaseBoard.Eaten(_fed) ? 1 : 0;
        }
        _deaths += WorstCaseBoard.Losses();
        _board.Restore();
    }

    private void Report(IDictionary<string, object> summary)
    {
        if (_eaten == 0)
        {
            throw new InvalidOperationException($"no head ate any of the {_planted} dots put into its mouth");
        }
        if (_deaths > 0)
        {
            throw new InvalidOperationException($"the worst case did not hold: {_deaths} snakes died or shrank");
        }
        var figures = Percentiles.Of(_times);
        var bytes = 0L;
        var worstBytes = 0L;
        foreach (var b in _bytes)
        {
            bytes += b;
            worstBytes = Math.Max(worstBytes, b);
        }
        var perStep = bytes / (double)_bytes.Length;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"worst-case fixed step",-28} median {figures.Median,7:0.000} ms   p99 {figures.P99,7:0.000} ms   {perStep,8:0.0} B/step (most {worstBytes} B)   over {_times.Length} steps, {_eaten} of {_planted} planted dots eaten"));
        summary["step_median_ms"] = Math.Round(figures.Median, 4);
        summary["step_p99_ms"] = Math.Round(figures.P99, 4);
        summary["step_alloc_bytes"] = Math.Round(perStep, 1);
    }

    /// <summary>Steps first in every fixed step, to start its clock.</summary>
    [ExecutionOrder(int.MinValue)]
    private sealed class StepStart : Behaviour
    {
        public WorstCaseStep? Bench;

        protected internal override void OnFixedStep() => Bench?.StepStarted();
    }
}
