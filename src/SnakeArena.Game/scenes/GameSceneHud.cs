using System.Numerics;
using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// The match's on-screen controls in joystick mode: the stick at the bottom left, the two boost
/// buttons at the bottom right. Hidden in finger mode and outside a match.
/// </summary>
public sealed class JoystickHud : Behaviour
{
    private UiElement? _controls;

    protected internal override void OnStart()
    {
        _controls = Ui.Root.Add(new UiElement("joystick controls") { Stretch = true });
        _controls.Add(new UiJoystick("joystick")
        {
            Anchor = new Vector2(0f, 1f),
            Pivot = new Vector2(0f, 1f),
            Offset = new Vector2(48f, -48f),
            Size = new Vector2(210f, 210f),
        });
        _controls.Add(BoostButton("Boost", ">>", new Vector2(-200f, -64f)));
        _controls.Add(BoostButton("Boost2x", ">>>", new Vector2(-56f, -140f)));
        OnFrame();
    }

    private static UiHoldButton BoostButton(string button, string label, Vector2 offset) => new(button, button)
    {
        Label = label,
        Anchor = new Vector2(1f, 1f),
        Pivot = new Vector2(1f, 1f),
        Offset = offset,
        Size = new Vector2(112f, 112f),
        Roundness = 1f,
        Fill = new Color4(1f, 1f, 1f, 0.16f),
        Outline = new Color4(1f, 1f, 1f, 0.45f),
        OutlineWidth = 3f,
        FontSize = 34f,
    };

    protected internal override void OnFrame()
    {
        if (_controls is not null)
        {
            _controls.Visible = !Playing.boolHAND && SoundManager.Instance is { intSetting: 0 or 111 or -1, gameOver: false };
        }
    }
}
