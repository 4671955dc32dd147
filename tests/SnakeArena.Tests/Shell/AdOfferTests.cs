/*
 * Checks how the game manager offers sponsor breaks and turns their events into game states. A
 * show goes through when a successful readiness check came before it, and it uses that check up. A
 * rewarded video then raises Opened, Reward and Closed, or Error if it cannot be shown, and the
 * manager sets the match state from these. The fixture records each video event after the manager
 * has handled it, so the lists hold the state the manager left. Other tests cover interstitials,
 * ads switched off and a lost network.
 */
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

public sealed class AdOfferTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for every case, so each case starts with its own game and
    /// an unused readiness check.
    /// </summary>
    private readonly AdFixture _game = new();

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    private GameConfig GameConfig => _game.GameConfig;

    public void Dispose() => _game.Dispose();

    private GameManager Manager => _game.Manager;

    /// <summary>
    /// Continue grants the continue and no points; StartingScore gives 100 points. The state
    /// changes at Reward, and Closed must find and leave it the same.
    /// </summary>
    [Theory]
    [InlineData(AdOffer.Continue, MatchState.ContinueGranted, 0)]
    [InlineData(AdOffer.StartingScore, MatchState.StartingScoreRewarded, 100)]
    public void AVideoWatchedToTheEndSetsTheStateAtTheRewardAndTheCloseChangesNothing(AdOffer offer, MatchState state, int score)
    {
        _game.Watch(offer);
        Assert.Equal(offer, Manager.ShownOffer);
        // The show uses up the readiness at once, before a frame has run, so a second show would
        // need a new check.
        Assert.Equal(AdReadiness.NotReady, Manager.Readiness);

        // Half a second more than the video lasts, so both the reward and the close have happened.
        _game.Host.RunSeconds(SponsorBreak.VideoSeconds + 0.5f);

        Assert.Equal([(AdEventKind.Opened, MatchState.Normal), (AdEventKind.Reward, state), (AdEventKind.Closed, state)], _game.Video);
        Assert.Equal(score, Manager.ResultScore);
        Assert.Equal(AdOffer.None, Manager.ShownOffer);
        Assert.Null(_game.Ads.Card);
    }

    [Theory]
    [InlineData(AdOffer.Continue, MatchState.ContinueDeclined)]
    [InlineData(AdOffer.StartingScore, MatchState.StartingScoreDeclined)]
    public void ASkippedVideoOnlyClosesAndCountsAsDeclined(AdOffer offer, MatchState state)
    {
        _game.Watch(offer);
        // Two seconds in, the reward is still to come, so the click counts as a skip.
        _game.Host.RunSeconds(2f);
        _game.Ads.Card!.View!.Button.Click();
        // Runs on for a full video length to prove that no late reward follows the skip.
        _game.Host.RunSeconds(SponsorBreak.VideoSeconds);

        Assert.Equal([(AdEventKind.Opened, MatchState.Normal), (AdEventKind.Closed, state)], _game.Video);
        Assert.Equal(0, Manager.ResultScore);
        Assert.Equal(AdOffer.None, Manager.ShownOffer);
    }

    /// <summary>
    /// The check succeeded, so the manager does pass the show on, and the service answers with an
    /// error. No card opens, and the player is treated as having declined.
    /// </summary>
    [Theory]
    [InlineData(AdOffer.Continue, MatchState.ContinueDeclined)]
    [InlineData(AdOffer.StartingScore, MatchState.StartingScoreDeclined)]
    public void AVideoGoneBetweenCheckAndShowFailsWithAnErrorAndCountsAsDeclined(AdOffer offer, MatchState state)
    {
        // Watch cannot be used here, because loading has to break between the check and the show.
        Assert.True(Manager.IsRewardedVideoReady());
        _game.Record();
        _game.Ads.FailLoading = true;
        Manager.ShowRewardedVideo(offer);
        _game.Host.RunFrames(2);

        Assert.Equal([(AdEventKind.Error, state)], _game.Video);
        Assert.Null(_game.Ads.Card);
        Assert.Equal(AdOffer.None, Manager.ShownOffer);
    }

    /// <summary>
    /// The ways in which a show can arrive with no successful check left for it.
    /// </summary>
    public enum Before
    {
        NoCheck,
        FailedCheck,
        CheckUsedByAnEarlierShow,
        InterstitialShownAfterCheck,
    }

    [Theory]
    [InlineData(Before.NoCheck)]
    [InlineData(Before.FailedCheck)]
    [InlineData(Before.CheckUsedByAnEarlierShow)]
    [InlineData(Before.InterstitialShownAfterCheck)]
    public void AShowWithoutASuccessfulCheckJustBeforeDoesNothing(Before before)
    {
        // Starts the service in every case, so the shows below fail for want of a check and not
        // because ads are not running.
        Manager.EnsureAdsStarted();
        switch (before)
        {
            case Before.FailedCheck:
                _game.Ads.FailLoading = true;
                Assert.False(Manager.IsRewardedVideoReady());
                // Loading works again by the time of the show, so the failed check is what holds
                // it back.
                _game.Ads.FailLoading = false;
                break;
            case Before.CheckUsedByAnEarlierShow:
                Manager.IsRewardedVideoReady();
                Manager.ShowRewardedVideo(AdOffer.Continue);
                _game.Host.RunSeconds(SponsorBreak.VideoSeconds + 0.5f);
                // The earlier video ended in ContinueGranted. The state is reset so that the last
                // assertions judge the later shows alone; Continue leaves the score at 0.
                PlayerSettings.MatchState = MatchState.Normal;
                break;
            case Before.InterstitialShownAfterCheck:
                Manager.IsInterstitialReady();
                Manager.ShowGameOverBreak();
                // The close button does nothing during the lock, so the wait goes just past it.
                _game.Host.RunSeconds(SponsorBreak.InterstitialLockSeconds + 0.1f);
                _game.Ads.Card!.View!.Button.Click();
                _game.Host.RunFrames(1);
                break;
            case Before.NoCheck:
            default:
                break;
        }
        // Recording starts after the preparation, so events of the earlier breaks stay out of the
        // lists.
        _game.Record();

        Manager.ShowRewardedVideo(AdOffer.StartingScore);
        Manager.ShowGameOverBreak();
        // Long enough for a whole video, so a card shown by mistake would leave its events in the
        // lists.
        _game.Host.RunSeconds(SponsorBreak.VideoSeconds + 0.5f);

        Assert.Null(_game.Ads.Card);
        Assert.Empty(_game.Video);
        Assert.Empty(_game.Interstitial);
        Assert.Equal(MatchState.Normal, PlayerSettings.MatchState);
        Assert.Equal(AdOffer.None, Manager.ShownOffer);
        Assert.Equal(0, Manager.ResultScore);
    }

    [Fact]
    public void TheInterstitialShowsAfterItsCheckAndLeavesTheGameStateAlone()
    {
        Assert.True(Manager.IsInterstitialReady());
        Assert.Equal(AdReadiness.Ready, Manager.Readiness);
        _game.Record();
        Manager.ShowGameOverBreak();

        // Interstitials use up the readiness in the same way as videos.
        Assert.Equal(AdReadiness.NotReady, Manager.Readiness);
        var card = _game.Ads.Card;
        Assert.NotNull(card);
        Assert.False(card.Rewarded);
        _game.Host.RunSeconds(SponsorBreak.InterstitialLockSeconds + 0.1f);
        card.View!.Button.Click();
        _game.Host.RunFrames(1);

        Assert.Equal([AdEventKind.Opened, AdEventKind.Closed], _game.Interstitial);
        Assert.Empty(_game.Video);
        Assert.Equal(MatchState.Normal, PlayerSettings.MatchState);
        Assert.Null(_game.Ads.Card);
    }

    [Fact]
    public void WithAdsOffTheServiceNeverStartsAndNoOfferIsMade()
    {
        // The fixture has already run a frame with the manager in it. That the service is still
        // not initialised at the end shows that neither that frame nor the calls below start it.
        GameConfig.AdsEnabled = false;
        Manager.EnsureAdsStarted();

        Assert.False(Manager.IsRewardedVideoReady());
        Assert.False(Manager.IsInterstitialReady());
        Manager.ShowRewardedVideo(AdOffer.Continue);
        Manager.ShowGameOverBreak();
        _game.Host.RunFrames(2);

        Assert.False(_game.Ads.IsInitialized);
        Assert.Equal(AdReadiness.NotReady, Manager.Readiness);
        Assert.Null(_game.Ads.Card);
        Assert.Equal(MatchState.Normal, PlayerSettings.MatchState);
    }

    [Fact]
    public void WithoutNetworkNothingStartsUntilACheckFindsItBack()
    {
        _game.Host.Device.Reachability = NetworkReachability.NotReachable;
        Manager.EnsureAdsStarted();
        Assert.False(Manager.IsAdServiceStarted);
        Assert.False(Manager.IsRewardedVideoReady());
        Assert.False(_game.Ads.IsInitialized);

        // A carrier connection counts as online. The check itself starts the service here, with no
        // second call to EnsureAdsStarted.
        _game.Host.Device.Reachability = NetworkReachability.ViaCarrierDataNetwork;
        Assert.True(Manager.IsRewardedVideoReady());
        Assert.True(Manager.IsAdServiceStarted);

        // Started, then offline again: nothing is ready, so no offer.
        _game.Host.Device.Reachability = NetworkReachability.NotReachable;
        Assert.False(Manager.IsOnline());
        Assert.False(Manager.IsInterstitialReady());
        Assert.Equal(AdReadiness.NotReady, Manager.Readiness);
    }
}
