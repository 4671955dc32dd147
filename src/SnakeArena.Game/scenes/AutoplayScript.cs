using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// The scripted player of an autoplay run on the game screen: it presses the buttons a person would
/// (menu, settings, skins, play, the prompts' declines, a sponsor break's close), steers the match with
/// the on-screen stick, and after a while goes for a rival's body so the match ends; each screen it
/// reaches is a phase of the run. It changes no setting, so a run leaves the player's choices alone.
/// </summary>
[ExecutionOrder(-100)]
public sealed class AutoplayScript : Behaviour
{
    /// <summary>Seconds on each menu page before the next press.</summary>
    public const float PageSeconds = 1.6f;

    /// <summary>Seconds of ordinary play before the scripted player goes for a rival.</summary>
    public const float PlaySeconds = 10f;

    /// <summary>Seconds into the game-over sequence for its screenshot, while its panel zooms in.</summary>
    public const float GameOverShot = 0.3f;

    private enum Step
    {
        WaitForMenu,
        Menu,
        Settings,
        Skins,
        Starting,
        Playing,
        GameOver,
        Done,
    }

    public GameSceneScreens.Buttons? buttons;

    private readonly InputState _stick = new();
    private Step _step;
    private float _seconds;
    private float _playSeconds;

    protected internal override void OnFixedStep()
    {
        if (_step == Step.Playing && SoundManager.Instance is { intSetting: 0 })
        {
            Steer();
        }
        else
        {
            GameInput.JoystickHeld = false;
        }
    }

    protected internal override void OnFrame()
    {
        if (buttons is not { } b || UI.Instance is not { } ui || SoundManager.Instance is not { } manager || !Autoplay.Active)
        {
            return;
        }
        _seconds += GameTime.UnscaledDelta;
        CloseSponsorBreak();
        switch (_step)
        {
            case Step.WaitForMenu when ui.boolInit && manager.intSetting == -11:
                Next(Step.Menu, "menu");
                break;
            case Step.Menu when _seconds > PageSeconds:
                b.Settings.Click();
                Next(Step.Settings, "settings");
                break;
            case Step.Settings when _seconds > PageSeconds:
                b.Skins.Click();
                Next(Step.Skins, "skins");
                break;
            case Step.Skins when _seconds > PageSeconds:
                b.Play.Click();
                Next(Step.Starting, null);
                break;
            case Step.Starting:
                DeclinePrompt(ui, b);
                if (manager.intSetting == 0)
                {
                    _playSeconds = 0f;
                    Next(Step.Playing, "match", 3f);
                }
                break;
            case Step.Playing:
                _playSeconds += GameTime.UnscaledDelta;
                DeclinePrompt(ui, b);
                if (manager.intSetting == -111)
                {
                    Autoplay.SetSummary("score", manager.myScore);
                    Autoplay.SetSummary("wins", manager.myWin);
                    Next(Step.GameOver, "game over", GameOverShot);
                }
                break;
            case Step.GameOver:
                DeclinePrompt(ui, b);
                if (ui.boolInit && manager.intSetting == -11 && SponsorCard() is null)
                {
                    Next(Step.Done, "menu");
                }
                break;
            default:
                break;
        }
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

    /// <summary>Says no to whichever prompt is up: the starting score, the continue, the review.</summary>
    private void DeclinePrompt(UI ui, GameSceneScreens.Buttons b)
    {
        if (ui.REVIEW.Visible && _seconds > 0.4f)
        {
            b.Decline.Click();
        }
    }

    /// <summary>Closes an interstitial once it may be closed.</summary>
    private void CloseSponsorBreak()
    {
        if (SponsorCard() is { } card && _seconds > SponsorBreak.InterstitialLockSeconds + 0.3f)
        {
            card.Click();
        }
    }

    private static UiButton? SponsorCard() => Services.Ads is SponsorBreak { Card.View: { } view } ? view.Button : null;

    /// <summary>Food first; later, the nearest rival body, so that the match comes to its end.</summary>
    private void Steer()
    {
        if (_playSeconds < PlaySeconds || !TowardRival(out var want))
        {
            AutoPilot.Steer(_stick);
            want = new Vector2(_stick.Horizontal, _stick.Vertical);
        }
        GameInput.JoystickHeld = true;
        GameInput.JoystickAxes = want;
    }

    private static bool TowardRival(out Vector2 want)
    {
        want = Vector2.Zero;
        if (!createDots.boolPlayer[0])
        {
            return false;
        }
        var head = createDots.tail[0, 0];
        var best = float.MaxValue;
        for (var k = 1; k < createDots.Heads; k++)
        {
            if (!createDots.boolPlayer[k])
            {
                continue;
            }
            for (var s = 2; s < createDots.countTail[k]; s++)
            {
                var d = Vector2.DistanceSquared(head, createDots.tail[k, s]);
                if (d < best)
                {
                    best = d;
                    want = createDots.tail[k, s] - head;
                }
            }
        }
        if (best == float.MaxValue || want == Vector2.Zero)
        {
            return false;
        }
        want = Vector2.Normalize(want);
        return true;
    }
}
