using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>
/// The screen controller: every visible element of the game screen and the operations its buttons
/// call. The scene builds the elements and hands them in before the first frame; until then each field holds
/// a detached element of its own, so the operations work on a screen without a layout too.
/// </summary>
public partial class UI : Singleton<UI>
{
    public const int FoodThemes = 5;
    public const int SkinTiles = 6;

    /// <summary>One entry of the ranking list: a name, its score (−1 when empty) and whether it is live.</summary>
    public record struct Player(string name, int point, bool net);

    /// <summary>The in-match ranking board; set by the scene.</summary>
    public RankingBoard? rankingBoard;

    // Menu groups: the main menu with its settings, the skin page, and the bars shown with them.
    public UiElement setting = new("setting");
    public UiElement selection = new("selection");
    public UiElement facebook = new("facebook");
    public UiElement txtScore = new("txtScore");
    public ZoomGroup leader = new("leader");
    public UiElement leader1 = new("leader1");
    public UiElement tovrinApple = new("tovrinApple");

    // Match groups: the joystick controls, the ranking board, the score with its badge.
    public UiElement playing = new("playing");
    public UiElement listing = new("listing");
    public UiElement score = new("score");
    public UiImage scoreImage = new("scoreImage");
    public UiText myScore = new("myScore");

    // The overlay that zooms in over the screen, the backdrop behind the world, the death marker, the prompt.
    public ZoomGroup image = new("image");
    public DisplayObject? imageGround;
    public DisplayObject? deadObject;
    public UiElement REVIEW = new("REVIEW");
    public UiText txtReview = new("txtReview");
    public UiText txtLater = new("txtLater");

    // Game-over captions and values.
    public UiText gameScore = new("gameScore");
    public UiText gameWin = new("gameWin");
    public UiText gameDuration = new("gameDuration");
    public UiText gameFinallize = new("gameFinallize");
    public UiText gameScoreValue = new("gameScoreValue");
    public UiText gameWinValue = new("gameWinValue");
    public UiText gameDurationValue = new("gameDurationValue");

    // Switches: their alpha or picture shows the setting.
    public UiImage sound = new("sound");
    public UiImage music = new("music");
    public UiImage hand = new("hand");
    public UiImage wave = new("wave");

    /// <summary>The captions under the settings card's control, colour and waving switches.</summary>
    public UiText ControlCaption { get; } = new("control caption");

    public UiText ColourCaption { get; } = new("colour caption");

    public UiText WavingCaption { get; } = new("waving caption");

    // Food-theme buttons, captions and marks; skin tiles and marks.
    public UiImage[] imgFOOD = Elements(FoodThemes, static i => new UiImage("imgFOOD" + i));
    public UiText[] txtFOOD = Elements(FoodThemes, static i => new UiText("txtFOOD" + i));
    public UiElement[] selectType = Elements(FoodThemes, static i => new UiElement("selectType" + i));
    public UiImage[] imgSPRITE = Elements(SkinTiles, static i => new UiImage("imgSPRITE" + i));
    public UiElement[] selectBody = Elements(SkinTiles, static i => new UiElement("selectBody" + i));

    public UiText txtNick = new("txtNick");
    public UiTextInput mainInputField = new("mainInputField");

    // Pictures the screen swaps in.
    public Picture? SnakeErrSprite;
    public Picture? imgOFFLINE;
    public Picture? finger;
    public Picture? joystic;
    public Picture? SnakeWAVE;
    public Picture? SnakeNoWAVE;
    public Picture? score1;
    public Picture? score2;
    public Picture? score3;

    // Sounds: buttons, food and colour buttons, the skin chooser, the death, and the music loop.
    public Sound? Play;
    public Sound? Eat;
    public Sound? selectAudioClip;
    public Sound? Dead;
    public Sound? Ground;

    /// <summary>Hands one ranking report to the board.</summary>
    public void receivedMessage(string message, string name, int point, bool networkPlayer) =>
        rankingBoard?.receivedMessage(message, name, point, networkPlayer);

    private static SoundManager Manager => SoundManager.Instance
        ?? throw new InvalidOperationException("The game screen has no game manager.");

    /// <summary>A one-shot sound, only while sound is on.</summary>
    private static void PlaySound(Sound? clip)
    {
        if (clip is not null && Playing.boolSOUND)
        {
            Services.Audio.Play(clip);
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
