using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Scenes;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Snakes;

namespace SnakeArena.Bench;

/// <summary>
/// One whole fixed step of a running match (roster, movers, arena) in the worst case: nine snakes of
/// 1,266 parts, every point in view, all 168 dots and 1,686 chunks live and in view. Each body is
/// folded into its own cell of a 3 × 3 grid over the view, the cells far enough apart that no head
/// touches or is alerted by another body, so every head is tested against every point at every step
/// and nobody dies. The board is put back the same way after each step, outside the timing.
/// </summary>
internal sealed class WorstCaseStep
{
    private const int Parts = createTails.MaxParts;
    private const int Columns = 46;
    private const float Spacing = 0.11f;
    private static readonly float[] CellX = [-8.3f, 0f, 8.3f];
    private static readonly float[] CellY = [-5.46f, 0f, 5.46f];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snake-arena-bench-" + Guid.NewGuid().ToString("N"));
    private readonly Vector2[,] _layout = new Vector2[createDots.Heads, Parts];
    private readonly Vector2[] _dots = new Vector2[createDots.DotSlots];
    private readonly Vector2[] _chunks = new Vector2[createDots.ChunkSlots];
    private readonly HeadlessHost _host;
    private createStartingAI _roster = null!;
    private SoundManager _match = null!;
    private double[] _times = [];
    private long[] _bytes = [];
    private int _recorded = -1;
    private long _startTicks;
    private long _startBytes;
    private int _deaths;

    private WorstCaseStep()
    {
        _host = new HeadlessHost(_folder) { FrameSeconds = GameTime.FixedStep };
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
        GameRandom.Seed(2024);
        GameScene.Register();
        SceneLoader.LoadNow(GameScene.Name);
        _host.RunFrames(1);
        _roster = Find<createStartingAI>();
        _match = SoundManager.Instance!;
        // Every head index is taken by hand below; none joins by chance.
        _roster.timer = float.MaxValue;
        _match.intSetting = -1;
        _host.RunFrames(2);
        _match.intSetting = 111;
        _host.RunFrames(1);

        for (var k = 1; k < createDots.Heads; k++)
        {
            createDots.boolPlayer[k] = true;
            _roster.headID[k] = true;
            _roster.countHead++;
            createDots.tail[k, 0] = CellCorner(k);
            _roster.Body(k).play(1, 0, k % 11, Color4.White);
            _roster.Mover(k).speedAddxTimer = _roster.Body(k).newTailOffset;
        }
        for (var h = 0; h < createDots.Heads; h++)
        {
            while (createDots.countTail[h] < Parts)
            {
                _roster.Body(h).createANewTail(1, 0);
            }
            Fold(h);
        }
        Scatter();
        // The player keeps heading up and to the right.
        _host.Input.Horizontal = 0.6f;
        _host.Input.Vertical = 0.8f;
        Restore();

        new DisplayObject("step clock").AddBehaviour<StepStart>().Bench = this;
        Runtime.AfterFixedStep += StepEnded;
    }

    private static Vector2 CellCorner(int h) => new(CellX[h % 3] - Columns * Spacing / 2f, CellY[h / 3] - Parts / Columns * Spacing / 2f);

    /// <summary>Snake h's points back and forth along the rows of its cell, head at the cell's lower left.</summary>
    private void Fold(int h)
    {
        var corner = CellCorner(h);
        for (var s = 0; s < Parts; s++)
        {
            var row = s / Columns;
            var column = row % 2 == 0 ? s % Columns : Columns - 1 - s % Columns;
            _layout[h, s] = corner + new Vector2(column * Spacing, row * Spacing);
        }
    }

    /// <summary>Dots and chunks anywhere in view but out of every head's reach.</summary>
    private void Scatter()
    {
        var tl = createDots.pointTOP_LEFT;
        var br = createDots.pointBOTTOM_RIGHT;
        var reach = 4f * createDots.distanceEat;
        Vector2 Place()
        {
            while (true)
            {
                var p = new Vector2(GameRandom.Range(tl.X + 0.1f, br.X - 0.1f), GameRandom.Range(br.Y + 0.1f, tl.Y - 0.1f));
                var clear = true;
                for (var h = 0; h < createDots.Heads && clear; h++)
                {
                    clear = Vector2.DistanceSquared(p, _layout[h, 0]) > reach;
                }
                if (clear)
                {
                    return p;
                }
            }
        }
        for (var d = 0; d < _dots.Length; d++)
        {
            _dots[d] = Place();
        }
        for (var c = 0; c < _chunks.Length; c++)
        {
            _chunks[c] = Place();
        }
    }

