using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.UiKit;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>
/// The screen controller: every visible element of the game screen and the operations its buttons
/// call. The scene builds the elements and hands them in before the first frame; until then each field holds
/// a detached element of its own, so the operations work on a screen without a layout too.
/// </summary>
public partial class GameScreen : SingletonBehaviour<GameScreen>
{
    protected override GameScreen? Registered { get => Game.Screen; set => Game.Screen = value; }

    public const int FoodThemes = 5;
    public const int SkinTiles = 6;

    /// <summary>One entry of the ranking list: a name, its score (−1 when empty) and whether it is live.</summary>
    public record struct RankingEntry(string Name, int Points, bool IsLive);

    /// <summary>The in-match ranking board; set by the scene.</summary>
    public RankingBoard? RankingBoard;

    // Menu groups: the main menu with its settings, the skin page, and the bars shown with them.
    public UiElement MenuGroup = new("setting");
    public UiElement SkinPageGroup = new("selection");
    public UiElement CommunityGroup = new("facebook");
    public UiElement ScoreText = new("txtScore");
    public ZoomGroup LeaderGroup = new("leader");
    public UiElement TopBar = new("leader1");
    public UiElement VideoButton = new("tovrinApple");

    // Match groups: the joystick controls, the ranking board, the score with its badge.
    public UiElement JoystickGroup = new("playing");
    public UiElement RankingGroup = new("listing");
    public UiElement ScoreGroup = new("score");
    public UiImage ScoreBadge = new("scoreImage");
    public UiText ScoreCounter = new("myScore");

    /// <summary>In pointer mode, the sign at the bottom right that a boost is held (the mouse buttons have no on-screen button to light).</summary>
    public UiImage BoostCue = new("boost cue");

    // The overlay that zooms in over the screen, the backdrop behind the world, the death marker, the prompt.
    public ZoomGroup ResultOverlay = new("image");
    public DisplayObject? Backdrop;
    public DisplayObject? DeathMarker;
    public UiElement ReviewPrompt = new("REVIEW");
    public UiText ReviewText = new("txtReview");
    public UiText LaterText = new("txtLater");

    // Game-over captions and values.
    public UiText ScoreLabel = new("gameScore");
    public UiText KillsLabel = new("gameWin");
    public UiText DurationLabel = new("gameDuration");
    public UiText GameOverCaption = new("gameFinallize");
    public UiText ScoreValue = new("gameScoreValue");
    public UiText KillsValue = new("gameWinValue");
    public UiText DurationValue = new("gameDurationValue");

    // Switches: their alpha or picture shows the setting.
    public UiImage SoundSwitch = new("sound");
    public UiImage MusicSwitch = new("music");
    public UiImage ControlSwitch = new("hand");
    public UiImage WaveSwitch = new("wave");

    /// <summary>The captions under the settings card's control, colour and waving switches.</summary>
    public UiText ControlCaption { get; } = new("control caption");

    public UiText ColourCaption { get; } = new("colour caption");

    public UiText WavingCaption { get; } = new("waving caption");

    // Food-theme buttons, captions and marks; skin tiles and marks.
    public UiImage[] FoodButtonImages = Elements(FoodThemes, static i => new UiImage("imgFOOD" + i));
    public UiText[] FoodButtonCaptions = Elements(FoodThemes, static i => new UiText("txtFOOD" + i));
    public UiElement[] FoodSelectionMarks = Elements(FoodThemes, static i => new UiElement("selectType" + i));
    public UiImage[] SkinTileImages = Elements(SkinTiles, static i => new UiImage("imgSPRITE" + i));
    public UiElement[] SkinSelectionMarks = Elements(SkinTiles, static i => new UiElement("selectBody" + i));

    public UiText NicknameCaption = new("txtNick");
    public UiTextInput NicknameField = new("mainInputField");

    // Pictures the screen swaps in.
    public Picture? MissingSkinPicture;
    public Picture? OfflineImage;
    public Picture? FingerPicture;
    public Picture? JoystickPicture;
    public Picture? WavingOnPicture;
    public Picture? WavingOffPicture;
    public Picture? StartBadge;
    public Picture? TenBadge;
    public Picture? HundredBadge;

    // Sounds: buttons, food and colour buttons, the skin chooser, the death, and the music loop.
    public Sound? ClickSound;
    public Sound? EatSound;
    public Sound? SkinChooserSound;
    public Sound? DeathSound;
    public Sound? MusicLoop;

    /// <summary>Hands one ranking report to the board.</summary>
    public void Report(string message, string name, int point, bool networkPlayer) =>
        RankingBoard?.Report(message, name, point, networkPlayer);

    private GameManager Manager => Game.Manager
        ?? throw new InvalidOperationException("The game screen has no game manager.");

    /// <summary>A one-shot sound, only while sound is on.</summary>
    private void PlaySound(Sound? clip)
    {
        if (clip is not null && PlayerSettings.SoundOn)
        {
            Runtime.Services.Audio.Play(clip, PlayerSettings.EffectsVolume / 100f);
        }
    }

    private static T[] Elements<T>(int count, Func<int, T> make)
    {
        var elements = new T[count];
        for (var i = 0; i < count; i++)
        {
            elements[i] = make(i);
        }
        return elements;
    }
}
