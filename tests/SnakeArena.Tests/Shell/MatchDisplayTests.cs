/*
 * Takes the real screen from its opening intro through the match start and the score to the end of
 * a match, and checks what is shown and stored at each stage. The tests act through button clicks,
 * host input and settings, then advance the fixture by fixed steps or until a condition holds.
 * Buttons do nothing during the intro, so tests bring the screen to the menu or into a match
 * first. The helper properties read through the current fixture, which one helper replaces to turn
 * offers on.
 */
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.UiKit;
using SnakeArena.Scenes;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

/// <summary>The match display on the real screen: the intro, the match start with its offer, the score, the review prompt.</summary>
public sealed class MatchDisplayTests : IDisposable
{
    /// <summary>
    /// Not readonly, because WithOffers swaps it. The properties below look it up on each access,
    /// so they follow the swap, while a Ui or Manager kept in a local from before would belong to
    /// the disposed fixture.
    /// </summary>
    private ScreenFixture _screen = new();

    public void Dispose() => _screen.Dispose();

    private GameScreen Ui => _screen.Ui;

    private GameManager Manager => _screen.Manager;

    private GameSceneScreens.Buttons Buttons => _screen.Buttons;

    private PlayerSettings PlayerSettings => _screen.PlayerSettings;

    private Runtime Runtime => _screen.Runtime;

    /// <summary>Starts afresh with the starting-score offer made whenever a video is ready.</summary>
    private void WithOffers()
    {
        // The first fixture is released here, since Dispose will only reach the one that replaces
        // it.
        _screen.Dispose();
        _screen = new ScreenFixture(offers: true);
    }

    [Fact]
    public void TheScreenOpensOnA14StepIntroAndItsButtonsWaitForIt()
    {
        // The fixture ran the screen's first step.
        var scales = new List<float> { Ui.ResultOverlay.Scale.X };
        // Twelve steps, 2 to 13, follow the fixture's own first one. The presses in each of them
        // must have no effect while the intro runs.
        for (var step = 2; step <= 13; step++)
        {
            Buttons.Play.Click();
            Buttons.Skins.Click();
            Buttons.Settings.Click();
            _screen.RunSteps(1);
            scales.Add(Ui.ResultOverlay.Scale.X);
            Assert.False(Ui.IsIdle);
        }
        Assert.Equal((ScreenMode.Menu, false, false), (Manager.ScreenMode, Manager.IsSettingsOpen, Ui.SkinPageGroup.Visible));

        // This is the fourteenth step, the one that ends the intro and makes the screen idle.
        _screen.RunSteps(1);

        Assert.True(Ui.IsIdle);
        // Thirteen scales were recorded but only the first ten belong to the overlay's scale
        // table; the rest of the intro is not compared.
        Assert.Equal(Ui.OverlayScales, scales.Take(10));
        Assert.False(Ui.ResultOverlay.Visible);
        Assert.True(Ui.MenuGroup.Visible && Ui.LeaderGroup.Visible && Ui.ScoreText.Visible);
        Assert.Equal(0.1f, Ui.BackdropAlpha, 4);
        Assert.Equal(1f, Ui.LeaderGroup.Scale.Y, 4);
    }

    /// <summary>
    /// How the starting-score offer ends. NotMade also decides that the test keeps the fixture
    /// without offers.
    /// </summary>
    public enum Offer
    {
        NotMade,
        Declined,
        Watched,
        Skipped,
    }

