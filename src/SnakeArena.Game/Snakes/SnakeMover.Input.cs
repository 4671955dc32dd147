using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Replays;
using SnakeArena.Settings;

namespace SnakeArena.Snakes;

public partial class SnakeMover
{
    /// <summary>Half a turn in a quarter of a second: held keys draw curves instead of corners.</summary>
    public const float KeyTurnRate = MathF.PI / 0.25f;

    /// <summary>
    /// "Boost2x" wins over "Boost"; releasing both ends the boost at once. In finger mode a mouse boosts
    /// with its buttons (left "Boost", right "Boost2x"); a left press that went to the screen's controls does
    /// not. The step's input (<see cref="PlayerControls.Sample"/>) has already folded the buttons so.
    /// </summary>
    private void BoostButtons()
    {
        var input = PlayerControls.Current;
        if (input.Has(StepSignals.Boost2x))
        {
            CurrentBoost = MathF.Max(CurrentBoost, 2f * Values.BoostMultiplier);
            if (FollowBoost < 2f * Values.MaxFollowBoost)
            {
                FollowBoost = FollowBoost < 3.68f ? 3.68f : FollowBoost + 0.001f;
            }
        }
        else if (input.Has(StepSignals.Boost))
        {
            CurrentBoost = MathF.Max(CurrentBoost, Values.BoostMultiplier);
            if (FollowBoost < Values.MaxFollowBoost)
            {
                FollowBoost = FollowBoost < 1.86f ? 1.86f : FollowBoost + 0.000268f;
            }
        }
        else
        {
            ResetBoost();
        }
    }

    /// <summary>
    /// Every device steers in both modes, the latest used winning: a stick aims directly, keys turn the
    /// heading toward their direction, and the pointer (finger mode only; in joystick mode it drags the
    /// on-screen stick) aims at itself, by the touch rule where it is a finger.
    /// </summary>
    private void Steer(SteeringDevice device, bool touch)
    {
        switch (device)
        {
            case SteeringDevice.Stick:
                JoystickDirection();
                break;
            case SteeringDevice.Keys:
                KeyDirection();
                break;
            case SteeringDevice.Pointing when touch:
                FingerDirection();
                break;
            case SteeringDevice.Pointing when PlayerSettings.SteersByFinger:
                MouseDirection();
                break;
            default:
                break;
        }
    }

    /// <summary>The heading turns toward the held keys' direction at <see cref="KeyTurnRate"/>; from rest it takes it at once.</summary>
    private void KeyDirection()
    {
        var keys = PlayerControls.Current.Stick;
        if (keys == Vector2.Zero)
        {
            return;
        }
        var target = Vector2.Normalize(keys);
        var current = new Vector2(Direction.X, Direction.Y);
        if (current == Vector2.Zero)
        {
            Direction = new Vector3(OffAxis(target.X), OffAxis(target.Y), 0f);
            return;
        }
        var from = MathF.Atan2(current.Y, current.X);
        var turn = MathF.Atan2(target.Y, target.X) - from;
        // The shorter way round; straight back turns counter-clockwise.
        turn = MathF.IEEERemainder(turn, 2f * MathF.PI);
        if (turn <= -MathF.PI + 1e-4f)
        {
            turn = MathF.PI;
        }
        var most = KeyTurnRate * Runtime.Clock.Delta;
        var heading = from + Math.Clamp(turn, -most, most);
        Direction = new Vector3(OffAxis(MathF.Cos(heading)), OffAxis(MathF.Sin(heading)), 0f);
    }

    private const float AxisHair = 0.001f;

    /// <summary>
    /// A travel exactly along an axis makes the heading rule face the head backwards; a hair off the
    /// axis keeps it facing the way it goes. A key alone would otherwise land exactly there.
    /// </summary>
    private static float OffAxis(float v) => MathF.Abs(v) < AxisHair ? AxisHair : v;

    /// <summary>A mouse in finger mode: the head goes toward the pointer; speed comes from the buttons, not the distance.</summary>
    private void MouseDirection()
    {
        if (TowardPointer(Size, out var u, out _))
        {
            Direction = new Vector3(u.X, u.Y, 0f);
        }
    }

    /// <summary>The unit vector from the head to the pointer's world point and its distance; false within a head height.</summary>
    private bool TowardPointer(float size, out Vector2 unit, out float distance)
    {
        var toPointer = PlayerControls.Current.Finger;
        distance = toPointer.Length();
        unit = distance > 0f ? toPointer / distance : Vector2.Zero;
        return distance > size;
    }

    private void ResetBoost()
    {
        if (CurrentBoost > 1f)
        {
            CurrentBoost = 1f;
        }
        if (FollowBoost > 1f)
        {
            FollowBoost = 1f;
        }
    }

    /// <summary>
    /// The stick's deflection becomes the direction; a small one is stretched to nearly unit length.
    /// A stick at rest, or exactly on an axis, leaves the direction as it was.
    /// </summary>
    private void JoystickDirection()
    {
        var stick = PlayerControls.Current.Stick;
        var x = stick.X;
        var y = stick.Y;
        if (x == 0f || y == 0f)
        {
            return;
        }
        var s = x * x + y * y;
        if (s <= 0f)
        {
            // So slight that its square vanishes: no direction to take from it.
            return;
        }
        if (s <= 0.986f)
        {
            var p = s;
            while (x * x / p / p + y * y / p / p > 1f)
            {
                p *= 1.1f;
            }
            x = 1f / p * x;
            y = 1f / p * y;
        }
        Direction = new Vector3(x, y, 0f);
    }

    /// <summary>
    /// A finger on a touch screen: the snake heads for the held pointer; the farther the finger beyond three head
    /// heights, the faster (up to 15 times at 31 head heights).
    /// </summary>
    private void FingerDirection()
    {
        if (!PlayerControls.Current.Has(StepSignals.FingerHeld))
        {
            CurrentBoost = 1f;
            FollowBoost = 1f;
            return;
        }
        var f = Size;
        if (!TowardPointer(f, out var u, out var d))
        {
            return;
        }
        if (d <= 2f * f)
        {
            CurrentBoost = 1f;
            FollowBoost = 1f;
        }
        else
        {
            var clamped = Math.Clamp(d, 3f * f, 31f * f);
            CurrentBoost = (clamped - 3f * f) / (2f * f) + 1f;
            var b = Values.MaxFollowBoost;
            var c = FollowBoost;
            if (c < b)
            {
                if (CurrentBoost >= 2.352f)
                {
                    c = c < 1.68f ? 1.68f : c + 0.000268f;
                }
                else
                {
                    c = c < CurrentBoost / 1.4f ? CurrentBoost / 1.4f : c + 0.000268f;
                }
                c = MathF.Min(c, b);
            }
            else if (c > b)
            {
                c -= 0.000268f;
            }
            if (CurrentBoost < c)
            {
                c = CurrentBoost;
            }
            FollowBoost = c;
        }
        Direction = new Vector3(u.X, u.Y, 0f);
    }

    /// <summary>The player's head height in world units, the unit of the finger distances.</summary>
    public void MeasureHead()
    {
        var picture = Owner.Picture;
        Size = picture is null ? 0f : picture.Height / picture.PixelsPerUnit * Owner.Scale.Y;
    }
}
