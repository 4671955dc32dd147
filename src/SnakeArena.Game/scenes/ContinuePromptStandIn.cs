using System.Numerics;
using SnakeArena.Localisation;
using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// Stands in for the match display's continue prompt while it does not exist. While a continue is
/// pending and no video is up it offers "Continue ?" or "No, thanks!": accepting (button or Enter) asks for the rewarded
/// video, declining (button or Escape) gives the continue up. A granted continue is turned into the
/// rewind, as the match display does.
/// </summary>
public sealed class ContinuePromptStandIn : Behaviour
{
    /// <summary>Game state of a continue granted by the video's reward.</summary>
    private const int Granted = 21;

    /// <summary>Game state of the rewind under way.</summary>
    private const int Rewinding = 68;

    /// <summary>Game state of a continue given up.</summary>
    private const int Declined = 20;

    private UiPanel? _panel;

    public UiButton? Accept { get; private set; }

    public UiButton? Decline { get; private set; }

    /// <summary>The prompt is on screen.</summary>
    public bool Asking => _panel is { Visible: true };

    protected internal override void OnStart()
    {
        _panel = Ui.Root.Add(new UiPanel("continue prompt")
        {
            Size = new Vector2(600f, 150f),
            Fill = new Color4(0.05f, 0.07f, 0.1f, 0.92f),
            Outline = new Color4(1f, 1f, 1f, 0.35f),
            OutlineWidth = 3f,
            Roundness = 0.2f,
            BlocksPointer = true,
            Visible = false,
        });
        Accept = _panel.Add(PromptButton("continue accept", JsonData.getChipByID("Continue ?"), -130f, AcceptContinue));
        Accept.Fill = new Color4(0.3f, 0.75f, 0.35f, 0.95f);
        Decline = _panel.Add(PromptButton("continue decline", JsonData.getChipByID("No, thanks!"), 130f, DeclineContinue));
    }

    private static UiButton PromptButton(string name, string label, float x, Action click) => new(name, label)
    {
        Offset = new Vector2(x, 0f),
        Size = new Vector2(250f, 80f),
        Roundness = 0.5f,
        Fill = new Color4(1f, 1f, 1f, 0.16f),
        FontSize = 30f,
        OnClick = click,
    };

    protected internal override void OnFrame()
    {
        if (Playing.intGameSettingSTATE == Granted)
        {
            Playing.intGameSettingSTATE = Rewinding;
        }
        var asking = Playing.boolClearSetting2health && Playing.intGameSettingSTATE == 0
            && SoundManager.Instance is { intSelectAD: -1 };
        if (_panel is null)
        {
            return;
        }
        _panel.Visible = asking;
        if (!asking)
        {
            return;
        }
        if (GameInput.KeyPressed(GameKey.Enter))
        {
            AcceptContinue();
        }
        else if (GameInput.KeyPressed(GameKey.Escape))
        {
            DeclineContinue();
        }
    }

    /// <summary>Asks for the video; with none ready nothing happens and the prompt stays up.</summary>
    private static void AcceptContinue() => SoundManager.Instance?.UserChooseToWatchAd(SoundManager.ContinueOffer);

    private static void DeclineContinue() => Playing.intGameSettingSTATE = Declined;
}