    [Theory]
    [InlineData(Offer.NotMade, 0)]
    [InlineData(Offer.Declined, 0)]
    [InlineData(Offer.Watched, 100)]
    [InlineData(Offer.Skipped, 0)]
    public void ThePlayButtonStartsAMatchAfterTheStartingScoreOfferIfOneIsMade(Offer offer, int score)
    {
        if (offer != Offer.NotMade)
        {
            WithOffers();
        }
        _screen.ToMenu();
        // A leftover score and a continue count of 2 make the reset visible: after the press the
        // score is 0 and 2 continues are left.
        Manager.ResultScore = 55;
        PlayerSettings.ContinuesPerMatch = 2;

        Buttons.Play.Click();

        // The counters are reset by the first press, whether or not the offer holds the start back.
        Assert.Equal((0, 2, false), (Manager.ResultScore, PlayerSettings.ContinuesLeft, Ui.MenuGroup.Visible));
        Assert.Equal(offer != Offer.NotMade, Ui.ReviewPrompt.Visible);
        if (offer != Offer.NotMade)
        {
            Assert.Equal(("Get 100 Score", "No, thanks!"), (Ui.ReviewText.Text, Ui.LaterText.Text));
            Assert.Equal((true, ScreenMode.Menu), (Ui.IsStartingScoreOfferShown, Manager.ScreenMode));
            Answer(offer);
        }
        Assert.True(_screen.Host.RunUntil(() => Manager.ScreenMode == ScreenMode.MatchStarting, 400));

        Assert.Equal((false, MatchState.Normal), (Ui.IsStartingScoreOfferShown, PlayerSettings.MatchState));
        // One play is stored in all four cases, so the press that brings up the offer and the
        // start that follows it do not count twice.
        Assert.Equal(1, _screen.Stored("snakePlays"));
        Assert.Equal(score, Manager.ResultScore);
        // A video before the match does not count as one accepted in it.
        Assert.False(Ui.AcceptedVideo);
        // Two steps lead from MatchStarting to MatchHandedOver, and one more to MatchRunning,
        // where the match's groups appear.
        _screen.RunSteps(2);
        Assert.Equal(ScreenMode.MatchHandedOver, Manager.ScreenMode);
        _screen.RunSteps(1);
        Assert.Equal(ScreenMode.MatchRunning, Manager.ScreenMode);
        Assert.True(Ui.RankingGroup.Visible && Ui.JoystickGroup.Visible);
        Assert.False(Ui.MenuGroup.Visible || Ui.CommunityGroup.Visible || Ui.LeaderGroup.Visible || Ui.ReviewPrompt.Visible);

        // The first score of the match shows the badge that score has earned.
        _screen.PlayerScores(score + 1);
        _screen.RunSteps(1);
        // A watched video gives 100, so the first point makes 101 and the hundred badge; in the
        // other cases the score is 1 and the start badge shows.
        Assert.Same(offer == Offer.Watched ? Ui.HundredBadge : Ui.StartBadge, Ui.ScoreBadge.Picture);
    }

