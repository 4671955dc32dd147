using SnakeArena.Localisation;
using SnakeArena.Platform;
using SnakeArena.Replays;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>Starting a match, handing it over from the menu, and the in-match score.</summary>
public partial class UI
{
    /// <summary>False while a sequence or the match hand-over runs; true once the menu or the match is settled.</summary>
    public bool boolInit;

    /// <summary>Step counter of the current sequence.</summary>
    public int intInit;

    /// <summary>The in-match score group has been shown in this match.</summary>
    public bool boolScore;

    /// <summary>Badge level shown: 0, 1 or 2.</summary>
    public int intScore;

    /// <summary>1 while the starting-score offer is up or its video plays.</summary>
    public int intSelectScore;

    /// <summary>The player accepted a rewarded video in this match.</summary>
    public bool boolViewAd;

    /// <summary>The play button, and the match start after the starting-score offer.</summary>
    public void thePlaying()
    {
        if (!boolInit)
        {
            return;
        }
        var manager = Manager;
        if (intSelectScore == 0)
        {
            setting.Visible = false;
            leader.Visible = false;
            Playing.intGameSettingcount = Playing.initGameSettingcount;
            manager.myScore = 0;
            manager.myWin = 0;
            manager.myDuration = 0f;
            myScore.Text = "";
            if (SoundManager.InternetStatus() && manager.HandleRewardedAdisOK())
            {
                ShowPrompt("Get 100 Score", "No, thanks!");
                intSelectScore = 1;
                return;
            }
        }
        intSelectScore = 0;
        Playing.intGamePlays++;
        var prefs = Services.Preferences;
        prefs.SetInt("snakePlays", Playing.intGamePlays);
        prefs.Flush();

        devicename = manager.devicename;
        var typed = mainInputField.Text.Replace(",", "", StringComparison.Ordinal);
        if (typed.Length > 0 && typed != manager.devicename)
        {
            manager.devicename = typed;
            Playing.devicename = typed;
            prefs.SetString("SnakeNAME", typed);
            prefs.Flush();
            devicename = typed;
        }
        BeginMatch(manager);
    }

    /// <summary>
    /// Watching a recorded match: from the menu, as the play button starts one, but with no offer, no
    /// count of plays and the name it was recorded under; the recorder feeds it from its first step.
    /// </summary>
    public bool WatchReplay(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (!boolInit || SoundManager.Instance is not { intSetting: -11, gameOver: false } manager || MatchRecorder.Current is not { } recorder)
        {
            return false;
        }
        recorder.Queue(replay);
        setting.Visible = false;
        leader.Visible = false;
        REVIEW.Visible = false;
        myScore.Text = "";
        manager.myWin = 0;
        manager.myDuration = 0f;
        devicename = replay.Settings.Nickname;
        SetScreenColor(manager.colorScreen[Math.Clamp(replay.Settings.ScreenColour, 0, manager.colorScreen.Length - 1)]);
        BeginMatch(manager);
        return true;
    }

    private void BeginMatch(SoundManager manager)
    {
        scoreImage.Picture = score1;
        intScore = 0;
        GameInput.BoostHeld = false;
        if (Playing.boolMUSIC && Ground is not null)
        {
            Services.Audio.PlayMusic(Ground);
        }

        boolViewAd = false;
        manager.intSetting = -1;
        intInit = 0;
        boolInit = false;
        SetBackdropAlpha(1f);
        manager.resetMessage();
        getLeaderBoard();
    }

    protected internal override void OnFixedStep()
    {
        if (Playing.boolClearSetting2health || SoundManager.Instance is not { } manager)
        {
            return;
        }
        if (boolInit)
        {
            if (manager.gameOver)
            {
                CountToGameOver(manager);
            }
            else if (manager.boolScore)
            {
                ShowScore(manager);
            }
            return;
        }
        switch (manager.intSetting)
        {
            case -1:
                HandOver(manager);
                break;
            case -111:
                GameOverStep(manager);
                break;
            case -11:
                IntroStep();
                break;
            default:
                break;
        }
    }

    /// <summary>Two steps after the play button the menu gives way to the match.</summary>
    private void HandOver(SoundManager manager)
    {
        if (intInit == 0)
        {
            intInit = 1;
            return;
        }
        selection.Visible = setting.Visible = facebook.Visible = txtScore.Visible = false;
        leader.Visible = leader1.Visible = false;
        listing.Visible = true;
        myScore.Text = "";
        if (!Playing.boolHAND)
        {
            playing.Visible = true;
        }
        boolInit = true;
        manager.intSetting = 111;
        intInit = 0;
    }

    /// <summary>The player's score rose: badge, counter, the board's live entry and the eating sound.</summary>
    private void ShowScore(SoundManager manager)
    {
        var n = manager.myScore;
        if (n >= 100 && intScore <= 1)
        {
            scoreImage.Picture = score3;
            intScore = 2;
        }
        else if (n >= 10 && intScore <= 0)
        {
            scoreImage.Picture = score2;
            intScore = 1;
        }
        myScore.Text = NumberText.Of(n);
        if (!boolScore)
        {
            score.Visible = true;
            boolScore = true;
        }
        manager.boolScore = false;
        if (devicename != "")
        {
            receivedMessage("score", devicename, n, true);
        }
        PlaySound(Eat);
    }

    /// <summary>The prompt with its two buttons' texts.</summary>
    private void ShowPrompt(string acceptKey, string declineKey)
    {
        txtReview.Text = JsonData.getChipByID(acceptKey);
        txtLater.Text = JsonData.getChipByID(declineKey);
        REVIEW.Visible = true;
    }
}
