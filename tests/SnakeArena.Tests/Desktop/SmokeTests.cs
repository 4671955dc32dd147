using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using SnakeArena.Desktop;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Tests.Desktop;

/// <summary>The real program end to end: the window under a virtual X screen, the headless run, bad options.</summary>
public sealed class SmokeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheWindowAutoplayExitsCleanlyAndItsScreenshotsShowAPicture()
    {
        var xvfb = DesktopProgram.Find("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed: run ./test as root (it installs xvfb and xauth) or apt-get install xvfb xauth");
        var shots = Path.Combine(_folder.Path, "shots");
        // The arguments after the limit are the wrapper: -a lets xvfb-run move on to a free
        // display number, and -n says where to begin.
        var run = DesktopProgram.Start(
            ["--autoplay", "3", "--screenshots", shots, "--data-dir", Path.Combine(_folder.Path, "home"), "--seed", "5"],
            TimeSpan.FromMinutes(2), xvfb, "-a", "-n", FreshServerNumber());

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstdout: {run.Stdout}\nstderr: {run.Stderr}");
        var summary = SummaryOf(run);
        var phases = summary.GetProperty("phases").EnumerateArray().Select(p => p.GetString()!).ToList();
        // An empty list would let the loop over the screenshots pass without checking one.
        Assert.NotEmpty(phases);
        // Three real seconds at up to 60 frames a second, 50 fixed steps a second.
        Assert.InRange(summary.GetProperty("fixed_steps").GetInt64(), 100, 200);
        // Three seconds make about 150 steps, so the bounds above leave one second either way. At
        // 60 a second there would be 180 frames; these bounds are far wider because drawing speed
        // depends on the machine.
        Assert.InRange(summary.GetProperty("frames").GetInt64(), 10, 400);

        for (var i = 0; i < phases.Count; i++)
        {
            // Numbered from 1 with two digits: if the first phase is "loading", its file is
            // 01-loading.png.
            var file = Path.Combine(shots, $"{i + 1:00}-{phases[i]}.png");
            Assert.True(File.Exists(file), $"no screenshot {file}");
            var picture = PngCodec.Decode("shot", File.ReadAllBytes(file));
            Assert.NotNull(picture);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            // A window that opened but drew nothing would still give a valid PNG of the right
            // size; the colour count tells the two apart.
            Assert.True(DistinctColours(picture) > 50, $"{file} is (nearly) one flat colour");
        }
    }

    /// <summary>
    /// Where xvfb-run starts looking for a free display: away from 99, which other virtual screens on
    /// the machine (a benchmark, another checkout's tests) take first and may still be tearing down.
    /// </summary>
    private static string FreshServerNumber() => (200 + Environment.ProcessId % 5000).ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void TheHeadlessAutoplayRunsGameSecondsAndPrintsOneSummaryLine()
    {
        var home = Path.Combine(_folder.Path, "home");
        // A damaged settings file is reported and does not stop the run.
        Directory.CreateDirectory(Path.Combine(home, "config"));
        File.WriteAllText(Path.Combine(home, "config", "settings.json"), "{ not json");

        var run = DesktopProgram.Start(["--headless", "--autoplay", "22", "--data-dir", home, "--seed", "1"], TimeSpan.FromMinutes(1));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        Assert.Single(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var summary = SummaryOf(run);
        Assert.InRange(summary.GetProperty("fixed_steps").GetInt64(), 1099, 1101);
        Assert.Equal(["loading", "menu", "settings", "options", "skins", "match"], summary.GetProperty("phases").EnumerateArray().Select(p => p.GetString()));
        // The scripted player ate and grew; rivals joined, lived and ate too.
        int Key(string name) => summary.GetProperty(name).GetInt32();
        Assert.True(Key("score") >= 5, $"score {Key("score")}");
        Assert.True(Key("max_player_parts") > Key("player_start_parts"), "the player's snake did not grow");
        Assert.InRange(Key("rivals_alive"), 1, 8);
        Assert.True(Key("rival_food") > 0, "no rival ate");
        Assert.True(Key("dots_live") > 0, "no food on the board");
        // Kills are rivals that died on the player's body, so never more than the rivals' deaths.
        Assert.InRange(Key("wins"), 0, Key("rival_deaths"));
        Assert.InRange(Key("player_deaths"), 0, 1);
        Assert.Contains("settings file ignored", run.Stderr, StringComparison.Ordinal);
        Assert.Equal("{ not json", File.ReadAllText(Path.Combine(home, "config", "settings.json")));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    // A closed terminal and Ctrl+\ end the game the same way, not with the system's default (no save).
    [InlineData("HUP")]
    [InlineData("QUIT")]
    public void ARunWithoutAutoplayGoesOnUntilItIsAskedToStopAndThenSaves(string signal)
    {
        var home = Path.Combine(_folder.Path, "home");
        var run = DesktopProgram.Start(["--headless", "--data-dir", home], TimeSpan.FromMinutes(1), p =>
        {
            Thread.Sleep(1500);
            Assert.False(p.HasExited, "the run ended by itself");
            using var kill = Process.Start("kill", ["-" + signal, p.Id.ToString(CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        });
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        Assert.Equal("", run.Stdout);
        Assert.True(File.Exists(Path.Combine(home, "config", "preferences.json")), "preferences were not flushed on the way out");
    }

    [Theory]
    [InlineData(2, "--no-such-option")]
    [InlineData(2, "--autoplay", "soon")]
    [InlineData(0, "--help")]
    public void OptionsAreCheckedBeforeAnythingStarts(int exitCode, params string[] args)
    {
        var run = DesktopProgram.Start(args, TimeSpan.FromMinutes(1));
        Assert.Equal(exitCode, run.ExitCode);
        // A mistake goes to stderr with the usage; help goes to stdout.
        var usageOn = exitCode == 0 ? run.Stdout : run.Stderr;
        // Only the first line of the usage is looked for, so the options listed below it can
        // change freely.
        Assert.Contains(CommandLine.Usage.Split('\n')[0], usageOn, StringComparison.Ordinal);
        if (exitCode != 0)
        {
            Assert.StartsWith("snake-arena: ", run.Stderr, StringComparison.Ordinal);
            // A script that reads stdout gets nothing it could mistake for a result.
            Assert.Equal("", run.Stdout);
        }
    }

    [Fact]
    public void TheVersionOptionPrintsTheBuildsVersionAlone()
    {
        var run = DesktopProgram.Start(["--version"], TimeSpan.FromMinutes(1));
        Assert.Equal(0, run.ExitCode);
        // Compares all of stdout, so a banner or a second line would fail the test.
        Assert.Equal($"snake-arena {GameVersion.Text}\n", run.Stdout);
        // The release packages are named by it: a plain version, no commit hash appended by the build.
        Assert.Matches("^[0-9][0-9A-Za-z.~]*$", GameVersion.Text);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsABadOption()
    {
        // No folder can be made beneath a plain file, whoever runs the test; a folder without
        // write permission would not stop root.
        var file = Path.Combine(_folder.Path, "a-file");
        File.WriteAllText(file, "");
        var run = DesktopProgram.Start(["--headless", "--autoplay", "1", "--data-dir", Path.Combine(file, "home")], TimeSpan.FromMinutes(1));
        Assert.Equal(2, run.ExitCode);
        // The first line must name the trouble, before anything else that is printed.
        Assert.Contains("folder", run.Stderr.Split('\n')[0], StringComparison.Ordinal);
        Assert.Equal("", File.ReadAllText(file));
    }

    /// <summary>
    /// Parses the last line that is not empty, so earlier output does not matter. Clone gives an
    /// element that does not depend on the document it was read from.
    /// </summary>
    private static JsonElement SummaryOf(DesktopProgram.Run run)
    {
        var line = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()
            ?? throw new InvalidOperationException($"no summary on stdout; stderr: {run.Stderr}");
        return JsonDocument.Parse(line).RootElement.Clone();
    }

    /// <summary>
    /// Samples every seventh pixel, at four bytes a pixel, which is about 131,700 of the 921,600 in
    /// a 1280 by 720 shot. The result is therefore a lower bound on the number of colours.
    /// </summary>
    private static int DistinctColours(Picture picture)
    {
        var seen = new HashSet<int>();
        var p = picture.Pixels;
        for (var i = 0; i < p.Length; i += 4 * 7)
        {
            // Packs the first three bytes into one number, so 255, 128, 0 becomes 0xFF8000. The
            // fourth byte is left out, so pixels that differ only there count as one colour.
            seen.Add(p[i] << 16 | p[i + 1] << 8 | p[i + 2]);
        }
        return seen.Count;
    }
}
