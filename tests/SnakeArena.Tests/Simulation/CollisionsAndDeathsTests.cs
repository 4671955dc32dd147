using System.Numerics;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Simulation;

/// <summary>
/// Play-throughs of heads meeting bodies on the real game screen. The player starts at the origin
/// with its body laid out to the right (+x) and stands still until steered.
/// </summary>
public sealed class CollisionsAndDeathsTests : IDisposable
{
    private readonly PlayThrough _play = new();

    private PlayerSettings PlayerSettings => _play.PlayerSettings;

    private Arena Arena => _play.Arena;

    public void Dispose() => _play.Dispose();

    private static readonly Vector2 Up = new(0, 1);
    private static readonly Vector2 Down = new(0, -1);
    private static readonly Vector2 Right = new(1, 0);
    private static readonly Vector2 Left = new(-1, 0);

    /// <summary>How each play is laid out and steered.</summary>
    internal static readonly Dictionary<string, Action<PlayThrough>> Plays = new()
    {
        // A rival's head has come down onto the middle of the player's body.
        ["rival into the player's body"] = p => p.PutRival(1, new Vector2(0.9f, 0.3f), Up, new Vector2(0.9f, -5f)),
        // The player heads up across a rival crawling left above it.
        ["player into a rival"] = p =>
        {
            p.PutRival(1, new Vector2(-1f, 1.5f), Right, new Vector2(-11f, 1.5f));
            p.Steer((0f, 0.01f, 1f));
        },
        ["heads-on, player and rival"] = p => p.PutRival(1, new Vector2(-0.3f, 0f), Left, new Vector2(-11f, 0f)),
        ["heads-on, two rivals"] = p =>
        {
            p.PutRival(2, new Vector2(-4f, 3f), Left, new Vector2(-11f, 3f));
            p.PutRival(5, new Vector2(-3.7f, 3f), Right, new Vector2(5f, 3f));
        },
        // The player reaches past the right edge of the view; a rival lies across it out there.
        ["head out of view"] = p =>
        {
            p.PlayerLength(90);
            p.PutRival(1, new Vector2(13f, 0.2f), Up, new Vector2(13f, -6f));
        },
        // Two rival bodies cross at the player's head, their heads well clear of the player's body.
        ["two bodies at the player's head"] = p =>
        {
            p.PutRival(1, new Vector2(0.3f, 1.2f), Down, new Vector2(0.3f, 6f));
            p.PutRival(2, new Vector2(-1.2f, 0.3f), Right, new Vector2(-9f, 0.3f));
        },
    };

    /// <summary>Steps each play may take to come to its end.</summary>
    internal static int StepsOf(string play) => play switch
    {
        "player into a rival" => 60,
        // Soon the rival, looking for food in view, would come in.
        "head out of view" => 5,
        _ => 1,
    };

