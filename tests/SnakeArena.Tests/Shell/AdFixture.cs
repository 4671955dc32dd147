using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

/// <summary>
/// A headless game with a game manager and the sponsor break service, recording every rewarded
/// video event with the game state the game manager left behind it.
/// </summary>
public sealed class AdFixture : GameFixture
{
    /// <param name="language">The system language the game starts under, when not the host's own.</param>
    public AdFixture(string? language = null)
    {
        if (language is not null)
        {
            Host.Device.SystemLanguage = language;
        }
        _ = new DisplayObject(Runtime, "GameManager").AddBehaviour<GameManager>();
        Host.RunFrames(1);
    }

    public SponsorBreak Ads => Host.Ads;

    /// <summary>Rewarded video events in order, each with the game state after the game manager handled it.</summary>
    public List<(AdEventKind Kind, MatchState State)> Video { get; } = [];

    public List<AdEventKind> Interstitial { get; } = [];

    /// <summary>Starts recording; after the game manager's first check, so its handler runs first.</summary>
    public void Record()
    {
        Ads.RewardedVideoEvent += (_, e) =>
        {
            Assert.False(Runtime.Clock.InFixedStep);
            Video.Add((e.Kind, PlayerSettings.MatchState));
        };
        Ads.InterstitialEvent += (_, e) => Interstitial.Add(e.Kind);
    }

    /// <summary>A successful check followed by the player choosing the video for <paramref name="offer"/>.</summary>
    public void Watch(AdOffer offer)
    {
        Assert.True(Manager.IsRewardedVideoReady());
        Record();
        Manager.ShowRewardedVideo(offer);
    }

}
