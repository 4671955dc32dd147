using System.Text.Json;
using System.Text.Json.Nodes;
using SnakeArena.Platform;
using SnakeArena.Arena;
using SnakeArena.Scenes;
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
    public void A_run_shoots_the_match_once_after_its_delay_and_every_later_phase_once()
    {
        SnakeArena.Scenes.Scenes.RegisterAll();
        var seconds = AutoplayPilot.MatchShotDelay + 2f;
        Autoplay.Begin(seconds, Shots, realTime: false);
        SceneLoader.LoadNow(GameScene.Name);

        // The game screen starts a match at once; its picture waits until the match has got going.
        _game.Host.RunSeconds(AutoplayPilot.MatchShotDelay - 0.1f);
        Assert.Empty(_game.Host.Pictures.Captures);
        _game.Host.RunSeconds(0.3f);
        Assert.Equal([Path.Combine(Shots, "01-match.png")], _game.Host.Pictures.Captures);
        Assert.False(Autoplay.Finished);

        // Once its picture is taken the match heads for its end, which may end the run before its time.
        Assert.True(_game.Host.RunUntil(() => Autoplay.Finished, 400));
        Assert.True(GameTime.Time <= seconds + 0.05f);
        Assert.Equal(Autoplay.Phases.Count, _game.Host.Pictures.Captures.Count);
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

        Assert.InRange(GameTime.Time, 1f - 0.01f, 1f + 0.05f);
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
