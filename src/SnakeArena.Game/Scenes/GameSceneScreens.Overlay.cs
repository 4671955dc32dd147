using System.Numerics;
using SnakeArena.Art;
using SnakeArena.Localisation;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.UiKit;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

public sealed partial class GameSceneScreens
{
    /// <summary>
    /// The overlay of the two sequences over a dimmed screen: the emblem as the screen starts (zooming
    /// down onto the menu's own), the game-over statistics at a game over. It zooms in from large to the size laid out here.
    /// </summary>
    private void Overlay(GameScreen ui, UiElement root)
    {
        var art = ScreenArt.Get();
        var overlay = root.Add(ui.ResultOverlay);
        overlay.Stretch = true;
        overlay.RestScale = new Vector2(3.804f, 3.804f);
        overlay.Add(ScreenStyle.Shield("dim", ScreenStyle.Dim));

        // It lands where the menu's emblem hangs, so the intro is one emblem zooming into its place.
        ui.IntroPanel = overlay.Add(Emblem("emblem"));

        var card = overlay.Add(ScreenStyle.CardPanel("game over", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 450f)));
        card.Outline = ScreenStyle.Gold.WithAlpha(0.5f);
        card.OutlineWidth = 3f;
        ui.ResultsPanel = card;
        card.Add(ScreenStyle.At(ScreenStyle.Label(ui.GameOverCaption, 40f, ScreenStyle.Gold), new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(560f, 56f)));
        card.Add(ScreenStyle.At(ScreenStyle.Label(ui.DailyRank, 24f, ScreenStyle.Accent), new Vector2(0.5f, 0f), new Vector2(0f, 82f), new Vector2(560f, 30f)));
        UiText[] captions = [ui.ScoreLabel, ui.KillsLabel, ui.DurationLabel];
        UiText[] values = [ui.ScoreValue, ui.KillsValue, ui.DurationValue];
        for (var i = 0; i < 3; i++)
        {
            var y = 118f + i * 72f;
            card.Add(ScreenStyle.At(new UiPanel("line") { Fill = new Color4(1f, 1f, 1f, 0.05f), Roundness = 0.5f },
                new Vector2(0.5f, 0f), new Vector2(0f, y - 6f), new Vector2(540f, 60f)));
            card.Add(ScreenStyle.At(ScreenStyle.Label(captions[i], 30f, ScreenStyle.Muted, TextAlign.Left), Vector2.Zero, new Vector2(64f, y), new Vector2(300f, 48f)));
            card.Add(ScreenStyle.At(ScreenStyle.Label(values[i], 36f, Color4.White, TextAlign.Right), new Vector2(1f, 0f), new Vector2(-64f, y), new Vector2(230f, 48f)));
        }
        var watch = ScreenStyle.TextButton("watch again", new UiText("watch again text") { Text = TextCatalog.GetText("Watch again") }, ScreenStyle.Accent, new Vector2(300f, 70f), ui.WatchAgain);
        watch.Name = ui.WatchAgainButton.Name;
        ui.WatchAgainButton = card.Add(ScreenStyle.At(watch, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(300f, 70f)));
    }

    /// <summary>The prompt of the three offers over a screen whose other buttons it shuts off.</summary>
    private static (UiButton Accept, UiButton Decline) Prompt(GameScreen ui, UiElement root, ScreenLooks looks)
    {
        var prompt = root.Add(ui.ReviewPrompt);
        prompt.Stretch = true;
        prompt.Visible = false;
        prompt.Add(ScreenStyle.Shield("shield", new Color4(0f, 0f, 0f, 0.3f)));
        var card = prompt.Add(ScreenStyle.CardPanel("prompt", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(600f, 240f)));
        looks.PromptIcon = card.Add(ScreenStyle.At(new UiImage("prompt icon"), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(84f, 84f)));
        var accept = card.Add(ScreenStyle.At(ScreenStyle.TextButton("accept", ui.ReviewText, ScreenStyle.Accent, new Vector2(260f, 86f), ui.AcceptPrompt),
            new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(260f, 86f)));
        var decline = card.Add(ScreenStyle.At(ScreenStyle.TextButton("decline", ui.LaterText, ScreenStyle.Quiet, new Vector2(260f, 86f), () => ui.DeclinePrompt()),
            new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(260f, 86f)));
        return (accept, decline);
    }
}
