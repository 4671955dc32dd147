namespace SnakeArena.Replays;

/// <summary>
/// One recorded match: the build's version, the seed, when it was recorded, the settings it was played
/// with, its input for every fixed step (as runs of equal steps) and how it ended.
/// <see cref="ReplayCodec"/> writes and reads it.
/// </summary>
public sealed class Replay
{
    public Replay(string gameVersion, int seed, DateTimeOffset recordedAt, MatchSettings settings, MatchResult result, IReadOnlyList<ReplayRun> runs)
    {
        ArgumentNullException.ThrowIfNull(gameVersion);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(runs);
        GameVersion = gameVersion;
        Seed = seed;
        RecordedAt = recordedAt;
        Settings = settings;
        Result = result;
        Runs = runs;
    }

    public string GameVersion { get; }

    public int Seed { get; }

    public DateTimeOffset RecordedAt { get; }

    public MatchSettings Settings { get; }

    /// <summary>How the match ended when it was played.</summary>
    public MatchResult Result { get; }

    public IReadOnlyList<ReplayRun> Runs { get; }

    /// <summary>Fixed steps the input covers.</summary>
    public int Steps
    {
        get
        {
            var n = 0L;
            foreach (var run in Runs)
            {
                n += run.Steps;
            }
            return (int)Math.Min(n, int.MaxValue);
        }
    }
}
