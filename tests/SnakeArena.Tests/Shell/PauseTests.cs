/*
 * Runs whole matches on a headless host to check that a pause leaves no trace, that it does not
 * cover a continue prompt, and that Resume and Menu lead out of it properly. Play is the measuring
 * tool: it runs a seeded match with input that depends on the step number, may pause it once, and
 * returns values that two runs can be compared by. The tests create and dispose their own fixture,
 * since Play needs a new one for each run.
 */
using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Replays;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Tests.Simulation;

namespace SnakeArena.Tests.Shell;

/// <summary>The pause card: what pauses a match, what stands still under it, and its two ways out.</summary>
public sealed class PauseTests
{
    /// <summary>The stick and the boost as a function of the match's step, the same in every run.</summary>
    private static void Steer(ScreenFixture s, long step)
    {
        (s.Host.Input.Horizontal, s.Host.Input.Vertical) = (MathF.Cos(step / 60f), MathF.Sin(step / 45f));
        // Boost is held for the first 30 of every 150 steps. The input depends on the step and not
        // on the frame, so frames spent under a pause do not shift it.
        s.Host.Input.Boost = step % 150 < 30;
    }

    private static void Press(ScreenFixture s, GameKey key)
    {
        s.Host.Input.Press(key);
        s.Host.RunFrames(1);
        s.Host.Input.ClearEvents();
    }

    /// <summary>The board, the match clock and the roster's spawn timer after a match of <paramref name="steps"/> steps.</summary>
    private static (ulong Board, float Clock, float Spawn, int Score) Play(int steps, int pauseAt, int pausedFrames, string how)
    {
        using var s = new ScreenFixture();
        s.ToMenu();
        // The frame length and the seed are set before Play is clicked, so both runs begin the
        // match from the same random state.
        s.Host.FrameSeconds = 1f / 60f;
        s.Runtime.Random.Seed(77);
        s.Buttons.Play.Click();
        var arena = s.Arena;
        var roster = s.Roster;
        // The clock may already have counted steps in the menu, so the match's steps are counted
        // from here.
        var start = s.Runtime.Clock.FixedStepCount;
        while (s.Runtime.Clock.FixedStepCount - start < steps)
        {
            var step = s.Runtime.Clock.FixedStepCount - start;
            Steer(s, step);
            if (step == pauseAt && pausedFrames > 0)
            {
                if (how == "focus lost")
                {
                    // One frame without focus is enough to pause. Focus is back during the paused
                    // frames below, which shows that its return does not resume the match.
                    s.Host.Input.WindowFocused = false;
                    s.Host.RunFrames(1);
                    s.Host.Input.WindowFocused = true;
                }
                else
                {
                    Press(s, how == "escape" ? GameKey.Escape : GameKey.Pause);
                }
                Assert.True(s.Ui.MatchPaused);
                Assert.True(s.Ui.PauseCard.Shown);
                // Taken once the pause stands: the step count, the clocks and the first point of
                // the player's snake must be the same after all the paused frames.
                var before = (s.Runtime.Clock.FixedStepCount, s.Runtime.Clock.Time, arena.MatchSeconds, roster.SpawnClock, s.Arena.Points[0, 0]);
                for (var f = 0; f < pausedFrames; f++)
                {
                    // Whatever the player does under the card reaches nothing.
                    (s.Host.Input.Horizontal, s.Host.Input.Vertical) = (-1f, f % 2);
                    s.Host.Input.Boost2X = true;
                    s.Host.RunFrames(1);
                }
                s.Host.Input.Boost2X = false;
                Assert.Equal(before, (s.Runtime.Clock.FixedStepCount, s.Runtime.Clock.Time, arena.MatchSeconds, roster.SpawnClock, s.Arena.Points[0, 0]));
                // The frames under the card left a different stick and boost behind, so this
                // step's own input is put back before the match goes on.
                Steer(s, step);
                s.Buttons.Resume.Click();
                Assert.False(s.Ui.MatchPaused);
                // The step count has not moved, so without this the loop would meet pauseAt again
                // and pause forever. The loop then starts over at the same step.
                pausedFrames = 0;
                continue;
            }
            s.Host.RunFrames(1);
        }
        return (MatchTally.Fingerprint(s.Manager), arena.MatchSeconds, roster.SpawnClock, s.Manager.ResultScore);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("p or start")]
    [InlineData("focus lost")]
    public void APausedMatchStandsStillAndResumesAsIfThePauseHadNeverBeen(string how)
    {
        // The pause comes at step 400 of 900, which leaves 500 steps in which a small difference
        // could grow. The tuples are compared exactly, floats included.
        var unpaused = Play(900, pauseAt: 400, pausedFrames: 0, how);
        var paused = Play(900, pauseAt: 400, pausedFrames: 300, how);

        Assert.Equal(unpaused, paused);
    }

