using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;
using SnakeArena.Scenes;
using SnakeArena.Shell;

namespace SnakeArena.ScriptedPlay;

/// <summary>
/// The buttons of an autoplay run on the game screen, pressed as a person would: menu, settings,
/// options, skins, play, the prompts' declines, a sponsor break's close and, after the match, the history page. After a while of play it sends the
/// pilot for a rival so that the match ends. Each screen it reaches is a phase of the run. It changes
/// no setting, so a run leaves the player's choices as they were.
/// </summary>
public sealed class AutoplayScript : GameBehaviour
{
    /// <summary>Seconds on each menu page before the next press.</summary>
    public const float PageSeconds = 1.6f;

    /// <summary>The match's screenshot waits this long, so rivals have joined and the snake has eaten.</summary>
    public const float MatchShotDelay = 15f;

    /// <summary>Seconds of play before the pilot goes for a rival.</summary>
    public const float PlaySeconds = MatchShotDelay + 1f;

    /// <summary>Seconds into the game-over sequence for its screenshot, while its panel zooms in.</summary>
    public const float GameOverShot = 0.3f;

    /// <summary>A prompt is answered once it has been up this long.</summary>
    private const float PromptSeconds = 0.4f;

    private enum Step
    {
        WaitForMenu,
        Menu,
        Settings,
        Options,
        Skins,
        Starting,
        InMatch,
        Watching,
        WatchingFast,
        GameOver,
        Results,
        History,
        Done,
    }

    public GameSceneScreens.Buttons? Buttons { get; set; }
    public AutoplayPilot? Pilot { get; set; }

    /// <summary>Seconds after the match's screenshot that the run pauses the match, and how long the card stays.</summary>
    private const float PauseAfterShot = 1f;
    private const float PauseSeconds = 1f;

    private Step _step;
    private bool _pausedOnce;
    private float _pausedAt;
    private float _seconds;
    private float _promptSeconds;

    protected internal override void OnFrame()
    {
        if (Buttons is not { } b || Game.Screen is not { } ui || Game.Manager is not { } manager)
        {
            return;
        }
        _seconds += Runtime.Clock.UnscaledDelta;
        _promptSeconds = ui.ReviewPrompt.Shown ? _promptSeconds + Runtime.Clock.UnscaledDelta : 0f;
        if (_promptSeconds > PromptSeconds)
        {
            // No to whichever prompt is up: the starting score, the continue, the review.
            b.Decline.Click();
        }
        CloseSponsorBreak();
        if (Watch(ui))
        {
            return;
        }
        switch (_step)
        {
            case Step.WaitForMenu when ui.IsIdle && manager.ScreenMode == ScreenMode.Menu:
                Next(Step.Menu, "menu");
                break;
            case Step.Menu when _seconds > PageSeconds:
                b.Settings.Click();
                Next(Step.Settings, "settings");
                break;
            case Step.Settings when _seconds > PageSeconds:
                b.Options.Click();
                Next(Step.Options, "options");
                break;
            case Step.Options when _seconds > PageSeconds:
                b.CloseOptions.Click();
                b.Skins.Click();
                Next(Step.Skins, "skins");
                break;
            case Step.Skins when _seconds > PageSeconds:
                b.Play.Click();
                Next(Step.Starting, null);
                break;
            case Step.Starting when manager.ScreenMode == ScreenMode.MatchRunning:
                Next(Step.InMatch, "match", MatchShotDelay);
                break;
            case Step.InMatch:
                if (Pilot is not null)
                {
                    Pilot.GoesForRivals = _seconds > PlaySeconds;
                }
                PauseOnce(ui);
                if (manager.ScreenMode == ScreenMode.GameOver)
                {
                    Next(Step.GameOver, "game over", GameOverShot);
                }
                break;
            case Step.GameOver when ui.IsIdle && manager.ScreenMode == ScreenMode.Menu && SponsorCard() is null:
                Next(Step.Results, "menu");
                break;
            case Step.Results when _seconds > PageSeconds:
                b.History.Click();
                Next(Step.History, "history");
                break;
            case Step.History when _seconds > PageSeconds:
                b.CloseHistory.Click();
                Next(Step.Done, null);
                break;
            default:
                break;
        }
    }

    /// <summary>Once a match has had its screenshot, the pause card for a moment (its own phase), then on.</summary>
    private void PauseOnce(GameScreen ui)
    {
        if (ui.MatchPaused)
        {
            if (_seconds - _pausedAt > PauseSeconds)
            {
                ui.ResumeMatch();
            }
            return;
        }
        if (!_pausedOnce && Autoplay.PhaseShot && _seconds > MatchShotDelay + PauseAfterShot && ui.CanPause)
        {
            _pausedOnce = true;
            _pausedAt = _seconds;
            ui.PauseMatch();
            Autoplay.EnterPhase("paused", 0.5f);
        }
    }

    /// <summary>
    /// A run over a replay from the command line presses nothing: it shoots the replay at 1× and, a few
    /// seconds in, at 4×, and the game over and the menu after it. True while it is in charge.
    /// </summary>
    private bool Watch(GameScreen ui)
    {
        if (Game.Screen is not { Watching: true } && Game.QueuedWatch is null && _step is not (Step.Watching or Step.WatchingFast))
        {
            return false;
        }
        switch (_step)
        {
            case Step.WaitForMenu or Step.Menu when Game.Screen is { Watching: true }:
                Next(Step.Watching, "replay", 2f);
                break;
            case Step.Watching when _seconds > 3f:
                ui.ReplaySpeed(4f);
                Next(Step.WatchingFast, "replay 4x", 2f);
                break;
            case Step.WatchingFast when Game.Manager is { ScreenMode: ScreenMode.GameOver }:
                Next(Step.GameOver, "game over", GameOverShot);
                break;
            default:
                break;
        }
        return true;
    }

    private void Next(Step step, string? phase, float shotDelay = Autoplay.DefaultShotDelay)
    {
        _step = step;
        _seconds = 0f;
        if (phase is not null)
        {
            Autoplay.EnterPhase(phase, shotDelay);
        }
    }

    /// <summary>Closes an interstitial once it may be closed.</summary>
    private void CloseSponsorBreak()
    {
        if (SponsorCard() is { } close && _seconds > SponsorBreak.InterstitialLockSeconds + 0.3f)
        {
            close.Click();
        }
    }

    private UiButton? SponsorCard() => Runtime.Services.Ads is SponsorBreak { Card.View: { } view } ? view.Button : null;
}
