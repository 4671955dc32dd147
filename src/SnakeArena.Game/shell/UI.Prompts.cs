using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>The continue offer, the starting-score offer and the review request, and the prompt that asks them.</summary>
public partial class UI
{
    private const float ContinuePromptDelay = 1.23f;
    private const float ContinueBackdropAlpha = 0.86f;

    /// <summary>Continue prompt: −1 idle, 99 waiting for the prompt's delay, 0 prompt shown.</summary>
    public int intResetHealth = -1;

    /// <summary>Seconds left before the continue prompt shows.</summary>
    public float timeWaitingReview;

    /// <summary>The death marker (and, once the prompt is up, the overlay) are showing for a continue offer.</summary>
    private bool _continueShown;

    protected internal override void OnFrame()
    {
        if (SoundManager.Instance is null)
        {
            return;
        }
        var state = Playing.intGameSettingSTATE;
        if (state >= 1)
        {
            if (intResetHealth >= 0)
            {
                intResetHealth = -1;
            }
            GameStateStep(state);
        }
        else if (Playing.boolClearSetting2health)
        {
            ContinueOfferStep();
        }
        // A declined or failed continue can end within the arena's fixed step, before a frame sees its
        // game state: whatever the offer put up goes once the offer is over.
        if (_continueShown && !Playing.boolClearSetting2health)
        {
            EndContinueLook();
        }
    }

    private void EndContinueLook()
    {
        deadObject?.SetActive(false);
        image.Visible = false;
        _continueShown = false;
    }

    /// <summary>What the match display does for the game states of the two offers.</summary>
    private void GameStateStep(int state)
    {
        switch (state)
        {
            case 20:
                EndContinueLook();
                break;
            case 21:
                EndContinueLook();
                Playing.intGameSettingSTATE = 68;
                break;
            case 86:
                SetBackdropAlpha(0f);
                image.Visible = false;
                break;
            case 1000:
            case 1001:
                thePlaying();
                Playing.intGameSettingSTATE = 0;
                break;
            default:
                break;
        }
    }

    /// <summary>The death marker at once, and the prompt a moment later.</summary>
    private void ContinueOfferStep()
    {
        switch (intResetHealth)
        {
            case -1:
                if (deadObject is not null)
                {
                    var head = createDots.tail[0, 0];
                    deadObject.Position = new Vector3(head.X, head.Y, deadObject.Position.Z);
                    deadObject.SetActive(true);
                }
                _continueShown = true;
                timeWaitingReview = ContinuePromptDelay;
                intResetHealth = 99;
                break;
            case 99:
                if (timeWaitingReview > 0f)
                {
                    timeWaitingReview -= GameTime.Delta;
                }
                if (timeWaitingReview <= 0f)
                {
                    ShowPrompt("Continue ?", "No, thanks!");
                    intResetHealth = 0;
                    SetBackdropAlpha(ContinueBackdropAlpha);
                    image.Visible = true;
                    ShowOverlayCard(intro: false, results: false);
                }
                break;
            default:
                break;
        }
    }

    /// <summary>The prompt's accept button: the continue's video, the starting-score video, or the review.</summary>
    public void ReviewSnake()
    {
        if (Playing.boolClearSetting2health)
        {
            WatchVideo(SoundManager.ContinueOffer);
        }
        else if (intSelectScore == 1)
        {
            WatchVideo(SoundManager.StartingScoreOffer);
        }
        else
        {
            Playing.intDays++;
            var prefs = Services.Preferences;
            prefs.SetInt("snakeDays", Playing.intDays);
            prefs.Flush();
            Services.Device.OpenLink(Playing.facebookAppLink);
            ReviewLater(false);
        }
    }

    /// <summary>
    /// The rewarded video for an offer. The prompt goes only once a video is on its way: without one
    /// (no check found it ready just before) it stays up, so the player can still decline rather than
    /// wait for a video that never comes.
    /// </summary>
    private void WatchVideo(int offer)
    {
        var manager = Manager;
        manager.UserChooseToWatchAd(offer);
        if (manager.intSelectAD == offer)
        {
            boolViewAd = true;
            REVIEW.Visible = false;
        }
    }

    /// <summary>The prompt's decline button, and the way back to the menu after a match.</summary>
    public void ReviewLater(bool skip)
    {
        if (Playing.boolClearSetting2health)
        {
            REVIEW.Visible = false;
            Playing.intGameSettingSTATE = 20;
        }
        else if (intSelectScore == 1)
        {
            REVIEW.Visible = false;
            thePlaying();
            Playing.intGameSettingSTATE = 0;
        }
        else
        {
            var manager = Manager;
            if (!boolViewAd && manager.HandleIntertialAdisOK())
            {
                manager.GameOverWatchAd();
            }
            REVIEW.Visible = false;
            ShowMenu();
        }
    }
}