    [Fact]
    public void AContinuePromptIsNotPausedOverAndEscapeStillDeclinesIt()
    {
        using var play = new PlayThrough();
        play.PlayerLength(26);
        // A scripted play from the collision tests kills the player; the script is then removed so
        // that it gives no input while the prompt asks.
        CollisionsAndDeathsTests.Plays["player into a rival"](play);
        Assert.True(play.RunUntilSomethingHappens(CollisionsAndDeathsTests.StepsOf("player into a rival")));
        play.Host.Script = null;
        Assert.True(play.Host.RunUntil(() => play.Prompt.Asking, PlayThrough.FramesToPrompt));

        play.Host.Input.WindowFocused = false;
        play.Host.RunFrames(1);
        play.Host.Input.WindowFocused = true;
        play.Host.Input.Press(GameKey.Escape);
        play.Host.RunFrames(1);
        play.Host.Input.ClearEvents();

        // This alone would not tell a pause that Escape had closed from one that never came; the
        // declined state shows that Escape reached the prompt.
        Assert.False(play.Ui.MatchPaused);
        Assert.Equal(MatchState.ContinueDeclined, play.PlayerSettings.MatchState);
    }

    [Fact]
    public void MenuOnTheCardEndsTheMatchAsADeathWithItsScoreReportedAndNoContinueOffered()
    {
        using var s = new ScreenFixture(offers: true);
        s.ToMenu();
        s.Buttons.Play.Click();
        // No to the starting score; then a long snake with continues left, which a death would offer one.
        Assert.True(s.Host.RunUntil(() => s.Ui.ReviewPrompt.Shown, 10));
        s.Buttons.Decline.Click();
        Assert.True(s.Host.RunUntil(() => s.Manager.ScreenMode == ScreenMode.MatchRunning, 10));
        var body = s.Roster.Body(0);
        // The snake is lengthened by hand to 40 points, instead of being fed through a long match.
        while (s.Arena.PointCount[0] < 40)
        {
            body.AddPart(1, 0);
        }
        s.Manager.ResultScore = 12;
        s.RunSteps(5);

        Press(s, GameKey.Escape);
        s.Buttons.Menu.Click();
        // The quit is carried by a step's input, so one step has to run before the match is over.
        // That is also why the recording's last run holds the Quit signal.
        s.RunSteps(1);

        Assert.True(s.Manager.IsGameOver);
        Assert.False(s.PlayerSettings.IsContinuing);
        Assert.False(s.Arena.IsAlive[0]);
        Assert.True(s.Recorder.LastRecorded!.Runs[^1].Input.Has(StepSignals.Quit));
        Assert.True(s.Host.RunUntil(() => s.Ui.ResultsPanel.Shown, 40));
        Assert.Equal("12", s.Ui.ScoreValue.Text);
        Assert.True(s.Host.RunUntil(() => s.Ui.IsIdle && s.Manager.ScreenMode == ScreenMode.Menu, 400), "the menu never came back");
        var query = new LeaderboardQuery { Id = s.GameConfig.LeaderboardId, Range = new LeaderboardRange(1, 10), TimeScope = LeaderboardTimeScope.AllTime };
        s.Host.Leaderboard.LoadScores(query, _ => { });
        // Exactly one entry of 12 is expected, so a score reported twice or not at all fails. The
        // scores are read straight after the call, and the callback has nothing to do.
        Assert.Equal([12L], query.Scores.Select(e => e.Value));
    }

    [Theory]
    // Resume goes on with the music where it was held; Menu never lets it play again before the game over stops it.
    [InlineData("resume", new[] { "pause", "resume" })]
    [InlineData("menu", new[] { "pause", "stop" })]
    public void TheCardHoldsTheMusicAndEachWayOutGoesOnFromThere(string way, string[] afterStart)
    {
        using var s = new ScreenFixture();
        var audio = new RecordingAudio();
        s.Runtime.Services.Audio = audio;
        s.ToMenu();
        s.Buttons.Play.Click();
        Assert.True(s.Host.RunUntil(() => s.Manager.ScreenMode == ScreenMode.MatchRunning, 10));
        s.RunSteps(5);
        Assert.True(audio.MusicPlaying);
        // Calls made before the pause, such as the start of the music, are left out by skipping
        // this many.
        var start = audio.MusicCalls.Count;

        Press(s, GameKey.Escape);
        (way == "resume" ? s.Buttons.Resume : s.Buttons.Menu).Click();
        s.RunSteps(1);
        // The music is stopped by the game over and not by the click, so this way has to run on to
        // the results before the calls are compared.
        if (way == "menu")
        {
            Assert.True(s.Host.RunUntil(() => s.Ui.ResultsPanel.Shown, 40));
        }

        Assert.Equal(afterStart, audio.MusicCalls.Skip(start));
        Assert.Equal(way == "resume", audio.MusicPlaying);
    }
}
