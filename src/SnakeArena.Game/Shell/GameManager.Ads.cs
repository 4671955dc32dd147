using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>Advertisements: availability checks, showing them, and turning a rewarded video's outcome into a game state.</summary>
public partial class GameManager
{
    /// <summary>Offer of a rewarded video for a continue after the player's death.</summary>
    public const int ContinueOffer = 2;

    /// <summary>Offer of a rewarded video for a start with 100 points.</summary>
    public const int StartingScoreOffer = 100;

    /// <summary>The availability check found a rewarded video loaded.</summary>
    public const int AdReady = 6;

    // The ad service has been started (at most once a run).
    public bool IsAdServiceStarted;

    /// <summary>No rewarded video is known to be loaded.</summary>
    public const int NoAdReady = -1;

    /// <summary>No rewarded video is on screen.</summary>
    public const int NoOffer = -1;

    // AdReady when the last availability check found an advertisement loaded; a show consumes it.
    public int AdReward = NoAdReady;

    // The offer the rewarded video on screen is for: ContinueOffer, StartingScoreOffer or NoOffer.
    public int AdChoice = NoOffer;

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
        if (AdReward == AdReady)
        {
            AdReward = NoAdReady;
            Runtime.Services.Ads.ShowInterstitial();
        }
    }

    public void ShowRewardedVideo(int value)
    {
        if (AdReward == AdReady)
        {
            AdChoice = value;
            AdReward = NoAdReady;
            Runtime.Services.Ads.ShowRewardedVideo();
        }
    }

    private bool Checked(bool loaded)
    {
        AdReward = loaded ? AdReady : NoAdReady;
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
                if (AdChoice == StartingScoreOffer)
                {
                    ResultScore = 100;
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
        if (AdChoice == StartingScoreOffer)
        {
            PlayerSettings.MatchState = startingScoreState;
        }
        else if (AdChoice == ContinueOffer)
        {
            PlayerSettings.MatchState = continueState;
        }
        AdChoice = NoOffer;
    }
}
