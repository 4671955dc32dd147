/*
 * Exercises the rewarded-video offers and the interstitial of SoundManager on a simulated host,
 * and checks the events, score and game state they leave. xUnit builds a new instance for each
 * test case, so each case gets its own AdFixture, disposed at the end. The order of calls matters
 * throughout: a successful check (HandleRewardedAdisOK or HandleIntertialAdisOK) has to come
 * before the show call that uses it. Simulated time then has to be run before the outcome can be
 * read.
 */
using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

public sealed class AdOfferTests : IDisposable
{
    private readonly AdFixture _game = new();

    public void Dispose() => _game.Dispose();

    private SoundManager Manager => _game.Manager;

    [Theory]
    [InlineData(SoundManager.ContinueOffer, 21, 0)]
    [InlineData(SoundManager.StartingScoreOffer, 1001, 100)]
    public void A_video_watched_to_the_end_sets_the_state_at_the_reward_and_the_close_changes_nothing(int offer, int state, int score)
    {
        // While the video is up the offer is held in intSelectAD, but intAd is already back at -1,
        // because the show has used up the check.
        _game.Watch(offer);
        Assert.Equal(offer, Manager.intSelectAD);
        Assert.Equal(-1, Manager.intAd);

        // Half a second more than the video's length, so the card closes by itself without a
        // click.
        _game.Host.RunSeconds(SponsorBreak.VideoSeconds + 0.5f);

        // The state recorded at the close equals the one at the reward: for the continue offer, 21
        // both times and not the 20 that a skipped video leaves.
        Assert.Equal([(AdEventKind.Opened, 0), (AdEventKind.Reward, state), (AdEventKind.Closed, state)], _game.Video);
        Assert.Equal(score, Manager.myScore);
        Assert.Equal(-1, Manager.intSelectAD);
        Assert.Null(_game.Ads.Card);
    }

    /// <summary>
    /// The expected states are one below those of a full watch: 20 against 21 for the continue
    /// offer, 1000 against 1001 for the starting score.
    /// </summary>
    [Theory]
    [InlineData(SoundManager.ContinueOffer, 20)]
    [InlineData(SoundManager.StartingScoreOffer, 1000)]
    public void A_skipped_video_only_closes_and_counts_as_declined(int offer, int state)
    {
        _game.Watch(offer);
        _game.Host.RunSeconds(2f);
        _game.Ads.Card!.View!.Button.Click();
        // Running on for a whole video length shows that no reward arrives late, after the card
        // was closed.
        _game.Host.RunSeconds(SponsorBreak.VideoSeconds);

        Assert.Equal([(AdEventKind.Opened, 0), (AdEventKind.Closed, state)], _game.Video);
        Assert.Equal(0, Manager.myScore);
        Assert.Equal(-1, Manager.intSelectAD);
    }

    [Theory]
    [InlineData(SoundManager.ContinueOffer, 20)]
    [InlineData(SoundManager.StartingScoreOffer, 1000)]
    public void A_video_gone_between_check_and_show_fails_with_an_error_and_counts_as_declined(int offer, int state)
    {
        // The check has to succeed before loading is made to fail; with the failure set first, the
        // check itself would return false and the show would not be tried.
        Assert.True(Manager.HandleRewardedAdisOK());
        _game.Record();
        _game.Ads.FailLoading = true;
        Manager.UserChooseToWatchAd(offer);
        _game.Host.RunFrames(2);

        Assert.Equal([(AdEventKind.Error, state)], _game.Video);
        Assert.Null(_game.Ads.Card);
        Assert.Equal(-1, Manager.intSelectAD);
    }

