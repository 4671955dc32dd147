/*
 * Starts the desktop program as a child process on a home folder prepared with a fault, then
 * judges it by exit code, stderr, the files left behind and the JSON summary on the last line of
 * stdout. Headless builds the usual command line and runs it through DesktopProgram, and Phases
 * reads the summary's phase names. The fault has to be in place before the child starts, whether
 * it comes from BrokenFolder, MakeOdd or files written by the test. Only the two-games test acts
 * while a child is still running, through DesktopProgram's callback.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Text.Json;
using SnakeArena.Tests.Startup;

namespace SnakeArena.Tests.Desktop;

/// <summary>The real program against what goes wrong around it: the disk, odd files, a second game, a content server.</summary>
public sealed class FaultRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so no case meets another's
    /// lock, settings or replays.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Home => Path.Combine(_folder.Path, "home");

    private string Config => Path.Combine(Home, "config");

    /// <summary>
    /// Real time, not game time: past it DesktopProgram kills the child and throws. The runs with
    /// 60 seconds of autoplay have to end within it too.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);

    /// <summary>
    /// The invariant culture keeps a decimal point in the seconds on every machine, and the fixed
    /// seed gives the runs the same starting point.
    /// </summary>
    private DesktopProgram.Run Headless(float seconds, params string[] more) =>
        DesktopProgram.Start(["--headless", "--autoplay", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", Home, "--seed", "5", .. more], Limit);

    /// <summary>
    /// Throws with the exit code and stderr when stdout is empty, so a child that died early shows
    /// its own error instead of a JSON one. The names are copied into an array before the document
    /// is disposed.
    /// </summary>
    private static string[] Phases(DesktopProgram.Run run)
    {
        var line = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()
            ?? throw new InvalidOperationException($"no summary (exit code {run.ExitCode}); stderr: {run.Stderr}");
        using var summary = JsonDocument.Parse(line);
        return [.. summary.RootElement.GetProperty("phases").EnumerateArray().Select(static p => p.GetString()!)];
    }

    private static int Lines(string text, string part) => text.Split('\n').Count(l => l.Contains(part, StringComparison.Ordinal));

    [Theory]
    [InlineData(DiskFault.Full)]
    [InlineData(DiskFault.ReadOnly)]
    public void ARunOnARefusingDiskPlaysItsMatchAndEndsWithExit1AndOneLineForTheFile(DiskFault fault)
    {
        // A clean run first: it shows that the folder works, so the later exit code 1 comes from
        // the fault, and BrokenFolder keeps the files it leaves.
        Assert.Equal(0, Headless(1).ExitCode);

        // Disposed when the method ends, before the class's Dispose, so a mount is gone by the
        // time the temp folder is cleaned up. Without root both cases become a read-only folder.
        using var broken = BrokenFolder.Break(Config, fault);
        var run = Headless(20);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        // Counts lines, not occurrences: a line for every failed save would break this.
        Assert.Equal(1, Lines(run.Stderr, "preferences.json cannot be saved"));
        Assert.Contains("match", Phases(run));
    }

    [Theory]
    [InlineData("config/preferences.json", "folder")]
    [InlineData("config/preferences.json", "fifo")]
    [InlineData("config/preferences.json", "socket")]
    [InlineData("data/leaderboard.json", "fifo")]
    [InlineData("config/settings.json", "folder")]
    [InlineData("config/settings.json", "fifo")]
    public void AStoredFileThatIsNotAPlainFileIsReportedAndTheRunGoesOn(string file, string kind)
    {
        var path = Path.Combine(Home, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Null for a folder or FIFO, which using accepts; a socket stays bound until the
        // assertions are done.
        using var socket = MakeOdd(path, kind);

        var run = Headless(3);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        Assert.Contains(path, run.Stderr, StringComparison.Ordinal);
        if (file.EndsWith("settings.json", StringComparison.Ordinal))
        {
            Assert.Contains("settings file ignored", run.Stderr, StringComparison.Ordinal);
            // Path.Exists also sees a folder, for which File.Exists returns false.
            Assert.True(Path.Exists(path), "the settings file was moved");
        }
        else
        {
            // Set aside like a damaged file; the run then saves a real one.
            Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".damaged-*"));
            Assert.StartsWith("{", File.ReadAllText(path), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ASecondGameOnTheSameFolderIsToldAndExits1WhileTheFirstRunsOn()
    {
        // No --autoplay here: the first game is ended by the TERM signal sent from the callback,
        // which runs while the process is alive.
        var first = DesktopProgram.Start(["--headless", "--data-dir", Home], Limit, p =>
        {
            // The preferences file is the sign that the first game has got as far as using the
            // folder. HasExited ends the wait early if it died, and the assertion after the second
            // run then reports it.
            WaitFor(() => File.Exists(Path.Combine(Config, "preferences.json")) || p.HasExited);
            var second = Headless(1);
            Assert.False(p.HasExited, "the first game ended");
            Assert.True(second.ExitCode == 1, $"exit code {second.ExitCode}\nstderr: {second.Stderr}");
            Assert.Contains("already running", second.Stderr, StringComparison.Ordinal);
            Assert.Equal("", second.Stdout);
            using var term = Process.Start("kill", ["-TERM", p.Id.ToString(CultureInfo.InvariantCulture)]);
            term.WaitForExit();
        });
        // Exit code 0 also shows that TERM leads to an orderly end, as a process killed outright
        // would give another code.
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\nstderr: {first.Stderr}");

        // Once the first has gone, the folder is free again.
        Assert.Equal(0, Headless(1).ExitCode);
    }

    [Fact]
    public void AtStartTheTempFilesOfWritersThatDiedAreRemovedAndALiveWritersAreKept()
    {
        Directory.CreateDirectory(Config);
        // A process that has already exited lends its id to the dead writer's file; the test's own
        // id, alive during the whole run, marks the live one.
        using var dead = Process.Start("true")!;
        dead.WaitForExit();
        var deadTemp = Path.Combine(Config, $"preferences.json.{dead.Id}-3.tmp");
        var liveTemp = Path.Combine(Config, $"preferences.json.{Environment.ProcessId}-1.tmp");
        var oldFixed = Path.Combine(Config, "preferences.json.tmp");
        foreach (var temp in new[] { deadTemp, liveTemp, oldFixed })
        {
            File.WriteAllText(temp, "{\"half\":");
        }
        // This name holds no process id. The file is dated an hour back, and the run must remove
        // it.
        File.SetLastWriteTimeUtc(oldFixed, DateTime.UtcNow.AddHours(-1));

        Assert.Equal(0, Headless(1).ExitCode);

        // The exact list also shows that the run left no temp file of its own.
        Assert.Equal([Path.GetFileName(liveTemp)], Directory.GetFiles(Config, "*.tmp").Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(DiskFault.Full)]
    [InlineData(DiskFault.ReadOnly)]
    public void AReplayTheDiskRefusesIsNamedOnStderrAndTheRunEndsWell(DiskFault fault)
    {
        var replays = Path.Combine(Home, "data", "replays");
        // Only the replays folder is broken, and Break makes it if missing. Preferences can still
        // be saved, so this run ends with 0 where a refused preferences file gives 1.
        using var broken = BrokenFolder.Break(replays, fault);

        // A minute reaches the match's game over, which keeps its replay.
        var run = Headless(60);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        Assert.Equal(1, Lines(run.Stderr, ".snakereplay cannot be saved"));
        Assert.Contains("game over", Phases(run));
    }

    [Fact]
    public void AHeadlessRunsReplayIsNamedByTheRealTimeSoTwentyKeptBeforeItDoNotPruneIt()
    {
        var replays = Path.Combine(Home, "data", "replays");
        Directory.CreateDirectory(replays);
        var yesterday = DateTime.Now.AddDays(-1);
        for (var i = 0; i < 20; i++)
        {
            // The names differ by one second each and sort before a name made today, so a new
            // replay named with an older time would be among the first to be pruned.
            File.WriteAllBytes(Path.Combine(replays, yesterday.AddSeconds(i).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-1000.snakereplay"), [0]);
        }

        // A minute reaches the match's game over, which keeps its replay.
        var run = Headless(60);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        using var summary = JsonDocument.Parse(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        var saved = summary.RootElement.GetProperty("replay").GetString()!;
        Assert.True(File.Exists(saved), $"{saved} was pruned as it was saved");
        Assert.StartsWith(DateTime.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture), Path.GetFileName(saved), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("command line")]
    [InlineData("settings file")]
    public void AHeadlessRunWithAContentServerGetsItsRepliesAndReachesTheMenuAndTheMatch(string from)
    {
        using var server = new TestContentServer();
        // Each reply is held back 200 ms, so the run meets a server that does not answer at once.
        server.Json("content/Update.json", """{"Android": {"Version": "1.0", "initGameSettingcount": 7}}""", delayMs: 200);
        server.Json("content/worldscore.json", """{"**1": {"NAME": "Faraway", "SCORE": 4000}}""", delayMs: 200);
        // Given without the final "/" both ways: the file's address works as the command line's does.
        var url = server.BaseUrl + "content";
        string[] option = [];
        if (from == "settings file")
        {
            Directory.CreateDirectory(Config);
            File.WriteAllText(Path.Combine(Config, "settings.json"), JsonSerializer.Serialize(new { contentUrl = url }));
        }
        else
        {
            option = ["--content-url", url];
        }

        var run = Headless(20, option);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        Assert.Contains("content/Update.json", server.Requests);
        Assert.Contains("content/worldscore.json", server.Requests);
        // Assert.Subset takes the larger set first: the three phases must be among those reached,
        // while further phases and their order do not matter.
        Assert.Subset(Phases(run).ToHashSet(), new HashSet<string> { "loading", "menu", "match" });
    }

    /// <summary>Puts something that is not a plain file at <paramref name="path"/>; a socket is held open until disposed.</summary>
    private static Socket? MakeOdd(string path, string kind)
    {
        switch (kind)
        {
            case "folder":
                // The inner folder keeps this one from being empty, so a non-recursive delete
                // would fail on it.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return null;
            case "fifo":
                // A plain open of a FIFO for reading blocks until a writer comes, so a careless
                // read would hang the run until Limit.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                return null;
            default:
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Bind is what creates the entry at the path.
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
        }
    }

    private static void WaitFor(Func<bool> condition)
    {
        // DesktopProgram starts counting its limit only after the callback returns, so this wait
        // needs a deadline of its own.
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < giveUp, "waited 30 s in vain");
            Thread.Sleep(20);
        }
    }
}
