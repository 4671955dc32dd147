using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Platform.ServiceScreens;

/// <summary>
/// The desktop's own advertisements: a "sponsor break" card drawn with the UI elements. A rewarded
/// video is a countdown card with a Skip button; an interstitial is a card that can be closed after
/// a short lock. A card is ready whenever the service has started, ads are enabled, the network is
/// reachable and no other card is up. Turned off by the installation's <see cref="GameConfig.AdsEnabled"/>.
/// </summary>
public sealed class SponsorBreak : IAdService
{
    /// <summary>Real seconds a rewarded video runs before its reward.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public const float InterstitialLockSeconds = 2f;

    private SponsorBreakCard? _card;

    /// <summary>Cards shown on <paramref name="runtime"/>'s screen, as its installation's settings allow.</summary>
    public SponsorBreak(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
    }

    internal Runtime Runtime { get; }

    private GameConfig GameConfig => Runtime.Services.Config;

    public bool IsInitialized { get; private set; }

    /// <summary>Nothing loads while set (tests of the paths where no advertisement is ready).</summary>
    public bool FailLoading { get; set; }

    /// <summary>The card on screen, if any.</summary>
    internal SponsorBreakCard? Card => _card;

    public event EventHandler<AdEvent>? InterstitialEvent;

    public event EventHandler<AdEvent>? RewardedVideoEvent;

    public void Initialize()
    {
        // With ads off the service never starts, so nothing is ever loaded.
        if (GameConfig.AdsEnabled)
        {
            IsInitialized = true;
        }
    }

    public bool IsInterstitialLoaded => Ready;

    public bool IsRewardedVideoLoaded => Ready;

    private bool Ready => IsInitialized
        && GameConfig.AdsEnabled
        && !FailLoading
        && Runtime.Services.Device.Reachability != NetworkReachability.NotReachable
        && Card is null;

    public void ShowInterstitial() => Show(rewarded: false);

    public void ShowRewardedVideo() => Show(rewarded: true);

    private void Show(bool rewarded)
    {
        var ready = Ready;
        var card = SponsorBreakCard.Create(this, rewarded, ready);
        if (ready)
        {
            _card = card;
        }
    }

    internal void CardFinished(SponsorBreakCard card)
    {
        if (_card == card)
        {
            _card = null;
        }
    }

    internal void Raise(bool rewarded, AdEvent e) => (rewarded ? RewardedVideoEvent : InterstitialEvent)?.Invoke(this, e);
}
