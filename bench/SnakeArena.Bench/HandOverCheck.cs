using System.Text.Json.Nodes;
using SnakeArena.Desktop.Startup;
using SnakeArena.Platform.UiKit;
using SnakeArena.Scenes;
using SnakeArena.Shell;

namespace SnakeArena.Bench;

/// <summary>
/// The loading screen's hand-over to the menu, in a child process under Xvfb, with the screen read from
/// the framebuffer file Xvfb keeps (its -fbdir), as <see cref="StillCheck"/> does. From the program's
/// start until the menu has settled, every frame the window draws of the game screen is looked at: a
/// part of another screen shown in it (the skin page, the settings card, the game-over card, the
/// match's controls and board, the pause card, the options card, a prompt) is hidden and the same
/// moment drawn again; the pixels in which the two screens differ are a foreign frame that reached the screen.
/// </summary>
internal sealed class HandOverCheck(GameWindow window, string screenFolder)
{
    public const string ChildFlag = "--hand-over-check";

    private const int MostFrames = 60 * 20;

    public static int RunChild(string screenFolder) => BenchWindow.Run(window => new HandOverCheck(window, screenFolder).Check());

    private JsonObject Check()
    {
        var game = window.Game;
        window.Pacer.SetTarget(60);
        game.Runtime.Services.Config.AdsEnabled = false;
        Scenes.Scenes.RegisterAll(game);
        game.Runtime.Scenes.LoadNow(Scenes.Scenes.First);
        var drawn = 0;
        var foreignFrames = 0;
        var differing = 0;
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < MostFrames && !(game.Screen is { IsIdle: true } && game.Manager is { ScreenMode: ScreenMode.Menu }); i++)
        {
            var undrawn = window.Undrawn;
            window.Frame();
            if (window.Undrawn != undrawn || game.Runtime.Scenes.Current != GameScene.Name || game.Screen is not { } screen)
            {
                continue;
            }
            drawn++;
            var foreign = ForeignParts(screen).Where(static p => p.Shown).ToList();
            if (foreign.Count == 0)
            {
                continue;
            }
            var shown = ScreenCapture.Shown(screenFolder);
            foreach (var part in foreign)
            {
                part.Visible = false;
            }
            window.DrawAgain();
            var without = ScreenCapture.Differing(shown, ScreenCapture.Shown(screenFolder));
            foreach (var part in foreign)
            {
                part.Visible = true;
            }
            if (without > 0)
            {
                foreignFrames++;
                differing += without;
                seen.UnionWith(foreign.Select(static p => p.Name));
            }
        }
        return new JsonObject
        {
            ["menu_reached"] = game.Screen is { IsIdle: true },
            ["game_frames_drawn"] = drawn,
            ["foreign_frames"] = foreignFrames,
            ["differing_pixels"] = differing,
            ["foreign_parts"] = new JsonArray([.. seen.Select(static n => (JsonNode)n)]),
        };
    }

    /// <summary>What the menu's hand-over never shows: the parts of the other screens and cards.</summary>
    private static UiElement[] ForeignParts(GameScreen s) =>
    [
        s.SkinPageGroup, s.SettingsPanel, s.ResultsPanel, s.JoystickGroup, s.RankingGroup, s.ScoreGroup,
        s.PauseCard, s.OptionsCard, s.QuitPrompt, s.ReviewPrompt, s.ReplayBar,
    ];
}
