/*
 * Covers what the roster does around the snakes: starting and ending a match, letting rivals join,
 * shifting the map and moving the camera while the player is dead or deciding on a continue. Head
 * 0 is the player and heads 1 to 8 are rivals. Chance is taken out by filling the roster's random
 * values with one number, and waiting is cut short by making a spawn attempt due. A test then runs
 * a step and compares the roster, the arena and the manager, which have to agree on who is alive.
 */
using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;
using SnakeArena.Snakes;

namespace SnakeArena.Tests.Snakes;

public sealed class RosterTests : IDisposable
{
    private readonly SnakesFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    private Arena Arena => _game.Arena;

    public void Dispose() => _game.Dispose();

    private SnakeRoster Roster => _game.Roster;

    /// <summary>
    /// Counts in the arena and not in the roster, so a rival counts once it is alive in the
    /// simulation.
    /// </summary>
    private int Rivals() => Enumerable.Range(1, 8).Count(k => Arena.IsAlive[k]);

    [Fact]
    public void AMatchStartPutsTheMapBackAndSpawnsThePlayerAtItsCentreWithItsBodyToTheRight()
    {
        // Wherever the menu left the map, every match starts from the same board.
        Roster.Values.Map!.Position = new Vector3(8f, -8f, 0f);
        PlayerSettings.SkinIndex = 3;

        // Sets the mode directly instead of calling StartMatch, so the state is seen right after
        // the step that spawns the player.
        _game.Manager.ScreenMode = ScreenMode.MatchStarting;
        _game.RunSteps(1);

        var head = Roster.HeadObjects[0];
        Assert.True(head.Active);
        Assert.Equal(Vector3.Zero, Roster.Values.Map.Position);
        Assert.Equal(Vector2.Zero, Arena.Points[0, 0]);
        Assert.Equal(Arena.Points[0, 0], Arena.SpawnPoints[0, 0]);
        Assert.Equal(_game.Body(0).Values.PartSpacing, Arena.Points[0, 1].X - Arena.Points[0, 0].X, 5);
        Assert.Equal(_game.Body(0).Values.PartSpacing, _game.Mover(0).FollowDistance, 5);
        Assert.Equal(Roster.Values.PlainColours[3], head.Tint);
        Assert.Equal((1, true, true), (Roster.LiveHeadCount, Roster.IsHeadInUse[0], Arena.IsAlive[0]));
    }

    /// <summary>
    /// The draw picks the edge and also the place along it, as draw / 111 of its length. For 7 that
    /// is the left edge at y = -6 + 12 * 7 / 111 = -5.24. A draw above 111 lands past the corner:
    /// 200 gives x = -10 + 20 * 200 / 111 = 26.04 on the top line.
    /// </summary>
    [Theory]
    [InlineData(7, -1, 0)]
    [InlineData(200, 0, 1)]
    [InlineData(1, 0, -1)]
    [InlineData(3, 1, 0)]
    [InlineData(4, 1, 0)]
    public void ARivalSpawnsOnTheEdgeItsDrawPicksWithItsBodyLaidOutward(int r, int directionX, int directionY)
    {
        var tl = new Vector2(-10f, 6f);
        var br = new Vector2(10f, -6f);

        var at = SnakeRoster.SpawnPoint(r, tl, br, out var ax, out var ay);

        Assert.Equal((directionX, directionY), (ax, ay));
        var along = r / 111f;
        Vector2 expected = (directionX, directionY) switch
        {
            (-1, 0) => new(tl.X, br.Y + (tl.Y - br.Y) * along),
            (1, 0) => new(br.X, br.Y + (tl.Y - br.Y) * along),
            (0, 1) => new(tl.X + (br.X - tl.X) * along, tl.Y),
            _ => new(tl.X + (br.X - tl.X) * along, br.Y),
        };
        Assert.Equal(expected, at, new Vector2Comparer(1e-4f));
    }

    /// <summary>
    /// The last column acts as a flag: nonzero expects a white head, zero the plain colour of the
    /// type. Draws 8 to 10 give the type of the same number, and 14 gives plain type 3.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 0xFFFFFFFF)]
    [InlineData(9, 9, 0xFFFFFFFF)]
    [InlineData(10, 10, 0xFFFFFFFF)]
    [InlineData(14, 3, 0u)]
    public void ARivalsColourDrawPicksAPlainSkinOrAStripedOneWithAWhiteHead(int draw, int type, uint whiteHead)
    {
        _game.StartMatch();
        Array.Fill(Roster.RandomValues, draw);

        _game.SpawnRival(4);

        var head = Roster.HeadObjects[4];
        Assert.Equal(type, _game.Body(4).LookType);
        Assert.Equal(whiteHead != 0 ? Color4.White : Roster.Values.PlainColours[type], head.Tint);
        Assert.Equal(270f, head.Rotation);
        var outward = Arena.Points[4, 1] - Arena.Points[4, 0];
        // The spawn used the same draw, as all values are equal, so asking SpawnPoint again yields
        // the edge the rival came from and thereby the side its body must lie on.
        SnakeRoster.SpawnPoint(draw, Arena.ViewTopLeft, Arena.ViewBottomRight, out var directionX, out var directionY);
        Assert.Equal(new Vector2(directionX, directionY) * _game.Body(4).Values.PartSpacing, outward, new Vector2Comparer(1e-4f));
    }

