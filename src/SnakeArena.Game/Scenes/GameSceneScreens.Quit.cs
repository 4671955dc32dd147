/*
 * Builds the question asked before leaving the game and ties its two answers to the controller's
 * ConfirmQuit and CancelQuit. The layer, its dimming and its hidden start come from DimmedCard,
 * and Build keeps the returned Quit button in its button record.
 */
using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.UiKit;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

public sealed partial class GameSceneScreens
{
    /// <summary>"Quit?" over the dimmed menu, with Quit first (Enter) and Cancel.</summary>
    private UiButton QuitPrompt(GameScreen ui, UiElement root)
    {
        var card = DimmedCard(root, ui.QuitPrompt, "quit", new Vector2(600f, 240f));
        card.Add(ScreenStyle.At(ScreenStyle.Label(Text("quit title", "Quit?"), 44f, Color4.White),
            new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(540f, 60f)));
        // The buttons hang from the card's lower corners and take 28 to 288 and 312 to 572 of its
        // 600 width, leaving 24 between them.
        var quit = card.Add(ScreenStyle.At(ScreenStyle.TextButton("quit", Text("quit text", "Quit"), ScreenStyle.Accent, new Vector2(260f, 86f), ui.ConfirmQuit),
            new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(260f, 86f)));
        card.Add(ScreenStyle.At(ScreenStyle.TextButton("cancel quit", Text("cancel text", "Cancel"), ScreenStyle.Quiet, new Vector2(260f, 86f), ui.CancelQuit),
            new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(260f, 86f)));
        return quit;
    }
}
