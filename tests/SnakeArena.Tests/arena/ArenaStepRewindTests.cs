using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Arena;

/// <summary>The arena step around a continue: the slow-motion rewind, the declined continue, the order of the steps.</summary>
public sealed class ArenaStepRewindTests : IDisposable
{
    private readonly PlayThrough _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>The player of <paramref name="points"/> points runs into a rival and is offered a continue.</summary>
    private void Offered(int points)
    {
        _play.PlayerLength(points);
        CollisionsAndDeathsTests.Plays["player into a rival"](_play);
        Assert.True(_play.RunUntilSomethingHappens(CollisionsAndDeathsTests.StepsOf("player into a rival")));
        Assert.True(Playing.boolClearSetting2health);
        _play.Host.Script = null;
    }

    [Fact]
    public void A_granted_continue_walks_a_30_point_snake_back_20_points_in_slow_motion_and_play_goes_on()
    {
        Offered(30);
        var before = new Vector2[30];
        for (var s = 0; s < before.Length; s++)
        {
            before[s] = createDots.tail[0, s];
        }
        var scales = new List<float>();
        Runtime.AfterFixedStep += () => scales.Add(GameTime.Scale);
        Playing.intGameSettingSTATE = 68;

        _play.RunSteps(20);

        Assert.Equal((86, -1), (Playing.intGameSettingSTATE, _play.Arena.intCountHealth));
        Assert.Equal(10, createDots.countTail[0]);
        Assert.Equal(10, _play.Body(0).partsList.Count);
        for (var s = 0; s < 10; s++)
        {
            Assert.Equal(before[s + 20], createDots.tail[0, s]);
        }
        // 0.05 after the first rewind step, 0.95 after the 19th, normal speed once it is over.
        for (var k = 1; k < 20; k++)
        {
            Assert.Equal(k / 20f, scales[k - 1], 1e-6f);
        }
        Assert.Equal(1f, scales[19]);

        // The view returns onto the head, the offer ends, and in that same step the snake moves on.
        var rewoundHead = createDots.tail[0, 0];
        Assert.True(_play.Host.RunUntil(() => !Playing.boolClearSetting2health, maxFrames: 50));
        Assert.Equal((0, 0), (Playing.intGameSettingSTATE, PlayThrough.Manager.intSetting));
        Assert.Equal(rewoundHead, new Vector2(Camera.Main.Position.X, Camera.Main.Position.Y));
        var head = createDots.tail[0, 0];
        var time = _play.Arena.timeDuration;
        _play.Steer((0f, -1f, -0.01f));
        _play.RunSteps(5);
        Assert.True(createDots.boolPlayer[0]);
        Assert.NotEqual(head, createDots.tail[0, 0]);
        Assert.True(_play.Arena.timeDuration > time);
        Assert.Empty(ArenaInvariants.Violations());
    }

    [Fact]
    public void The_board_stands_still_while_the_offer_waits_and_after_the_rewind_until_the_view_is_back()
    {
        Offered(26);
        var head = createDots.tail[0, 0];
        var rival = createDots.tail[1, 0];
        var time = _play.Arena.timeDuration;

        _play.RunSteps(30);
        Assert.Equal((head, rival, time), (createDots.tail[0, 0], createDots.tail[1, 0], _play.Arena.timeDuration));

        // Once rewound, nothing happens on the arena's side until the roster ends the offer.
        Playing.intGameSettingSTATE = 68;
        _play.Arena.intCountHealth = -1;
        _play.RunSteps(3);
        Assert.Equal((26, 68, time), (createDots.countTail[0], Playing.intGameSettingSTATE, _play.Arena.timeDuration));
    }

    [Fact]
    public void A_declined_continue_ends_in_the_death_the_offer_held_back()
    {
        Offered(26);
        var kills = createDots.winPlayer[0] = 2;
        Assert.True(_play.Host.RunUntil(() => _play.Prompt.Asking, PlayThrough.FramesToPrompt));

        _play.Prompt.Decline.Click();
        _play.RunSteps(1);

        Assert.Equal((false, 0), (Playing.boolClearSetting2health, Playing.intGameSettingSTATE));
        Assert.False(createDots.boolPlayer[0]);
        Assert.True(PlayThrough.Manager.gameOver);
        Assert.Equal((kills, _play.Arena.timeDuration), (PlayThrough.Manager.myWin, PlayThrough.Manager.myDuration));
        Assert.Equal(2, Playing.intGameSettingcount);
        Assert.Equal(PlayThrough.LiveChunks(), _play.ChunksAlong(0));
        Assert.InRange(PlayThrough.LiveChunks(), 13, 26);
        Assert.False(_play.Prompt.Asking);
    }

    [Theory]
    [InlineData(-1111, 1111)] // the skin page: the roster builds the preview snake, then the arena runs it
    [InlineData(-111, -11)] // leaving the game-over screen: the roster clears the snakes, then the arena the board
    public void The_roster_sees_a_screen_mode_before_the_arena_turns_it_into_the_next_in_the_same_step(int mode, int next)
    {
        _play.PutRival(3, new Vector2(-4f, 2f), new Vector2(-1, 0), new Vector2(-9f, 2f));
        PlayThrough.Manager.intSetting = mode;

        _play.RunSteps(1);

        Assert.Equal(next, PlayThrough.Manager.intSetting);
        if (mode == -1111)
        {
            Assert.True(_play.Roster.AIList[1].Active);
            Assert.Equal(18, createDots.countTail[1]);
            Assert.True(createDots.mustTurnPlayer[1]);
        }
        else
        {
            Assert.All(_play.Roster.AIList, head => Assert.False(head.Active));
            Assert.Equal((0, 0), (_play.Roster.countHead, createDots.countTail[0]));
            Assert.False(createDots.boolPlayer[3]);
        }
    }
}
