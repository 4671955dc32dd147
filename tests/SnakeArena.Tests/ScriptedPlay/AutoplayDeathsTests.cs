/*
 * Runs one seeded autoplay match in real-time mode to its end and checks that the player's death
 * is pictured with remains on the board and counted in the summary.
 */
using System.Text.Json.Nodes;
using SnakeArena.Platform.GameLoop;
using SnakeArena.ScriptedPlay;

namespace SnakeArena.Tests.ScriptedPlay;

public sealed class AutoplayDeathsTests : IDisposable
{
    private readonly GameFixture _game = new(seed: 5);

    private Runtime Runtime => _game.Runtime;

    private Autoplay Autoplay => _game.Autoplay;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheAutoplayMatchEndsInThePlayersDeathPicturedWithItsRemainsAndCounted()
    {
        var shots = Path.Combine(_game.Host.Paths.DataFolder, "shots");
        SnakeArena.Scenes.Scenes.RegisterAll(_game.Game);
        // Timed as in the window: the game-over picture comes during the slow-motion sequence.
        Autoplay.Begin(60f, shots, realTime: true);
        Runtime.Scenes.LoadNow(SnakeArena.Scenes.Scenes.First);
        var chunksAtGameOverShot = -1;

        // Runs a single frame at a time, so the live chunks are counted right after the frame in
        // which the picture appears. The value -1 means not seen yet and keeps later frames from
        // counting again.
        while (!Autoplay.Finished)
        {
            _game.Host.RunFrames(1);
            if (chunksAtGameOverShot < 0 && _game.Host.Pictures.Captures.Exists(p => p.EndsWith("-game-over.png", StringComparison.Ordinal)))
            {
                chunksAtGameOverShot = Array.FindAll(_game.Arena.IsChunkLive, b => b).Length;
            }
        }

        // Also fails when no game-over picture was taken, as the value is then still -1.
        Assert.True(chunksAtGameOverShot > 0, "no remains on the board in the game-over picture");
        var summary = JsonNode.Parse(Autoplay.SummaryJson())!.AsObject();
        Assert.Equal(1, (int)summary["player_deaths"]!);
        // A win needs a rival's death, so wins cannot exceed that count.
        Assert.InRange((int)summary["wins"]!, 0, (int)summary["rival_deaths"]!);
    }
}
