/*
 * Starts the desktop program as a separate process with an empty data folder, then compares the
 * score it prints with the one on the server's board.
 */
using System.Globalization;
using System.Text.Json;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Tests.Desktop;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>A script runs the real program headless against the server: its first run's match is on the board when the program has exited.</summary>
public sealed class HeadlessSubmitTests
{
    [Fact]
    public async Task AHeadlessRunSignsUpPlaysAndSendsItsMatchBeforeItExits()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        using var folder = new TempFolder();

        var run = DesktopProgram.Start(["--headless", "--autoplay", "60", "--seed", "7", "--leaderboard-url", server.Address.ToString(), "--data-dir", folder.Path], TimeSpan.FromMinutes(2));

        Assert.True(run.ExitCode == 0, run.Stderr);
        // The summary is the last line of the output; trimming first keeps a final line break from
        // leaving an empty piece there.
        using var summary = JsonDocument.Parse(run.Stdout.Trim().Split('\n')[^1]);
        var score = summary.RootElement.GetProperty("score").GetInt64();
        Assert.True(score > 0, "the autoplay's match scored nothing");
        // Read once without waiting: the program has exited, so its match must already be stored.
        var top = await server.TopAsync(GameConfig.DefaultLeaderboardId);
        Assert.Equal([score], top.Select(e => e.Score));
        Assert.Contains("the server verified a score of " + score.ToString(CultureInfo.InvariantCulture), run.Stderr, StringComparison.Ordinal);
    }
}