    /// <summary>The worst case again: every snake alive and folded, every item live, idle and in view, the view at the origin.</summary>
    private void Restore()
    {
        var camera = Camera.Main;
        camera.Position = new Vector3(0f, 0f, camera.Position.Z);
        _match.intSetting = 0;
        _match.gameOver = false;
        for (var h = 0; h < createDots.Heads; h++)
        {
            var parts = _roster.Body(h).partsList;
            for (var s = 0; s < Parts; s++)
            {
                createDots.tail[h, s] = _layout[h, s];
                parts[s].Position = new Vector3(_layout[h, s], 0f);
            }
            createDots.boolTurnPlayer[h] = createDots.mustTurnPlayer[h] = false;
        }
        for (var d = 0; d < _dots.Length; d++)
        {
            createDots.boolDotArray[d] = createDots.playDotArray[d] = true;
            createDots.deadDotArray[d] = false;
            createDots.dot[d] = _dots[d];
            createDots.dotArray[d].Position = new Vector3(_dots[d], 0f);
            createDots.dotArray[d].SetActive(true);
        }
        for (var c = 0; c < _chunks.Length; c++)
        {
            createDots.boolChunkArray[c] = createDots.playChunkArray[c] = true;
            createDots.deadChunkArray[c] = false;
            createDots.chunk[c] = _chunks[c];
            createDots.chunkArray[c].Position = new Vector3(_chunks[c], 0f);
            createDots.chunkArray[c].SetActive(true);
        }
        createDots.indexDotPos = createDots.DotSlots - 1;
        createDots.indexChunkPos = createDots.ChunkSlots - 1;
        createDots.dotBackground = createDots.dotBackCount = createDots.DotSlots;
    }

    private void Measure(int steps, bool record)
    {
        _times = new double[steps];
        _bytes = new long[steps];
        _recorded = record ? 0 : -1;
        var target = GameTime.FixedStepCount + steps;
        while (GameTime.FixedStepCount < target)
        {
            _host.RunFrames(1);
        }
    }

    private void StepStarted()
    {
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
        for (var h = 0; h < createDots.Heads; h++)
        {
            if (!createDots.boolPlayer[h] || createDots.countTail[h] != Parts)
            {
                _deaths++;
            }
        }
        Restore();
    }

    private void Report(IDictionary<string, object> summary)
    {
        if (_deaths > 0)
        {
            throw new InvalidOperationException($"the worst case did not hold: {_deaths} snakes died or shrank");
        }
        var sorted = (double[])_times.Clone();
        Array.Sort(sorted);
        var median = sorted[sorted.Length / 2];
        var p99 = sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1];
        var bytes = 0L;
        var worstBytes = 0L;
        foreach (var b in _bytes)
        {
            bytes += b;
            worstBytes = Math.Max(worstBytes, b);
        }
        var perStep = bytes / (double)_bytes.Length;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"worst-case fixed step",-28} median {median,7:0.000} ms   p99 {p99,7:0.000} ms   {perStep,8:0.0} B/step (most {worstBytes} B)   over {_times.Length} steps"));
        summary["step_median_ms"] = Math.Round(median, 4);
        summary["step_p99_ms"] = Math.Round(p99, 4);
        summary["step_alloc_bytes"] = Math.Round(perStep, 1);
    }

    private static T Find<T>() where T : Behaviour
    {
        foreach (var o in Runtime.Objects)
        {
            if (!o.IsDestroyed && o.Active && o.GetBehaviour<T>() is { } b)
            {
                return b;
            }
        }
        throw new InvalidOperationException("the game screen has no " + typeof(T).Name);
    }

    /// <summary>Steps first in every fixed step, to start its clock.</summary>
    [ExecutionOrder(int.MinValue)]
    private sealed class StepStart : Behaviour
    {
        public WorstCaseStep? Bench;

        protected internal override void OnFixedStep() => Bench?.StepStarted();
    }
}
