/*
 * Plays a short match on the real game screen, has it replayed and checks that the replay ends
 * with the result recorded in play. PlayAMatch supplies the recording; the replay then starts from
 * a button, a leaderboard row or Game.QueuedWatch. Afterwards the tests check that the player's
 * side is as before: settings, clock speed, the score strip and the seeds of later matches. A new
 * match needs the menu settled first, so most tests wait for it between matches and replays.
 */
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Replays;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

/// <summary>Watching a match again in the window: from the game-over panel, at its speeds, and back to the player's own game.</summary>
public sealed class WatchAgainTests : IDisposable
{
    private readonly ScreenFixture _screen = new();

    private Game Game => _screen.Game;

    private Runtime Runtime => _screen.Runtime;

    private PlayerSettings PlayerSettings => _screen.PlayerSettings;

    public void Dispose() => _screen.Dispose();

    private GameScreen Ui => _screen.Ui;

    private GameManager Manager => _screen.Manager;

    private MatchRecorder Recorder => _screen.Recorder;

    private void Press(GameKey key) => _screen.Press(key);

    /// <summary>A match steered in a slow circle, left from the pause card after a while.</summary>
    private Replay PlayAMatch()
    {
        // A new recording is recognised by its difference from this one, because a test may play
        // several matches in a row.
        var before = Recorder.LastRecorded;
        _screen.StartMatch();
        // The stick turns by 1/50 radian a step, so a full circle takes about 314 steps and the
        // 600 steps make nearly two. The loop ends sooner if the match ends by itself and its
        // recording appears.
        for (var i = 0; i < 600 && Recorder.LastRecorded == before; i++)
        {
            (_screen.Host.Input.Horizontal, _screen.Host.Input.Vertical) = (MathF.Cos(i / 50f), MathF.Sin(i / 50f));
            _screen.RunSteps(1);
        }
        // The match is still running after all the steps, so it is left through the pause card;
        // the two steps after the click let the recording be stored.
        if (Recorder.LastRecorded == before)
        {
            Press(GameKey.Escape);
            _screen.Buttons.Menu.Click();
            _screen.RunSteps(2);
        }
        // Nothing is checked here: if no match was ever recorded, null goes back to the caller and
        // the test fails there.
        return Recorder.LastRecorded!;
    }

    [Fact]
    public void WatchAgainOnTheGameOverPanelReplaysTheMatchAsPlayedAndThenGivesTheGameBack()
    {
        var played = PlayAMatch();
        Assert.True(_screen.Host.RunUntil(() => Ui.WatchAgainButton.Shown, 60), "no Watch again on the game-over panel");
        Ui.WatchAgainButton.Click();
        // The player's own choices, changed after the match, must not change the replay and come back after it.
        PlayerSettings.SteersByFinger = true;
        PlayerSettings.FoodTheme = 4;

        Assert.True(_screen.Host.RunUntil(() => Ui.Watching, 400), "the replay never started");
        Assert.True(Ui.ReplayBar.Shown);
        Assert.False(Ui.JoystickGroup.Shown);
        // Watching tells that the replay is on the screen, while this mode tells that the tape has
        // run out, so the replayed result is read only after it.
        Assert.True(_screen.Host.RunUntil(() => Recorder.Mode == TapeMode.Replayed, 2000));
        Assert.Equal(played.Result, Recorder.Replayed);

        Assert.True(_screen.Host.RunUntil(() => !Ui.Watching && Ui.IsIdle && Manager.ScreenMode == ScreenMode.Menu, 600), "the menu never came back");
        Assert.Equal((true, 4), (PlayerSettings.SteersByFinger, PlayerSettings.FoodTheme));
        // Coming back from a replay must bring up neither the review prompt nor an advertisement
        // card.
        Assert.False(Ui.ReviewPrompt.Shown);
        Assert.Null(_screen.Host.Ads.Card);
    }

    [Fact]
    public void OneTwoAndFourSetTheSpeedSpaceHoldsTheReplayAndEscapeLeavesIt()
    {
        // Queues the recording directly, without a button. The wait covers both Watching and the
        // running match, so that the keys below reach a replay that is already moving.
        Game.QueuedWatch = PlayAMatch();
        Assert.True(_screen.Host.RunUntil(() => Ui.Watching && Manager.ScreenMode == ScreenMode.MatchRunning, 600), "the replay never started");

        Press(GameKey.Speed4);
        Assert.Equal(4f, Runtime.Clock.Speed);
        var steps = Runtime.Clock.FixedStepCount;
        _screen.Host.RunFrames(10);
        // The host runs one fixed step a frame at normal speed, so ten frames at speed 4 give 40
        // steps; two either way are allowed for time carried between frames.
        Assert.InRange(Runtime.Clock.FixedStepCount - steps, 38, 42);

        Press(GameKey.Space);
        Assert.True(Runtime.Clock.Paused);
        Assert.Contains("||", Ui.ReplayText.Text, StringComparison.Ordinal);
        // Counted again after the pause has taken hold, so that steps run before it do not spoil
        // the comparison.
        steps = Runtime.Clock.FixedStepCount;
        _screen.Host.RunFrames(30);
        Assert.Equal(steps, Runtime.Clock.FixedStepCount);
        // Choosing a speed also ends the pause; Space is not pressed a second time.
        Press(GameKey.Speed2);
        Assert.Equal((2f, false), (Runtime.Clock.Speed, Runtime.Clock.Paused));

        Press(GameKey.Escape);
        Assert.True(_screen.Host.RunUntil(() => Manager.IsGameOver, 5));
        Assert.True(_screen.Host.RunUntil(() => !Ui.Watching && Ui.IsIdle && Manager.ScreenMode == ScreenMode.Menu, 600), "the menu never came back");
        // Speed 2 was still set when the replay was left, so this shows that leaving it puts the
        // clock back to normal.
        Assert.Equal((1f, false), (Runtime.Clock.Speed, Runtime.Clock.Paused));
    }

