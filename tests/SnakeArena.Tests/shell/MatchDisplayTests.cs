/*
 * Plays the screen through as a user would, from intro to menu to match and back, by clicking
 * buttons and advancing the host in steps, frames or seconds. The results are read from the UI,
 * SoundManager and Playing, which are reached as static state, so a test has to end one
 * ScreenFixture before it opens another. Manager.intSetting tells how far the start has come: -11
 * before it, also while an offer or its video is up, then -1, 111, and 0 once the match is on.
 * Changes to flags such as boolScore and gameOver show only after the host has run.
 */
using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

/// <summary>The match display on the real screen: the intro, the match start with its offer, the score, the review prompt.</summary>
public sealed class MatchDisplayTests : IDisposable
{
    /// <summary>
    /// Not readonly, because WithOffers replaces it; Dispose then releases whichever fixture is
    /// current.
    /// </summary>
    private ScreenFixture _screen = new();

    public void Dispose() => _screen.Dispose();

    private static UI Ui => ScreenFixture.Ui;

    private static SoundManager Manager => ScreenFixture.Manager;

    /// <summary>Starts afresh with the starting-score offer made whenever a video is ready.</summary>
    private void WithOffers()
    {
        // The old fixture goes first, because both would work on the same static UI and manager.
        _screen.Dispose();
        _screen = new ScreenFixture(offers: true);
    }

    [Fact]
    public void The_screen_opens_on_a_14_step_intro_and_its_buttons_wait_for_it()
    {
        // The fixture ran the screen's first step.
        var scales = new List<float> { Ui.image.Scale.X };
        // Steps 2 to 13 with a click on each button before every step; together with the fixture's
        // first step that makes 13 scales, and the 14th step below ends the intro.
        for (var step = 2; step <= 13; step++)
        {
            ScreenFixture.Buttons.Play.Click();
            ScreenFixture.Buttons.Skins.Click();
            ScreenFixture.Buttons.Settings.Click();
            _screen.RunSteps(1);
            scales.Add(Ui.image.Scale.X);
            Assert.False(Ui.boolInit);
        }
        // None of the 36 early clicks was kept for later: no match start, no settings, no skin
        // page.
        Assert.Equal((-11, false, false), (Manager.intSetting, Manager.isSetting, Ui.selection.Visible));

        _screen.RunSteps(1);

        Assert.True(Ui.boolInit);
        // Only the first 10 of the 13 collected scales are compared with the table; the steps
        // after them are not checked for scale.
        Assert.Equal(Ui.scaleInit, scales.Take(10));
        Assert.False(Ui.image.Visible);
        Assert.True(Ui.setting.Visible && Ui.leader.Visible && Ui.txtScore.Visible);
        Assert.Equal(0.1f, Ui.BackdropAlpha, 4);
        Assert.Equal(1f, Ui.leader.Scale.Y, 4);
    }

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
    public void The_play_button_starts_a_match_after_the_starting_score_offer_if_one_is_made(Offer offer, int score)
    {
        if (offer != Offer.NotMade)
        {
            WithOffers();
        }
        _screen.ToMenu();
        // Leftovers from an earlier match. The press must zero the score, but load the counter
        // from initGameSettingcount, hence the 2 expected below.
        Manager.myScore = 55;
        Playing.initGameSettingcount = 2;

        ScreenFixture.Buttons.Play.Click();

        // The counters are reset by the first press, whether or not the offer holds the start back.
        Assert.Equal((0, 2, false), (Manager.myScore, Playing.intGameSettingcount, Ui.setting.Visible));
        Assert.Equal(offer != Offer.NotMade, Ui.REVIEW.Visible);
        if (offer != Offer.NotMade)
        {
            Assert.Equal(("Get 100 Score", "No, thanks!"), (Ui.txtReview.Text, Ui.txtLater.Text));
            // While the offer stands the match is held back at -11.
            Assert.Equal((1, -11), (Ui.intSelectScore, Manager.intSetting));
            Answer(offer);
        }
        // The limit has to cover a whole video, since Answer only clicks in the watched case and
        // leaves the time to be run here.
        Assert.True(_screen.Host.RunUntil(() => Manager.intSetting == -1, 400));

        Assert.Equal((0, 0), (Ui.intSelectScore, Playing.intGameSettingSTATE));
        // One press counts as one play, however the offer was answered.
        Assert.Equal(1, _screen.Stored("snakePlays"));
        Assert.Equal(score, Manager.myScore);
        // A video before the match does not count as one accepted in it.
        Assert.False(Ui.boolViewAd);
        // The start takes three more steps: 111 after the second, 0 on the third, when the match
        // display replaces the menu.
        _screen.RunSteps(2);
        Assert.Equal(111, Manager.intSetting);
        _screen.RunSteps(1);
        Assert.Equal(0, Manager.intSetting);
        Assert.True(Ui.listing.Visible && Ui.playing.Visible);
        Assert.False(Ui.setting.Visible || Ui.facebook.Visible || Ui.leader.Visible || Ui.REVIEW.Visible);

        // The first score of the match shows the badge that score has earned.
        Manager.myScore = score + 1;
        Manager.boolScore = true;
        _screen.RunSteps(1);
        Assert.Same(offer == Offer.Watched ? Ui.score3 : Ui.score1, Ui.scoreImage.Picture);
    }

