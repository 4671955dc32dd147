using System.Diagnostics;
using System.Globalization;
using SnakeArena.Hosting;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Simulation;

namespace SnakeArena.Bench;

/// <summary>
/// One whole fixed step of a running match (roster, movers, arena, match display) in the worst case of
/// <see cref="WorstCaseBoard"/>, on the headless host, in rounds of four steps: a head finds a dot in its
/// mouth and eats it (taken off the board, scored, counted off the food counters), the nine heads in
/// turn; a rival's head meets another rival's body and dies (remains laid, the body removed); the roster
/// spawns a rival into the freed head (one that lands on a body dies at once and is put back); and a step
/// without events. The board is put back the same way
/// after each step, outside the timing. The step with the vector kernel and with the reference kernel run
/// in games of their own, taking turns in short blocks, so other work on the machine slows both alike.
/// </summary>
internal sealed class WorstCaseStep
{
    private const int Blocks = 20;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snake-arena-bench-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly StepKernel _kernel;
    private readonly int _parts;
    private WorstCaseBoard _board = null!;
    private double[] _times = [];
    private long[] _bytes = [];
    private StepEvent[] _events = [];
    private int _recorded = -1;
    private long _startTicks;
    private long _startBytes;
    private int _losses;
    private int _steps;
    private StepEvent _event;
    private int _fed = -1;
    private int _victim = 1;
    private int _planted;
    private int _eaten;
    private int _plantedDeaths;
    private int _deaths;
    private int _calledSpawns;
    private int _spawns;
    private int _spawnedOntoBodies;

    /// <summary>What the step does beyond moving everything; a round runs through them in this order.</summary>
    private enum StepEvent
    {
        Eat,
        Death,
        Spawn,
        None,
    }

    private const int Round = 4;

    private WorstCaseStep(StepKernel kernel, int parts, int steps)
    {
        _host = new HeadlessHost(_folder);
        _host.FrameSeconds = Runtime.Clock.FixedStep;
        _kernel = kernel;
        _parts = parts;
        _times = new double[steps];
        _bytes = new long[steps];
        _events = new StepEvent[steps];
    }

    private Runtime Runtime => _host.Runtime;

    /// <summary>
    /// Runs <paramref name="steps"/> measured steps of each kernel after a warm-up, in the worst case and on
    /// the ordinary board of nine snakes of 100 parts, and reports them into <paramref name="summary"/>.
    /// </summary>
    public static void Run(int steps, IDictionary<string, object> summary)
    {
        var worst = Compare(WorstCaseBoard.Parts, steps, "worst-case fixed step");
        worst.Vector.Report(summary);
        summary["step_reference_median_ms"] = Math.Round(worst.Reference, 4);
        summary["step_ratio_reference"] = Math.Round(worst.Vector.Median / worst.Reference, 3);
        var ordinary = Compare(OrdinaryParts, steps, "9 x 100 board fixed step");
        summary["step_9x100_median_ms"] = Math.Round(ordinary.Vector.Median, 4);
        summary["step_9x100_reference_median_ms"] = Math.Round(ordinary.Reference, 4);
        summary["step_ratio_reference_9x100"] = Math.Round(ordinary.Vector.Median / ordinary.Reference, 3);
    }

    /// <summary>The parts of each body on the ordinary board.</summary>
    private const int OrdinaryParts = 100;

    private static (WorstCaseStep Vector, double Reference) Compare(int parts, int steps, string what)
    {
        var vector = new WorstCaseStep(StepKernel.Vector, parts, steps);
        var reference = new WorstCaseStep(StepKernel.Reference, parts, steps);
        try
        {
            vector.SetUp();
            reference.SetUp();
            vector.Measure(steps: 1_000, record: false);
            reference.Measure(steps: 1_000, record: false);
            for (var b = 0; b < Blocks; b++)
            {
                vector.Measure(steps / Blocks, record: true);
                reference.Measure(steps / Blocks, record: true);
            }
            vector.Check();
            reference.Check();
            var ratio = vector.Median / reference.Median;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{what,-28} vector {vector.Median,7:0.000} ms   reference {reference.Median,7:0.000} ms   ratio {ratio:0.000}   in turns of {steps / Blocks} steps"));
            return (vector, reference.Median);
        }
        finally
        {
            Directory.Delete(vector._folder, recursive: true);
            Directory.Delete(reference._folder, recursive: true);
        }
    }

    private double Median => Percentiles.Of(_times.AsSpan(0, _recorded).ToArray()).Median;

