using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Arena;

/// <summary>
/// The continue offer from the prompt to its end, through the game state: the prompt, the sponsor
/// break's video and its events, the rewind or the death.
/// </summary>
public sealed class SharedMatchStateTests : IDisposable
{
    private readonly PlayThrough _play = new();

    public void Dispose() => _play.Dispose();

    public enum Answer
    {
        AcceptAndWatch,
        EnterAndSkip,
        AcceptButTheVideoFails,
        Decline,
        Escape,
    }

    [Theory]
    [InlineData(Answer.AcceptAndWatch, new[] { 0, 21, 68, 86, 0 }, true)]
    [InlineData(Answer.EnterAndSkip, new[] { 0, 20, 0 }, false)]
    [InlineData(Answer.AcceptButTheVideoFails, new[] { 0, 20, 0 }, false)]
    [InlineData(Answer.Decline, new[] { 0, 20, 0 }, false)]
    [InlineData(Answer.Escape, new[] { 0, 20, 0 }, false)]
    public void The_continue_offer_ends_in_a_rewind_only_when_the_video_is_watched_to_its_reward(Answer answer, int[] states, bool rewound)
    {
        Offered();
        var points = createDots.countTail[0];
        var seen = new List<int> { Playing.intGameSettingSTATE };

        switch (answer)
        {
            case Answer.AcceptAndWatch:
                _play.Prompt.Accept.Click();
                break;
            case Answer.EnterAndSkip:
                Press(GameKey.Enter);
                _play.Host.RunSeconds(1f);
                Assert.False(_play.Prompt.Asking);
                Press(GameKey.Escape);
                break;
            case Answer.AcceptButTheVideoFails:
                _play.Host.Ads.FailLoading = true;
                _play.Prompt.Accept.Click();
                break;
            case Answer.Decline:
                _play.Prompt.Decline.Click();
                break;
            case Answer.Escape:
                Press(GameKey.Escape);
                break;
        }
        _play.RunFramesNotingStates(seen, () => !Playing.boolClearSetting2health && Playing.intGameSettingSTATE == 0, 2000);

        Assert.Equal(states, seen);
        Assert.Equal(rewound, createDots.boolPlayer[0]);
        Assert.Equal(!rewound, PlayThrough.Manager.gameOver);
        Assert.Equal(rewound ? points - 20 : 0, createDots.countTail[0]);
        Assert.Equal(1f, GameTime.Scale);
        Assert.Equal(-1, PlayThrough.Manager.intSelectAD);
    }

    [Fact]
    public void Accepting_without_a_video_checked_just_before_shows_nothing_and_leaves_the_prompt_up()
    {
        Offered();
        // The check the offer made is used up, as by a show in between.
        PlayThrough.Manager.intAd = -1;

        _play.Prompt.Accept.Click();
        _play.Host.RunFrames(10);

        Assert.True(_play.Prompt.Asking);
        Assert.Equal((0, true), (Playing.intGameSettingSTATE, Playing.boolClearSetting2health));
        Assert.Null(_play.Host.Ads.Card);
    }

    /// <summary>The player of 26 points runs into a rival and is offered a continue; the prompt is up.</summary>
    private void Offered()
    {
        _play.PlayerLength(26);
        CollisionsAndDeathsTests.Plays["player into a rival"](_play);
        Assert.True(_play.RunUntilSomethingHappens(CollisionsAndDeathsTests.StepsOf("player into a rival")));
        _play.Host.Script = null;
        Assert.True(_play.Host.RunUntil(() => _play.Prompt.Asking, PlayThrough.FramesToPrompt));
    }

    /// <summary>A key pressed for one frame.</summary>
    private void Press(GameKey key)
    {
        _play.Host.Input.Press(key);
        _play.Host.RunFrames(1);
    }
}
