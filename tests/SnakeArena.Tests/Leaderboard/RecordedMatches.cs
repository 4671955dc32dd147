using SnakeArena.Platform.Objects;
using SnakeArena.Replays;
using SnakeArena.ScriptedPlay;
using SnakeArena.Tests.Shell;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>
/// Matches the autoplay's pilot played on the real game screen for the leaderboard tests, each with the
/// account of a player whose id the tests give the server, and the score it ended on.
/// </summary>
public sealed class RecordedMatches
{
    public const string AliceId = "a11ce0000000000000000a11";
    public const string BobId = "b0b000000000000000000b0b";

    public RecordedMatches()
    {
        Matches = [Record(7, AliceId), Record(8, BobId)];
    }

    /// <summary>Alice's match, then Bob's.</summary>
    public IReadOnlyList<(byte[] File, long Score)> Matches { get; }

    /// <summary>Alice's match re-encoded with a change made to its decoded form (a forged header, another version).</summary>
    public byte[] Edited(Func<Replay, Replay> edit) => ReplayCodec.Encode(edit(Decoded(Matches[0].File)));

    public static Replay Decoded(byte[] file)
    {
        Assert.Equal(ReplayProblem.None, ReplayCodec.Decode(file, out var replay, out var message));
        Assert.NotNull(replay);
        _ = message;
        return replay;
    }

    /// <summary>Another honest match of the same player (<see cref="MatchVariant"/>).</summary>
    public static byte[] Variant(byte[] file, int n) => MatchVariant.Of(Decoded(file), n);

    /// <summary>The pilot's match from the play button until it dies or leaves.</summary>
    /// <param name="seed">The game's seed.</param>
    /// <param name="playerId">Whose match it is, or null for nobody's.</param>
    /// <param name="steps">How long the match may run before the player leaves it.</param>
    /// <param name="goesForRivals">Whether the pilot hunts rivals, which ends matches sooner.</param>
    /// <param name="sharedBoard">The rules and seed of a board everybody plays from one seed, or null for the player's own seed.</param>
    /// <param name="atStart">Sees the screen after the match's first step, before the pilot steers.</param>
    public static Replay Play(int seed, string? playerId, int steps = 3000, bool goesForRivals = true, (MatchRules Rules, int Seed)? sharedBoard = null, Action<ScreenFixture>? atStart = null)
    {
        using var s = new ScreenFixture();
        if (playerId is not null)
        {
            s.Runtime.Services.Leaderboard = new OwnedLeaderboard(s.Runtime.Services.Leaderboard, playerId);
        }
        s.ToMenu();
        s.Host.FrameSeconds = 1f / 60f;
        s.Runtime.Random.Seed(seed);
        var recorder = s.Recorder;
        if (sharedBoard is { } board)
        {
            recorder.PlayNextOn(board.Rules, board.Seed);
        }
        s.Buttons.Play.Click();
        for (var i = 0; recorder.LastRecorded is null && i < steps + 200; i++)
        {
            if (i == 1)
            {
                atStart?.Invoke(s);
            }
            if (i == 0)
            {
                new DisplayObject(s.Runtime, "pilot").AddBehaviour<AutoplayPilot>().GoesForRivals = goesForRivals;
            }
            if (i == steps)
            {
                s.PlayerControls.QuitRequested = true;
            }
            s.RunSteps(1);
        }
        Assert.NotNull(recorder.LastRecorded);
        return recorder.LastRecorded;
    }

    private static (byte[], long) Record(int seed, string playerId)
    {
        var replay = Play(seed, playerId);
        Assert.True(replay.Result.Score > 0, "the pilot's match scored nothing");
        return (ReplayCodec.Encode(replay), replay.Result.Score);
    }
}
