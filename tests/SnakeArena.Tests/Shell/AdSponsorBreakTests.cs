/*
 * Checks the sponsor card itself: its timing, texts, input and place on the screen. Most tests
 * open it through the fixture's Watch or through an interstitial check and show, run the host for
 * some real seconds, and then look at the card, the recorded events and the match state. The card
 * must keep its own time whatever the game clock does, stay above everything else, and take the
 * input meant for the screen below. It goes away by running out, by its button or by Escape.
 */
using System.Numerics;
using SnakeArena.Hosting;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

public sealed class AdSponsorBreakTests : IDisposable
{
    private readonly AdFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// At a scale of 0.05, ten real seconds are half a second of game time, so a video timed by the
    /// game clock would hardly have begun when these assertions run.
    /// </summary>
    [Fact]
    public void TheVideoCountsRealTimeWhileTheGameRunsInSlowMotion()
    {
        Runtime.Clock.Scale = 0.05f;
        _game.Watch(AdOffer.Continue);

        Host.RunSeconds(SponsorBreak.VideoSeconds - 0.1f);
        Assert.Equal([(AdEventKind.Opened, 0)], _game.Video);
        // With 0.1 s left the countdown still says 1, so it rounds up and does not show 0 while
        // the card is open.
        Assert.Equal("Reward in 1 s", _game.Ads.Card!.View!.Panel.Children.OfType<UiText>().Single(t => t.Name == "SponsorCountdown").Text);

        // Takes the time from 0.1 s before the end to 0.1 s after it.
        Host.RunSeconds(0.2f);
        Assert.Equal(MatchState.ContinueGranted, PlayerSettings.MatchState);
        Assert.Null(_game.Ads.Card);
    }

    /// <summary>
    /// Each case covers the title, the countdown and the skip button, including a right-to-left
    /// language and one where the number stands in the middle of the sentence.
    /// </summary>
    [Theory]
    [InlineData("English", "Sponsor break", "Reward in 5 s", "Skip")]
    [InlineData("German", "Sponsorenpause", "Belohnung in 5 s", "Überspringen")]
    [InlineData("Arabic", "فاصل إعلاني", "المكافأة بعد 5 ث", "تخطي")]
    [InlineData("Japanese", "スポンサータイム", "あと 5 秒でごほうび", "スキップ")]
    public void TheCardSpeaksThePlayersLanguage(string language, string title, string countdown, string skip)
    {
        // The language is read once a game, so this is a game started on a system in that language.
        using var game = new AdFixture(language);
        SnakeArena.Scenes.Scenes.RegisterAll(game.Game);
        game.Watch(AdOffer.StartingScore);
        // Two frames take so little time that the countdown still shows its first number, 5.
        game.Host.RunFrames(2);

        var view = game.Ads.Card!.View!;
        // Finds a text by its name. Single fails when the name is missing or appears twice.
        string Text(string name) => view.Panel.Children.OfType<UiText>().Single(t => t.Name == name).Text;
        Assert.Equal(title, Text("SponsorTitle"));
        Assert.Equal(countdown, Text("SponsorCountdown"));
        Assert.Equal(skip, view.Button.Label);
    }

    [Fact]
    public void EscapeSkipsTheVideo()
    {
        _game.Watch(AdOffer.StartingScore);
        Host.RunSeconds(1f);
        Host.Input.Press(GameKey.Escape);
        Host.RunFrames(1);
        // Runs for another full video length, so a reward that still came after the skip would be
        // recorded.
        Host.RunSeconds(SponsorBreak.VideoSeconds);

        Assert.Equal([(AdEventKind.Opened, MatchState.Normal), (AdEventKind.Closed, MatchState.StartingScoreDeclined)], _game.Video);
    }

