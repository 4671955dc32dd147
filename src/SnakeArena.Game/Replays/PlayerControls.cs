using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Replays;

/// <summary>
/// The one place the simulation takes its outside input from: at the start of every fixed step the
/// recorder either reads the devices into <see cref="Current"/> or puts the replay's step there, and
/// the player's mover and the arena read nothing else.
/// </summary>
public sealed class PlayerControls
{
    private readonly Game _game;

    /// <summary>The controls of <paramref name="game"/>'s matches.</summary>
    public PlayerControls(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        _game = game;
    }

    private Runtime Runtime => _game.Runtime;

    private PlayerSettings PlayerSettings => _game.Settings;

    private Arena Arena => _game.Arena ?? throw new InvalidOperationException("the arena is not built yet");

    /// <summary>This step's input.</summary>
    public StepInput Current { get; internal set; }

    /// <summary>A replay feeds the steps; the devices and the ad service are not asked.</summary>
    public bool Replaying { get; internal set; }

    /// <summary>The pause card's Menu: the next step of the match ends it.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>The view's size in pixels the step works with: the replayed step's, otherwise the window's.</summary>
    public (int Wide, int High) ViewPixels => Replaying
        ? (Current.ViewWidth, Current.ViewHeight)
        : (Runtime.Camera.ScreenWidth, Runtime.Camera.ScreenHeight);

    /// <summary>
    /// Whether a continue can be offered now (the network is there and a rewarded video ready). Live, the
    /// answer is asked and kept in the step; a replay gives the answer the live step got.
    /// </summary>
    internal bool ContinueReady(GameManager manager)
    {
        if (Replaying)
        {
            return Current.Has(StepSignals.ContinueReady);
        }
        var ready = manager.IsOnline() && manager.IsRewardedVideoReady();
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
    internal StepInput Sample()
    {
        var camera = Runtime.Camera;
        var fingerMode = PlayerSettings.SteersByFinger;
        var device = Runtime.Input.Steering;
        var flags = StepSignals.None;
        if (fingerMode && device == SteeringDevice.Pointing && Runtime.Input.PointerIsTouch)
        {
            flags |= StepSignals.Touch;
        }
        if (Runtime.Input.GetButton("Boost2x") || Runtime.Input.SecondaryPointerPressed)
        {
            flags |= StepSignals.Boost2x;
        }
        if (Runtime.Input.GetButton("Boost") || (fingerMode && !Runtime.Input.PointerIsTouch && Runtime.Input.PointerPressed && !Runtime.Ui.PointerCaptured))
        {
            flags |= StepSignals.Boost;
        }
        if (Runtime.Input.PointerPressed)
        {
            flags |= StepSignals.FingerHeld;
        }
        int x = 0, y = 0;
        switch (device)
        {
            case SteeringDevice.Stick:
                (x, y) = (StepInput.Quantise(Runtime.Input.StickDirection.X, StepInput.StickUnit), StepInput.Quantise(Runtime.Input.StickDirection.Y, StepInput.StickUnit));
                break;
            case SteeringDevice.Keys:
                (x, y) = (StepInput.Quantise(Runtime.Input.KeyDirection.X, StepInput.StickUnit), StepInput.Quantise(Runtime.Input.KeyDirection.Y, StepInput.StickUnit));
                break;
            case SteeringDevice.Pointing:
                var world = camera.ScreenToWorld(Runtime.Input.PointerPosition, 0f);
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

    internal void Reset()
    {
        Current = default;
        Replaying = false;
        QuitRequested = false;
    }
}