    private void SetUp()
    {
        _board = WorstCaseBoard.SetUp(_host.Game, _host.RunFrames, _parts);
        _host.Game.Arena!.Kernel = _kernel;
        // The player keeps heading up and to the right.
        _host.Input.Horizontal = 0.6f;
        _host.Input.Vertical = 0.8f;
        Runtime.StepOrder = Runtime.StepOrder.WithFirst(typeof(StepStart));
        new DisplayObject(Runtime, "step clock").AddBehaviour<StepStart>().Bench = this;
        Runtime.AfterFixedStep += StepEnded;
    }

    private void Measure(int steps, bool record)
    {
        _recorded = record ? Math.Max(_recorded, 0) : -1;
        var target = Runtime.Clock.FixedStepCount + steps;
        while (Runtime.Clock.FixedStepCount < target)
        {
            _host.RunFrames(1);
        }
    }

    private void StepStarted()
    {
        var round = _steps / Round;
        _event = (StepEvent)(_steps++ % Round);
        switch (_event)
        {
            case StepEvent.Eat:
                _fed = _board.Feed(round % Arena.Heads, round % Arena.DotSlots);
                break;
            case StepEvent.Death:
                _victim = round % (Arena.Heads - 1) + 1;
                _board.PlantDeath(_victim);
                break;
            case StepEvent.Spawn:
                _board.CallSpawn();
                break;
        }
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
            _events[_recorded] = _event;
            _recorded++;
        }
        if (_recorded >= 0)
        {
            Tally();
        }
        _losses += _board.Losses(except: _event is StepEvent.Death or StepEvent.Spawn ? _victim : -1);
        if (_event == StepEvent.Spawn && _board.ReviveIfDead(_victim) && _recorded >= 0)
        {
            _spawnedOntoBodies++;
        }
        _board.Restore();
    }

    private void Tally()
    {
        switch (_event)
        {
            case StepEvent.Eat:
                _planted++;
                _eaten += _board.Eaten(_fed) ? 1 : 0;
                break;
            case StepEvent.Death:
                _plantedDeaths++;
                _deaths += _board.Died(_victim) ? 1 : 0;
                break;
            case StepEvent.Spawn:
                _calledSpawns++;
                _spawns += _board.Spawned() ? 1 : 0;
                break;
        }
    }

    /// <summary>The board did what each step planted: dots eaten, deaths and spawns, and no other losses.</summary>
    private void Check()
    {
        if (_eaten == 0)
        {
            throw new InvalidOperationException($"no head ate any of the {_planted} dots put into its mouth");
        }
        if (_deaths != _plantedDeaths || _spawns != _calledSpawns)
        {
            throw new InvalidOperationException($"of {_plantedDeaths} planted deaths {_deaths} happened with remains, of {_calledSpawns} called spawns {_spawns} joined");
        }
        if (_losses > 0)
        {
            throw new InvalidOperationException($"the worst case did not hold: {_losses} snakes died or shrank unplanned");
        }
    }

    private void Report(IDictionary<string, object> summary)
    {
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
            $"{"worst-case fixed step",-28} median {figures.Median,7:0.000} ms   p99 {figures.P99,7:0.000} ms   {perStep,8:0.0} B/step (most {worstBytes} B)   over {_times.Length} steps, {_eaten} of {_planted} planted dots eaten, {_deaths} deaths, {_spawns} spawns ({_spawnedOntoBodies} onto a body, dying at once)"));
        var eat = MedianOf(StepEvent.Eat);
        var death = MedianOf(StepEvent.Death);
        var spawn = MedianOf(StepEvent.Spawn);
        var none = MedianOf(StepEvent.None);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"  medians by event",-28} eat {eat,7:0.000} ms   death {death,7:0.000} ms   spawn {spawn,7:0.000} ms   none {none,7:0.000} ms"));
        summary["step_median_ms"] = Math.Round(figures.Median, 4);
        summary["step_eat_median_ms"] = Math.Round(eat, 4);
        summary["step_death_median_ms"] = Math.Round(death, 4);
        summary["step_spawn_median_ms"] = Math.Round(spawn, 4);
        summary["step_p99_ms"] = Math.Round(figures.P99, 4);
        summary["step_alloc_bytes"] = Math.Round(perStep, 1);
    }

    private double MedianOf(StepEvent kind)
    {
        var times = new List<double>(_times.Length / Round + 1);
        for (var i = 0; i < _times.Length; i++)
        {
            if (_events[i] == kind)
            {
                times.Add(_times[i]);
            }
        }
        return Percentiles.Of([.. times]).Median;
    }

    /// <summary>Steps first in every fixed step, to start its clock.</summary>
    private sealed class StepStart : Behaviour
    {
        public WorstCaseStep? Bench;

        protected internal override void OnFixedStep() => Bench?.StepStarted();
    }
}
