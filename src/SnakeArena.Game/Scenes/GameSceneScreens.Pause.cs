/*
 * Builds the layer shown while a match is paused and wires its three buttons to the screen
 * controller. Build calls PauseCard while setting up the screens; the layer starts hidden, and
 * nothing here shows it. Resume and Menu are returned for Build's button record, while the Options
 * button there comes from the main menu.
 */
using System.Numerics;
using SnakeArena.Localisation;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.UiKit;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

public sealed partial class GameSceneScreens
{
    /// <summary>The pause card over the dimmed world: its title, Resume, Options and Menu.</summary>
    private (UiButton Resume, UiButton Menu) PauseCard(GameScreen ui, UiElement root)
    {
        var pause = root.Add(ui.PauseCard);
        pause.Stretch = true;
        pause.Visible = false;
        // Covers the whole screen and takes the pointer, so a press beside the card does not reach
        // what lies beneath. It goes in before the card, which has to lie on top to be pressed.
        pause.Add(new UiPanel("dim") { Stretch = true, Fill = ScreenStyle.Dim, BlocksPointer = true });
        var card = pause.Add(ScreenStyle.CardPanel("pause", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 260f)));
        card.Outline = ScreenStyle.GlassEdge;
        card.OutlineWidth = 2f;
        card.Add(ScreenStyle.At(ScreenStyle.Label(new UiText("paused") { Text = TextCatalog.GetText("Paused") }, 44f, Color4.White),
            new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(800f, 60f)));
        // Three buttons of 260 fit the 860 wide card with 28 at the sides and 12 between: 28 to
        // 288, 300 to 560 and 572 to 832.
        var resume = card.Add(ScreenStyle.At(ScreenStyle.TextButton("resume", new UiText("resume text") { Text = TextCatalog.GetText("Resume") }, ScreenStyle.Accent, new Vector2(260f, 86f), ui.ResumeMatch),
            new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(260f, 86f)));
        card.Add(ScreenStyle.At(ScreenStyle.TextButton("options", new UiText("options text") { Text = TextCatalog.GetText("Options") }, ScreenStyle.Quiet, new Vector2(260f, 86f), ui.OpenOptions),
            new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(260f, 86f)));
        var menu = card.Add(ScreenStyle.At(ScreenStyle.TextButton("menu", new UiText("menu text") { Text = TextCatalog.GetText("Menu") }, ScreenStyle.Quiet, new Vector2(260f, 86f), ui.LeaveMatch),
            new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(260f, 86f)));
        return (resume, menu);
    }
}
