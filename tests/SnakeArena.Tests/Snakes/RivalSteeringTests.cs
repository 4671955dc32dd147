/*
 * Checks how a computer-steered snake picks its target and moves toward it. The tests empty the
 * board, spawn one rival, place food or remains and set the rival's pursuit by hand, in that
 * order, then run a single step. The outcome is read from the head's movement and from the arena's
 * pursuit flags and indexes. Automatic spawning is switched off, so no further snake can disturb
 * the scene.
 */
using System.Numerics;
using SnakeArena.Simulation;
using SnakeArena.Snakes;

namespace SnakeArena.Tests.Snakes;

public sealed class RivalSteeringTests : IDisposable
{
    private const int H = 2;
    private readonly SnakesFixture _game = new();

    private Arena Arena => _game.Arena;

    public RivalSteeringTests()
    {
        _game.StartMatch();
        _game.Roster.SpawnInterval = float.MaxValue;
    }

    public void Dispose() => _game.Dispose();

    private SnakeMover Rival => _game.Mover(H);

    [Fact]
    public void ARivalHeadsStraightForItsFoodAtTheBaseSpeed()
    {
        _game.EmptyBoard();
        _game.SpawnRival(H, new Vector2(-3f, 0f));
        _game.PutDot(5, new Vector2(3f, 4f));
        _game.RivalGoesFor(H, 5);
        // Read back after the spawn, so the expected direction starts from where the head really
        // stands.
        var from = _game.Head(H);

        _game.RunSteps(1);

        var moved = _game.Head(H) - from;
        Assert.Equal(0.103448f, moved.Length(), 4);
        Assert.Equal(Vector2.Normalize(new Vector2(3f, 4f) - from), Vector2.Normalize(moved), new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void ACirclingRivalSteersToItsWaypointAndKeepsItsPursuit()
    {
        _game.EmptyBoard();
        _game.SpawnRival(H, new Vector2(-3f, 0f));
        _game.PutDot(5, new Vector2(3f, 0f));
        _game.RivalGoesFor(H, 5);
        var from = _game.Head(H);
        // The waypoint lies straight up while the food lies to the right, so a step along y alone
        // proves that the waypoint decides the course. The pursuit must survive the detour for the
        // rival to return to it.
        _game.RivalCircles(H, from + new Vector2(0f, 5f));

        _game.RunSteps(1);

        Assert.Equal(from + new Vector2(0f, 0.103448f), _game.Head(H), new Vector2Comparer(1e-4f));
        Assert.True(Arena.PursuesDot[H]);
        Assert.Equal(5, Arena.PursuedDot[H]);
    }

    [Fact]
    public void WithNoFoodAtAllARivalKeepsItsLastTargetAndPursuesNothing()
    {
        _game.EmptyBoard();
        _game.SpawnRival(H, new Vector2(-3f, 0f));
        _game.RivalWanders(H);
        // Set by hand because the board offers nothing to choose. The rival has to go on toward
        // this point and not stop.
        Rival.SteerTarget = new Vector3(-3f, 6f, 0f);
        var from = _game.Head(H);

        _game.RunSteps(1);

        Assert.False(Arena.PursuesDot[H]);
        Assert.False(Arena.PursuesChunk[H]);
        Assert.Equal(new Vector3(-3f, 6f, 0f), Rival.SteerTarget);
        Assert.Equal(Vector2.Normalize(new Vector2(-3f, 6f) - from), Vector2.Normalize(_game.Head(H) - from), new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void ARivalSpawnedWithNoFoodInReachMarksNoDot()
    {
        _game.EmptyBoard();
        Arena.PursuesDot[H] = false;
        // Plants a stale index: a spawn that finds no food must leave it alone, and PursuesDot
        // being false tells readers not to use it.
        Arena.PursuedDot[H] = 7;

        _game.SpawnRival(H);

        Assert.False(Arena.PursuesDot[H]);
        Assert.Equal(7, Arena.PursuedDot[H]);
    }

    [Fact]
    public void ARivalWhoseFoodIsGoneTakesTheNearestRemainsBeforeAnyFood()
    {
        _game.EmptyBoard();
        _game.SpawnRival(H, new Vector2(-3f, 0f));
        _game.PutDot(1, new Vector2(-3f, 2f));
        var c = 9;
        // Farther from the spawn point than the dot, 2.5 against 2, so choosing the chunk shows
        // that remains come first whatever the distance.
        _game.PutChunk(c, new Vector2(-3f, -2.5f));
        _game.RivalWanders(H);

        _game.RunSteps(1);

        Assert.True(Arena.PursuesChunk[H]);
        Assert.Equal(c, Arena.PursuedChunk[H]);
        Assert.False(Arena.PursuesDot[H]);
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(5, true)]
    public void SomeRivalsDoNotWaveAndTheOthersWaveWithTheirOwnStrength(int draw, bool waves)
    {
        // Fills all the draws with one value, so it does not matter which of them DrawWaving
        // reads.
        Array.Fill(Rival.RandomValues, draw);

        Rival.DrawWaving();

        Assert.Equal(waves, Rival.IsWaving);
        if (waves)
        {
            // The draw sets the strength: 5 gives 5 * 0.02689 + 0.1689 = 0.30335.
            Assert.Equal(draw % 8 * 0.02689f + 0.1689f, Rival.WaveAmount, 5);
        }
    }
}
