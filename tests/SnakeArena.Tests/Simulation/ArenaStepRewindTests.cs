using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Simulation;

/// <summary>The arena step around a continue: the slow-motion rewind, the declined continue, the order of the steps.</summary>
public sealed class ArenaStepRewindTests : IDisposable
{
    private readonly PlayThrough _play = new();

    private Runtime Runtime => _play.Runtime;

    private PlayerSettings PlayerSettings => _play.PlayerSettings;

    private Arena Arena => _play.Arena;

    public void Dispose() => _play.Dispose();

    /// <summary>The player of <paramref name="points"/> points runs into a rival and is offered a continue.</summary>
    private void Offered(int points)
    {
        _play.PlayerLength(points);
        CollisionsAndDeathsTests.Plays["player into a rival"](_play);
        Assert.True(_play.RunUntilSomethingHappens(CollisionsAndDeathsTests.StepsOf("player into a rival")));
        Assert.True(PlayerSettings.IsContinuing);
        _play.Host.Script = null;
    }

    [Fact]
    public void AGrantedContinueWalksA30PointSnakeBack20PointsInSlowMotionAndPlayGoesOn()
    {
        Offered(30);
        var before = new Vector2[30];
        for (var s = 0; s < before.Length; s++)
        {
            before[s] = Arena.Points[0, s];
        }
        var scales = new List<float>();
        Runtime.AfterFixedStep += () => scales.Add(Runtime.Clock.Scale);
        PlayerSettings.MatchState = MatchState.Reviving;

        _play.RunSteps(20);

        Assert.Equal((MatchState.RevivalFinishing, -1), (PlayerSettings.MatchState, _play.Arena.RewindStepsLeft));
        Assert.Equal(10, Arena.PointCount[0]);
        Assert.Equal(10, _play.Body(0).Parts.Count);
        for (var s = 0; s < 10; s++)
        {
            Assert.Equal(before[s + 20], Arena.Points[0, s]);
        }
        // 0.05 after the first rewind step, 0.95 after the 19th, normal speed once it is over.
        for (var k = 1; k < 20; k++)
        {
            Assert.Equal(k / 20f, scales[k - 1], 1e-6f);
        }
        Assert.Equal(1f, scales[19]);

        // The view returns onto the head, the offer ends, and in that same step the snake moves on.
        var rewoundHead = Arena.Points[0, 0];
        Assert.True(_play.Host.RunUntil(() => !PlayerSettings.IsContinuing, maxFrames: 50));
        Assert.Equal((MatchState.Normal, ScreenMode.MatchRunning), (PlayerSettings.MatchState, _play.Manager.ScreenMode));
        Assert.Equal(rewoundHead, new Vector2(Runtime.Camera.Position.X, Runtime.Camera.Position.Y));
        var head = Arena.Points[0, 0];
        var time = _play.Arena.MatchSeconds;
        _play.Steer((0f, -1f, -0.01f));
        _play.RunSteps(5);
        Assert.True(Arena.IsAlive[0]);
        Assert.NotEqual(head, Arena.Points[0, 0]);
        Assert.True(_play.Arena.MatchSeconds > time);
        Assert.Empty(ArenaInvariants.Violations(Arena));
    }

    [Fact]
    public void TheBoardStandsStillWhileTheOfferWaitsAndAfterTheRewindUntilTheViewIsBack()
    {
        Offered(26);
        var head = Arena.Points[0, 0];
        var rival = Arena.Points[1, 0];
        var time = _play.Arena.MatchSeconds;

        _play.RunSteps(30);
        Assert.Equal((head, rival, time), (Arena.Points[0, 0], Arena.Points[1, 0], _play.Arena.MatchSeconds));

        // Once rewound, nothing happens on the arena's side until the roster ends the offer.
        PlayerSettings.MatchState = MatchState.Reviving;
        _play.Arena.RewindStepsLeft = -1;
        _play.RunSteps(3);
        Assert.Equal((26, MatchState.Reviving, time), (Arena.PointCount[0], PlayerSettings.MatchState, _play.Arena.MatchSeconds));
    }

    [Fact]
    public void ADeclinedContinueEndsInTheDeathTheOfferHeldBack()
    {
        Offered(26);
        var kills = Arena.Kills[0] = 2;
        Assert.True(_play.Host.RunUntil(() => _play.Prompt.Asking, PlayThrough.FramesToPrompt));

        _play.Prompt.Decline.Click();
        _play.RunSteps(1);

        Assert.Equal((false, MatchState.Normal), (PlayerSettings.IsContinuing, PlayerSettings.MatchState));
        Assert.False(Arena.IsAlive[0]);
        Assert.True(_play.Manager.IsGameOver);
        Assert.Equal((kills, _play.Arena.MatchSeconds), (_play.Manager.ResultKills, _play.Manager.ResultSeconds));
        Assert.Equal(2, PlayerSettings.ContinuesLeft);
        Assert.Equal(_play.LiveChunks(), _play.ChunksAlong(0));
        Assert.InRange(_play.LiveChunks(), 13, 26);
        Assert.False(_play.Prompt.Asking);
    }

    [Theory]
    [InlineData(ScreenMode.PreviewStarting, ScreenMode.PreviewRunning)] // the skin page: the roster builds the preview snake, then the arena runs it
    [InlineData(ScreenMode.GameOver, ScreenMode.Menu)] // leaving the game-over screen: the roster clears the snakes, then the arena the board
    public void TheRosterSeesAScreenModeBeforeTheArenaTurnsItIntoTheNextInTheSameStep(ScreenMode mode, ScreenMode next)
    {
        _play.PutRival(3, new Vector2(-4f, 2f), new Vector2(-1, 0), new Vector2(-9f, 2f));
        _play.Manager.ScreenMode = mode;

        _play.RunSteps(1);

        Assert.Equal(next, _play.Manager.ScreenMode);
        if (mode == ScreenMode.PreviewStarting)
        {
            Assert.True(_play.Roster.HeadObjects[1].Active);
            Assert.Equal(18, Arena.PointCount[1]);
            Assert.True(Arena.IsCircling[1]);
        }
        else
        {
            Assert.All(_play.Roster.HeadObjects, head => Assert.False(head.Active));
            Assert.Equal((0, 0), (_play.Roster.LiveHeadCount, Arena.PointCount[0]));
            Assert.False(Arena.IsAlive[3]);
        }
    }
}
