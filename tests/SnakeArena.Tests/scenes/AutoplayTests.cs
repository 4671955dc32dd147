/*
 * Checks the autoplay driver: which phases it records, when it takes their pictures and what its
 * JSON summary contains. Begin starts a run, scenes report through EnterPhase, and the host
 * advances frames until Finished. A picture is due after its phase's delay, but leaving the phase
 * or ending the run takes it early, so none is lost. Autoplay is static, and Dispose resets it
 * after each test.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SnakeArena.Platform;
using SnakeArena.Arena;
using SnakeArena.Scenes;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Scenes;

public sealed class AutoplayTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose()
    {
        Autoplay.Reset();
        _game.Dispose();
        // The first scene is the game screen, whose world and game manager outlive it.
        SoundManager.ClearInstance();
        createDots.ResetWorld();
    }

    private string Shots => Path.Combine(_game.Host.Paths.DataFolder, "shots");

    [Fact]
    public void A_run_goes_from_the_loading_screen_through_every_screen_and_shoots_each_once()
    {
        SnakeArena.Scenes.Scenes.RegisterAll();
        Autoplay.Begin(60f, Shots, realTime: false);
        SceneLoader.LoadNow(SnakeArena.Scenes.Scenes.First);

        Assert.True(_game.Host.RunUntil(() => Autoplay.Finished, 60 * 61));

        string[] phases = ["loading", "menu", "settings", "skins", "match", "game over", "menu"];
        Assert.Equal(phases, Autoplay.Phases);
        // Picture numbers start at 1 and follow the phase order, which keeps the two visits to the
        // menu apart as 02-menu and 07-menu.
        Assert.Equal(phases.Select((p, i) => Path.Combine(Shots, $"{i + 1:00}-{p}.png")), _game.Host.Pictures.Captures);
        // The run changed none of the player's choices on its way.
        Assert.Equal((0, 0, 2), (Playing.intScreenColor, Playing.intSnake, Playing.intFood));
    }

    [Fact]
    public void A_phase_left_before_its_delay_is_shot_at_the_end_and_the_summary_carries_added_keys()
    {
        // The delay of 5 seconds is longer than the run of 1 second, so the picture can come only
        // from the run's end.
        SceneLoader.Register("menu", () => Autoplay.EnterPhase("menu", shotDelay: 5f));
        Autoplay.Begin(1f, Shots, realTime: false);
        Autoplay.SetSummary("score", 7);
        Autoplay.Summarising += s => s["dots_live"] = 10;
        SceneLoader.LoadNow("menu");

        Assert.True(_game.Host.RunUntil(() => Autoplay.Finished, 200));

        Assert.Equal([Path.Combine(Shots, "01-menu.png")], _game.Host.Pictures.Captures);
        var summary = JsonNode.Parse(Autoplay.SummaryJson())!.AsObject();
        // The order matters here: the built-in keys come first, then those from SetSummary, then
        // those added by the Summarising handler.
        Assert.Equal(["fixed_steps", "frames", "phases", "score", "dots_live"], summary.Select(p => p.Key));
        Assert.Equal(GameTime.FixedStepCount, (long)summary["fixed_steps"]!);
        Assert.Equal(["menu"], summary["phases"]!.AsArray().Select(p => (string)p!));
        Assert.Equal(7, (int)summary["score"]!);
        Assert.DoesNotContain('\n', Autoplay.SummaryJson());
    }

    [Fact]
    public void A_phase_cut_short_by_the_next_keeps_its_picture()
    {
        // A match that ends in a death before its picture was due.
        Autoplay.Begin(5f, Shots, realTime: false);
        // A delay of 15 seconds cannot pass in a run of 5, so the match picture depends on the
        // next phase being entered.
        Autoplay.EnterPhase("match", shotDelay: 15f);
        _game.Host.RunSeconds(0.5f);

        Autoplay.EnterPhase("game over", shotDelay: 0.3f);
        Assert.True(_game.Host.RunUntil(() => Autoplay.Finished, 400));

        Assert.Equal([Path.Combine(Shots, "01-match.png"), Path.Combine(Shots, "02-game over.png")], _game.Host.Pictures.Captures);
    }

    [Fact]
    public void Without_a_run_phases_are_ignored()
    {
        Autoplay.EnterPhase("menu");
        Assert.Empty(Autoplay.Phases);
        // Even without a run the summary is valid JSON with a phases array, so a reader need not
        // handle a missing key.
        Assert.Equal(JsonValueKind.Array, JsonDocument.Parse(Autoplay.SummaryJson()).RootElement.GetProperty("phases").ValueKind);
    }
}
