using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>Advertisements: availability checks, showing them, and turning a rewarded video's outcome into a game state.</summary>
public partial class GameManager
{
    /// <summary>The points a match starts with after the starting-score video.</summary>
    public const int StartingScore = 100;

    // The ad service has been started (at most once a run).
    public bool IsAdServiceStarted;

    public AdReadiness Readiness = AdReadiness.NotReady;

    // The offer the rewarded video on screen is for.
    public AdOffer ShownOffer = AdOffer.None;

    public bool IsOnline() => Runtime.Services.Device.Reachability != NetworkReachability.NotReachable;

    public void EnsureAdsStarted()
    {
        if (!IsAdServiceStarted && IsOnline())
        {
            InitialiseAds();
        }
    }

    public bool IsRewardedVideoReady()
    {
        EnsureAdsStarted();
        return Checked(Runtime.Services.Ads.IsRewardedVideoLoaded);
    }

    public bool IsInterstitialReady()
    {
        EnsureAdsStarted();
        return Checked(Runtime.Services.Ads.IsInterstitialLoaded);
    }

    public void ShowGameOverBreak()
    {
        if (Readiness == AdReadiness.Ready)
        {
            Readiness = AdReadiness.NotReady;
            Runtime.Services.Ads.ShowInterstitial();
        }
    }

    public void ShowRewardedVideo(AdOffer offer)
    {
        if (Readiness == AdReadiness.Ready)
        {
            ShownOffer = offer;
            Readiness = AdReadiness.NotReady;
            Runtime.Services.Ads.ShowRewardedVideo();
        }
    }

    private bool Checked(bool loaded)
    {
        Readiness = loaded ? AdReadiness.Ready : AdReadiness.NotReady;
        return loaded;
    }

    private void InitialiseAds()
    {
        var ads = Runtime.Services.Ads;
        ads.Initialize();
        // Started again, the handlers are not doubled. They stay with the game manager even when its
        // screen goes, so a video that ends under another screen still pays out.
        ads.InterstitialEvent -= OnInterstitialEvent;
        ads.InterstitialEvent += OnInterstitialEvent;
        ads.RewardedVideoEvent -= OnRewardedVideoEvent;
        ads.RewardedVideoEvent += OnRewardedVideoEvent;
        IsAdServiceStarted = true;
    }

    private static void OnInterstitialEvent(object? sender, AdEvent e)
    {
        // Nothing follows from an interstitial.
    }

    private void OnRewardedVideoEvent(object? sender, AdEvent e) => HandleRewardedVideo(e.Kind);

    private void HandleRewardedVideo(AdEventKind kind)
    {
        switch (kind)
        {
            case AdEventKind.Error:
            case AdEventKind.Closed:
                EndOffer(startingScoreState: MatchState.StartingScoreDeclined, continueState: MatchState.ContinueDeclined);
                break;
            case AdEventKind.Reward:
                if (ShownOffer == AdOffer.StartingScore)
                {
                    ResultScore = StartingScore;
                }
                EndOffer(startingScoreState: MatchState.StartingScoreRewarded, continueState: MatchState.ContinueGranted);
                break;
            case AdEventKind.Opened:
            default:
                break;
        }
    }

    /// <summary>The offer's outcome as a game state; the offer is then over, so a later close changes nothing.</summary>
    private void EndOffer(MatchState startingScoreState, MatchState continueState)
    {
        if (ShownOffer == AdOffer.StartingScore)
        {
            PlayerSettings.MatchState = startingScoreState;
        }
        else if (ShownOffer == AdOffer.Continue)
        {
            PlayerSettings.MatchState = continueState;
        }
        ShownOffer = AdOffer.None;
    }
}