    /// <summary>
    /// The ways to reach a show call with no valid check behind it.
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
    public void A_show_without_a_successful_check_just_before_does_nothing(Before before)
    {
        Manager.InitAd();
        switch (before)
        {
            case Before.FailedCheck:
                _game.Ads.FailLoading = true;
                Assert.False(Manager.HandleRewardedAdisOK());
                // Loading works again from here, so only the failed check can be what stops the
                // show below.
                _game.Ads.FailLoading = false;
                break;
            case Before.CheckUsedByAnEarlierShow:
                Manager.HandleRewardedAdisOK();
                Manager.UserChooseToWatchAd(SoundManager.ContinueOffer);
                _game.Host.RunSeconds(SponsorBreak.VideoSeconds + 0.5f);
                // The watched video leaves its state behind; zeroing it lets the last state
                // assertion measure only the two show calls below.
                Playing.intGameSettingSTATE = 0;
                break;
            case Before.InterstitialShownAfterCheck:
                Manager.HandleIntertialAdisOK();
                Manager.GameOverWatchAd();
                // The button is clicked only once the interstitial's lock time has passed.
                _game.Host.RunSeconds(SponsorBreak.InterstitialLockSeconds + 0.1f);
                _game.Ads.Card!.View!.Button.Click();
                _game.Host.RunFrames(1);
                break;
            case Before.NoCheck:
            default:
                break;
        }
        // Recording starts after the set-up, so the videos and interstitials shown there do not
        // count in the empty lists asserted below.
        _game.Record();

        // Both kinds of show are tried, since neither may go ahead on a spent or failed check.
        Manager.UserChooseToWatchAd(SoundManager.StartingScoreOffer);
        Manager.GameOverWatchAd();
        _game.Host.RunSeconds(SponsorBreak.VideoSeconds + 0.5f);

        Assert.Null(_game.Ads.Card);
        Assert.Empty(_game.Video);
        Assert.Empty(_game.Interstitial);
        Assert.Equal(0, Playing.intGameSettingSTATE);
        Assert.Equal(-1, Manager.intSelectAD);
        Assert.Equal(0, Manager.myScore);
    }

    [Fact]
    public void The_interstitial_shows_after_its_check_and_leaves_the_game_state_alone()
    {
        Assert.True(Manager.HandleIntertialAdisOK());
        Assert.Equal(6, Manager.intAd);
        _game.Record();
        Manager.GameOverWatchAd();

        // The show resets the 6 that the check put there, so a second show would need a check of
        // its own.
        Assert.Equal(-1, Manager.intAd);
        var card = _game.Ads.Card;
        Assert.NotNull(card);
        Assert.False(card.Rewarded);
        _game.Host.RunSeconds(SponsorBreak.InterstitialLockSeconds + 0.1f);
        card.View!.Button.Click();
        _game.Host.RunFrames(1);

        Assert.Equal([AdEventKind.Opened, AdEventKind.Closed], _game.Interstitial);
        Assert.Empty(_game.Video);
        Assert.Equal(0, Playing.intGameSettingSTATE);
        Assert.Null(_game.Ads.Card);
    }

    [Fact]
    public void With_ads_off_the_service_never_starts_and_no_offer_is_made()
    {
        // Switched off before InitAd, so that the start and both checks all meet the same setting.
        GameConfig.AdsEnabled = false;
        Manager.InitAd();

        Assert.False(Manager.HandleRewardedAdisOK());
        Assert.False(Manager.HandleIntertialAdisOK());
        Manager.UserChooseToWatchAd(SoundManager.ContinueOffer);
        Manager.GameOverWatchAd();
        _game.Host.RunFrames(2);

        Assert.False(_game.Ads.IsInitialized);
        Assert.Equal(-1, Manager.intAd);
        Assert.Null(_game.Ads.Card);
        Assert.Equal(0, Playing.intGameSettingSTATE);
    }

    [Fact]
    public void Without_network_nothing_starts_until_a_check_finds_it_back()
    {
        _game.Host.Device.Reachability = NetworkReachability.NotReachable;
        Manager.InitAd();
        Assert.False(Manager.boolAd);
        Assert.False(Manager.HandleRewardedAdisOK());
        Assert.False(_game.Ads.IsInitialized);

        _game.Host.Device.Reachability = NetworkReachability.ViaCarrierDataNetwork;
        // No second InitAd is called: the check itself starts the service once the network is
        // back.
        Assert.True(Manager.HandleRewardedAdisOK());
        Assert.True(Manager.boolAd);

        // Started, then offline again: nothing is ready, so no offer.
        _game.Host.Device.Reachability = NetworkReachability.NotReachable;
        Assert.False(SoundManager.InternetStatus());
        Assert.False(Manager.HandleIntertialAdisOK());
        // The rewarded check above had succeeded and was not used by a show; the failed
        // interstitial check still leaves -1, so the old result does not linger.
        Assert.Equal(-1, Manager.intAd);
    }
}
