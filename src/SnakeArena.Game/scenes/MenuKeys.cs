using SnakeArena.Platform;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// Escape goes back on the menu's pages: from the skin page to the menu, and folds the settings card away.
/// On the menu itself it does nothing; over a prompt or a sponsor break it belongs to them.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    protected internal override void OnFrame()
    {
        if (!GameInput.KeyPressed(GameKey.Escape) || GameScreen.Instance is not { IsIdle: true } ui || ui.ReviewPrompt.Shown
            || Services.Ads is SponsorBreak { Card: not null })
        {
            return;
        }
        if (ui.SkinPageGroup.Shown)
        {
            ui.BackToMenu();
        }
        else if (ui.SettingsOpen && ui.MenuGroup.Shown)
        {
            ui.ToggleSettings();
        }
    }
}
