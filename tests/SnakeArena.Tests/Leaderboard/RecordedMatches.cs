using System.Text.Json;
using SnakeArena.Replays;
using SnakeArena.Tests.Desktop;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>Matches recorded once for the leaderboard tests by the real program's headless autoplay, each with the score it ended on.</summary>
public sealed class RecordedMatches : IDisposable
{
    private readonly TempFolder _folder = new();

    public RecordedMatches()
    {
        Matches = [Record(7), Record(8)];
    }

    public IReadOnlyList<(byte[] File, long Score)> Matches { get; }

    /// <summary>The first match re-encoded with a change made to its decoded form (another version, a forged result).</summary>
    public byte[] Edited(Func<Replay, Replay> edit)
    {
        Assert.Equal(ReplayProblem.None, ReplayCodec.Decode(Matches[0].File, out var replay, out var message));
        Assert.NotNull(replay);
        _ = message;
        return ReplayCodec.Encode(edit(replay));
    }

    private (byte[], long) Record(int seed)
    {
        var data = Path.Combine(_folder.Path, "seed" + seed);
        var run = DesktopProgram.Start(["--headless", "--autoplay", "60", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data], TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, run.Stderr);
        using var summary = JsonDocument.Parse(run.Stdout.Trim().Split('\n')[^1]);
        var file = summary.RootElement.GetProperty("replay").GetString()!;
        var score = summary.RootElement.GetProperty("score").GetInt64();
        Assert.True(score > 0, "the autoplay's match scored nothing");
        return (File.ReadAllBytes(file), score);
    }

    public void Dispose() => _folder.Dispose();
}
