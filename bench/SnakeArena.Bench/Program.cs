using System.Diagnostics;
using System.Globalization;
using SnakeArena.Bench;
using SnakeArena.Hosting;
using SnakeArena.Scenes;

// Timings of the game loop on the headless backend, one line each, then the frame in a real window,
// the start and the peak memory. The run ends with a table of every figure and, as its last line,
// one JSON object to which each benchmark adds its keys. --release PROGRAM also times a release's
// start (the unpacked tarball's snake-arena); --start-only runs just the start benchmarks, --step-only just the step,
// --verify-only just the replays' verification.
if (args is [FrameBench.ChildFlag, var frames, .. var rest])
{
    return FrameBench.RunChild(int.Parse(frames, CultureInfo.InvariantCulture), rest is [var size] ? BenchWindow.Size(size) : null);
}
if (args is [QuietBench.MatchChildFlag, var matchSize])
{
    return QuietBench.RunMatchChild(BenchWindow.Size(matchSize));
}
if (args is [PictureCheck.ChildFlag, var pictures])
{
    return PictureCheck.RunChild(pictures);
}
if (args is [StillCheck.ChildFlag, var screenFolder])
{
    return StillCheck.RunChild(screenFolder);
}
if (args is [HandOverCheck.ChildFlag, var handOverScreen])
{
    return HandOverCheck.RunChild(handOverScreen);
}
if (args is [QuietBench.ChildFlag])
{
    return QuietBench.RunChild();
}
if (args is [FoodInView.Flag, ..])
{
    return FoodInView.Run(args is [_, var seed] ? int.Parse(seed, CultureInfo.InvariantCulture) : 7, Console.Out);
}
string? release = null;
var startOnly = false;
var stepOnly = false;
var verifyOnly = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--release" when i + 1 < args.Length:
            release = args[++i];
            break;
        case "--start-only":
            startOnly = true;
            break;
        case "--step-only":
            stepOnly = true;
            break;
        case "--verify-only":
            verifyOnly = true;
            break;
        default:
            Console.Error.WriteLine($"usage: SnakeArena.Bench [--release PROGRAM] [--start-only] [--step-only] [--verify-only], or {FoodInView.Flag} [SEED]");
            return 2;
    }
}
if (release is not null && !File.Exists(release))
{
    Console.Error.WriteLine($"bench: no release program at {release}; run ./release and unpack its tarball");
    return 2;
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    // The window figures need a display: the whole run goes under a virtual one as large as the largest window.
    using var underXvfb = Process.Start("xvfb-run", ["-a", "-s", $"-screen 0 {BenchWindow.Text(WindowBench.Largest)}x24", "dotnet", typeof(Harness).Assembly.Location, .. args])
        ?? throw new InvalidOperationException("xvfb-run did not start; install xvfb and xauth");
    underXvfb.WaitForExit();
    return underXvfb.ExitCode;
}

var summary = new Dictionary<string, object>(StringComparer.Ordinal) { ["load_start"] = ProcFacts.Load() };
if (stepOnly)
{
    WorstCaseStep.Run(steps: 20_000, summary);
    Report.Print(summary, Console.Out);
    return 0;
}
if (verifyOnly)
{
    VerifyBench.Run(summary);
    Report.Print(summary, Console.Out);
    return 0;
}
if (startOnly)
{
    StartBenches();
    Report.Print(summary, Console.Out);
    return 0;
}

var folder = Path.Combine(Path.GetTempPath(), "snake-arena-bench-" + Guid.NewGuid().ToString("N"));
HeadlessHost? host = null;

Harness.Run("game screen frame", 20_000,
    setUp: () =>
    {
        host = new HeadlessHost(folder);
        Scenes.RegisterAll(host.Game);
        host.Runtime.Scenes.LoadNow(Scenes.First);
    },
    body: n => host!.RunFrames(n),
    tearDown: () =>
    {
        Directory.Delete(folder, recursive: true);
    });

WorstCaseStep.Run(steps: 20_000, summary);
VerifyBench.Run(summary);
WindowBench.Run(summary);
StartBenches();
summary["load_end"] = ProcFacts.Load();

Report.Print(summary, Console.Out);
return 0;

void StartBenches()
{
    StartBench.Run(summary);
    if (release is not null)
    {
        StartBench.RunRelease(summary, release);
    }
}