    [Fact]
    public void TheLeaderboardOffersAKeptMatchAgainOnItsRowAndTheReplayFollowsTheBoard()
    {
        var played = PlayAMatch();
        Assert.True(_screen.Host.RunUntil(() => Ui.IsIdle && Manager.ScreenMode == ScreenMode.Menu, 600), "the menu never came back");
        // The board lists scores, so a match without points would make the row check below fail
        // for the wrong reason.
        Assert.True(played.Result.Score > 0, "the match scored nothing, so the board has no row for it");

        Ui.ShowLeaderboard();
        var panel = (LeaderboardPanel)Runtime.Ui.Root.Children.Last(c => c is LeaderboardPanel);

        var row = Assert.Single(panel.RowButtons);
        row.Click();
        // No frame runs between the click and this check, so the panel must go within the click
        // itself.
        Assert.DoesNotContain(Runtime.Ui.Root.Children, c => c is LeaderboardPanel);
        Assert.True(_screen.Host.RunUntil(() => Recorder.Mode == TapeMode.Replayed, 2000), "the replay never ran");
        Assert.Equal(played.Result, Recorder.Replayed);
    }

    /// <summary>
    /// Watching can end before the menu has settled, so all three must hold before a test clicks or
    /// compares anything.
    /// </summary>
    private bool BackOnTheMenu() => !Ui.Watching && Ui.IsIdle && Manager.ScreenMode == ScreenMode.Menu;

    /// <summary>
    /// The shown texts of the score strip, as a tuple so that two readings compare by value.
    /// </summary>
    private (string, string, string) Strip() => (Ui.ScoreValue.Text, Ui.KillsValue.Text, Ui.DurationValue.Text);

    [Fact]
    public void TheStripsWatchButtonReplaysTheLastMatchToItsEndAndTheMenuIsLeftAsItWas()
    {
        var played = PlayAMatch();
        Assert.True(_screen.Host.RunUntil(BackOnTheMenu, 600), "the menu never came back");
        Assert.True(Ui.WatchLastButton.Shown);
        Ui.ToggleSettings();
        var strip = Strip();
        // A strip still at its zeros would make the later comparison pass even if the replay had
        // wiped it.
        Assert.NotEqual(("0", "0", "00', 0''"), strip);

        // By keyboard: Tab round to the strip's button, Enter.
        for (var i = 0; i < 40 && _screen.Runtime.Focus.Focused != Ui.WatchLastButton; i++)
        {
            // The loop stops as soon as the button has the focus; the limit of 40 presses keeps a
            // missing button from hanging the test, and the next check then fails.
            Press(GameKey.Tab);
        }
        Assert.Same(Ui.WatchLastButton, _screen.Runtime.Focus.Focused);
        Press(GameKey.Enter);
        Assert.True(_screen.Host.RunUntil(() => Ui.Watching, 400), "the replay never started");
        // Left before its end, the strip would show a part of it; this one runs to the end it recorded.
        Assert.True(_screen.Host.RunUntil(() => Recorder.Mode == TapeMode.Replayed, 4000));
        Assert.Equal(played.Result, Recorder.Replayed);

        Assert.True(_screen.Host.RunUntil(BackOnTheMenu, 600), "the menu never came back");
        Assert.Equal(strip, Strip());
        Assert.True(Ui.SettingsOpen);
        Assert.True(Ui.WatchLastButton.Shown);
    }

    [Fact]
    public void LeavingAReplayEarlyLeavesTheStripAndTheNextMatchDrawsASeedOfItsOwn()
    {
        var first = PlayAMatch();
        Assert.True(_screen.Host.RunUntil(BackOnTheMenu, 600), "the menu never came back");
        var strip = Strip();

        Game.QueuedWatch = first;
        Assert.True(_screen.Host.RunUntil(() => Ui.Watching && Manager.ScreenMode == ScreenMode.MatchRunning, 600), "the replay never started");
        // A hundred steps in, the replay has a score and duration of its own that could overwrite
        // the strip.
        _screen.RunSteps(100);
        Press(GameKey.Escape);
        Assert.True(_screen.Host.RunUntil(BackOnTheMenu, 600), "the menu never came back");
        Assert.Equal(strip, Strip());

        var second = PlayAMatch();
        Assert.NotEqual(first.Seed, second.Seed);
        Assert.True(_screen.Host.RunUntil(BackOnTheMenu, 600), "the menu never came back");
        // The second and the third match both follow a replay of the first. If the replay's seed
        // carried over into the game's own draws, both could start from the same state and get
        // equal seeds, so the third is compared with both earlier ones.
        Game.QueuedWatch = first;
        Assert.True(_screen.Host.RunUntil(() => Ui.Watching && Manager.ScreenMode == ScreenMode.MatchRunning, 600), "the replay never started");
        Press(GameKey.Escape);
        Assert.True(_screen.Host.RunUntil(BackOnTheMenu, 600), "the menu never came back");
        var third = PlayAMatch();
        Assert.DoesNotContain(third.Seed, new[] { first.Seed, second.Seed });
    }
}
