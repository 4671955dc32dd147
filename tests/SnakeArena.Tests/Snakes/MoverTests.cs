/*
 * Drives the player's snake through simulated input and checks where its head, body and camera end
 * up. The constructor starts a match and stops rivals from joining, so what moves in the arena is
 * the player. A test then sets the heading, the input or the arena's points by hand, runs a few
 * fixed steps and compares the outcome with worked numbers. The head is point 0 of snake 0 and the
 * first part is point 1. A few tests skip the steps and call the mover directly with prepared
 * points.
 */
using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;
using SnakeArena.Snakes;

namespace SnakeArena.Tests.Snakes;

public sealed class MoverTests : IDisposable
{
    private readonly SnakesFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    private Arena Arena => _game.Arena;

    public MoverTests()
    {
        _game.StartMatch();
        // No rival joins unless a test asks for one.
        _game.Roster.SpawnInterval = float.MaxValue;
    }

    public void Dispose() => _game.Dispose();

    private SnakeMover Player => _game.Mover(0);

    private InputState Input => _game.Host.Input;

    /// <summary>
    /// The heading takes the stick's direction but not its length: (-0.3, 0.4) has length 0.5 and
    /// yields a heading of length 0.933, while a full deflection of length 1 passes unchanged. A
    /// stick exactly on an axis or at rest leaves the old heading, as the first two rows show.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, -1f)]
    [InlineData(0.070710678f, 0.070710678f, 0.65263f, 0.65263f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(-0.3f, 0.4f, -0.55981f, 0.74641f)]
    public void TheStickSetsTheDirectionStretchingSmallDeflectionsAndIgnoringTheAxes(float x, float y, float mx, float my)
    {
        // Starts downward, a heading that none of the steering rows expects, so an ignored input
        // shows up as an unchanged value.
        Player.Direction = new Vector3(0f, -1f, 0f);
        Input.Horizontal = x;
        Input.Vertical = y;

        _game.RunSteps(1);

        Assert.Equal(mx, Player.Direction.X, 4);
        Assert.Equal(my, Player.Direction.Y, 4);
    }

    [Theory]
    [InlineData(1f, 0f, 180f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 1f, 269f)]
    [InlineData(0f, -1f, 91f)]
    public void ASingleArrowKeySteersStraightAlongItsAxisAndTheHeadFacesThatWay(float h, float v, float rotation)
    {
        Input.KeysHorizontal = h;
        Input.KeysVertical = v;

        // Keys turn the heading gradually, half a turn in a quarter second, so 30 steps of 0.02 s
        // leave time to finish any of these turns.
        _game.RunSteps(30);

        Assert.Equal(h, Player.Direction.X, 2);
        Assert.Equal(v, Player.Direction.Y, 2);
        // The remainder lets a rotation of 360 count as the expected 0 for a snake heading left.
        Assert.Equal(rotation, Player.Owner.Rotation % 360f);
    }

    [Theory]
    [InlineData(false, false, 1f, 1f)]
    [InlineData(true, false, 2f, 1.86f)]
    [InlineData(false, true, 4f, 3.681f)]
    [InlineData(true, true, 4f, 3.681f)]
    public void BoostButtonsSpeedTheSnakeAndReleasingThemStopsItAtOnce(bool boost, bool boost2x, float speed, float follow)
    {
        // The follow factor jumps on the first boosted step; "Boost2x" then creeps on toward its ceiling.
        Input.Horizontal = 0.6f;
        Input.Vertical = 0.8f;
        Input.Boost = boost;
        Input.Boost2X = boost2x;
        // The first step brings the boost into effect, so that the distance measured over the
        // second is travelled at full boost: at 4 times the speed, 0.103448 * 4 = 0.4138.
        _game.RunSteps(1);
        var before = Point(0);

        _game.RunSteps(1);

        Assert.Equal(speed, Player.CurrentBoost);
        Assert.Equal(follow, Player.FollowBoost, 5);
        Assert.Equal(0.103448f * speed, Vector2.Distance(before, Point(0)), 4);

        Input.Boost = Input.Boost2X = false;
        // One step without buttons must bring both factors back to 1, with no gradual slowing.
        _game.RunSteps(1);
        Assert.Equal((1f, 1f), (Player.CurrentBoost, Player.FollowBoost));
    }

    /// <summary>
    /// Distances are in head sizes from the head. At 0.9 the finger is too close to steer and the
    /// old heading stays; at 1.5 it steers without boost; at 17 the boost is 8, and at 40 it is 15.
    /// </summary>
    [Theory]
    [InlineData(0.9f, false, 1f)]
    [InlineData(1.5f, true, 1f)]
    [InlineData(17f, true, 8f)]
    [InlineData(40f, true, 15f)]
    public void AHeldFingerOnATouchScreenSteersAndTheFartherItIsTheFaster(float headHeights, bool turns, float boost)
    {
        PlayerSettings.SteersByFinger = true;
        Player.Direction = new Vector3(0f, -1f, 0f);
        var toward = new Vector2(0.6f, 0.8f);
        var finger = Point(0) + toward * (headHeights * Player.Size);
        Input.PointerIsTouch = true;
        Input.PointerDown = true;
        // The pointer is given in screen coordinates, so the wanted world point goes through the
        // camera as it stands before the step.
        Input.PointerPosition = Runtime.Camera.WorldToScreen(new Vector3(finger, 0f));

        _game.RunSteps(1);

        var expected = turns ? toward : new Vector2(0f, -1f);
        Assert.Equal(expected.X, Player.Direction.X, 4);
        Assert.Equal(expected.Y, Player.Direction.Y, 4);
        Assert.Equal(boost, Player.CurrentBoost, 4);

        // Lifting the finger ends the boost but not the course: the heading must outlast the
        // touch.
        Input.PointerDown = false;
        _game.RunSteps(1);
        Assert.Equal((1f, 1f), (Player.CurrentBoost, Player.FollowBoost));
        Assert.Equal(expected.X, Player.Direction.X, 4);
    }

    /// <summary>
    /// A part costs five points and the rest stays owed: 12 leaves 7 and then 2, which is too
    /// little for a third part. A debt of 4 buys nothing and is kept whole.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 4 })]
    [InlineData(12, new[] { 7, 2 })]
    [InlineData(10, new[] { 5, 0 })]
    public void FiveGrowthPointsMakeOnePartAtMostEveryTenthOfASecond(int owed, int[] leftAfterEachPart)
    {
        var parts = Arena.PointCount[0];
        _game.OweGrowth(0, owed);
        // Sets the clock to the full tenth of a second, so the first part need not wait for it.
        Player.GrowthClock = 0.1f;
        var grewAt = new List<long>();
        var left = new List<int>();
        for (var step = 0; step < 40; step++)
        {
            _game.RunSteps(1);
            // The expected count rises with each recorded part, so a step is noted once, when the
            // body becomes longer than the growth seen so far.
            if (Arena.PointCount[0] != parts + grewAt.Count)
            {
                grewAt.Add(step);
                left.Add(Arena.GrowthOwed[0]);
            }
        }

        // With less than five owed no growth is recorded and the list stays empty, so the
        // untouched debt is compared instead.
        Assert.Equal(owed < 5 ? [owed] : leftAfterEachPart, owed < 5 ? [Arena.GrowthOwed[0]] : left);
        for (var i = 1; i < grewAt.Count; i++)
        {
            // A tenth of a second is five steps of 0.02 s, yet parts come six or seven steps
            // apart.
            Assert.InRange(grewAt[i] - grewAt[i - 1], 6, 7);
        }
    }

    /// <summary>
    /// The part ends one spacing behind the moved head in all three rows: 0.05 - 0.16 = -0.11, 0.32
    /// - 0.16 = 0.16 and 0.16 - 0.16 = 0.
    /// </summary>
    [Theory]
    [InlineData(0.05f, -0.11f)]
    [InlineData(0.32f, 0.16f)]
    [InlineData(0.16f, 0f)]
    public void APartFollowsWhereItsLeaderWasAndNeverTrailsMoreThanTheSpacing(float moved, float expected)
    {
        // The spacing is 0.16; the head moved along +x from the origin, part 1 was a spacing behind it.
        var l = Player.FollowDistance;
        Assert.Equal(0.16f, l, 5);
        // HeadPosition holds where the head was before the move and point 0 where it is now; the
        // pair stands in for a step that has already moved the head.
        Player.HeadPosition = Vector3.Zero;
        Arena.Points[0, 0] = new Vector2(moved, 0f);
        Arena.Points[0, 1] = new Vector2(-l, 0f);
        Arena.Points[0, 2] = new Vector2(-2f * l, 0f);

        Player.Follow(3);

        Assert.Equal(new Vector2(expected, 0f), Point(1), new Vector2Comparer(1e-5f));
        Assert.True(Point(1).X - Point(2).X <= l + 1e-5f);
    }

    /// <summary>
    /// Off the axes the rows fit 90 degrees plus the slope's angle for a positive dx and 270 plus
    /// it for a negative one: (2, 1) gives 90 + 26.57, rounded to 117. On an axis the sign is lost,
    /// so left and right both give 270, and up and down both give 359.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 270)]
    [InlineData(1f, 1f, 135)]
    [InlineData(1f, -1f, 45)]
    [InlineData(-1f, 1f, 225)]
    [InlineData(-1f, -1f, 315)]
    [InlineData(-1f, 0f, 270)]
    [InlineData(0f, 1f, 359)]
    [InlineData(0f, -1f, 359)]
    [InlineData(0f, 0f, 270)]
    [InlineData(2f, 1f, 117)]
    public void TheHeadingComesFromTheHeadAndTheFirstPartInWholeDegrees(float dx, float dy, float heading)
    {
        Assert.Equal(heading, Player.HeadingValue(new Vector2(dx, dy)));
    }

    [Fact]
    public void TheHeadTurnsToItsTravelAndTheCameraFollowsOneStepBehind()
    {
        Input.Horizontal = 0.6f;
        Input.Vertical = 0.6f;
        _game.RunSteps(20);
        var before = Point(0);

        _game.RunSteps(1);

        Assert.Equal(225f, Player.Owner.Rotation);
        // The camera stands where the head was before the last step. The lag is the head's
        // movement in that step, which is what the camera still has to make up.
        Assert.Equal(new Vector3(before, -10f), Runtime.Camera.Position);
        var shift = before - Point(0);
        Assert.Equal(-shift.X, _game.Manager.CameraLagX, 3);
        Assert.Equal(-shift.Y, _game.Manager.CameraLagY, 3);
    }

    [Fact]
    public void BehindTheGameOverScreenTheBodyClosesUpBehindAHeadThatKeepsItsCourseAWholeStepAStep()
    {
        Player.Direction = new Vector3(1f, 0f, 0f);
        _game.Manager.IsGameOver = true;
        _game.Manager.ScreenMode = ScreenMode.GameOver;
        var part = Point(1);
        var head = Point(0);

        _game.RunSteps(1);

        var t = 0.268f * Player.Values.FollowRate;
        Assert.Equal(head.X + 0.268f, Point(0).X, 4);
        // The part closes a fixed share of its gap to the head's new position, not to the old one,
        // so the expression reads point 0 after the step.
        Assert.Equal(part.X + (Point(0).X - part.X) * t, Point(1).X, 4);
    }

    [Fact]
    public void WhileAContinueIsOfferedNothingMovesUntilTheRewindAndThenOnlyThePlayersHeading()
    {
        Input.Horizontal = 0.6f;
        Input.Vertical = 0.8f;
        _game.RunSteps(5);
        // An open offer in the Normal state freezes the snake even though the stick is still held.
        PlayerSettings.IsContinuing = true;
        PlayerSettings.MatchState = MatchState.Normal;
        var head = Point(0);
        _game.RunSteps(5);
        Assert.Equal(head, Point(0));

        PlayerSettings.MatchState = MatchState.Reviving;
        // Puts the first part to the right of the head, so the head must turn left, away from its
        // body, without moving.
        Arena.Points[0, 1] = Point(0) + new Vector2(1f, 0f);
        _game.RunSteps(1);
        Assert.Equal(head, Point(0));
        Assert.Equal(360f, Player.Owner.Rotation);
    }

    private Vector2 Point(int s) => Arena.Points[0, s];
}

/// <summary>Points equal within a tolerance on each axis.</summary>
public sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    /// <summary>
    /// Points that count as equal must share a hash code, and with a tolerance no hash of the
    /// coordinates could promise that. A constant keeps the rule and leaves the decision to Equals.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
