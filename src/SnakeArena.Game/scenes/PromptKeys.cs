using SnakeArena.Platform;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>On the desktop the prompt's buttons have keys too: Enter (or a pad's bottom button) accepts, Escape (or its right button) declines.</summary>
public sealed class PromptKeys : Behaviour
{
    public UiButton? accept;
    public UiButton? decline;

    protected internal override void OnFrame()
    {
        if (UI.Instance is not { REVIEW.Shown: true })
        {
            return;
        }
        if (GameInput.KeyPressed(GameKey.Enter) || GameInput.KeyPressed(GameKey.Confirm))
        {
            accept?.Click();
        }
        else if (GameInput.KeyPressed(GameKey.Escape) || GameInput.KeyPressed(GameKey.Back))
        {
            decline?.Click();
        }
    }
}
