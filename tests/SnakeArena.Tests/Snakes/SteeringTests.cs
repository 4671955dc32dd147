/*
 * Checks that keys, stick and mouse steer and boost the player in both control modes, and that a
 * fresh match waits for an input. The first class works on a running match without rivals: it sets
 * a known heading, feeds one device and reads the mover's direction and boost after some steps.
 * The second builds its own game for each row, because it has to watch the passage from the menu
 * into the match, which the other class's constructor has already left behind.
 */
using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Settings;
using SnakeArena.Simulation;
using SnakeArena.Snakes;

namespace SnakeArena.Tests.Snakes;

/// <summary>Every device steers in both control modes; keys curve, the stick and the mouse aim.</summary>
public sealed class SteeringTests : IDisposable
{
    private readonly SnakesFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    private Arena Arena => _game.Arena;

    public SteeringTests()
    {
        _game.StartMatch();
        _game.Roster.SpawnInterval = float.MaxValue;
    }

    public void Dispose() => _game.Dispose();

    private SnakeMover Player => _game.Mover(0);

    private InputState Input => _game.Host.Input;

    private Vector2 Heading => new(Player.Direction.X, Player.Direction.Y);

    /// <summary>
    /// Atan2 answers between -180 and 180, so a heading to the left can read as either end; the
    /// checks near a half turn take the absolute value for that reason.
    /// </summary>
    private static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    [Theory]
    [InlineData(false, "keys")]
    [InlineData(true, "keys")]
    [InlineData(false, "stick")]
    [InlineData(true, "stick")]
    public void KeysAndTheStickSteerAndShiftBoostsInEitherMode(bool fingerMode, string device)
    {
        PlayerSettings.SteersByFinger = fingerMode;
        // Points right, so that the upward heading expected below has to come from the device.
        Player.Direction = new Vector3(1f, 0f, 0f);
        if (device == "keys")
        {
            Input.KeysVertical = 1f;
        }
        else
        {
            Input.Horizontal = 0.6f;
            Input.Vertical = 0.8f;
        }
        Input.Boost = true;

        _game.RunSteps(20);

        // One bound serves both devices: the stick aims at y = 0.8 and the keys end near 1. Twenty
        // steps, or 0.4 s, are more than the keys need for a quarter turn.
        Assert.True(Player.Direction.Y > 0.75f, $"heading {Player.Direction}");
        Assert.Equal(Player.Values.BoostMultiplier, Player.CurrentBoost);
    }

    [Fact]
    public void HeldKeysTurnTheHeadingHalfATurnInAQuarterSecondWhileTheStickAimsAtOnce()
    {
        Player.Direction = new Vector3(1f, 0f, 0f);
        Input.KeysHorizontal = -1f;

        _game.RunSteps(1);
        // A half turn in 0.25 s is 14.4 degrees for a step of 0.02 s. The length check shows that
        // the heading is rotated and not blended, which would shorten it.
        Assert.Equal(180f * Runtime.Clock.FixedStep / 0.25f, Degrees(Heading), 2);
        Assert.Equal(1f, Heading.Length(), 4);

        _game.RunSteps(11);
        // Twelve steps make 172.8 degrees. A thirteenth full one would reach 187.2, so the last
        // turn has to stop at the target.
        Assert.True(Degrees(Heading) is > 170f and < 180f, $"{Degrees(Heading)}° after 12 steps");
        _game.RunSteps(1);
        Assert.InRange(MathF.Abs(Degrees(Heading)), 179.9f, 180f);

        // The keys are let go before the stick is pushed, so one device is active and the jump to
        // its direction in a single step is the stick's own.
        Input.KeysHorizontal = 0f;
        Input.Horizontal = 0.6f;
        Input.Vertical = -0.8f;
        _game.RunSteps(1);
        Assert.Equal(new Vector2(0.6f, -0.8f), Heading, new Vector2Comparer(1e-4f));
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 2f)]
    [InlineData(false, true, 4f)]
    public void InFingerModeAMouseSteersByItsDirectionAndBoostsByItsButtonsNeverByDistance(bool left, bool right, float boostTimesMultiplier)
    {
        PlayerSettings.SteersByFinger = true;
        Player.Direction = new Vector3(0f, -1f, 0f);
        var toward = new Vector2(0.6f, 0.8f);
        // At 40 head sizes a finger would boost 15 times, so a mouse that stays at 1 without
        // buttons shows that distance does not count for it.
        var far = Arena.Points[0, 0] + toward * (40f * Player.Size);
        Input.PointerPosition = Runtime.Camera.WorldToScreen(new Vector3(far, 0f));
        Input.PointerDown = left;
        Input.SecondaryPointerDown = right;

        _game.RunSteps(1);

        Assert.Equal(toward, Heading, new Vector2Comparer(1e-3f));
        // The row's 2 stands for one BoostMultiplier and its 4 for two, so the expectation follows
        // the setting; 1 means no boost at all.
        Assert.Equal(boostTimesMultiplier == 1f ? 1f : boostTimesMultiplier / 2f * Player.Values.BoostMultiplier, Player.CurrentBoost);
    }
}

/// <summary>A match started from the menu moves only once the player gives it an input, whatever the device.</summary>
public sealed class FirstInputTests
{
    [Theory]
    [InlineData(false, "keys")]
    [InlineData(true, "keys")]
    [InlineData(true, "mouse")]
    [InlineData(false, "stick")]
    public void ANewMatchWaitsForAnInputAndAnyDeviceGivesIt(bool fingerMode, string device)
    {
        using var game = new SnakesFixture(directStart: true);
        game.PlayerSettings.SteersByFinger = fingerMode;
        var input = game.Host.Input;
        // The pointer moved over the menu to the play button; that is no input to the match.
        input.PointerPosition = new Vector2(900f, 500f);
        // Clears any heading from before the match, so movement after the start has to come from
        // an input.
        game.Mover(0).Direction = Vector3.Zero;
        Assert.True(game.Host.RunUntil(() => game.Manager.ScreenMode == 0, 2000));
        var start = game.Arena.Points[0, 0];

        game.RunSteps(10);
        // Ten steps without input must leave the head exactly in place, even though the pointer
        // was moved before the match.
        Assert.Equal(start, game.Arena.Points[0, 0]);

        switch (device)
        {
            case "keys":
                input.KeysHorizontal = 1f;
                break;
            case "mouse":
                // Moving the pointer is enough, no button is pressed. The target is to the right,
                // as with the other devices, so one check on x serves them all.
                input.PointerPosition = game.Runtime.Camera.WorldToScreen(new Vector3(start + new Vector2(5f, 0f), 0f));
                break;
            default:
                input.Horizontal = 0.6f;
                input.Vertical = 0.8f;
                break;
        }
        game.RunSteps(2);
        Assert.True(game.Arena.Points[0, 0].X > start.X, $"{start} -> {game.Arena.Points[0, 0]}");
    }
}
