using SnakeArena.Replays;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>
/// Alice's and Bob's matches on one day's board, played from its seed on games seeded apart, and a match
/// of Alice's own seed; each with the board's fingerprint after the match's first step.
/// </summary>
public sealed class DailyMatches
{
    /// <summary>The day's seed the tests give the board before anybody asks for it.</summary>
    public const int Seed = 20270106;

    public DailyMatches()
    {
        (Alice, AliceStart) = Record(7, RecordedMatches.AliceId, Seed, goesForRivals: true);
        // Bob plays the same board otherwise: the same steering on it would be the same match.
        (Bob, BobStart) = Record(8, RecordedMatches.BobId, Seed, goesForRivals: false);
        (AliceOwn, AliceOwnStart) = Record(7, RecordedMatches.AliceId, null, goesForRivals: true);
    }

    public byte[] Alice { get; }

    public ulong AliceStart { get; }

    public byte[] Bob { get; }

    public ulong BobStart { get; }

    public byte[] AliceOwn { get; }

    public ulong AliceOwnStart { get; }

    private static (byte[], ulong) Record(int gameSeed, string playerId, int? sharedSeed, bool goesForRivals)
    {
        var start = 0UL;
        var replay = RecordedMatches.Play(gameSeed, playerId, steps: 1500, goesForRivals, sharedBoard: sharedSeed is { } s ? (MatchRules.Daily, s) : null,
            atStart: screen => start = MatchTally.Fingerprint(screen.Manager));
        return (ReplayCodec.Encode(replay), start);
    }
}