    [Fact]
    public void TheInterstitialCanBeClosedOnlyAfterItsLock()
    {
        Assert.True(_game.Manager.IsInterstitialReady());
        _game.Record();
        _game.Manager.ShowGameOverBreak();
        var card = _game.Ads.Card!;
        var button = card.View!.Button;
        // Slow motion again: 0.3 real seconds would be about 0.08 s of game time, so the lock
        // below ends in time only if it counts real time.
        Runtime.Clock.Scale = 0.268f;

        Host.RunSeconds(SponsorBreak.InterstitialLockSeconds - 0.2f);
        // During the lock both ways of closing are tried, the button and Escape, and the same card
        // must still be up afterwards.
        button.Click();
        Host.Input.Press(GameKey.Escape);
        Host.RunFrames(1);
        Assert.Same(card, _game.Ads.Card);
        Assert.Equal("Close in 1", button.Label);

        // Passes the end of the lock, which had less than 0.2 s to go.
        Host.RunSeconds(0.3f);
        Assert.Equal("Close", button.Label);
        button.Click();
        Host.RunFrames(1);
        Assert.Null(_game.Ads.Card);
        Assert.Equal([AdEventKind.Opened, AdEventKind.Closed], _game.Interstitial);
    }

    [Fact]
    public void TheCardStaysOnTopAndSwallowsThePointerMeantForTheScreenBeneath()
    {
        var clicks = 0;
        // Fills the whole screen, so a pointer press that got through the card would be counted
        // wherever it landed.
        var beneath = Runtime.Ui.Root.Add(new UiButton("menu") { Stretch = true, OnClick = () => clicks++ });
        _game.Watch(AdOffer.Continue);
        var panel = _game.Ads.Card!.View!.Panel;
        // Added after the card, so for a moment it is the last child and lies on top. Within one
        // frame the card must have moved back to the end of the list.
        Runtime.Ui.Root.Add(new UiPanel("later") { Stretch = true, BlocksPointer = true });
        Host.RunFrames(1);
        Assert.Same(panel, Runtime.Ui.Root.Children[^1]);

        Host.Input.PointerPosition = new Vector2(640f, 360f);
        // Down in one frame and up in the next makes a complete click.
        Host.Input.PointerDown = true;
        Host.RunFrames(1);
        Host.Input.PointerDown = false;
        Host.RunFrames(1);

        Assert.Equal(0, clicks);
        Assert.NotNull(_game.Ads.Card);
        // The button is still shown, so the count of 0 comes from the card and not from a hidden
        // button.
        Assert.True(beneath.Shown);
    }

    [Fact]
    public void WhileACardIsUpNothingElseIsReadyAndASecondShowFailsAlone()
    {
        _game.Watch(AdOffer.Continue);
        Host.RunFrames(1);
        Assert.False(_game.Ads.IsRewardedVideoLoaded);
        Assert.False(_game.Ads.IsInterstitialLoaded);

        // Called on the service directly, past the manager's readiness check. The second show gets
        // an error of its own, and the running video goes on to its reward.
        _game.Ads.ShowInterstitial();
        Host.RunFrames(1);
        Assert.Equal([AdEventKind.Error], _game.Interstitial);
        Assert.NotNull(_game.Ads.Card);

        Host.RunSeconds(SponsorBreak.VideoSeconds);
        Assert.Equal(MatchState.ContinueGranted, PlayerSettings.MatchState);
        Assert.True(_game.Ads.IsRewardedVideoLoaded);
    }

    [Fact]
    public void AScreenSwitchUnderTheCardKeepsItUpOnTheNewScreen()
    {
        // An empty screen is enough, since what matters is that the switch does not take the card
        // with it.
        Runtime.Scenes.Register("Other", static () => { });
        _game.Watch(AdOffer.StartingScore);
        Runtime.Scenes.Load("Other");
        Host.RunFrames(2);

        Assert.Same(_game.Ads.Card!.View!.Panel, Runtime.Ui.Root.Children[^1]);
        // The video started on the old screen still runs to its end and still pays out.
        Host.RunSeconds(SponsorBreak.VideoSeconds);
        Assert.Equal(MatchState.StartingScoreRewarded, PlayerSettings.MatchState);
    }
}
