using System.Numerics;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.UiKit;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Replays;

/// <summary>
/// The one place the simulation takes its outside input from: at the start of every fixed step the
/// recorder either reads the devices into <see cref="Current"/> or puts the replay's step there, and
/// the player's mover and the arena read nothing else.
/// </summary>
public static class PlayerControls
{
    /// <summary>This step's input.</summary>
    public static StepInput Current { get; internal set; }

    /// <summary>A replay feeds the steps; the devices and the ad service are not asked.</summary>
    public static bool Replaying { get; internal set; }

    /// <summary>The pause card's Menu: the next step of the match ends it.</summary>
    public static bool QuitRequested { get; set; }

    /// <summary>The view's size in pixels the step works with: the replayed step's, otherwise the window's.</summary>
    public static (int Wide, int High) ViewPixels => Replaying
        ? (Current.ViewWidth, Current.ViewHeight)
        : (Camera.Main.ScreenWidth, Camera.Main.ScreenHeight);

    /// <summary>
    /// Whether a continue can be offered now (the network is there and a rewarded video ready). Live, the
    /// answer is asked and kept in the step; a replay gives the answer the live step got.
    /// </summary>
    internal static bool ContinueReady(GameManager manager)
    {
        if (Replaying)
        {
            return Current.Has(StepSignals.ContinueReady);
        }
        var ready = GameManager.InternetStatus() && manager.HandleRewardedAdisOK();
        if (ready)
        {
            Current = Current.With(StepSignals.ContinueReady);
        }
        return ready;
    }

    /// <summary>
    /// The devices, the continue offer's state and the window, as one step's input: the device that
    /// steers now with its direction (the pointer's as an offset from the head), and the boosts folded
    /// the way the mover takes them (in finger mode a mouse boosts with its buttons, unless the left
    /// press went to the screen's controls).
    /// </summary>
    internal static StepInput Sample()
    {
        var camera = Camera.Main;
        var fingerMode = PlayerSettings.SteersByFinger;
        var device = GameInput.Steering;
        var flags = StepSignals.None;
        if (fingerMode && device == SteeringDevice.Pointing && GameInput.PointerIsTouch)
        {
            flags |= StepSignals.Touch;
        }
        if (GameInput.GetButton("Boost2x") || GameInput.SecondaryPointerPressed)
        {
            flags |= StepSignals.Boost2x;
        }
        if (GameInput.GetButton("Boost") || (fingerMode && !GameInput.PointerIsTouch && GameInput.PointerPressed && !Ui.PointerCaptured))
        {
            flags |= StepSignals.Boost;
        }
        if (GameInput.PointerPressed)
        {
            flags |= StepSignals.FingerHeld;
        }
        int x = 0, y = 0;
        switch (device)
        {
            case SteeringDevice.Stick:
                (x, y) = (StepInput.Quantise(GameInput.StickDirection.X, StepInput.StickUnit), StepInput.Quantise(GameInput.StickDirection.Y, StepInput.StickUnit));
                break;
            case SteeringDevice.Keys:
                (x, y) = (StepInput.Quantise(GameInput.KeyDirection.X, StepInput.StickUnit), StepInput.Quantise(GameInput.KeyDirection.Y, StepInput.StickUnit));
                break;
            case SteeringDevice.Pointing:
                var world = camera.ScreenToWorld(GameInput.PointerPosition, 0f);
                var head = Arena.Points[0, 0];
                (x, y) = StepInput.QuantiseFinger(new Vector2(world.X - head.X, world.Y - head.Y));
                break;
            default:
                break;
        }
        flags |= PlayerSettings.IsContinuing ? StepSignals.ContinueOffer : StepSignals.None;
        if (QuitRequested)
        {
            flags |= StepSignals.Quit;
            QuitRequested = false;
        }
        return new StepInput(flags, MatchStates.Code(PlayerSettings.MatchState), device, x, y,
            (ushort)Math.Clamp(camera.ScreenWidth, 1, ushort.MaxValue), (ushort)Math.Clamp(camera.ScreenHeight, 1, ushort.MaxValue));
    }

    internal static void Reset()
    {
        Current = default;
        Replaying = false;
        QuitRequested = false;
    }
}
