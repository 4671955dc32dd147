using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;

namespace SnakeArena.Scenes;

/// <summary>
/// Escape, the bound pause key (P) or a gamepad's Start pause a running match, and so does the window
/// losing its focus; on the card Escape, the pause key, Start or a gamepad's right face button resume it.
/// </summary>
public sealed class PauseKeys : GameBehaviour
{
    // Only a focus that was there and went counts: a window that never had it (a virtual screen) plays on.
    private bool _hadFocus;

    protected internal override void OnFrame()
    {
        var focused = Runtime.Input.WindowFocused;
        var focusLost = _hadFocus && !focused;
        _hadFocus = focused;
        // The options card over the pause card has Escape for itself.
        if (Game.Screen is not { } ui || ui.OptionsOpen)
        {
            return;
        }
        if (ui.MatchPaused)
        {
            if (Runtime.Input.KeyPressed(GameKey.Escape) || Runtime.Input.KeyPressed(GameKey.Pause) || Runtime.Input.KeyPressed(GameKey.Back))
            {
                ui.ResumeMatch();
            }
        }
        else if (Runtime.Input.KeyPressed(GameKey.Escape) || Runtime.Input.KeyPressed(GameKey.Pause) || focusLost)
        {
            ui.PauseMatch();
        }
    }
}
