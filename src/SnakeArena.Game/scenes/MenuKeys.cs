using SnakeArena.Platform;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// The screens without a pointer: the focus moves over the buttons (<see cref="UiFocus"/>), and Escape
/// or a pad's right face button goes back from the settings page, the skin page and the leaderboard.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    protected internal override void OnFrame()
    {
        // In a running match the arrows steer; only a card over it (a prompt, the pause card) takes them.
        UiFocus.Update(screenKeys: GameManager.Instance is not { ScreenMode: 0 or -1 or 111 });
        if (!GameInput.KeyPressed(GameKey.Escape) && !GameInput.KeyPressed(GameKey.Back))
        {
            return;
        }
        if (UiFocus.Scope is LeaderboardPanel board)
        {
            board.Close();
        }
        else if (UiFocus.Scope == Ui.Root && GameScreen.Instance is { IsIdle: true } ui && GameManager.Instance is { ScreenMode: -11 or 1111 })
        {
            if (ui.SkinPageGroup.Visible)
            {
                ui.BackToMenu();
            }
            else if (ui.SettingsOpen)
            {
                ui.ToggleSettings();
            }
        }
    }
}
