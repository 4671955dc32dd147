using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// The screens without a pointer: the focus moves over the buttons (<see cref="UiFocus"/>). Escape or a
/// pad's right face button goes back: it closes the options card, the history page and the leaderboard, goes from the skin
/// page to the menu, folds the settings card away, and on the menu itself asks "Quit?" (and on that
/// prompt stays); over an offer's prompt or a sponsor break it belongs to them. A key slot of the options
/// card waiting for its key takes the next key pressed instead. F11 or Alt+Enter switch full screen; the
/// mouse wheel turns the skin page's pages.
/// </summary>
public sealed class MenuKeys : GameBehaviour
{
    protected internal override void OnFrame()
    {
        var input = Runtime.Input;
        var ui = Game.Screen;
        if (input.KeyPressed(GameKey.FullScreen))
        {
            ui?.ToggleFullScreen();
        }
        if (ui is { WaitingForKey: not null })
        {
            Runtime.Focus.Update(takeKeys: false);
            if (input.FirstKeyPressed is var key and not Key.None)
            {
                ui.OfferKey(key);
            }
            return;
        }
        if (ui is { IsIdle: true, OptionsOpen: false } && ui.SkinPageGroup.Shown && Runtime.Focus.Scope == Runtime.Ui.Root)
        {
            // The wheel turns the skin chooser's pages.
            if (input.KeyPressed(GameKey.WheelDown))
            {
                ui.TurnSkinPage(true);
            }
            else if (input.KeyPressed(GameKey.WheelUp))
            {
                ui.TurnSkinPage(false);
            }
        }
        // In a running match the arrows steer; only a card over it (a prompt, the pause card) takes them.
        Runtime.Focus.Update(screenKeys: Game.Manager is not { ScreenMode: ScreenMode.MatchRunning or ScreenMode.MatchStarting or ScreenMode.MatchHandedOver });
        // An Escape that ended the nickname's editing was the field's.
        if ((!input.KeyPressed(GameKey.Escape) && !input.KeyPressed(GameKey.Back)) || Runtime.Ui.EditEndedByKey)
        {
            return;
        }
        if (Runtime.Focus.Scope is LeaderboardPanel board)
        {
            board.Close();
            return;
        }
        if (ui is null)
        {
            return;
        }
        if (ui.OptionsOpen)
        {
            ui.CloseOptions();
            return;
        }
        if (ui.HistoryOpen)
        {
            ui.CloseHistory();
            return;
        }
        if (ui.QuitPrompt.Shown)
        {
            ui.CancelQuit();
            return;
        }
        if (!ui.IsIdle || ui.ReviewPrompt.Shown || Runtime.Services.Ads is SponsorBreak { Card: not null })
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
        else if (ui.MenuGroup.Shown && Game.Manager is { ScreenMode: ScreenMode.Menu or ScreenMode.PreviewStarting or ScreenMode.PreviewRunning })
        {
            ui.AskToQuit();
        }
    }
}
