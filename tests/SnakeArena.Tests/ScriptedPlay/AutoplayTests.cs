/*
 * Drives the scripted autoplay through scenes or through phases entered by hand, and checks which
 * phases it lists, which pictures it takes and what its JSON summary holds. Autoplay.Begin has to
 * come before the first phase, because phases entered without a run are ignored. The tests then
 * run frames until Autoplay.Finished and compare the captured paths in order.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SnakeArena.Platform.GameLoop;
using SnakeArena.ScriptedPlay;
using SnakeArena.Settings;

namespace SnakeArena.Tests.ScriptedPlay;

public sealed class AutoplayTests : IDisposable
{
    private readonly GameFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    private Autoplay Autoplay => _game.Autoplay;

    public void Dispose() => _game.Dispose();

    private string Shots => Path.Combine(_game.Host.Paths.DataFolder, "shots");

    [Fact]
    public void ARunGoesFromTheLoadingScreenThroughEveryScreenAndShootsEachOnce()
    {
        SnakeArena.Scenes.Scenes.RegisterAll(_game.Game);
        // Begun before the first scene loads, so that the loading screen already counts as a
        // phase.
        Autoplay.Begin(60f, Shots, realTime: false);
        Runtime.Scenes.LoadNow(SnakeArena.Scenes.Scenes.First);

        // A second of the run stands paused, which game time does not count.
        Assert.True(_game.Host.RunUntil(() => Autoplay.Finished, 60 * 63));

        string[] phases = ["loading", "menu", "settings", "options", "skins", "match", "paused", "game over", "menu", "history"];
        Assert.Equal(phases, Autoplay.Phases);
        // File names number the phases from 1 and turn spaces into hyphens: "game over" at index 7
        // becomes 08-game-over.png. The number keeps the two menu visits apart, as 02 and 09.
        Assert.Equal(phases.Select((p, i) => Path.Combine(Shots, $"{i + 1:00}-{p.Replace(' ', '-')}.png")), _game.Host.Pictures.Captures);
        // The run changed none of the player's choices on its way.
        Assert.Equal((0, 0, 2), (PlayerSettings.ScreenColor, PlayerSettings.SkinIndex, PlayerSettings.FoodTheme));
    }

    [Fact]
    public void APhaseLeftBeforeItsDelayIsShotAtTheEndAndTheSummaryCarriesAddedKeys()
    {
        // The delay of 5 seconds is longer than the run of 1, so the picture can only come from
        // the run's end.
        Runtime.Scenes.Register("menu", () => Autoplay.EnterPhase("menu", shotDelay: 5f));
        Autoplay.Begin(1f, Shots, realTime: false);
        Autoplay.SetSummary("score", 7);
        Autoplay.Summarising += s => s["dots_live"] = 10;
        Runtime.Scenes.LoadNow("menu");

        Assert.True(_game.Host.RunUntil(() => Autoplay.Finished, 200));

        Assert.Equal([Path.Combine(Shots, "01-menu.png")], _game.Host.Pictures.Captures);
        var summary = JsonNode.Parse(Autoplay.SummaryJson())!.AsObject();
        // Checks the order as well: the run's own keys, then those from SetSummary, then those
        // added by the Summarising handler.
        Assert.Equal(["fixed_steps", "frames", "phases", "score", "dots_live"], summary.Select(p => p.Key));
        Assert.Equal(Runtime.Clock.FixedStepCount, (long)summary["fixed_steps"]!);
        Assert.Equal(["menu"], summary["phases"]!.AsArray().Select(p => (string)p!));
        Assert.Equal(7, (int)summary["score"]!);
        Assert.DoesNotContain('\n', Autoplay.SummaryJson());
    }

    [Fact]
    public void APhaseCutShortByTheNextKeepsItsPicture()
    {
        // A match that ends in a death before its picture was due.
        Autoplay.Begin(5f, Shots, realTime: false);
        // Only half a second of the 15 passes before the next phase begins, so entering that phase
        // must bring the picture forward.
        Autoplay.EnterPhase("match", shotDelay: 15f);
        _game.Host.RunSeconds(0.5f);

        Autoplay.EnterPhase("game over", shotDelay: 0.3f);
        Assert.True(_game.Host.RunUntil(() => Autoplay.Finished, 400));

        Assert.Equal([Path.Combine(Shots, "01-match.png"), Path.Combine(Shots, "02-game-over.png")], _game.Host.Pictures.Captures);
    }

    [Fact]
    public void WithoutARunPhasesAreIgnored()
    {
        // Begin is not called here, yet the summary must still be valid JSON with an array for its
        // phases.
        Autoplay.EnterPhase("menu");
        Assert.Empty(Autoplay.Phases);
        Assert.Equal(JsonValueKind.Array, JsonDocument.Parse(Autoplay.SummaryJson()).RootElement.GetProperty("phases").ValueKind);
    }
}
