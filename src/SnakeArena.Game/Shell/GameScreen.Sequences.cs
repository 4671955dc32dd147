using System.Globalization;
using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.UiKit;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>The game over, the slow-motion game-over sequence and the intro sequence that brings the menu in.</summary>
public partial class GameScreen
{
    private const int OverlaySteps = 10;
    private const int StepsToGameOver = 9;
    private const float SlowMotionStart = 0.268f;
    private const float SlowMotionRise = 0.02689f;

    /// <summary>Slow-motion factor of the game-over sequence.</summary>
    private float _slowMotion = SlowMotionStart;

    /// <summary>Overlay scale per sequence step.</summary>
    public float[] OverlayScales = new float[OverlaySteps];

    /// <summary>Backdrop alpha per sequence step.</summary>
    private float[] _backdropAlphas = new float[OverlaySteps];

    /// <summary>What the overlay carries at the screen's start, and at a game over; set by the scene.</summary>
    public UiElement IntroPanel { get; set; } = new("intro");
    public UiElement ResultsPanel { get; set; } = new("results");

    /// <summary>The menu's own emblem, which the intro's emblem zooms down onto; set by the scene.</summary>
    public UiElement MenuEmblem { get; set; } = new("menu emblem");

    /// <summary>
    /// The emblem as the screen starts (the menu's own one waits under it, so one snake is seen), the
    /// statistics at a game over, neither behind the continue prompt.
    /// </summary>
    private void ShowOverlayCard(bool intro, bool results)
    {
        IntroPanel.Visible = intro;
        MenuEmblem.Visible = !intro;
        ResultsPanel.Visible = results;
    }

    private void FillSequenceTables()
    {
        float[] scales = [6f, 5.8f, 5.526f, 5.3f, 5f, 4.7f, 4.486f, 4.268f, 4f, 3.804f];
        Array.Copy(scales, OverlayScales, OverlaySteps);
        for (var k = 0; k < OverlaySteps; k++)
        {
            _backdropAlphas[k] = k * 0.1f - 0.1f;
        }
        _backdropAlphas[OverlaySteps - 1] += 0.1f;
    }

    /// <summary>After the player's death the score goes, and ten steps later the game-over sequence starts.</summary>
    private void CountToGameOver(GameManager manager)
    {
        ScoreCounter.Text = "";
        ScoreGroup.Visible = false;
        if (_sequenceStep <= StepsToGameOver)
        {
            _sequenceStep++;
            return;
        }
        manager.ScreenMode = ScreenMode.GameOver;
        _sequenceStep = 0;
        IsIdle = false;
        ResultOverlay.Visible = true;
        ShowOverlayCard(intro: false, results: true);
        _slowMotion = SlowMotionStart;
        SetBackdropAlpha(0f);
        _isScoreShown = false;

        WatchAgainButton.Visible = Game.Recorder?.LatestMatch is not null;
        if (Watching)
        {
            // The replay is over: its end plays at the speed of the game.
            Runtime.Clock.Speed = 1f;
            Runtime.Clock.Paused = false;
            ReplayBar.Visible = false;
        }
        ScoreValue.Text = NumberText.Of(manager.ResultScore);
        KillsValue.Text = NumberText.Of(manager.ResultKills);
        DurationValue.Text = DurationText(manager.ResultSeconds);

        if (PlayerSettings.MusicOn)
        {
            Runtime.Services.Audio.StopMusic();
        }
        PlaySound(DeathSound);
        // A replay's score was reported when it was played.
        if (!Watching)
        {
            ReportScore(manager.ResultScore);
        }
    }

    private void GameOverStep(GameManager manager)
    {
        if (_sequenceStep < OverlaySteps)
        {
            if (_slowMotion < 1f)
            {
                _slowMotion += SlowMotionRise;
            }
            Runtime.Clock.Scale = _slowMotion;
            OverlayStep(_sequenceStep);
            _sequenceStep++;
            return;
        }
        ScoreCounter.Text = "";
        ScoreGroup.Visible = false;
        JoystickGroup.Visible = false;
        if (_sequenceStep == OverlaySteps)
        {
            Runtime.Clock.Scale = 1f;
            if (manager.IsGameOver)
            {
                ContinuePrompt = ContinuePromptStage.Idle;
                Runtime.Services.Device.CollectGarbage();
                manager.IsGameOver = false;
                if (Watching)
                {
                    // After a replay: no review request, no sponsor break, the menu at once, as it was.
                    ShowMenu();
                    RestoreMenu(manager);
                }
                else
                {
                    DecideReview();
                }
            }
            else
            {
                DeclinePrompt();
            }
        }
        _sequenceStep++;
    }

    /// <summary>After enough matches on a day the counter waits at, and with a network, the player is asked for a review.</summary>
    private void DecideReview()
    {
        if (PlayerSettings.GamesPlayed < 5 || !GameManager.IsReviewDay(PlayerSettings.DayCounter) || !Manager.IsOnline())
        {
            DeclinePrompt();
            return;
        }
        ShowPrompt("Review", "Later");
        RankingGroup.Visible = false;
    }

    /// <summary>From the screen's start, and the tail of it after a game over: the overlay zooms in, the menu comes, the overlay fades.</summary>
    private void IntroStep()
    {
        switch (_sequenceStep)
        {
            case < OverlaySteps:
                OverlayStep(_sequenceStep);
                break;
            case OverlaySteps:
                // The player's own screen colour again, after a replay played in its own.
                SetScreenColor(Manager.ScreenColors[PlayerSettings.ScreenColor]);
                ShowMenu();
                break;
            case OverlaySteps + 1:
                SetBackdropAlpha(_backdropAlphas[6]);
                break;
            case OverlaySteps + 2:
                SetBackdropAlpha(_backdropAlphas[2]);
                break;
            case OverlaySteps + 3:
                ResultOverlay.Visible = false;
                MenuEmblem.Visible = true;
                IsIdle = true;
                break;
            default:
                break;
        }
        _sequenceStep++;
    }

    private void OverlayStep(int k)
    {
        ResultOverlay.Scale = new Vector3(OverlayScales[k], OverlayScales[k], 0f);
        SetBackdropAlpha(_backdropAlphas[k]);
        LeaderGroup.Scale = new Vector3(1f, (OverlayScales[OverlaySteps - 1 - k] - 3f) / 3f, 0f);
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
