using System.Collections;
using System.Text.Json;
using SnakeArena.Localisation;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Tasks;
using SnakeArena.Platform.UiKit;
using SnakeArena.Settings;

namespace SnakeArena.Startup;

/// <summary>
/// The loading screen's sequence: paints the player's screen colour, runs the four start-up steps
/// one after another, lists the body skins this device has, then opens the game screen.
/// </summary>
public sealed partial class LoadingSequence : GameBehaviour
{
    public const string GameScene = "GameScene";

    /// <summary>Every wait of the sequence and its steps tests its flag again after this pause.</summary>
    public const float PollSeconds = 0.01f;

    /// <summary>How long the finished loading screen stays before the game screen replaces it.</summary>
    public const float MainDelay = 0.68f;

    public UiText? StatusText { get; set; }
    private bool _isWaitingForReply;
    private int _step;

    /// <summary>The current step's document; after the skin step, the parsed skin list.</summary>
    private JsonDocument? _skinEntries;

    /// <summary>The remote configuration.</summary>
    private JsonDocument? _reply;

    private string _countryCode = "US";
    private bool _isWaitingForImage;
    private bool _isDownloadDone;
    private bool _isTimeUp;

    protected internal override void OnStart() => StartTask(RunSteps());

    protected internal override void OnDestroyed()
    {
        _skinEntries?.Dispose();
        _reply?.Dispose();
    }

    private IEnumerator RunSteps()
    {
        Runtime.Camera.Background = ScreenColour(PlayerSettings.ScreenColor);
        Runtime.Services.Device.VSync = false;
        Runtime.Services.Device.TargetFrameRate = 60;
        ShowStatus("Update new version ?");
        IEnumerator[] steps = [FetchConfiguration(), FetchCountryCode(), FetchWorldScores(), FetchSkins()];
        for (var i = 0; i < steps.Length; i++)
        {
            if (i == 2)
            {
                ShowStatus("Loading...");
            }
            _isWaitingForReply = false;
            StartTask(steps[i]);
            while (!_isWaitingForReply)
            {
                yield return Wait.Seconds(PollSeconds);
            }
        }
        BuildSkinList();
        Delay(nameof(OpenGameScene), MainDelay, OpenGameScene);
    }

    public void OpenGameScene()
    {
        CancelDelays();
        Runtime.Scenes.Load(GameScene);
    }

    /// <summary>The loading screen's background for a screen-colour choice; alpha stays 0.</summary>
    public static Color4 ScreenColour(int screenColor)
    {
        var (r, g, b) = screenColor switch
        {
            1 => (51, 24, 26),
            2 => (24, 28, 51),
            3 => (43, 43, 43),
            4 => (63, 73, 60),
            5 => (51, 40, 24),
            _ => (51, 24, 51),
        };
        return new Color4(r / 255f, g / 255f, b / 255f, 0f);
    }

    private void ShowStatus(string key)
    {
        if (StatusText is not null)
        {
            StatusText.Text = TextCatalog.GetText(key);
        }
    }

    /// <summary>Lists, in file order, the body skins whose pictures are in the cache; at most 33.</summary>
    private void BuildSkinList()
    {
        _step = 0;
        var names = PlayerSettings.SkinNames;
        if (_skinEntries is { RootElement.ValueKind: JsonValueKind.Object } list)
        {
            foreach (var skin in list.RootElement.EnumerateObject())
            {
                if (_step == names.Length)
                {
                    break;
                }
                if (SkinNames.IsPlain(skin.Name) && JsonFields.Text(skin.Value, "TYP") == "B" && Runtime.Services.Files.Exists(CachePath(skin.Name)))
                {
                    names[_step] = skin.Name;
                    _step++;
                }
            }
        }
        PlayerSettings.SkinCount = _step;
    }
}
