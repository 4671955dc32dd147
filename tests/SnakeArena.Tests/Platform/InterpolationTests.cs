/*
 * Checks that drawn positions lie between the last two fixed steps, with Runtime.StepBlend as the
 * share of the way. The first test runs a real match at 60 frames a second and recomputes the
 * blend itself for the head, a body part and the camera. The second moves one plain object inside
 * a step and checks when the blend is skipped: after Teleport, or when the move is longer than
 * Interpolation.JumpDistance.
 */
using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Tests.Snakes;

namespace SnakeArena.Tests.Platform;

/// <summary>Moving things are drawn between their last two fixed steps, by the share of the next step already elapsed.</summary>
public sealed class InterpolationTests : IDisposable
{
    private readonly SnakesFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    public InterpolationTests()
    {
        _game.StartMatch();
        // Keeps new snakes from arriving by timer while the positions are being compared.
        _game.Roster.SpawnInterval = float.MaxValue;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void At60FramesASecondTheHeadBodyAndCameraAreDrawnBetweenTheirLastTwoSteps()
    {
        _game.Host.Input.KeysHorizontal = 1f;
        _game.RunSteps(5);
        // Set only after the steps above, so that frames and fixed steps fall out of time with
        // each other from here on.
        _game.Host.FrameSeconds = 1f / 60f;
        var head = _game.Mover(0).Owner;
        var part = _game.Body(0).Parts[3];
        var camera = Runtime.Camera;
        var blends = new List<float>();
        Vector3 headBefore = default, partBefore = default, cameraBefore = default;
        var stepped = false;
        for (var frame = 0; frame < 12; frame++)
        {
            // Taken before the frame runs, since the frame overwrites the positions if it takes a
            // step.
            Vector3 headLast = head.Position, partLast = part.Position, cameraLast = camera.Position;
            _game.Host.RunFrames(1);
            // Only a frame with a step moves the starting points. A frame without one keeps the
            // earlier pair and is drawn further along it.
            if (Runtime.StepsLastFrame == 1)
            {
                (headBefore, partBefore, cameraBefore) = (headLast, partLast, cameraLast);
                stepped = true;
            }
            // Until the first step there is no known starting point to compare with.
            if (!stepped)
            {
                continue;
            }
            var t = Runtime.StepBlend;
            blends.Add(t);
            AssertBetween(headBefore, head.Position, t, head.DrawnPosition);
            AssertBetween(partBefore, part.Position, t, part.DrawnPosition);
            AssertBetween(cameraBefore, camera.Position, t, camera.DrawnPosition);
        }
        // Frames fall at different points between steps, and the frame without a step still moves on.
        Assert.Contains(blends, t => t is > 0.1f and < 0.9f);
        // At least four different blends must turn up in the twelve frames, so a blend stuck at
        // one value fails.
        Assert.True(blends.Distinct().Count() >= 4);
    }

    private static void AssertBetween(Vector3 from, Vector3 to, float t, Vector3 drawn)
    {
        // Something standing still would match at any blend and prove nothing, so each pair has to
        // differ.
        Assert.NotEqual(from, to);
        var expected = Vector3.Lerp(from, to, t);
        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{drawn} is not {t:0.###} of the way from {from} to {to}");
    }

    /// <summary>
    /// The thing starts at x = 2. Moved by 0.5 it is drawn on the way, at 2.25 for a blend of one
    /// half; with Teleport, or beyond the jump distance, it is drawn at its new place at once.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, false)]
    [InlineData(0.5f, true, true)]
    [InlineData(Interpolation.JumpDistance + 1f, false, true)]
    public void AThingPlacedAnewInAStepIsDrawnWhereItIsNotOnItsWayFromItsOldPlace(float distance, bool teleport, bool drawnAtNewPlace)
    {
        _game.Host.FrameSeconds = 1f / 60f;
        var thing = new DisplayObject(Runtime, "thing") { Position = new Vector3(2f, 2f, 0f) };
        var to = thing.Position + new Vector3(distance, 0f, 0f);
        var moved = false;
        new DisplayObject(Runtime, "mover").AddBehaviour<PlacesInStep>().Place = () =>
        {
            if (!moved)
            {
                moved = true;
                thing.Position = to;
                if (teleport)
                {
                    thing.Teleport();
                }
            }
        };
        // Waits for a frame well between two steps. Near a blend of 1 the drawn place would
        // coincide with the new one and the rows could not be told apart.
        Assert.True(_game.Host.RunUntil(() => moved && Runtime.StepBlend is > 0.1f and < 0.9f, 20));

        Assert.Equal(drawnAtNewPlace, thing.DrawnPosition == to);
    }

    private sealed class PlacesInStep : Behaviour
    {
        /// <summary>
        /// Set after the behaviour is added; the empty default lets a step run before that without
        /// a null call.
        /// </summary>
        public Action Place = () => { };

        protected internal override void OnFixedStep() => Place();
    }
}