    /// <summary>
    /// Answers the offer on screen. Only the skipped case runs time itself, because Escape has to
    /// arrive while the video is playing.
    /// </summary>
    private void Answer(Offer offer)
    {
        switch (offer)
        {
            case Offer.Declined:
                ScreenFixture.Buttons.Decline.Click();
                break;
            case Offer.Watched:
                // The video runs its time; the match starts on the frame after its reward.
                ScreenFixture.Buttons.Accept.Click();
                break;
            case Offer.Skipped:
                ScreenFixture.Buttons.Accept.Click();
                _screen.Host.RunSeconds(1f);
                // The start is still held back in the middle of the video.
                Assert.Equal(-11, Manager.intSetting);
                _screen.Host.Input.Press(GameKey.Escape);
                _screen.Host.RunFrames(1);
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// The cases sit on both sides of the badge limits: score2 begins at 10 and score3 at 100.
    /// </summary>
    [Theory]
    [InlineData(9, "score1")]
    [InlineData(10, "score2")]
    [InlineData(99, "score2")]
    [InlineData(100, "score3")]
    public void A_rising_score_shows_its_count_badge_and_the_players_live_row(int score, string badge)
    {
        _screen.StartMatch();
        Assert.False(Ui.score.Visible);

        Manager.myScore = score;
        // The score alone does not redraw anything; this flag asks for it, and the display clears
        // it once the step has drawn the score.
        Manager.boolScore = true;
        _screen.RunSteps(1);

        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.myScore.Text);
        Assert.Equal(badge, Ui.scoreImage.Picture!.Name);
        Assert.True(Ui.score.Visible);
        Assert.False(Manager.boolScore);
        Assert.Equal("#1. " + Manager.devicename, Ui.rankingBoard!.txtLEADER![0].Text);
        Assert.Equal(new UI.Player(Manager.devicename, score, true), Ui.rankingBoard.playerRank[0]);
    }

    /// <summary>
    /// Only commas are removed, and spaces at the ends stay. When nothing is left, as with three
    /// commas, the name from before is kept.
    /// </summary>
    [Theory]
    [InlineData("Ann,a", "Anna")]
    [InlineData("  Bo  ", "  Bo  ")]
    [InlineData(",,,", null)]
    [InlineData("", null)]
    public void The_typed_nickname_without_its_commas_is_taken_and_stored_when_a_match_starts(string typed, string? taken)
    {
        _screen.ToMenu();
        var before = Manager.devicename;
        Ui.mainInputField.Text = typed;

        ScreenFixture.Buttons.Play.Click();

        var expected = taken ?? before;
        Assert.Equal((expected, expected), (Manager.devicename, Ui.devicename));
        // The name is written to the preferences in both cases, also when the old one was kept.
        Assert.Equal(expected, _screen.Host.Preferences.GetString("SnakeNAME"));
    }

    /// <summary>
    /// Exactly 60 seconds stays as 60 with no minute, while 61 becomes 1 minute and 1 second, and
    /// 125.5 is 2 × 60 + 5.5. Minutes have at least two digits, seconds at most two decimals and no
    /// padding.
    /// </summary>
    [Theory]
    [InlineData(0f, "00', 0''")]
    [InlineData(3.14159f, "00', 3.14''")]
    [InlineData(59.5f, "00', 59.5''")]
    [InlineData(60f, "00', 60''")]
    [InlineData(61f, "01', 1''")]
    [InlineData(125.5f, "02', 5.5''")]
    [InlineData(6000f, "100', 0''")]
    public void The_duration_splits_minutes_off_only_above_a_minute(float seconds, string text) =>
        Assert.Equal(text, UI.DurationText(seconds));

    [Theory]
    [InlineData(5, 1, true, true)]
    [InlineData(9, 26, true, true)]
    [InlineData(4, 1, true, false)]
    [InlineData(5, 2, true, false)]
    [InlineData(5, 7, false, false)]
    public void After_a_match_the_review_is_asked_for_only_after_five_plays_on_days_1_7_or_26_with_a_network(
        int plays, int days, bool network, bool asked)
    {
        _screen.ToMenu();
        // Set one short, because starting the match adds a play: for 5 plays this is 4.
        Playing.intGamePlays = plays - 1;
        Playing.intDays = days;
        _screen.StartMatch();
        if (!network)
        {
            _screen.Host.Device.Reachability = NetworkReachability.NotReachable;
        }

        // Raising the flag ends the match; the screen lowers it again when it has dealt with the
        // end, which is what the wait looks for.
        Manager.gameOver = true;
        Assert.True(_screen.Host.RunUntil(() => !Manager.gameOver, 200));

        Assert.Equal(asked, Ui.REVIEW.Visible);
        Assert.Equal(!asked, Ui.setting.Visible);
        Assert.False(Ui.listing.Visible);
        if (asked)
        {
            Assert.Equal(("Review", "Later"), (Ui.txtReview.Text, Ui.txtLater.Text));
            ScreenFixture.Buttons.Accept.Click();
            // Accepting moves the stored day on by one, for example from 1 to 2, a day on which
            // the table above expects no prompt.
            Assert.Equal(days + 1, _screen.Stored("snakeDays"));
            Assert.Equal([Playing.facebookAppLink], _screen.Host.Device.OpenedLinks);
            Assert.False(Ui.REVIEW.Visible);
            Assert.True(Ui.setting.Visible);
        }
        else
        {
            Assert.Empty(_screen.Host.Device.OpenedLinks);
        }
        _screen.ToMenu();
        // However the match ended, with the prompt or without, time must run at normal speed again
        // in the menu.
        Assert.Equal(1f, GameTime.Scale);
    }

    [Theory]
    [InlineData("Boost", "shift")]
    [InlineData("Boost2x", "space")]
    [InlineData("Boost2x", "right button")]
    [InlineData("Boost", "press on it")]
    public void A_boost_button_looks_held_while_anything_holds_its_boost(string name, string how)
    {
        _screen.StartMatch();
        var button = FindHold(SnakeArena.Platform.Ui.Root, name)!;
        var input = _screen.Host.Input;
        Assert.False(button.Held);
        switch (how)
        {
            case "shift":
                input.Boost = true;
                break;
            case "space":
                input.Boost2x = true;
                break;
            case "right button":
                input.SecondaryPointerDown = true;
                break;
            default:
                // The button's centre is scaled from UI units to screen pixels, then its height is
                // flipped, because the pointer counts from the opposite edge: on a screen 1000
                // high, 900 becomes 100.
                var centre = button.Rect.Center * SnakeArena.Platform.Ui.Scale;
                input.PressPointer(new System.Numerics.Vector2(centre.X, Camera.Main.ScreenHeight - centre.Y));
                break;
        }
        _screen.RunSteps(1);
        Assert.True(button.Held);

        // All three inputs are cleared whichever one was used; a pointer press needs its own
        // release, at the place where the pointer is.
        input.Boost = input.Boost2x = input.SecondaryPointerDown = false;
        if (how == "press on it")
        {
            input.ReleasePointer(input.PointerPosition);
        }
        _screen.RunSteps(1);
        Assert.False(button.Held);
    }

    /// <summary>
    /// Searches depth first from the given element and returns the first hold button bound to that
    /// input name, or null when the tree has none.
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
