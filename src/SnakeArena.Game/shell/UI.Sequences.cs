using System.Globalization;
using System.Numerics;
using SnakeArena.Platform;
using SnakeArena.Replays;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>The game over, the slow-motion game-over sequence and the intro sequence that brings the menu in.</summary>
public partial class UI
{
    private const int OverlaySteps = 10;
    private const int StepsToGameOver = 9;
    private const float SlowMotionStart = 0.268f;
    private const float SlowMotionRise = 0.02689f;

    /// <summary>Slow-motion factor of the game-over sequence.</summary>
    public float timeScaleCurrent = SlowMotionStart;

    /// <summary>Overlay scale per sequence step.</summary>
    public float[] scaleInit = new float[OverlaySteps];

    /// <summary>Backdrop alpha per sequence step.</summary>
    public float[] colorInit = new float[OverlaySteps];

    /// <summary>What the overlay carries at the screen's start, and at a game over; set by the scene.</summary>
    public UiElement IntroPanel { get; set; } = new("intro");
    public UiElement ResultsPanel { get; set; } = new("results");

    /// <summary>The emblem as the screen starts, the statistics at a game over, neither behind the continue prompt.</summary>
    private void ShowOverlayCard(bool intro, bool results)
    {
        IntroPanel.Visible = intro;
        ResultsPanel.Visible = results;
    }

    private void FillSequenceTables()
    {
        float[] scales = [6f, 5.8f, 5.526f, 5.3f, 5f, 4.7f, 4.486f, 4.268f, 4f, 3.804f];
        Array.Copy(scales, scaleInit, OverlaySteps);
        for (var k = 0; k < OverlaySteps; k++)
        {
            colorInit[k] = k * 0.1f - 0.1f;
        }
        colorInit[OverlaySteps - 1] += 0.1f;
    }

    /// <summary>After the player's death the score goes, and ten steps later the game-over sequence starts.</summary>
    private void CountToGameOver(SoundManager manager)
    {
        myScore.Text = "";
        score.Visible = false;
        if (intInit <= StepsToGameOver)
        {
            intInit++;
            return;
        }
        manager.intSetting = -111;
        intInit = 0;
        boolInit = false;
        image.Visible = true;
        ShowOverlayCard(intro: false, results: true);
        timeScaleCurrent = SlowMotionStart;
        SetBackdropAlpha(0f);
        boolScore = false;

        watchAgain.Visible = MatchRecorder.Current?.LatestMatch is not null;
        if (Watching)
        {
            // The replay is over: its end plays at the speed of the game.
            GameTime.Speed = 1f;
            GameTime.Paused = false;
            replayBar.Visible = false;
        }
        gameScoreValue.Text = NumberText.Of(manager.myScore);
        gameWinValue.Text = NumberText.Of(manager.myWin);
        gameDurationValue.Text = DurationText(manager.myDuration);

        if (Playing.boolMUSIC)
        {
            Services.Audio.StopMusic();
        }
        PlaySound(Dead);
        // A replay's score was reported when it was played.
        if (!Watching)
        {
            ReportScore(manager.myScore);
        }
    }

    private void GameOverStep(SoundManager manager)
    {
        if (intInit < OverlaySteps)
        {
            if (timeScaleCurrent < 1f)
            {
                timeScaleCurrent += SlowMotionRise;
            }
            GameTime.Scale = timeScaleCurrent;
            OverlayStep(intInit);
            intInit++;
            return;
        }
        myScore.Text = "";
        score.Visible = false;
        playing.Visible = false;
        if (intInit == OverlaySteps)
        {
            GameTime.Scale = 1f;
            if (manager.gameOver)
            {
                intResetHealth = -1;
                Services.Device.CollectGarbage();
                manager.gameOver = false;
                if (Watching)
                {
                    // After a replay: no review request, no sponsor break, the menu at once.
                    ShowMenu();
                }
                else
                {
                    DecideReview();
                }
            }
            else
            {
                ReviewLater(false);
            }
        }
        intInit++;
    }

    /// <summary>After enough matches on a day the counter waits at, and with a network, the player is asked for a review.</summary>
    private void DecideReview()
    {
        if (Playing.intGamePlays < 5 || Playing.intDays is not (1 or 7 or 26) || !SoundManager.InternetStatus())
        {
            ReviewLater(false);
            return;
        }
        ShowPrompt("Review", "Later");
        listing.Visible = false;
    }

    /// <summary>From the screen's start, and the tail of it after a game over: the overlay zooms in, the menu comes, the overlay fades.</summary>
    private void IntroStep()
    {
        switch (intInit)
        {
            case < OverlaySteps:
                OverlayStep(intInit);
                break;
            case OverlaySteps:
                // The player's own screen colour again, after a replay played in its own.
                SetScreenColor(Manager.colorScreen[Playing.intScreenColor]);
                ShowMenu();
                break;
            case OverlaySteps + 1:
                SetBackdropAlpha(colorInit[6]);
                break;
            case OverlaySteps + 2:
                SetBackdropAlpha(colorInit[2]);
                break;
            case OverlaySteps + 3:
                image.Visible = false;
                boolInit = true;
                break;
            default:
                break;
        }
        intInit++;
    }

    private void OverlayStep(int k)
    {
        image.Scale = new Vector3(scaleInit[k], scaleInit[k], 0f);
        SetBackdropAlpha(colorInit[k]);
        leader.Scale = new Vector3(1f, (scaleInit[OverlaySteps - 1 - k] - 3f) / 3f, 0f);
    }

    /// <summary>
    /// Minutes (at least two digits) and seconds (up to two decimals): 125.5 s reads 02', 5.5''.
    /// Minutes are split off only above 60 s.
    /// </summary>
    public static string DurationText(float seconds)
    {
        var m = 0;
        var s = seconds;
        if (seconds > 60f)
        {
            m = (int)(seconds / 60f);
            s = seconds - 60f * m;
        }
        return m.ToString("00", CultureInfo.InvariantCulture) + "', " + s.ToString("0.##", CultureInfo.InvariantCulture) + "''";
    }
}
