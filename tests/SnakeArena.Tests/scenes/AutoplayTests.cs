using System.Text.Json;
using System.Text.Json.Nodes;
using SnakeArena.Platform;
using SnakeArena.Scenes;

namespace SnakeArena.Tests.Scenes;

public sealed class AutoplayTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose()
    {
        Autoplay.Reset();
        _game.Dispose();
    }

    private string Shots => Path.Combine(_game.Host.Paths.DataFolder, "shots");

    [Fact]
    public void A_run_shoots_its_phase_once_after_the_delay_and_ends_on_time()
    {
        SnakeArena.Scenes.Scenes.RegisterAll();
        Autoplay.Begin(3f, Shots, realTime: false);
        SceneLoader.LoadNow(PlaceholderScene.Name);

        _game.Host.RunSeconds(0.9f);
        Assert.Empty(_game.Host.Pictures.Captures);
        _game.Host.RunSeconds(0.2f);
        Assert.Equal([Path.Combine(Shots, "01-placeholder.png")], _game.Host.Pictures.Captures);
        Assert.False(Autoplay.Finished);

        Assert.True(_game.Host.RunUntil(() => Autoplay.Finished, 400));
        Assert.InRange(GameTime.Time, 2.99f, 3.05f);
        Assert.Single(_game.Host.Pictures.Captures);
    }

    [Fact]
    public void A_phase_left_before_its_delay_is_shot_at_the_end_and_the_summary_carries_added_keys()
    {
        SceneLoader.Register("menu", () => Autoplay.EnterPhase("menu", shotDelay: 5f));
        Autoplay.Begin(1f, Shots, realTime: false);
        Autoplay.SetSummary("score", 7);
        Autoplay.Summarising += s => s["dots_live"] = 10;
        SceneLoader.LoadNow("menu");

        Assert.True(_game.Host.RunUntil(() => Autoplay.Finished, 200));

        Assert.Equal([Path.Combine(Shots, "01-menu.png")], _game.Host.Pictures.Captures);
        var summary = JsonNode.Parse(Autoplay.SummaryJson())!.AsObject();
        Assert.Equal(["fixed_steps", "frames", "phases", "score", "dots_live"], summary.Select(p => p.Key));
        Assert.Equal(GameTime.FixedStepCount, (long)summary["fixed_steps"]!);
        Assert.Equal(["menu"], summary["phases"]!.AsArray().Select(p => (string)p!));
        Assert.Equal(7, (int)summary["score"]!);
        Assert.DoesNotContain('\n', Autoplay.SummaryJson());
    }

    [Fact]
    public void Without_a_run_phases_are_ignored()
    {
        Autoplay.EnterPhase("menu");
        Assert.Empty(Autoplay.Phases);
        Assert.Equal(JsonValueKind.Array, JsonDocument.Parse(Autoplay.SummaryJson()).RootElement.GetProperty("phases").ValueKind);
    }
}