    [Theory]
    [InlineData("rival into the player's body", new[] { 1 }, 1)]
    [InlineData("player into a rival", new[] { 0 }, 0)]
    [InlineData("heads-on, player and rival", new[] { 0 }, 0)]
    [InlineData("heads-on, two rivals", new[] { 5 }, 0)]
    [InlineData("head out of view", new int[0], 0)]
    public void AHeadOnABodyKillsItsOwnSnakeAndLaysRemainsAlongIt(string play, int[] dead, int kills)
    {
        Plays[play](_play);
        var lengths = new int[Arena.Heads];
        Array.Copy(Arena.PointCount, lengths, lengths.Length);

        var happened = _play.RunUntilSomethingHappens(StepsOf(play));

        Assert.Equal(dead.Length > 0, happened);
        Assert.Equal(dead, _play.Died());
        Assert.Equal(kills, Arena.Kills[0]);
        var playerDied = dead.Contains(0);
        Assert.Equal(playerDied, _play.Manager.IsGameOver);
        if (playerDied)
        {
            Assert.Equal((kills, _play.Arena.MatchSeconds), (_play.Manager.ResultKills, _play.Manager.ResultSeconds));
        }
        else
        {
            Assert.Equal(lengths[0], Arena.PointCount[0]);
        }
        foreach (var h in dead)
        {
            Assert.False(_play.Roster.HeadObjects[h].Active);
            Assert.Equal(0, Arena.PointCount[h]);
            // Every chunk on the board lies along the dead body, most of its points got one.
            Assert.Equal(_play.LiveChunks(), _play.ChunksAlong(h));
            Assert.InRange(_play.LiveChunks(), _play.CountBefore(h) / 2, _play.CountBefore(h));
        }
        if (dead.Length == 0)
        {
            Assert.Equal(0, _play.LiveChunks());
            Assert.Equal(0, _play.Arena.AlertedCount);
        }
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    [Fact]
    public void ThePlayerEatsTheRemainsOfARivalThatRanIntoIt()
    {
        Plays["rival into the player's body"](_play);
        Assert.True(_play.RunUntilSomethingHappens(maxSteps: 1));
        var laid = _play.LiveChunks();

        _play.Steer((0f, 0.3f, 1f));
        _play.RunSteps(40);

        Assert.True(_play.LiveChunks() < laid);
        Assert.True(_play.Manager.ResultScore > 0);
        Assert.Equal(_play.Manager.ResultScore * 3, Arena.GrowthOwed[0] + 5 * (Arena.PointCount[0] - _play.CountBefore(0)));
    }

    [Fact]
    public void ARivalCloseToABodyIsAlertedOnceFromTheFirstClosePoint()
    {
        // One unit left of the player's head, every point out to the alert radius is close; the head
        // point comes first, and the rival lies in sector 4 as seen from it. Its food lies in sector 8
        // as seen from it, so no turn is planned yet and the sector stays readable.
        _play.PutRival(1, new Vector2(-1f, 0f), Left, new Vector2(-2f, -0.5f));
        _play.PutRival(3, new Vector2(-6f, 4f), Up, new Vector2(-6f, -4f));

        _play.RunSteps(1);

        Assert.Equal((true, false), (Arena.IsAlerted[1], Arena.IsCircling[1]));
        Assert.Equal((4, 0), (Arena.TurnSector[1], _play.Arena.AlertingHead[1]));
        Assert.Equal(1, _play.Arena.AlertedCount);
        // Nobody is alerted by their own body, and the player never is.
        Assert.False(Arena.IsAlerted[3]);
        Assert.False(Arena.IsAlerted[0]);
    }

    public enum Fails
    {
        Nothing,
        TooShort,
        NoContinueLeft,
        NoNetwork,
        NoVideo,
    }

    [Theory]
    [InlineData(Fails.Nothing)]
    [InlineData(Fails.TooShort)]
    [InlineData(Fails.NoContinueLeft)]
    [InlineData(Fails.NoNetwork)]
    [InlineData(Fails.NoVideo)]
    public void APlayerOf26PointsWithAContinueLeftTheNetworkAndAVideoIsOfferedAContinue(Fails fails)
    {
        _play.PlayerLength(fails == Fails.TooShort ? 25 : 26);
        PlayerSettings.ContinuesLeft = fails == Fails.NoContinueLeft ? 0 : 2;
        if (fails == Fails.NoNetwork)
        {
            _play.Host.Device.Reachability = NetworkReachability.NotReachable;
        }
        _play.Host.Ads.FailLoading = fails == Fails.NoVideo;
        Plays["player into a rival"](_play);

        Assert.True(_play.RunUntilSomethingHappens(StepsOf("player into a rival")));

        var offered = fails == Fails.Nothing;
        Assert.Equal(offered, PlayerSettings.IsContinuing);
        Assert.Equal(offered, Arena.IsAlive[0]);
        Assert.Equal(!offered, _play.Manager.IsGameOver);
        Assert.Equal(fails == Fails.NoContinueLeft ? 0 : offered ? 1 : 2, PlayerSettings.ContinuesLeft);
        if (offered)
        {
            Assert.Equal((20, 0), (_play.Arena.RewindStepsLeft, _play.LiveChunks()));
        }
        else
        {
            Assert.Equal(_play.LiveChunks(), _play.ChunksAlong(0));
            Assert.True(_play.LiveChunks() > 0);
        }
        // The checks run in this order: the ad service is only asked once the others have passed.
        Assert.Equal(fails is Fails.Nothing or Fails.NoVideo, _play.Manager.IsAdServiceStarted);
        Assert.True(Arena.IsAlive[1]);
    }

    [Theory]
    [InlineData("two bodies at the player's head", 3, 1)]
    [InlineData("heads-on, player and rival", 3, 1)] // the rival's head touches the player's, and the player's the rival's
    [InlineData("two bodies at the player's head", 1, 0)] // the second touch finds none left: the offer made covers it
    public void TwoTouchesOfThePlayerInOneStepAreResolvedOneByOne(string play, int continues, int left)
    {
        _play.PlayerLength(30);
        PlayerSettings.ContinuesLeft = continues;
        Plays[play](_play);

        Assert.True(_play.RunUntilSomethingHappens(StepsOf(play)));

        Assert.Equal(left, PlayerSettings.ContinuesLeft);
        Assert.True(PlayerSettings.IsContinuing);
        Assert.True(Arena.IsAlive[0]);
        Assert.False(_play.Manager.IsGameOver);
        Assert.Equal((0, 30, 20), (_play.LiveChunks(), Arena.PointCount[0], _play.Arena.RewindStepsLeft));
    }
}
