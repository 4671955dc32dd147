/*
 * Puts an odd file, link or download in the program's way, runs it as a child process and checks
 * its exit code, its stderr and what stands on disk afterwards. Make builds the thing at a path
 * and also writes outside.txt, a marker beside the home folder that must keep its text. Headless
 * adds the options of an ordinary short run, while the replay test calls Run directly because it
 * also starts without --headless. Make must come before the run, since the program meets these
 * things as it starts or plays.
 */
using System.Diagnostics;

namespace SnakeArena.Tests.Desktop;

/// <summary>
/// The real program on folders holding what no game wrote: FIFOs, links to devices and out of the
/// folder, huge sparse files, a picture that inflates to gigabytes. Each run must end by itself within
/// ten seconds, say on stderr what it refused, and write nothing outside its folders.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Home => Path.Combine(_folder.Path, "home");

    /// <summary>A file of the player's that the game must never touch.</summary>
    private string Outside => Path.Combine(_folder.Path, "outside.txt");

    /// <summary>
    /// The guard against endless reads: a child stuck on a FIFO or on /dev/zero is killed by
    /// DesktopProgram, and the TimeoutException fails the test.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private static DesktopProgram.Run Run(params string[] args) => DesktopProgram.Start(args, Limit);

    // The leaderboard's address (where nothing answers) makes the game read its queue.
    private DesktopProgram.Run Headless(params string[] more) => Run(["--headless", "--autoplay", "2", "--data-dir", Home, "--seed", "5", "--leaderboard-url", "http://127.0.0.1:9/", .. more]);

    [Theory]
    [InlineData("config/preferences.json", "zero")]
    [InlineData("config/preferences.json", "sparse")]
    [InlineData("config/preferences.json", "outside")]
    [InlineData("config/settings.json", "zero")]
    [InlineData("config/settings.json", "sparse")]
    [InlineData("data/leaderboard.json", "zero")]
    [InlineData("data/leaderboard.json", "sparse")]
    [InlineData("data/leaderboard-queue.json", "zero")]
    [InlineData("data/leaderboard-queue.json", "outside")]
    [InlineData("data/Ember.png", "fifo")]
    [InlineData("data/Ember.png", "zero")]
    [InlineData("data/Ember.png", "sparse")]
    [InlineData("data/Ember.png", "bomb")]
    public void AStoredFileThatCannotBeReadSafelyIsRefusedWithALineAndTheRunPlaysOn(string file, string kind)
    {
        var path = Path.Combine(Home, file);
        Make(path, kind);

        var run = Headless();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        Assert.Contains(path, run.Stderr, StringComparison.Ordinal);
        // Holds for every kind, but matters most for "outside", where a save that followed the
        // link would overwrite this text.
        Assert.Equal("the player's own", File.ReadAllText(Outside));
    }

    [Fact]
    public void ASkinPictureThatInflatesToAGigabyteIsRefusedAndNeverCached()
    {
        using var server = new Startup.TestContentServer();
        // A 1024 × 1024 RGBA picture needs 1024 × (1 + 4096) = 4,195,328 bytes once inflated,
        // filter bytes included; this one inflates to 1,073,741,824.
        server.Set("Ember.png", new Startup.TestContentServer.Reply(200, BombPicture.Make(1024, 1L << 30)));

        var run = Headless("--content-url", server.BaseUrl);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        // Shows that the picture was really asked for; otherwise the missing cache file below
        // would prove nothing.
        Assert.Contains("Ember.png", server.Requests);
        Assert.False(File.Exists(Path.Combine(Home, "data", "Ember.png")), "the bomb was cached");
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("outside")]
    [InlineData("dangling")]
    public void TheSkinListIsWrittenInTheFolderWhateverStandsAtItsName(string kind)
    {
        var path = Path.Combine(Home, "data", "db");
        Make(path, kind);

        var run = Headless();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        Assert.Equal("the player's own", File.ReadAllText(Outside));
        // Opening a dangling link for writing creates its target, so this file would appear if the
        // list were written through the link.
        Assert.False(File.Exists(Outside + ".new"), "a dangling link made a file outside the folder");
        // The link or FIFO was replaced by the list itself.
        Assert.Null(new FileInfo(path).LinkTarget);
        // Read only after the link check: through a link still leading to /dev/zero the read would
        // find no end of file.
        Assert.StartsWith("{", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("config", "folder")]
    [InlineData("data", "folder")]
    [InlineData("data", "outside")]
    [InlineData("config", "dangling")]
    public void ALockFileThatIsNotAPlainFileCountsAsInUse(string folder, string kind)
    {
        // Only one of the two folders gets the odd lock, so either one alone must be enough to
        // stop the game.
        Make(Path.Combine(Home, folder, "snake-arena.lock"), kind);

        var run = Headless();

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        Assert.Contains("treated as in use", run.Stderr, StringComparison.Ordinal);
        // Nothing on stdout means the run stopped before it printed a summary.
        Assert.Equal("", run.Stdout);
        Assert.Equal("the player's own", File.ReadAllText(Outside));
        Assert.False(File.Exists(Outside + ".new"));
    }

    [Theory]
    [InlineData("/dev/zero", "device", true)]
    [InlineData("/dev/urandom", "device", true)]
    [InlineData("fifo", "FIFO", true)]
    [InlineData("sparse", "more than", true)]
    // The window refuses it before it opens, so no screen is needed.
    [InlineData("/dev/zero", "device", false)]
    [InlineData("fifo", "FIFO", false)]
    public void AReplayOnTheCommandLineThatIsNoPlainFileIsRefusedWithTheReason(string what, string reason, bool headless)
    {
        var path = what;
        // A value starting with a slash is a device used as it stands; the others are kinds for
        // Make, built beside the home folder, not in it.
        if (!what.StartsWith('/'))
        {
            path = Path.Combine(_folder.Path, "given.snakereplay");
            Make(path, what);
        }

        // Neither form passes --autoplay, so the refusal itself has to end the run.
        var run = headless ? Run("--headless", "--replay", path, "--data-dir", Home) : Run("--replay", path, "--data-dir", Home);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        Assert.Contains(reason, run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>Puts a hostile thing of <paramref name="kind"/> at <paramref name="path"/>.</summary>
    private void Make(string path, string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written before the link is made, so "outside" points to a file that exists and has known
        // text.
        File.WriteAllText(Outside, "the player's own");
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "sparse":
                using (var sparse = new FileStream(path, FileMode.CreateNew))
                {
                    // 2,147,483,648 bytes, one more than int.MaxValue. Only the length is set and
                    // no data is written, so a file system with sparse files gives it almost no
                    // disk space.
                    sparse.SetLength(2L << 30);
                }
                break;
            case "outside":
                File.CreateSymbolicLink(path, Outside);
                break;
            case "dangling":
                // Nothing creates this target, so if it exists after a run, the program made it.
                File.CreateSymbolicLink(path, Outside + ".new");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "bomb":
                // Small on disk despite its inflated size, so a check of the file's length alone
                // would not tell it from an ordinary picture.
                File.WriteAllBytes(path, BombPicture.Make(1024, 1L << 30));
                break;
            default:
                // A misspelt kind in the test data fails here instead of running the program on an
                // untouched folder.
                throw new ArgumentException(kind, nameof(kind));
        }
    }
}
