namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>
/// Interstitials and rewarded videos. Events are raised on the main thread, from a frame callback,
/// never from inside a fixed step's work or another thread. A rewarded video watched to the end
/// raises <see cref="AdEventKind.Reward"/> before <see cref="AdEventKind.Closed"/>.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service with its own configuration; later calls change nothing.</summary>
    void Initialize();

    bool IsInterstitialLoaded { get; }

    bool IsRewardedVideoLoaded { get; }

    void ShowInterstitial();

    /// <summary>Shows the video; when none is loaded an error event follows instead.</summary>
    void ShowRewardedVideo();

    event EventHandler<AdEvent>? InterstitialEvent;

    event EventHandler<AdEvent>? RewardedVideoEvent;
}
