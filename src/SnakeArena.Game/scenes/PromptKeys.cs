using SnakeArena.Platform;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>On the desktop the prompt's buttons have keys too: Enter accepts, Escape declines.</summary>
public sealed class PromptKeys : Behaviour
{
    public UiButton? Accept;
    public UiButton? Decline;

    protected internal override void OnFrame()
    {
        if (GameScreen.Instance is not { ReviewPrompt.Shown: true })
        {
            return;
        }
        if (GameInput.KeyPressed(GameKey.Enter))
        {
            Accept?.Click();
        }
        else if (GameInput.KeyPressed(GameKey.Escape))
        {
            Decline?.Click();
        }
    }
}
