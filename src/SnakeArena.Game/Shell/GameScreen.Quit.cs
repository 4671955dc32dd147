using SnakeArena.Platform.UiKit;

namespace SnakeArena.Shell;

/// <summary>
/// Escape on the menu asks "Quit?": Enter (Quit is in focus as it comes up) quits as closing the window
/// does, preferences saved; Escape or Cancel goes back to the menu.
/// </summary>
public partial class GameScreen
{
    /// <summary>The prompt with its dimmed backdrop; set by the scene.</summary>
    public UiElement QuitPrompt = new("quit prompt");

    public void AskToQuit()
    {
        if (!IsIdle || QuitPrompt.Visible)
        {
            return;
        }
        PlaySound(ClickSound);
        QuitPrompt.Visible = true;
        QuitPrompt.BringToFront();
    }

    public void ConfirmQuit()
    {
        if (QuitPrompt.Shown)
        {
            Game.QuitRequested = true;
        }
    }

    public void CancelQuit()
    {
        if (QuitPrompt.Visible)
        {
            PlaySound(ClickSound);
            QuitPrompt.Visible = false;
        }
    }
}