    /// <summary>
    /// The rows come in pairs around a limit that belongs to the joining side: with one snake alive
    /// a draw of 100 still joins, with five 90 and with eight 30.
    /// </summary>
    [Theory]
    [InlineData(1, 100, true)]
    [InlineData(1, 101, false)]
    [InlineData(5, 90, true)]
    [InlineData(5, 91, false)]
    [InlineData(8, 30, true)]
    [InlineData(8, 31, false)]
    public void TheMoreSnakesLiveTheRarerARivalJoins(int living, int draw, bool joins)
    {
        _game.StartMatch();
        _game.SpawnAttemptDue(living);
        Array.Fill(Roster.RandomValues, draw);

        _game.RunSteps(1);

        Assert.Equal(joins ? 1 : 0, Rivals());
        // A new wait is drawn whether or not the rival joined, so a refused attempt is not simply
        // repeated in the next step.
        Assert.InRange(Roster.SpawnInterval, 0.68f, 2.68f);
    }

    [Fact]
    public void TheFirstAttemptComesAfterASecondOfPlayAndNoneWithNineSnakes()
    {
        _game.StartMatch();
        Array.Fill(Roster.RandomValues, 1);
        var steps = 0;
        // The cap of 200 steps ends the loop when no rival ever joins, and the range check below
        // then fails.
        while (Rivals() == 0 && steps < 200)
        {
            _game.RunSteps(1);
            steps++;
        }
        // One second is 50 steps of 0.02 s; two more are allowed for the clock to pass the limit.
        Assert.InRange(steps, 50, 52);

        // The attempt is due and its draw would pass, so the full house alone keeps the count at
        // the one rival already there.
        _game.SpawnAttemptDue(living: 9);
        _game.RunSteps(1);
        Assert.Equal(1, Rivals());
    }

    [Fact]
    public void NoRivalJoinsWhileTheFoodCounterIsBelowOne()
    {
        _game.StartMatch();
        _game.Arena.Values = _game.Arena.Values with { TargetDotCount = 0 };
        _game.SpawnAttemptDue();
        // The lowest draw in use here, which would let a rival in; the empty counter is then what
        // stops it.
        Array.Fill(Roster.RandomValues, 1);
        Arena.FoodCounter = 0;

        // The arena steps after the roster and places a dot, so the counter is back to one for the next step.
        _game.RunSteps(1);

        Assert.Equal(0, Rivals());
    }

    /// <summary>
    /// Each axis is judged by itself and 8 is already enough: (8, -9) moves the map on both axes,
    /// (-9, 5) on x alone, and (7, 7.9) on neither.
    /// </summary>
    [Theory]
    [InlineData(9f, 0f, 8f, 0f)]
    [InlineData(-9f, 5f, -8f, 0f)]
    [InlineData(8f, -9f, 8f, -8f)]
    [InlineData(7f, 7.9f, 0f, 0f)]
    public void TheMapJumpsAQuarterTowardACameraAQuarterAwayAndNoRivalJoinsInThatStep(float cx, float cy, float mx, float my)
    {
        _game.StartMatch();
        _game.SpawnAttemptDue();
        Array.Fill(Roster.RandomValues, 1);
        Runtime.Camera.Position = new Vector3(cx, cy, -10f);
        // The camera follows the player's head, so the player is moved along with it; otherwise
        // the step would pull the view back.
        _game.PlayerAt(new Vector2(cx, cy));

        _game.RunSteps(1);

        var jumped = mx != 0f || my != 0f;
        Assert.Equal(new Vector3(mx, my, 0f), Roster.Values.Map!.Position);
        Assert.Equal(jumped, _game.Manager.MapJumped);
        // An attempt is due with a draw that passes, so a missing rival is down to the jump.
        Assert.Equal(jumped ? 0 : 1, Rivals());
    }

    [Fact]
    public void TheQuarterJumpLandsOnWholeMapTiles()
    {
        var tile = Roster.Values.Map!.Picture!.WorldSize.X;
        var quarter = Roster.MapJumpX / tile;
        // The map's picture repeats by the tile, so a jump by a whole number of tiles shows the
        // same pattern as before. A fraction would make the ground visibly slip.
        Assert.Equal(MathF.Round(quarter), quarter, 4);
        Assert.Equal(Roster.MapJumpX, Roster.MapJumpY);
    }

