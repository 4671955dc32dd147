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

    /// <summary>Rival H spawned by the roster, then set down with its head at <paramref name="at"/>.</summary>
    private void PutRival(Vector2 at)
    {
        _game.Roster.IsHeadInUse[H] = true;
        Arena.IsAlive[H] = true;
        _game.Roster.CreateHead(H, false);
        Arena.Points[H, 0] = at;
        _game.Roster.HeadObjects[H].Position = new Vector3(at, 0f);
        _game.RunSteps(1);
    }

    /// <summary>No food on the board and none placed while the test runs.</summary>
    private void EmptyBoard()
    {
        Arena.RemoveAllDots();
        _game.Arena.Values = _game.Arena.Values with { TargetDotCount = 0 };
        Arena.FoodCounter = 1000;
    }

    private void PutDot(int d, Vector2 at)
    {
        Arena.PlaceDot(d, at);
        Arena.DotObjects[d].Position = new Vector3(at, 0f);
        Arena.DotObjects[d].SetActive(true);
        Arena.WasDotInView[d] = true;
        Arena.HighestDotSlot = Math.Max(Arena.HighestDotSlot, d);
    }

    [Fact]
    public void ARivalHeadsStraightForItsFoodAtTheBaseSpeed()
    {
        EmptyBoard();
        PutRival(new Vector2(-3f, 0f));
        PutDot(5, new Vector2(3f, 4f));
        Arena.PursuesDot[H] = true;
        Arena.PursuedDot[H] = 5;
        var from = Arena.Points[H, 0];

        _game.RunSteps(1);

        var moved = Arena.Points[H, 0] - from;
        Assert.Equal(0.103448f, moved.Length(), 4);
        Assert.Equal(Vector2.Normalize(new Vector2(3f, 4f) - from), Vector2.Normalize(moved), new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void ACirclingRivalSteersToItsWaypointAndKeepsItsPursuit()
    {
        EmptyBoard();
        PutRival(new Vector2(-3f, 0f));
        PutDot(5, new Vector2(3f, 0f));
        Arena.PursuesDot[H] = true;
        Arena.PursuedDot[H] = 5;
        Arena.IsCircling[H] = true;
        Arena.TurnSector[H] = 0;
        var from = Arena.Points[H, 0];
        Arena.TurnWaypoint[H] = from + new Vector2(0f, 5f);
        for (var k = 0; k < Arena.TurnPoints; k++)
        {
            Arena.TurnPath[H, k] = from + new Vector2(0f, 5f);
        }

        _game.RunSteps(1);

        Assert.Equal(from + new Vector2(0f, 0.103448f), Arena.Points[H, 0], new Vector2Comparer(1e-4f));
        Assert.True(Arena.PursuesDot[H]);
        Assert.Equal(5, Arena.PursuedDot[H]);
    }

    [Fact]
    public void WithNoFoodAtAllARivalKeepsItsLastTargetAndPursuesNothing()
    {
        EmptyBoard();
        PutRival(new Vector2(-3f, 0f));
        Arena.PursuesDot[H] = false;
        Arena.PursuesChunk[H] = false;
        Rival.SteerTarget = new Vector3(-3f, 6f, 0f);
        var from = Arena.Points[H, 0];

        _game.RunSteps(1);

        Assert.False(Arena.PursuesDot[H]);
        Assert.False(Arena.PursuesChunk[H]);
        Assert.Equal(new Vector3(-3f, 6f, 0f), Rival.SteerTarget);
        Assert.Equal(Vector2.Normalize(new Vector2(-3f, 6f) - from), Vector2.Normalize(Arena.Points[H, 0] - from), new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void ARivalSpawnedWithNoFoodInReachMarksNoDot()
    {
        EmptyBoard();
        Arena.PursuesDot[H] = false;
        Arena.PursuedDot[H] = 7;

        _game.Roster.IsHeadInUse[H] = true;
        Arena.IsAlive[H] = true;
        _game.Roster.CreateHead(H, false);

        Assert.False(Arena.PursuesDot[H]);
        Assert.Equal(7, Arena.PursuedDot[H]);
    }

    [Fact]
    public void ARivalWhoseFoodIsGoneTakesTheNearestRemainsBeforeAnyFood()
    {
        EmptyBoard();
        PutRival(new Vector2(-3f, 0f));
        PutDot(1, new Vector2(-3f, 2f));
        var c = 9;
        Arena.PlaceChunk(c, new Vector2(-3f, -2.5f));
        Arena.ChunkObjects[c].SetActive(true);
        Arena.ChunkObjects[c].Position = new Vector3(-3f, -2.5f, 0f);
        Arena.WasChunkInView[c] = true;
        Arena.HighestChunkSlot = c;
        Arena.PursuesDot[H] = false;
        Arena.PursuesChunk[H] = false;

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
        Array.Fill(Rival.RandomValues, draw);

        Rival.DrawWaving();

        Assert.Equal(waves, Rival.IsWaving);
        if (waves)
        {
            Assert.Equal(draw % 8 * 0.02689f + 0.1689f, Rival.WaveAmount, 5);
        }
    }
}
