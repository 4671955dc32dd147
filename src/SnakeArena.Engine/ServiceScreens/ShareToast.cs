using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Platform.ServiceScreens;

/// <summary>
/// A short note near the top of the screen after a share (or a warning), under the top bar and clear
/// of the play button at the bottom; it fades out in real time.
/// </summary>
public sealed class ShareToast : Behaviour
{
    public const float Seconds = 3f;
    private const float FadeSeconds = 0.4f;

    private float _shown;

    public UiPanel? Panel { get; private set; }

    /// <summary>
    /// Shows the note over the current screen with a tick, or <paramref name="icon"/>. A scene switch
    /// takes it away with the screen, unless it <paramref name="staysAcrossScenes"/>: then it moves onto
    /// the next screen (a warning raised while the first screen is still being built). Shown on <paramref name="runtime"/>'s screen.
    /// </summary>
    public static ShareToast Show(Runtime runtime, string text, Picture? icon = null, bool staysAcrossScenes = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var owner = new DisplayObject(runtime, "share toast") { SurvivesSceneSwitch = staysAcrossScenes };
        var toast = owner.AddBehaviour<ShareToast>();
        var panel = ScreenStyle.At(new UiPanel("share toast")
        {
            // A narrow window keeps its top bar lower.
            CompactPlacement = (new Vector2(0f, 184f), new Vector2(900f, 60f)),
            Fill = new Color4(0.06f, 0.08f, 0.14f, 0.92f),
            // Green for a share done; amber for a warning with its own icon.
            Outline = icon is null ? new Color4(0.45f, 0.95f, 0.6f, 0.8f) : new Color4(0.98f, 0.72f, 0.3f, 0.85f),
            OutlineWidth = 2f,
            Roundness = 1f,
        }, new Vector2(0.5f, 0f), new Vector2(0f, 108f), new Vector2(900f, 60f));
        panel.Add(ScreenStyle.At(new UiImage("tick") { Picture = icon ?? ServiceArt.Tick }, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(40f, 40f)));
        panel.Add(ScreenStyle.At(new UiText("path", text) { FontSize = 24f, Align = TextAlign.Left },
            new Vector2(0f, 0.5f), new Vector2(68f, 0f), new Vector2(810f, 40f)));
        toast.Panel = runtime.Ui.Root.Add(panel);
        return toast;
    }

    protected internal override void OnFrame()
    {
        _shown += Runtime.Clock.UnscaledDelta;
        if (Panel is null)
        {
            return;
        }
        if (Panel.Parent != Runtime.Ui.Root)
        {
            Panel.Parent?.Remove(Panel);
            Runtime.Ui.Root.Add(Panel);
        }
        Panel.Opacity = Math.Clamp((Seconds - _shown) / FadeSeconds, 0f, 1f);
        if (_shown >= Seconds)
        {
            Panel.Parent?.Remove(Panel);
            Panel = null;
            Owner.Destroy();
        }
    }
}
