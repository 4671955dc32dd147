using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Replays;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>Starting a match, handing it over from the menu, and the in-match score.</summary>
public partial class GameScreen
{
    /// <summary>False while a sequence or the match hand-over runs; true once the menu or the match is settled.</summary>
    public bool IsIdle;

    /// <summary>Step counter of the current sequence.</summary>
    public int SequenceStep;

    /// <summary>The in-match score group has been shown in this match.</summary>
    public bool IsScoreShown;

    /// <summary>Badge level shown: 0, 1 or 2.</summary>
    public int BadgeLevel;

    /// <summary>True while the starting-score offer is up or its video plays.</summary>
    public bool IsStartingScoreOfferShown;

    /// <summary>The player accepted a rewarded video in this match.</summary>
    public bool AcceptedVideo;

    /// <summary>The play button, and the match start after the starting-score offer.</summary>
    public void StartMatch() => BeginOwnMatch(offerStartingScore: true);

    private void BeginOwnMatch(bool offerStartingScore)
    {
        if (!IsIdle)
        {
            return;
        }
        var manager = Manager;
        if (!IsStartingScoreOfferShown)
        {
            MenuGroup.Visible = false;
            LeaderGroup.Visible = false;
            PlayerSettings.ContinuesLeft = PlayerSettings.ContinuesPerMatch;
            manager.ResultScore = 0;
            manager.ResultKills = 0;
            manager.ResultSeconds = 0f;
            ScoreCounter.Text = "";
            if (offerStartingScore && manager.IsOnline() && manager.IsRewardedVideoReady())
            {
                ShowPrompt("Get 100 Score", "No, thanks!");
                IsStartingScoreOfferShown = true;
                return;
            }
        }
        IsStartingScoreOfferShown = false;
        PlayerSettings.GamesPlayed++;
        var prefs = Runtime.Services.Preferences;
        prefs.SetInt("snakePlays", PlayerSettings.GamesPlayed);
        prefs.Flush();

        StoreNickname();
        Nickname = manager.Nickname;
        BeginMatch(manager);
    }

    /// <summary>
    /// The nickname field's text without commas becomes the nickname and is stored, unless it is empty
    /// or unchanged: as its editing ends (Enter, Escape, Tab, a click elsewhere), at Play and as the
    /// window closes.
    /// </summary>
    public void StoreNickname()
    {
        if (Game.Manager is not { } manager)
        {
            return;
        }
        var typed = NicknameField.Text.Replace(",", "", StringComparison.Ordinal);
        if (typed.Length == 0 || typed == manager.Nickname)
        {
            return;
        }
        manager.Nickname = typed;
        PlayerSettings.Nickname = typed;
        var prefs = Runtime.Services.Preferences;
        prefs.SetString("SnakeNAME", typed);
        prefs.Flush();
        // The leaderboard's player is this installation: its shown name follows the nickname.
        if (Runtime.Services.Leaderboard.IsSignedIn)
        {
            Runtime.Services.Leaderboard.SignIn(typed, static _ => { });
        }
    }

    /// <summary>
    /// Watching a recorded match: from the menu, as the play button starts one, but with no offer, no
    /// count of plays and the name it was recorded under; the recorder feeds it from its first step.
    /// </summary>
    public bool WatchReplay(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        // From the menu's pages as the play button does.
        if (!IsIdle || Game.Manager is not { ScreenMode: ScreenMode.Menu or ScreenMode.PreviewStarting or ScreenMode.PreviewRunning, IsGameOver: false } manager
            || Game.Recorder is not { } recorder)
        {
            return false;
        }
        RememberMenu(manager);
        recorder.Queue(replay);
        MenuGroup.Visible = false;
        LeaderGroup.Visible = false;
        ReviewPrompt.Visible = false;
        ScoreCounter.Text = "";
        manager.ResultKills = 0;
        manager.ResultSeconds = 0f;
        Nickname = replay.Settings.Nickname;
        SetScreenColor(manager.ScreenColors[Math.Clamp(replay.Settings.ScreenColour, 0, manager.ScreenColors.Length - 1)]);
        BeginMatch(manager);
        Runtime.Clock.Speed = 1f;
        ShowReplayBar();
        ReplayBar.Visible = true;
        return true;
    }

    private void BeginMatch(GameManager manager)
    {
        ScoreBadge.Picture = StartBadge;
        BadgeLevel = 0;
        Runtime.Input.BoostHeld = false;
        Runtime.Input.ForgetSteering();
        if (PlayerSettings.MusicOn && MusicLoop is not null)
        {
            Runtime.Services.Audio.PlayMusic(MusicLoop, MusicLevel);
        }

        AcceptedVideo = false;
        manager.ScreenMode = ScreenMode.MatchStarting;
        SequenceStep = 0;
        IsIdle = false;
        SetBackdropAlpha(1f);
        manager.SendRememberedEntries();
        QueryLeaderboard();
    }

    protected internal override void OnFixedStep()
    {
        if (PlayerSettings.IsContinuing || Game.Manager is not { } manager)
        {
            return;
        }
        if (IsIdle)
        {
            if (manager.ScreenMode == ScreenMode.Menu)
            {
                StartQueuedWatch();
            }
            if (manager.IsGameOver)
            {
                CountToGameOver(manager);
            }
            else if (manager.HasResult)
            {
                ShowScore(manager);
            }
            return;
        }
        switch (manager.ScreenMode)
        {
            case ScreenMode.MatchStarting:
                HandOver(manager);
                break;
            case ScreenMode.GameOver:
                GameOverStep(manager);
                break;
            case ScreenMode.Menu:
                IntroStep();
                break;
            default:
                break;
        }
    }

    /// <summary>Two steps after the play button the menu gives way to the match.</summary>
    private void HandOver(GameManager manager)
    {
        if (SequenceStep == 0)
        {
            SequenceStep = 1;
            return;
        }
        SkinPageGroup.Visible = MenuGroup.Visible = CommunityGroup.Visible = ScoreText.Visible = false;
        LeaderGroup.Visible = TopBar.Visible = false;
        RankingGroup.Visible = true;
        ScoreCounter.Text = "";
        // A replay is steered by its recording: no stick or boost buttons to touch.
        if (!PlayerSettings.SteersByFinger && !Watching)
        {
            JoystickGroup.Visible = true;
        }
        IsIdle = true;
        manager.ScreenMode = ScreenMode.MatchHandedOver;
        SequenceStep = 0;
    }

    /// <summary>The player's score rose: badge, counter, the board's live entry and the eating sound.</summary>
    private void ShowScore(GameManager manager)
    {
        var n = manager.ResultScore;
        if (n >= 100 && BadgeLevel <= 1)
        {
            ScoreBadge.Picture = HundredBadge;
            BadgeLevel = 2;
        }
        else if (n >= 10 && BadgeLevel <= 0)
        {
            ScoreBadge.Picture = TenBadge;
            BadgeLevel = 1;
        }
        ScoreCounter.Text = NumberText.Of(n);
        if (!IsScoreShown)
        {
            ScoreGroup.Visible = true;
            IsScoreShown = true;
        }
        manager.HasResult = false;
        if (Nickname != "")
        {
            Report("score", Nickname, n, true);
        }
        PlaySound(EatSound);
    }

    /// <summary>The prompt with its two buttons' texts.</summary>
    private void ShowPrompt(string acceptKey, string declineKey)
    {
        ReviewText.Text = TextCatalog.GetText(acceptKey);
        LaterText.Text = TextCatalog.GetText(declineKey);
        ReviewPrompt.Visible = true;
    }
}
