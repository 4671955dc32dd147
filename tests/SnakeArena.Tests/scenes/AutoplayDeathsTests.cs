/*
 * Plays the autoplay's match headlessly until it finishes and checks how the player's death is
 * recorded. Run registers the scenes, begins the autoplay, loads the game scene and steps frame by
 * frame, then returns the parsed summary. The tests compare its phases and counters for a short
 * snake, which declines the continue offer, and a long one, which accepts it. Autoplay,
 * createDots, SoundManager and Playing hold static state, so Dispose resets it for later tests.
 */
using System.Text.Json.Nodes;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Scenes;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Snakes;

namespace SnakeArena.Tests.Scenes;

/// <summary>The autoplay's match on the game screen ends in the player's death, pictured with its remains.</summary>
public sealed class AutoplayDeathsTests : IDisposable
{
    private const float Seconds = 40f;

    private readonly GameFixture _game = new(seed: 5);

    public void Dispose()
    {
        Autoplay.Reset();
        _game.Dispose();
        SoundManager.ClearInstance();
        createDots.ResetWorld();
        Playing.boolClearSetting2health = false;
        Playing.intGameSettingSTATE = 0;
    }

    /// <summary>
    /// The number is the count of phases at the moment of the call, so the path fits a phase only
    /// while that phase is the latest one.
    /// </summary>
    private string Shot(string phase) => Path.Combine(_game.Host.Paths.DataFolder, "shots", $"{Autoplay.Phases.Count:00}-{phase}.png");

    /// <summary>Runs the autoplay to its end; <paramref name="started"/> runs once the match is going.</summary>
    private JsonObject Run(Action? started = null)
    {
        SnakeArena.Scenes.Scenes.RegisterAll();
        Autoplay.Begin(Seconds, Path.Combine(_game.Host.Paths.DataFolder, "shots"), realTime: false);
        SceneLoader.LoadNow(GameScene.Name);
        // The match counts as going once the sound manager exists with intSetting 0; a started
        // callback may then rely on the snakes being there.
        Assert.True(_game.Host.RunUntil(() => SoundManager.Instance is { intSetting: 0 }, 50));
        started?.Invoke();
        // -1 means that the death has not been pictured yet. The chunks are counted once, after
        // the frame in which the picture appears, because later frames may change the board.
        var chunksAtDeathShot = -1;
        while (!Autoplay.Finished)
        {
            _game.Host.RunFrames(1);
            if (chunksAtDeathShot < 0 && _game.Host.Pictures.Captures.Contains(Shot("game-over")))
            {
                chunksAtDeathShot = Array.FindAll(createDots.boolChunkArray, b => b).Length;
            }
        }
        // Fails both when no picture was taken, leaving -1, and when the board held no chunks at
        // that moment.
        Assert.True(chunksAtDeathShot > 0, "no remains on the board when the death was pictured");
        return JsonNode.Parse(Autoplay.SummaryJson())!.AsObject();
    }

    [Fact]
    public void The_snake_is_steered_into_a_rival_before_the_time_is_up_the_offer_of_a_short_snake_is_declined_and_the_run_ends()
    {
        var summary = Run();

        var phases = summary["phases"]!.AsArray().Select(p => (string)p!).ToList();
        Assert.Equal(["match", "continue", "game-over"], phases);
        Assert.Equal(1, (int)summary["player_deaths"]!);
        Assert.InRange((int)summary["wins"]!, 0, (int)summary["rival_deaths"]!);
        // One picture per phase; the run ends with the death's.
        Assert.Equal(phases.Count, _game.Host.Pictures.Captures.Count);
        // Ending before the time limit shows that the death ended the run, not the clock.
        Assert.True(GameTime.Time < Seconds);
    }

    [Fact]
    public void A_long_snake_takes_one_continue_and_still_dies_by_the_end()
    {
        var summary = Run(started: () =>
        {
            var body = SnakeArena.Tests.Snakes.SnakesFixture.Find<createStartingAI>().Body(0);
            // Grows the player's snake, slot 0, beyond ContinueLength, so the offer is accepted
            // when it dies.
            while (createDots.countTail[0] < AutoplayDeaths.ContinueLength + 4)
            {
                body.createANewTail(1, 0);
            }
        });

        var phases = summary["phases"]!.AsArray().Select(p => (string)p!).ToList();
        // The start and the end of the phase list are fixed; what lies between depends on how the
        // match goes on after the continue.
        Assert.Equal(["match", "continue", "sponsor-break"], phases[..3]);
        Assert.Equal("game-over", phases[^1]);
        Assert.Equal(1, (int)summary["player_deaths"]!);
    }
}
