using System.Numerics;
using SnakeArena.Platform.Input;
using SnakeArena.Settings;

namespace SnakeArena.Replays;

/// <summary>
/// Everything from outside the simulation that one fixed step of a match reads: the device that steers
/// and its steering (a stick's axes, the held keys' direction, or the pointer's offset from the head in
/// world units), the boost, pointer and touch flags, the continue offer's game state as the prompt and the sponsor
/// break left it, and the size of the view in pixels, which decides where the view's edges are.
/// Steering is kept in whole steps of <see cref="StickUnit"/> or <see cref="FingerUnit"/>, and the
/// simulation reads it so, so a replay reads exactly what the live match read.
/// </summary>
public readonly record struct StepInput(StepSignals Flags, byte State, SteeringDevice Device, int SteerX, int SteerY, ushort ViewWidth, ushort ViewHeight)
{
    /// <summary>Stick units per axis unit.</summary>
    public const float StickUnit = 1 << 20;

    /// <summary>Finger offset units per world unit.</summary>
    public const float FingerUnit = 1 << 16;

    /// <summary>No steering value goes beyond this many units either way.</summary>
    public const int MaxSteer = 1 << 28;

    public bool Has(StepSignals flag) => (Flags & flag) != 0;

    public StepInput With(StepSignals flag) => this with { Flags = Flags | flag };

    /// <summary>The stick's axes or the keys' direction, −1 to 1.</summary>
    public Vector2 Stick => new(SteerX / StickUnit, SteerY / StickUnit);

    /// <summary>From the head to the finger, world units.</summary>
    public Vector2 Finger => new(SteerX / FingerUnit, SteerY / FingerUnit);

    /// <summary>The game state (<see cref="SnakeArena.Settings.MatchState"/>) the step started with.</summary>
    public MatchState GameState => MatchStates.Value(State);

    public static int Quantise(float value, float unit)
    {
        var scaled = MathF.Round(value * unit);
        return float.IsFinite(scaled) ? (int)Math.Clamp(scaled, -MaxSteer, MaxSteer) : 0;
    }

    /// <summary>A finger offset kept within the units' range, its direction unchanged.</summary>
    public static (int X, int Y) QuantiseFinger(Vector2 offset)
    {
        var limit = (MaxSteer - 1) / FingerUnit;
        var longest = MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));
        if (longest > limit)
        {
            offset *= limit / longest;
        }
        return (Quantise(offset.X, FingerUnit), Quantise(offset.Y, FingerUnit));
    }
}
