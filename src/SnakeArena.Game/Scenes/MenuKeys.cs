using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// The screens without a pointer: the focus moves over the buttons (<see cref="UiFocus"/>). Escape or a
/// pad's right face button goes back on the menu's pages (from the skin page to the menu, and folds the
/// settings card away) and closes the leaderboard; on the menu itself it does nothing, and over a
/// prompt or a sponsor break it belongs to them.
/// </summary>
public sealed class MenuKeys : GameBehaviour
{
    protected internal override void OnFrame()
    {
        // In a running match the arrows steer; only a card over it (a prompt, the pause card) takes them.
        Runtime.Focus.Update(screenKeys: Game.Manager is not { ScreenMode: ScreenMode.MatchRunning or ScreenMode.MatchStarting or ScreenMode.MatchHandedOver });
        if (!Runtime.Input.KeyPressed(GameKey.Escape) && !Runtime.Input.KeyPressed(GameKey.Back))
        {
            return;
        }
        if (Runtime.Focus.Scope is LeaderboardPanel board)
        {
            board.Close();
            return;
        }
        if (Game.Screen is not { IsIdle: true } ui || ui.ReviewPrompt.Shown || Runtime.Services.Ads is SponsorBreak { Card: not null })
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
