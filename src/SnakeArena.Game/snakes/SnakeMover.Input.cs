using System.Numerics;
using SnakeArena.Platform;

namespace SnakeArena.Snakes;

public partial class SnakeMover
{
    /// <summary>Joystick mode: "Boost2x" wins over "Boost"; releasing both ends the boost at once.</summary>
    private void BoostButtons()
    {
        if (GameInput.GetButton("Boost2x"))
        {
            CurrentBoost = MathF.Max(CurrentBoost, 2f * BoostMultiplier);
            if (CurrentBoostLerpMultiply < 2f * BoostLerpMultiply)
            {
                CurrentBoostLerpMultiply = CurrentBoostLerpMultiply < 3.68f ? 3.68f : CurrentBoostLerpMultiply + 0.001f;
            }
        }
        else if (GameInput.GetButton("Boost"))
        {
            CurrentBoost = MathF.Max(CurrentBoost, BoostMultiplier);
            if (CurrentBoostLerpMultiply < BoostLerpMultiply)
            {
                CurrentBoostLerpMultiply = CurrentBoostLerpMultiply < 1.86f ? 1.86f : CurrentBoostLerpMultiply + 0.000268f;
            }
        }
        else
        {
            ResetBoost();
        }
    }

    private void ResetBoost()
    {
        if (CurrentBoost > 1f)
        {
            CurrentBoost = 1f;
        }
        if (CurrentBoostLerpMultiply > 1f)
        {
            CurrentBoostLerpMultiply = 1f;
        }
    }

    /// <summary>
    /// The stick's deflection becomes the direction; a small one is stretched to nearly unit length.
    /// A stick at rest, or exactly on an axis, leaves the direction as it was.
    /// </summary>
    private void JoystickDirection()
    {
        var x = GameInput.GetAxis("Horizontal");
        var y = GameInput.GetAxis("Vertical");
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
        CurrentMovement = new Vector3(x, y, 0f);
    }

    /// <summary>
    /// Finger mode: the snake heads for the held pointer; the farther the finger beyond three head
    /// heights, the faster (up to 15 times at 31 head heights).
    /// </summary>
    private void FingerDirection()
    {
        if (!GameInput.PointerPressed)
        {
            CurrentBoost = 1f;
            CurrentBoostLerpMultiply = 1f;
            return;
        }
        var f = Size;
        var w = Camera.Main.ScreenToWorld(GameInput.PointerPosition, 0f);
        var toFinger = new Vector2(w.X - HeadPosition.X, w.Y - HeadPosition.Y);
        var d = toFinger.Length();
        if (d <= f)
        {
            return;
        }
        var u = toFinger / d;
        if (d <= 2f * f)
        {
            CurrentBoost = 1f;
            CurrentBoostLerpMultiply = 1f;
        }
        else
        {
            var clamped = Math.Clamp(d, 3f * f, 31f * f);
            CurrentBoost = (clamped - 3f * f) / (2f * f) + 1f;
            var b = BoostLerpMultiply;
            var c = CurrentBoostLerpMultiply;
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
            CurrentBoostLerpMultiply = c;
        }
        CurrentMovement = new Vector3(u.X, u.Y, 0f);
    }

    /// <summary>The player's head height in world units, the unit of the finger distances.</summary>
    public void InitSize()
    {
        var picture = Owner.Picture;
        Size = picture is null ? 0f : picture.Height / picture.PixelsPerUnit * Owner.Scale.Y;
    }
}
