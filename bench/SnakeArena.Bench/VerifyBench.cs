using System.Diagnostics;
using System.Globalization;
using SnakeArena.Hosting;
using SnakeArena.Platform.Objects;
using SnakeArena.Replays;
using SnakeArena.ScriptedPlay;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Bench;

/// <summary>
/// What a leaderboard server spends checking a score: matches played on the headless host by the
/// autoplay's pilot (one keeping clear, one going for rivals, each ending by a death or after a few
/// minutes), recorded, then each replayed by a warm <see cref="ReplayRunner.Run(Replay, StepKernel, Action{Game}?, ScratchPlace)"/>
/// as the verifier runs now (its scratch data in memory, the vector kernel), as it ran before (on disk, the
/// reference kernel) and with only the kernel changed back, in turns. The figure is the milliseconds a
/// replay takes per second of play it holds, the game's set-up included.
/// </summary>
internal static class VerifyBench
{
    private const int Rounds = 5;
    private const int LongestSteps = 9000;
    private static readonly (int Seed, bool GoesForRivals)[] Matches = [(11, false), (22, true), (33, false), (44, true), (55, false), (66, true)];

    public static void Run(IDictionary<string, object> summary)
    {
        var replays = Matches.Select(m => Record(m.Seed, m.GoesForRivals)).ToArray();
        var seconds = replays.Sum(r => r.Result.Steps) / 50.0;
        (StepKernel Kernel, ScratchPlace Place)[] ways = [(StepKernel.Vector, ScratchPlace.Memory), (StepKernel.Reference, ScratchPlace.Disk), (StepKernel.Reference, ScratchPlace.Memory)];
        var totals = new double[ways.Length];
        for (var round = -1; round < Rounds; round++)
        {
            foreach (var replay in replays)
            {
                for (var w = 0; w < ways.Length; w++)
                {
                    var ms = Time(replay, ways[w].Kernel, ways[w].Place);
                    // The first round only warms up.
                    totals[w] += round >= 0 ? ms : 0;
                }
            }
        }
        var (now, before, kernelOnly) = (totals[0] / Rounds / seconds, totals[1] / Rounds / seconds, totals[2] / Rounds / seconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"replay verified",-28} {now,7:0.000} ms per game second   before {before,7:0.000} (ratio {now / before:0.000})   reference kernel alone {kernelOnly,7:0.000} (ratio {now / kernelOnly:0.000})   {replays.Length} matches, {seconds:0} game seconds, {Rounds} rounds"));
        summary["verify_ms_per_game_second"] = Math.Round(now, 4);
        summary["verify_reference_ms_per_game_second"] = Math.Round(before, 4);
        summary["verify_ratio_reference"] = Math.Round(now / before, 3);
        summary["verify_ratio_kernel"] = Math.Round(now / kernelOnly, 3);
    }

    private static double Time(Replay replay, StepKernel kernel, ScratchPlace place)
    {
        var start = Stopwatch.GetTimestamp();
        var verdict = ReplayRunner.Run(replay, kernel, place: place);
        if (!verdict.Valid)
        {
            throw new InvalidOperationException($"a recorded match did not verify with the {kernel} kernel: {verdict.Message}");
        }
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>A match from the menu's play button, steered by the autoplay's pilot, to its death or its quit.</summary>
    private static Replay Record(int seed, bool goesForRivals)
    {
        using var scratch = new ScratchFolder("snake-arena-bench");
        var host = new HeadlessHost(scratch.Path) { FrameSeconds = 1f / 60f };
        var board = WorstCaseBoard.OpenMenu(host.Game, host.RunFrames);
        host.Runtime.Random.Seed(seed);
        board.StartMatch(host.RunFrames);
        new DisplayObject(host.Runtime, "pilot").AddBehaviour<AutoplayPilot>().GoesForRivals = goesForRivals;
        var recorder = host.Game.Recorder!;
        var steps = 0;
        host.Runtime.AfterFixedStep += () => steps++;
        while (recorder.LastRecorded is null)
        {
            if (steps >= LongestSteps && host.Game.Manager is { ScreenMode: ScreenMode.MatchRunning, IsGameOver: false })
            {
                host.Game.Controls.QuitRequested = true;
            }
            if (steps > LongestSteps + 1000)
            {
                throw new InvalidOperationException("a recorded match never ended");
            }
            host.RunFrames(1);
        }
        return recorder.LastRecorded;
    }
}