    /// <summary>
    /// Gives the prompt its answer. Only the skipped case runs time itself, because Escape must
    /// reach a video that is already playing; for the others the caller waits for the match to
    /// start.
    /// </summary>
    private void Answer(Offer offer)
    {
        switch (offer)
        {
            case Offer.Declined:
                Buttons.Decline.Click();
                break;
            case Offer.Watched:
                // The video runs its time; the match starts on the frame after its reward.
                Buttons.Accept.Click();
                break;
            case Offer.Skipped:
                Buttons.Accept.Click();
                _screen.Host.RunSeconds(1f);
                // A second into the video the match has not begun, so the start seen later follows
                // from the Escape.
                Assert.Equal(ScreenMode.Menu, Manager.ScreenMode);
                _screen.Host.Input.Press(GameKey.Escape);
                _screen.Host.RunFrames(1);
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// The scores sit on both sides of each limit: 9 still has the first badge and 10 the second,
    /// 99 the second and 100 the third.
    /// </summary>
    [Theory]
    [InlineData(9, "score1")]
    [InlineData(10, "score2")]
    [InlineData(99, "score2")]
    [InlineData(100, "score3")]
    public void ARisingScoreShowsItsCountBadgeAndThePlayersLiveRow(int score, string badge)
    {
        _screen.StartMatch();
        Assert.False(Ui.ScoreGroup.Visible);

        _screen.PlayerScores(score);
        _screen.RunSteps(1);

        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.ScoreCounter.Text);
        Assert.Equal(badge, Ui.ScoreBadge.Picture!.Name);
        Assert.True(Ui.ScoreGroup.Visible);
        // The score display clears this flag when it takes the result, so false shows that the
        // step above handled it.
        Assert.False(Manager.HasResult);
        Assert.Equal("#1. " + Manager.Nickname, Ui.RankingBoard!.LeaderText![0].Text);
        Assert.Equal(new GameScreen.RankingEntry(Manager.Nickname, score, true), Ui.RankingBoard.Ranking[0]);
    }

    /// <summary>
    /// Only commas are removed, spaces stay. When nothing is left, as with ",,,", the taken name is
    /// null here and the test expects the earlier nickname to remain.
    /// </summary>
    [Theory]
    [InlineData("Ann,a", "Anna")]
    [InlineData("  Bo  ", "  Bo  ")]
    [InlineData(",,,", null)]
    [InlineData("", null)]
    public void TheTypedNicknameWithoutItsCommasIsTakenAndStoredWhenAMatchStarts(string typed, string? taken)
    {
        _screen.ToMenu();
        var before = Manager.Nickname;
        Ui.NicknameField.Text = typed;

        Buttons.Play.Click();

        var expected = taken ?? before;
        Assert.Equal((expected, expected), (Manager.Nickname, Ui.Nickname));
        // The name is stored even when the typed one was unusable; then it is the earlier one.
        Assert.Equal(expected, _screen.Host.Preferences.GetString("SnakeNAME"));
    }

    /// <summary>
    /// Exactly 60 s stays "00', 60''", since minutes split off only above it. 125.5 s is 2 minutes
    /// and 5.5 s, seconds are rounded to two decimals, and 6000 s shows that minutes may take three
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0f, "00', 0''")]
    [InlineData(3.14159f, "00', 3.14''")]
    [InlineData(59.5f, "00', 59.5''")]
    [InlineData(60f, "00', 60''")]
    [InlineData(61f, "01', 1''")]
    [InlineData(125.5f, "02', 5.5''")]
    [InlineData(6000f, "100', 0''")]
    public void TheDurationSplitsMinutesOffOnlyAboveAMinute(float seconds, string text) =>
        Assert.Equal(text, GameScreen.DurationText(seconds));

    /// <summary>
    /// The first two rows meet every condition. The third has one play too few, the fourth has a
    /// day count that does not ask, and the fifth has no network.
    /// </summary>
    [Theory]
    [InlineData(5, 1, true, true)]
    [InlineData(9, 26, true, true)]
    [InlineData(4, 1, true, false)]
    [InlineData(5, 2, true, false)]
    [InlineData(5, 7, false, false)]
    public void AfterAMatchTheReviewIsAskedForOnlyAfterFivePlaysOnDays17Or26WithANetwork(
        int plays, int days, bool network, bool asked)
    {
        _screen.ToMenu();
        // Starting the match counts one play itself, so the setting begins one below the number
        // wanted.
        PlayerSettings.GamesPlayed = plays - 1;
        PlayerSettings.DayCounter = days;
        _screen.StartMatch();
        if (!network)
        {
            _screen.Host.Device.Reachability = NetworkReachability.NotReachable;
        }

        // Stands in for a death: the flag starts the closing sequence, which clears it again when
        // it is done.
        Manager.IsGameOver = true;
        Assert.True(_screen.Host.RunUntil(() => !Manager.IsGameOver, 200));

        Assert.Equal(asked, Ui.ReviewPrompt.Visible);
        Assert.Equal(!asked, Ui.MenuGroup.Visible);
        Assert.False(Ui.RankingGroup.Visible);
        if (asked)
        {
            Assert.Equal(("Review", "Later"), (Ui.ReviewText.Text, Ui.LaterText.Text));
            Buttons.Accept.Click();
            // Accepting moves the day count on, for example from 1 to 2, and at 2 the prompt is
            // not shown, as the fourth row proves.
            Assert.Equal(days + 1, _screen.Stored("snakeDays"));
            Assert.Equal([PlayerSettings.StoreLink], _screen.Host.Device.OpenedLinks);
            Assert.False(Ui.ReviewPrompt.Visible);
            Assert.True(Ui.MenuGroup.Visible);
        }
        else
        {
            Assert.Empty(_screen.Host.Device.OpenedLinks);
        }
        // The closing sequence slows the clock, and back in the menu it must run at full speed
        // again.
        _screen.ToMenu();
        Assert.Equal(1f, Runtime.Clock.Scale);
    }

    [Theory]
    [InlineData("Boost", "shift")]
    [InlineData("Boost2x", "space")]
    [InlineData("Boost2x", "right button")]
    [InlineData("Boost", "press on it")]
    public void ABoostButtonLooksHeldWhileAnythingHoldsItsBoost(string name, string how)
    {
        _screen.StartMatch();
        var button = FindHold(Runtime.Ui.Root, name)!;
        var input = _screen.Host.Input;
        Assert.False(button.Held);
        switch (how)
        {
            case "shift":
                input.Boost = true;
                break;
            case "space":
                input.Boost2X = true;
                break;
            case "right button":
                input.SecondaryPointerDown = true;
                break;
            default:
                var centre = button.Rect.Center * Runtime.Ui.Scale;
                // The rectangle is scaled from canvas units to screen pixels, and Y is turned over
                // because the pointer counts from the opposite edge: with a height of 1080, a
                // centre at 100 is pressed at 980.
                input.PressPointer(new System.Numerics.Vector2(centre.X, Runtime.Camera.ScreenHeight - centre.Y));
                break;
        }
        _screen.RunSteps(1);
        Assert.True(button.Held);

        input.Boost = input.Boost2X = input.SecondaryPointerDown = false;
        if (how == "press on it")
        {
            // The pointer press is not one of the flags cleared above, so it needs its own
            // release.
            input.ReleasePointer(input.PointerPosition);
        }
        _screen.RunSteps(1);
        Assert.False(button.Held);
    }

    /// <summary>
    /// Searches depth first, the element itself before its children, and returns the first hold
    /// button bound to that input name, or null when there is none.
    /// </summary>
    private static UiHoldButton? FindHold(UiElement e, string name)
    {
        if (e is UiHoldButton hold && hold.InputButton == name)
        {
            return hold;
        }
        foreach (var c in e.Children)
        {
            if (FindHold(c, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
