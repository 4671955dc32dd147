using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;
using SnakeArena.Replays;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>
/// The pause card: game time stands still under it (no fixed step, no spawn timer, no match clock) while
/// the world stays drawn behind a dimmed screen. Resume goes on exactly where the match stood; Menu ends
/// the match as a death does, without a continue offer.
/// </summary>
public partial class GameScreen
{
    /// <summary>The card with its dimmed backdrop; set by the scene.</summary>
    public UiElement PauseCard = new("PauseCard");

    public bool MatchPaused => Runtime.Clock.Paused && PauseCard.Visible;

    /// <summary>
    /// A match runs and nothing else asks for the player: no prompt, no continue offer, no sponsor break,
    /// no replay being watched.
    /// </summary>
    public bool CanPause => Game.Manager is { ScreenMode: ScreenMode.MatchRunning, IsGameOver: false }
        && IsIdle
        && !MatchPaused
        && !ReviewPrompt.Shown
        && !PlayerSettings.IsContinuing
        && Runtime.Services.Ads is not SponsorBreak { Card: not null }
        && Game.Recorder is not { Watching: true };

    public void PauseMatch()
    {
        if (!CanPause)
        {
            return;
        }
        Runtime.Clock.Paused = true;
        PauseCard.Visible = true;
        // Over everything the match shows, its stick and board too.
        PauseCard.BringToFront();
        if (PlayerSettings.MusicOn)
        {
            Runtime.Services.Audio.PauseMusic();
        }
    }

    /// <summary>The card's Resume: the match and its music go on from where they stood.</summary>
    public void ResumeMatch()
    {
        if (!MatchPaused)
        {
            return;
        }
        CloseCard();
        if (PlayerSettings.MusicOn)
        {
            Runtime.Services.Audio.ResumeMusic();
        }
    }

    private void CloseCard()
    {
        Runtime.Clock.Paused = false;
        PauseCard.Visible = false;
    }

    /// <summary>The card's Menu: the next step ends the match; its score goes to the records and the leaderboard.</summary>
    public void LeaveMatch()
    {
        if (!MatchPaused)
        {
            return;
        }
        PlaySound(ClickSound);
        // The music stays held: the game over that follows stops it.
        CloseCard();
        PlayerControls.QuitRequested = true;
    }
}