    /// <summary>
    /// The rows fit a return of at most 6.8 a step: from 10 the view reaches 3.2, and from 5 it
    /// arrives at 0. Arrival ends the offer in RevivalFinishing, while a declined offer ends
    /// without moving the view.
    /// </summary>
    [Theory]
    [InlineData(MatchState.Reviving, 10f, 3.2f, false)]
    [InlineData(MatchState.RevivalFinishing, 10f, 3.2f, false)]
    [InlineData(MatchState.RevivalFinishing, 5f, 0f, true)]
    [InlineData(MatchState.ContinueDeclined, 10f, 10f, true)] // the view stays; the arena ends the declined offer in the same step
    public void DuringTheContinueTheViewReturnsToTheHeadAndTheOfferEndsOnceItIsThere(MatchState state, float from, float after, bool ends)
    {
        _game.StartMatch();
        Arena.Points[0, 0] = new Vector2(0f, 0f);
        Runtime.Camera.Position = new Vector3(from, 0f, -10f);
        PlayerSettings.IsContinuing = true;
        PlayerSettings.MatchState = state;

        _game.RunSteps(1);

        Assert.Equal(new Vector3(after, 0f, -10f), Runtime.Camera.Position, new Vector3Comparer(1e-5f));
        Assert.Equal(!ends, PlayerSettings.IsContinuing);
        Assert.Equal(ends ? MatchState.Normal : state, PlayerSettings.MatchState);
    }

    [Fact]
    public void AfterThePlayersDeathTheViewDriftsATenthOfItsLastStepEachStep()
    {
        _game.StartMatch();
        _game.Roster.Kill(0);
        // The roster and the arena keep separate records of who lives, so the death is entered in
        // both.
        Arena.IsAlive[0] = false;
        _game.Manager.IsGameOver = true;
        _game.Manager.CameraLagX = 0.1f;
        _game.Manager.CameraLagY = -0.05f;
        var from = Runtime.Camera.Position;

        _game.RunSteps(10);

        // Ten steps of a tenth add up to exactly one lag, (0.1, -0.05).
        Assert.Equal(from + new Vector3(0.1f, -0.05f, 0f), Runtime.Camera.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void LeavingTheGameOverScreenRemovesEverySnakeAndPutsViewAndMapBack()
    {
        _game.StartMatch();
        _game.SpawnAttemptDue();
        Array.Fill(Roster.RandomValues, 1);
        _game.RunSteps(1);
        Assert.Equal(2, Roster.LiveHeadCount);
        // Map and camera are moved off their resting places first, as a reset could not be told
        // from no change otherwise.
        Roster.Values.Map!.Position = new Vector3(8f, 0f, 0f);
        Runtime.Camera.Position = new Vector3(20f, 3f, -10f);

        _game.Manager.ScreenMode = ScreenMode.GameOver;
        _game.RunSteps(1);

        Assert.All(Roster.HeadObjects, head => Assert.False(head.Active));
        Assert.Equal(0, Roster.LiveHeadCount);
        Assert.False(Roster.IsStarted);
        Assert.Equal(new Vector3(0f, 0f, -10f), Runtime.Camera.Position);
        Assert.Equal(Vector3.Zero, Roster.Values.Map.Position);
        // An emptied body keeps one part, not zero, for the nine snakes alike.
        Assert.All(Enumerable.Range(0, 9), k => Assert.Single(_game.Body(k).Parts));
    }

    [Fact]
    public void TheFrameFactorIsHowFarTheFrameLiesPastTheLastStep()
    {
        _game.Host.FrameSeconds = 0.005f;
        // Frames here are shorter than steps: nine of 0.005 s cover 0.045 s, more than two steps
        // of 0.02 s, so the run ends between steps and the factor has something to measure.
        _game.Host.RunFrames(9);

        var newer = Roster.LastFixedStepTimes[Roster.NewTimeIndex];
        // The two times sit in a pair of slots used in turn, so the older one is in whichever slot
        // NewTimeIndex does not name.
        var older = Roster.LastFixedStepTimes[1 - Roster.NewTimeIndex];
        Assert.Equal(0.02f, newer - older, 4);
        Assert.Equal((Runtime.Clock.Time - newer) / 0.02f, PlayerSettings.StepBlend, 3);
        Assert.Equal(PlayerSettings.StepBlend, Roster.StepBlend);
    }
}

/// <summary>Vectors equal within a tolerance on each axis.</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Constant for the same reason as in Vector2Comparer: vectors within the tolerance must not
    /// differ in hash.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
