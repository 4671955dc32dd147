using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Settings;
using SnakeArena.Simulation;

namespace SnakeArena.Shell;

/// <summary>The continue offer, the starting-score offer and the review request, and the prompt that asks them.</summary>
public partial class GameScreen
{
    private const float ContinuePromptDelay = 1.23f;
    private const float ContinueBackdropAlpha = 0.86f;

    public ContinuePromptStage ContinuePrompt = ContinuePromptStage.Idle;

    /// <summary>Seconds left before the continue prompt shows.</summary>
    private float _continuePromptDelayLeft;

    /// <summary>The death marker (and, once the prompt is up, the overlay) are showing for a continue offer.</summary>
    private bool _continueShown;

    protected internal override void OnFrame()
    {
        if (Game.Manager is null)
        {
            return;
        }
        var state = PlayerSettings.MatchState;
        if (state != MatchState.Normal)
        {
            if (ContinuePrompt != ContinuePromptStage.Idle)
            {
                ContinuePrompt = ContinuePromptStage.Idle;
            }
            GameStateStep(state);
        }
        else if (PlayerSettings.IsContinuing)
        {
            ContinueOfferStep();
        }
        // A declined or failed continue can end within the arena's fixed step, before a frame sees its
        // game state: whatever the offer put up goes once the offer is over.
        if (_continueShown && !PlayerSettings.IsContinuing)
        {
            EndContinueLook();
        }
    }

    private void EndContinueLook()
    {
        DeathMarker?.SetActive(false);
        ResultOverlay.Visible = false;
        _continueShown = false;
    }

    /// <summary>What the match display does for the game states of the two offers.</summary>
    private void GameStateStep(MatchState state)
    {
        switch (state)
        {
            case MatchState.ContinueDeclined:
                EndContinueLook();
                break;
            case MatchState.ContinueGranted:
                EndContinueLook();
                PlayerSettings.MatchState = MatchState.Reviving;
                break;
            case MatchState.RevivalFinishing:
                SetBackdropAlpha(0f);
                ResultOverlay.Visible = false;
                break;
            case MatchState.StartingScoreDeclined:
            case MatchState.StartingScoreRewarded:
                StartMatch();
                PlayerSettings.MatchState = MatchState.Normal;
                break;
            default:
                break;
        }
    }

    /// <summary>The death marker at once, and the prompt a moment later.</summary>
    private void ContinueOfferStep()
    {
        switch (ContinuePrompt)
        {
            case ContinuePromptStage.Idle:
                if (DeathMarker is not null)
                {
                    var head = Arena.Points[0, 0];
                    DeathMarker.Position = new Vector3(head.X, head.Y, DeathMarker.Position.Z);
                    DeathMarker.SetActive(true);
                }
                _continueShown = true;
                _continuePromptDelayLeft = ContinuePromptDelay;
                ContinuePrompt = ContinuePromptStage.Waiting;
                break;
            case ContinuePromptStage.Waiting:
                if (_continuePromptDelayLeft > 0f)
                {
                    _continuePromptDelayLeft -= Runtime.Clock.Delta;
                }
                if (_continuePromptDelayLeft <= 0f)
                {
                    ShowPrompt("Continue ?", "No, thanks!");
                    ContinuePrompt = ContinuePromptStage.Shown;
                    SetBackdropAlpha(ContinueBackdropAlpha);
                    ResultOverlay.Visible = true;
                    ShowOverlayCard(intro: false, results: false);
                }
                break;
            default:
                break;
        }
    }

    /// <summary>The prompt's accept button: the continue's video, the starting-score video, or the review.</summary>
    public void AcceptPrompt()
    {
        if (PlayerSettings.IsContinuing)
        {
            WatchVideo(AdOffer.Continue);
        }
        else if (IsStartingScoreOfferShown)
        {
            WatchVideo(AdOffer.StartingScore);
        }
        else
        {
            PlayerSettings.DayCounter++;
            var prefs = Runtime.Services.Preferences;
            prefs.SetInt("snakeDays", PlayerSettings.DayCounter);
            prefs.Flush();
            Runtime.Services.Device.OpenLink(PlayerSettings.StoreLink);
            DeclinePrompt();
        }
    }

    /// <summary>
    /// The rewarded video for an offer. The prompt goes only once a video is on its way: without one
    /// (no check found it ready just before) it stays up, so the player can still decline rather than
    /// wait for a video that never comes.
    /// </summary>
    private void WatchVideo(AdOffer offer)
    {
        var manager = Manager;
        manager.ShowRewardedVideo(offer);
        if (manager.ShownOffer == offer)
        {
            AcceptedVideo = true;
            ReviewPrompt.Visible = false;
        }
    }

    /// <summary>The prompt's decline button, and the way back to the menu after a match.</summary>
    public void DeclinePrompt()
    {
        if (PlayerSettings.IsContinuing)
        {
            ReviewPrompt.Visible = false;
            PlayerSettings.MatchState = MatchState.ContinueDeclined;
        }
        else if (IsStartingScoreOfferShown)
        {
            ReviewPrompt.Visible = false;
            StartMatch();
            PlayerSettings.MatchState = MatchState.Normal;
        }
        else
        {
            var manager = Manager;
            if (!AcceptedVideo && manager.IsInterstitialReady())
            {
                manager.ShowGameOverBreak();
            }
            ReviewPrompt.Visible = false;
            ShowMenu();
        }
    }
}
