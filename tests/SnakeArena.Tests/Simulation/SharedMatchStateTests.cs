/*
 * Plays a continue offer through the real prompt and video and checks which match states it
 * passes, whether the player is rewound or dead, and what is left behind. Offered first brings the
 * game to the open prompt by steering a player into a rival. Each case then answers by button or
 * key, and frames run until the offer is over, with state changes noted along the way. The answer
 * must come after the prompt is up, since the prompt's buttons and keys are what is tested.
 */
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Simulation;

/// <summary>
/// The continue offer from the prompt to its end, through the game state: the prompt, the sponsor
/// break's video and its events, the rewind or the death.
/// </summary>
public sealed class SharedMatchStateTests : IDisposable
{
    private readonly PlayThrough _play = new();

    private Runtime Runtime => _play.Runtime;

    private PlayerSettings PlayerSettings => _play.PlayerSettings;

    private Arena Arena => _play.Arena;

    public void Dispose() => _play.Dispose();

    public enum Answer
    {
        AcceptAndWatch,
        EnterAndSkip,
        AcceptButTheVideoFails,
        Decline,
        Escape,
    }

    /// <summary>
    /// The expected lists hold changes only: a state lasting many frames appears once, and the
    /// first Normal is the one noted before the answer is given.
    /// </summary>
    [Theory]
    [InlineData(Answer.AcceptAndWatch, new[] { MatchState.Normal, MatchState.ContinueGranted, MatchState.Reviving, MatchState.RevivalFinishing, MatchState.Normal }, true)]
    [InlineData(Answer.EnterAndSkip, new[] { MatchState.Normal, MatchState.ContinueDeclined, MatchState.Normal }, false)]
    [InlineData(Answer.AcceptButTheVideoFails, new[] { MatchState.Normal, MatchState.ContinueDeclined, MatchState.Normal }, false)]
    [InlineData(Answer.Decline, new[] { MatchState.Normal, MatchState.ContinueDeclined, MatchState.Normal }, false)]
    [InlineData(Answer.Escape, new[] { MatchState.Normal, MatchState.ContinueDeclined, MatchState.Normal }, false)]
    public void TheContinueOfferEndsInARewindOnlyWhenTheVideoIsWatchedToItsReward(Answer answer, MatchState[] states, bool rewound)
    {
        Offered();
        var points = Arena.PointCount[0];
        var seen = new List<MatchState> { PlayerSettings.MatchState };

        switch (answer)
        {
            case Answer.AcceptAndWatch:
                _play.Prompt.Accept.Click();
                break;
            case Answer.EnterAndSkip:
                Press(GameKey.Enter);
                // Gives the accepted offer a second to move on from the prompt. An Escape sent
                // while the prompt was still up would merely repeat the plain Escape case.
                _play.Host.RunSeconds(1f);
                Assert.False(_play.Prompt.Asking);
                Press(GameKey.Escape);
                break;
            case Answer.AcceptButTheVideoFails:
                // Set before the click, so that the failure is already in place when accepting
                // asks for the video.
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
        // Both conditions are needed: the state is still Normal while the prompt is up, so testing
        // it alone could end the run before anything happened. Reaching 2000 frames raises no
        // error itself; the asserts below then judge the unfinished state.
        _play.RunFramesNotingStates(seen, () => !PlayerSettings.IsContinuing && PlayerSettings.MatchState == MatchState.Normal, 2000);

        Assert.Equal(states, seen);
        Assert.Equal(rewound, Arena.IsAlive[0]);
        Assert.Equal(!rewound, _play.Manager.IsGameOver);
        // A rewind costs 20 points, so a snake of 26 comes back with 6; a declined offer leaves
        // none.
        Assert.Equal(rewound ? points - 20 : 0, Arena.PointCount[0]);
        Assert.Equal(1f, Runtime.Clock.Scale);
        Assert.Equal(AdOffer.None, _play.Manager.ShownOffer);
    }

    [Fact]
    public void AcceptingWithoutAVideoCheckedJustBeforeShowsNothingAndLeavesThePromptUp()
    {
        Offered();
        // The check the offer made is used up, as by a show in between.
        _play.Manager.Readiness = AdReadiness.NotReady;

        _play.Prompt.Accept.Click();
        _play.Host.RunFrames(10);

        // The accept is ignored rather than taken as a refusal: the offer stays open, the state
        // does not change and no video card appears.
        Assert.True(_play.Prompt.Asking);
        Assert.Equal((MatchState.Normal, true), (PlayerSettings.MatchState, PlayerSettings.IsContinuing));
        Assert.Null(_play.Host.Ads.Card);
    }

    /// <summary>The player of 26 points runs into a rival and is offered a continue; the prompt is up.</summary>
    private void Offered()
    {
        _play.PlayerLength(26);
        CollisionsAndDeathsTests.Plays["player into a rival"](_play);
        // Returns true for a death as well as for an offer, so the wait for the prompt below is
        // what proves that a continue was offered.
        Assert.True(_play.RunUntilSomethingHappens(CollisionsAndDeathsTests.StepsOf("player into a rival")));
        // Ends the scripted steering, so that the answers in the tests are the only input the
        // prompt gets.
        _play.Host.Script = null;
        Assert.True(_play.Host.RunUntil(() => _play.Prompt.Asking, PlayThrough.FramesToPrompt));
    }

    /// <summary>A key pressed for one frame.</summary>
    private void Press(GameKey key)
    {
        _play.Host.Input.Press(key);
        // The press takes effect when a frame reads the input, so the frame belongs to the key
        // press and callers need not run one.
        _play.Host.RunFrames(1);
    }
}
