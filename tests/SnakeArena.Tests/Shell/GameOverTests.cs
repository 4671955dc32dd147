using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Scenes;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;
using SnakeArena.Tests.Simulation;

namespace SnakeArena.Tests.Shell;

/// <summary>
/// The player's death on the real screen, through the match display: the continue prompt and its
/// three ends, the slow-motion game-over sequence, the results, and the way back to the menu.
/// </summary>
public sealed class GameOverTests : IDisposable
{
    private readonly PlayThrough _play = new();

    private Runtime Runtime => _play.Runtime;

    private PlayerSettings PlayerSettings => _play.PlayerSettings;

    private Arena Arena => _play.Arena;

    public void Dispose() => _play.Dispose();

    private GameScreen Ui => _play.Ui;

    private GameManager Manager => _play.Manager;

    /// <summary>The player steers up into a rival crawling across its way.</summary>
    private void RunIntoARival()
    {
        CollisionsAndDeathsTests.Plays["player into a rival"](_play);
        Assert.True(_play.RunUntilSomethingHappens(CollisionsAndDeathsTests.StepsOf("player into a rival")));
        _play.Host.Script = null;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(12, true)]
    public void ADeathWithoutAContinueEndsInTheSlowMotionResultsAndTheMenu(int score, bool reported)
    {
        Manager.ResultScore = score;
        RunIntoARival();
        Assert.True(Manager.IsGameOver);

        // Ten steps of the match's end with the score gone, then the sequence.
        var steps = 0;
        while (Manager.ScreenMode != ScreenMode.GameOver)
        {
            _play.RunSteps(1);
            Assert.False(Ui.ScoreGroup.Visible);
            Assert.True(++steps <= 11, "the game-over sequence did not start");
        }
        // The step of the death counted the first of them.
        Assert.Equal(10, steps);
        Assert.True(Ui.ResultOverlay.Visible && Ui.ResultsPanel.Visible);
        Assert.False(Ui.IntroPanel.Visible);
        Assert.Equal((NumberText.Of(score), "0"), (Ui.ScoreValue.Text, Ui.KillsValue.Text));
        Assert.Equal(GameScreen.DurationText(Manager.ResultSeconds), Ui.DurationValue.Text);
        Assert.Equal(reported ? [score] : [], ReportedScores());

        // Slower than real time, speeding up, until the step that clears the death.
        var scales = new List<float>();
        while (Manager.IsGameOver)
        {
            _play.RunSteps(1);
            scales.Add(Runtime.Clock.Scale);
        }
        Assert.Equal(11, scales.Count);
        Assert.InRange(scales[0], 0.29f, 0.3f);
        Assert.True(scales.Take(10).SequenceEqual(scales.Take(10).Order()));
        Assert.Equal(1f, scales[^1]);
        Assert.Equal(1, _play.Host.Device.GarbageCollections);
        // No review yet (fewer than five plays): the menu, with the interstitial of a match without a video.
        Assert.True(Ui.MenuGroup.Visible && Ui.LeaderGroup.Visible);
        Assert.False(Ui.RankingGroup.Visible || Ui.JoystickGroup.Visible);
        Assert.NotNull(_play.Host.Ads.Card);

        Assert.True(_play.Host.RunUntil(() => Ui.IsIdle, 10));
        Assert.Equal(ScreenMode.Menu, Manager.ScreenMode);
        Assert.False(Ui.ResultOverlay.Visible);
        _play.Host.RunSeconds(SponsorBreak.InterstitialLockSeconds + 0.1f);
        _play.Host.Input.Press(GameKey.Escape);
        _play.Host.RunFrames(1);
        Assert.Null(_play.Host.Ads.Card);

        // And the play button starts the next match.
        _play.Host.Ads.FailLoading = true;
        Buttons.Play.Click();
        Assert.Equal(ScreenMode.MatchStarting, Manager.ScreenMode);
    }

    public enum Answer
    {
        Watch,
        Decline,
        VideoFails,
    }

    [Theory]
    [InlineData(Answer.Watch)]
    [InlineData(Answer.Decline)]
    [InlineData(Answer.VideoFails)]
    public void AContinueIsAskedAfterAMomentOverTheMarkedDeathAndItsAnswerDecidesTheMatch(Answer answer)
    {
        _play.PlayerLength(26);
        RunIntoARival();
        Assert.True(PlayerSettings.IsContinuing);

        // The marker is at the head at once; the prompt waits 1.23 s of frames, the match display's steps stand still.
        _play.Host.RunFrames(1);
        Assert.True(Ui.DeathMarker!.Active);
        Assert.Equal(Arena.Points[0, 0], new Vector2(Ui.DeathMarker.Position.X, Ui.DeathMarker.Position.Y));
        Manager.HasResult = true;
        var frames = 1;
        while (!Ui.ReviewPrompt.Visible)
        {
            _play.Host.RunFrames(1);
            Assert.True(++frames < PlayThrough.FramesToPrompt, "no prompt");
        }
        Assert.InRange(frames * _play.Host.FrameSeconds, 1.23f, 1.23f + 2 * _play.Host.FrameSeconds);
        Assert.Equal(("Continue ?", "No, thanks!"), (Ui.ReviewText.Text, Ui.LaterText.Text));
        Assert.Equal(0.86f, Ui.BackdropAlpha, 4);
        Assert.True(Ui.ResultOverlay.Visible);
        Assert.False(Ui.ResultsPanel.Visible || Ui.IntroPanel.Visible);
        Assert.True(Manager.HasResult, "the score display ran during the offer");

        Assert.True(Buttons.Decline.Shown, "decline not shown");
        switch (answer)
        {
            case Answer.Watch:
                Buttons.Accept.Click();
                break;
            case Answer.Decline:
                Buttons.Decline.Click();
                break;
            case Answer.VideoFails:
                _play.Host.Ads.FailLoading = true;
                Buttons.Accept.Click();
                break;
        }
        Assert.False(Ui.ReviewPrompt.Visible);
        Assert.True(_play.Host.RunUntil(() => !PlayerSettings.IsContinuing, 2000));
        _play.RunSteps(1);

        Assert.False(Ui.DeathMarker.Active);
        Assert.False(Ui.ResultOverlay.Visible);
        var continued = answer == Answer.Watch;
        Assert.Equal(continued, Arena.IsAlive[0]);
        Assert.Equal(!continued, Manager.IsGameOver);
        Assert.Equal(answer != Answer.Decline, Ui.AcceptedVideo);
        if (continued)
        {
            Assert.Equal((ScreenMode.MatchRunning, 0f), (Manager.ScreenMode, Ui.BackdropAlpha));
            Assert.True(Ui.RankingGroup.Visible);
        }
        else
        {
            Assert.True(_play.Host.RunUntil(() => Ui.IsIdle && Manager.ScreenMode == ScreenMode.Menu, 200));
            // Only a match in which no video was accepted ends with an interstitial.
            Assert.Equal(answer == Answer.Decline, _play.Host.Ads.Card is not null);
        }
    }

    private GameSceneScreens.Buttons Buttons => _play.Buttons;

    private List<long> ReportedScores()
    {
        var query = new LeaderboardQuery { Id = _play.Runtime.Services.Config.LeaderboardId, Range = new LeaderboardRange(1, 10), TimeScope = LeaderboardTimeScope.AllTime };
        _play.Host.Leaderboard.LoadScores(query, _ => { });
        return [.. query.Scores.Select(s => s.Value)];
    }
}
