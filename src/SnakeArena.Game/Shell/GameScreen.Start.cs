using System.Numerics;
using SnakeArena.Art;
using SnakeArena.Localisation;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

public partial class GameScreen
{
    /// <summary>Alpha of a switch that is off, as the screen starts.</summary>
    private const float DimmedAtStart = 0.268f;

    /// <summary>Alpha of a switch or food button that is off after a press.</summary>
    private const float Dimmed = 0.26f;

    // Texts of the menus and the game-over panel, in the player's language.
    public string[] FoodCaptions = new string[FoodThemes];
    public string ScoreCaption = "";
    public string KillsCaption = "";
    public string DurationCaption = "";

    /// <summary>The skin index last chosen on this screen.</summary>
    public int ShownSkinIndex;

    /// <summary>The screen's nickname as used for the ranking board in this match.</summary>
    public string Nickname = "";

    /// <summary>The tile of the chosen skin on its page, found as the screen starts.</summary>
    private int _chosenTile;

    protected internal override void OnStart()
    {
        // A screen without a game manager has no match to show.
        if (Game.Manager is not { } manager)
        {
            return;
        }
        SetScreenColor(manager.ScreenColors[PlayerSettings.ScreenColor]);
        if (!PlayerSettings.WavingOn)
        {
            WaveSwitch.Picture = WavingOffPicture;
        }
        if (manager.ShowsVideoButton)
        {
            VideoButton.Visible = true;
        }
        manager.EnsureAdsStarted();
        if (Runtime.Services.Leaderboard is ILeaderboardRowAction board)
        {
            board.RowAction = WatchFromBoard;
            board.PanelButton = new LeaderboardPanelButton(ScreenArt.Get().Chart, OpenHistory);
            board.WatchServerReplay = WatchDownloaded;
        }
        Nickname = manager.Nickname;
        SkinPageGroup.Visible = MenuGroup.Visible = CommunityGroup.Visible = false;
        JoystickGroup.Visible = RankingGroup.Visible = ScoreText.Visible = ScoreGroup.Visible = false;

        ScoreCaption = TextCatalog.GetText("Score: ");
        KillsCaption = TextCatalog.GetText("Win: ");
        DurationCaption = TextCatalog.GetText("Game Duration: ");
        string[] foodKeys = ["Emoji", "Fruits", "Cloudy", "Candy", "Danger"];
        for (var i = 0; i < FoodThemes; i++)
        {
            FoodCaptions[i] = TextCatalog.GetText(foodKeys[i]);
            FoodButtonCaptions[i].Text = "";
        }
        NicknameCaption.Text = TextCatalog.GetText("Nickname");
        ShowControlCaption();
        ColourCaption.Text = TextCatalog.GetText("Colour");
        ShowWavingCaption();

        FindChosenSkin();

        var dimmed = SoundSwitch.Tint.WithAlpha(DimmedAtStart);
        if (!PlayerSettings.SoundOn)
        {
            SoundSwitch.Tint = dimmed;
        }
        if (!PlayerSettings.MusicOn)
        {
            MusicSwitch.Tint = dimmed;
        }
        NicknameField.Text = PlayerSettings.Nickname;

        ScoreLabel.Text = ScoreCaption;
        ScoreValue.Text = NumberText.Of(manager.ResultScore);
        KillsLabel.Text = KillsCaption;
        KillsValue.Text = NumberText.Of(manager.ResultKills);
        DurationLabel.Text = DurationCaption;
        GameOverCaption.Text = TextCatalog.GetText("Finallize !");
        DurationValue.Text = DurationText(manager.ResultSeconds);

        FillSequenceTables();
        if (RankingBoard?.LeaderText is { } labels)
        {
            foreach (var label in labels)
            {
                label.Text = "";
            }
        }
        ScoreCounter.Text = "";

        SetBackdropAlpha(0f);
        ShowOverlayCard(intro: true, results: false);
        ResultOverlay.Scale = new Vector3(OverlayScales[0], OverlayScales[0], 0f);

        ShowSkinPage();
        ShowFood(PlayerSettings.FoodTheme);
        ControlSwitch.Picture = PlayerSettings.SteersByFinger ? FingerPicture : JoystickPicture;
        HideSkinMarks();
        if (PlayerSettings.AreSkinsReady)
        {
            SkinSelectionMarks[_chosenTile].Visible = true;
        }

        ApplyOptions();

        // The music plays during matches only; the source is readied here.
        if (MusicLoop is not null)
        {
            Runtime.Services.Audio.PlayMusic(MusicLoop, MusicLevel);
            Runtime.Services.Audio.StopMusic();
        }
    }

    /// <summary>
    /// Opens the skin chooser on the page of the stored skin, with its tile; a stored name no longer
    /// listed leaves the page past the last one and the colour scheme in use.
    /// </summary>
    private void FindChosenSkin()
    {
        PlayerSettings.SkinPage = 0;
        _chosenTile = 0;
        if (PlayerSettings.ChosenSkinName == "")
        {
            return;
        }
        var names = PlayerSettings.SkinNames;
        for (var k = 0; k < PlayerSettings.SkinCount; k++)
        {
            if (names[k] == PlayerSettings.ChosenSkinName)
            {
                ChooseListedSkin(k);
                return;
            }
            _chosenTile++;
            if (_chosenTile > SkinTiles - 1)
            {
                PlayerSettings.SkinPage++;
                _chosenTile = 0;
            }
        }
    }

    /// <summary>Makes the listed skin <paramref name="k"/> the one the player's snake wears.</summary>
    private void ChooseListedSkin(int k)
    {
        if (k != PlayerSettings.ChosenSkin)
        {
            PlayerSettings.ChooseSkin(k);
            ShownSkinIndex = k;
        }
        PlayerSettings.AreSkinsReady = true;
        Manager.IsScreenColorChanged = true;
    }

    /// <summary>Camera background and backdrop in the screen colour, alpha included.</summary>
    private void SetScreenColor(Color4 colour)
    {
        Runtime.Camera.Background = colour;
        if (Backdrop is not null)
        {
            Backdrop.Tint = colour;
        }
    }

    private void SetBackdropAlpha(float alpha)
    {
        if (Backdrop is not null)
        {
            Backdrop.Tint = Backdrop.Tint.WithAlpha(alpha);
        }
    }

    /// <summary>Backdrop alpha, 0 without a backdrop.</summary>
    public float BackdropAlpha => Backdrop?.Tint.A ?? 0f;
}
