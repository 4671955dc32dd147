using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Scenes;

/// <summary>
/// On the desktop the prompt's buttons have keys too: Escape (or a pad's right button) declines. Enter
/// (or the pad's bottom button) presses the button in focus, which is the accept button as the prompt
/// comes up (<see cref="UiFocus"/>).
/// </summary>
public sealed class PromptKeys : GameBehaviour
{
    public UiButton? Decline { get; set; }

    protected internal override void OnFrame()
    {
        if (Game.Screen is not { ReviewPrompt.Shown: true })
        {
            return;
        }
        if (Runtime.Input.KeyPressed(GameKey.Escape) || Runtime.Input.KeyPressed(GameKey.Back))
        {
            Decline?.Click();
        }
    }
}
