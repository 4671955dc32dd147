using System.Numerics;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Simulation;

/// <summary>
/// The pass skips runs of far points four at a time; wherever along a body the one close point lies,
/// it is still found, and an alert still comes from it.
/// </summary>
public sealed class CollisionScanTests : IDisposable
{
    private readonly ArenaFixture _game = new();

    private Arena Arena => _game.Arena;

    public void Dispose() => _game.Dispose();

    /// <summary>The player's body of 14 points 1.2 apart along y = 0, all in view; rival 2's head above point s.</summary>
    private void Lay(int s, float above)
    {
        var points = new Vector2[14];
        for (var k = 0; k < points.Length; k++)
        {
            points[k] = new Vector2(-7.8f + 1.2f * k, 0f);
        }
        _game.PutSnake(0, points);
        _game.PutSnake(2, points[s] + new Vector2(0f, above), points[s] + new Vector2(0f, above + 0.2f));
        _game.Manager.ScreenMode = ScreenMode.MatchRunning;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(13)]
    public void ARivalTouchingAnyOnePointOfTheBodyDiesOnIt(int s)
    {
        Lay(s, above: 0.2f);

        _game.RunSteps(1);

        Assert.False(Arena.IsAlive[2]);
        Assert.Equal(1, Arena.Kills[0]);
    }

    [Theory]
    [InlineData(1, -0.2f)]
    [InlineData(4, 0.2f)]
    [InlineData(7, -0.2f)]
    [InlineData(13, 0.2f)]
    public void ARivalCloseToAnyOnePointIsAlertedFromThatPoint(int s, float aside)
    {
        Lay(s, above: 0.6f);
        var head = Arena.Points[2, 0] += new Vector2(aside, 0f);
        // Its food lies ahead on the same side, so no turn is planned yet and the sector stays readable.
        _game.PutDot(0, head + new Vector2(aside < 0f ? -0.5f : 0.5f, 1f));
        (Arena.PursuesDot[2], Arena.PursuedDot[2]) = (true, 0);

        _game.RunSteps(1);

        Assert.True(Arena.IsAlive[2]);
        Assert.Equal((true, false), (Arena.IsAlerted[2], Arena.IsCircling[2]));
        // Up and a little left of the point is sector 6, up and a little right sector 7.
        Assert.Equal(aside < 0f ? 6 : 7, Arena.TurnSector[2]);
    }
}
