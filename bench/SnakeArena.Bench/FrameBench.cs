using System.Diagnostics;
using System.Text.Json.Nodes;
using SnakeArena.Desktop.Raylib;
using SnakeArena.Desktop.Startup;
using SnakeArena.Platform.GameLoop;
using static Raylib_cs.Raylib;

namespace SnakeArena.Bench;

/// <summary>
/// The window half of the benchmark, run in a child process with a display: the game at the worst case
/// in the program's own window (engine frame, world and UI drawing, the match's controls shown), one
/// fixed step per frame, vsync off and no frame cap; beside it the bare loop over the same quads. The
/// two take turns in short blocks, so a machine busy with other work slows both alike. Prints one JSON
/// line with the figures.
/// </summary>
internal sealed class FrameBench
{
    public const string ChildFlag = "--window-child";
    private const int WarmUpFrames = 200;
    private const int Blocks = 20;

    private readonly GameWindow _window;
    private WorstCaseBoard _board = null!;
    private long _restoreTicks;
    private int _losses;

    private FrameBench(GameWindow window) => _window = window;

    private Runtime Runtime => _window.Game.Runtime;

    public static int RunChild(int frames, (int Width, int Height)? size = null) => BenchWindow.Run(window =>
    {
        Uncapped(window);
        return new FrameBench(window).Measure(frames);
    }, size);

    /// <summary>Frames as fast as they go: no vsync, no frame cap.</summary>
    private static void Uncapped(GameWindow window)
    {
        ClearWindowState(Raylib_cs.ConfigFlags.VSyncHint);
        window.Pacer.SetTarget(0);
    }

    private JsonObject Measure(int frames)
    {
        _board = WorstCaseBoard.SetUp(_window.Game, n =>
        {
            for (var i = 0; i < n; i++)
            {
                _window.Frame(Runtime.Clock.FixedStep);
            }
        });
        Runtime.AfterFixedStep += AfterStep;
        // The game screen applied the player's frame-rate cap and vsync as it started: off again for the timings.
        Uncapped(_window);
        var game = new Timings(frames);
        var naive = new Timings(frames);
        var bare = new Timings(frames);
        var gameCpu = new Timings(frames);
        var bareCpu = new Timings(frames);
        game.Run(WarmUpFrames, GameFrame, record: false);
        // The naive form meets pictures the layered one leaves out (a hidden backdrop): on the GPU and in their pages before the bare loop copies their quads.
        _window.World.Drawing = WorldDrawing.Naive;
        naive.Run(2, GameFrame, record: false);
        var loop = BareLoop.From(_window.World);
        _window.World.Drawing = WorldDrawing.Layered;
        void Block(int n, bool record)
        {
            game.Run(n, GameFrame, record);
            _window.World.Drawing = WorldDrawing.Naive;
            naive.Run(n, GameFrame, record);
            _window.World.Drawing = WorldDrawing.Layered;
            bare.Run(n, loop.Frame, record);
            _window.RasterOff = loop.RasterOff = true;
            gameCpu.Run(n, GameFrame, record);
            bareCpu.Run(n, loop.Frame, record);
            _window.RasterOff = loop.RasterOff = false;
        }
        // Every form once before the timings, so pictures only one of them meets are on the GPU.
        Block(WarmUpFrames / 4, record: false);
        var steps = Runtime.Clock.FixedStepCount;
        for (var b = 0; b < Blocks; b++)
        {
            Block(frames * (b + 1) / Blocks - frames * b / Blocks, record: true);
        }
        steps = Runtime.Clock.FixedStepCount - steps;
        if (_losses > 0)
        {
            throw new InvalidOperationException($"the worst case did not hold: {_losses} snakes died or shrank");
        }
        var g = Percentiles.Of(game.Milliseconds);
        var nv = Percentiles.Of(naive.Milliseconds);
        var bb = Percentiles.Of(bare.Milliseconds);
        var gc = Percentiles.Of(gameCpu.Milliseconds);
        var bc = Percentiles.Of(bareCpu.Milliseconds);
        _window.Frame(Runtime.Clock.FixedStep);
        var layeredQuads = _window.World.Drawn;
        return new JsonObject
        {
            ["frame_median_ms"] = Math.Round(g.Median, 3),
            ["frame_p99_ms"] = Math.Round(g.P99, 3),
            ["frame_alloc_bytes"] = Math.Round(game.BytesPerFrame, 1),
            ["naive_frame_median_ms"] = Math.Round(nv.Median, 3),
            ["naive_frame_p99_ms"] = Math.Round(nv.P99, 3),
            ["bare_frame_median_ms"] = Math.Round(bb.Median, 3),
            ["bare_frame_p99_ms"] = Math.Round(bb.P99, 3),
            ["cpu_frame_median_ms"] = Math.Round(gc.Median, 3),
            ["bare_cpu_frame_median_ms"] = Math.Round(bc.Median, 3),
            ["peak_rss_mb"] = Math.Round(ProcFacts.PeakMegabytes(), 1),
            ["steps_per_frame"] = Math.Round(steps / (3.0 * frames), 3),
            ["world_quads"] = layeredQuads,
            ["bare_quads"] = loop.Quads,
            ["bare_textures"] = loop.Textures,
        };
    }

    /// <summary>The game's own frame with one fixed step in it; the board's restore is left out of its time.</summary>
    private long GameFrame()
    {
        _restoreTicks = 0;
        _window.Frame(Runtime.Clock.FixedStep);
        return _restoreTicks;
    }

    private void AfterStep()
    {
        var start = Stopwatch.GetTimestamp();
        _losses += _board.Losses();
        _board.Restore();
        _restoreTicks += Stopwatch.GetTimestamp() - start;
    }

    /// <summary>Frame times in milliseconds and the bytes they allocated, filled block by block.</summary>
    private sealed class Timings(int frames)
    {
        private long _bytes;
        private int _count;

        public double[] Milliseconds { get; } = new double[frames];

        public double BytesPerFrame => _count == 0 ? 0 : _bytes / (double)_count;

        /// <summary>Runs <paramref name="n"/> frames; each returns stopwatch ticks to leave out of its time.</summary>
        public void Run(int n, Func<long> frame, bool record)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < n; i++)
            {
                var start = Stopwatch.GetTimestamp();
                var excluded = frame();
                var ms = (Stopwatch.GetTimestamp() - start - excluded) * 1000.0 / Stopwatch.Frequency;
                if (record)
                {
                    Milliseconds[_count++] = ms;
                }
            }
            if (record)
            {
                _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
    }
}
