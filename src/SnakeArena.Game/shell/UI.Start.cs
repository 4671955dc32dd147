using System.Numerics;
using SnakeArena.Localisation;
using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

public partial class UI
{
    /// <summary>Alpha of a switch that is off, as the screen starts.</summary>
    private const float DimmedAtStart = 0.268f;

    /// <summary>Alpha of a switch or food button that is off after a press.</summary>
    private const float Dimmed = 0.26f;

    // Texts of the menus and the game-over panel, in the player's language.
    public string[] strFood = new string[FoodThemes];
    public string stringScore = "";
    public string stringWin = "";
    public string stringDuration = "";

    /// <summary>The skin index last chosen on this screen.</summary>
    public int intSpriteBodyIndex;

    /// <summary>The screen's nickname as used for the ranking board in this match.</summary>
    public string devicename = "";

    /// <summary>The tile of the chosen skin on its page, found as the screen starts.</summary>
    private int _chosenTile;

    protected internal override void OnStart()
    {
        // A screen without a game manager has no match to show.
        if (SoundManager.Instance is not { } manager)
        {
            return;
        }
        SetScreenColor(manager.colorScreen[Playing.intScreenColor]);
        if (Playing.intSnakeWaving == 1)
        {
            wave.Picture = SnakeNoWAVE;
        }
        if (manager.tovrin)
        {
            tovrinApple.Visible = true;
        }
        manager.InitAd();
        if (Services.Leaderboard is LocalLeaderboard board)
        {
            board.RowAction = WatchFromBoard;
        }
        devicename = manager.devicename;
        selection.Visible = setting.Visible = facebook.Visible = false;
        playing.Visible = listing.Visible = txtScore.Visible = score.Visible = false;

        stringScore = JsonData.getChipByID("Score: ");
        stringWin = JsonData.getChipByID("Win: ");
        stringDuration = JsonData.getChipByID("Game Duration: ");
        string[] foodKeys = ["Emoji", "Fruits", "Cloudy", "Candy", "Danger"];
        for (var i = 0; i < FoodThemes; i++)
        {
            strFood[i] = JsonData.getChipByID(foodKeys[i]);
            txtFOOD[i].Text = "";
        }
        txtNick.Text = JsonData.getChipByID("Nickname");

        FindChosenSkin();

        var dimmed = sound.Tint.WithAlpha(DimmedAtStart);
        if (!Playing.boolSOUND)
        {
            sound.Tint = dimmed;
        }
        if (!Playing.boolMUSIC)
        {
            music.Tint = dimmed;
        }
        mainInputField.Text = Playing.devicename;

        gameScore.Text = stringScore;
        gameScoreValue.Text = NumberText.Of(manager.myScore);
        gameWin.Text = stringWin;
        gameWinValue.Text = NumberText.Of(manager.myWin);
        gameDuration.Text = stringDuration;
        gameFinallize.Text = JsonData.getChipByID("Finallize !");
        gameDurationValue.Text = DurationText(manager.myDuration);

        FillSequenceTables();
        if (rankingBoard?.txtLEADER is { } labels)
        {
            foreach (var label in labels)
            {
                label.Text = "";
            }
        }
        myScore.Text = "";

        SetBackdropAlpha(0f);
        ShowOverlayCard(intro: true, results: false);
        image.Scale = new Vector3(scaleInit[0], scaleInit[0], 0f);

        LoadSKIN();
        ShowFood(Playing.intFood);
        hand.Picture = Playing.boolHAND ? finger : joystic;
        HideSkinMarks();
        if (Playing.boolSpriteBody)
        {
            selectBody[_chosenTile].Visible = true;
        }

        // The music plays during matches only; the source is readied here.
        if (Ground is not null)
        {
            Services.Audio.PlayMusic(Ground);
            Services.Audio.StopMusic();
        }
    }

    /// <summary>
    /// Opens the skin chooser on the page of the stored skin, with its tile; a stored name no longer
    /// listed leaves the page past the last one and the colour scheme in use.
    /// </summary>
    private void FindChosenSkin()
    {
        Playing.spriteBodyPage = 0;
        _chosenTile = 0;
        if (Playing.spriteBodyNAME == "")
        {
            return;
        }
        var names = Playing.spriteBodyName;
        for (var k = 0; k < Playing.spriteBodyCount; k++)
        {
            if (names[k] == Playing.spriteBodyNAME)
            {
                ChooseListedSkin(k);
                return;
            }
            _chosenTile++;
            if (_chosenTile > SkinTiles - 1)
            {
                Playing.spriteBodyPage++;
                _chosenTile = 0;
            }
        }
    }

    /// <summary>Makes the listed skin <paramref name="k"/> the one the player's snake wears.</summary>
    private void ChooseListedSkin(int k)
    {
        if (k != Playing.spriteBodyIndex)
        {
            Playing.nextBody(k);
            intSpriteBodyIndex = k;
        }
        Playing.boolSpriteBody = true;
        Manager.isNewColor = true;
    }

    /// <summary>Camera background and backdrop in the screen colour, alpha included.</summary>
    private void SetScreenColor(Color4 colour)
    {
        Camera.Main.Background = colour;
        if (imageGround is not null)
        {
            imageGround.Tint = colour;
        }
    }

    private void SetBackdropAlpha(float alpha)
    {
        if (imageGround is not null)
        {
            imageGround.Tint = imageGround.Tint.WithAlpha(alpha);
        }
    }

    /// <summary>Backdrop alpha, 0 without a backdrop.</summary>
    public float BackdropAlpha => imageGround?.Tint.A ?? 0f;
}
