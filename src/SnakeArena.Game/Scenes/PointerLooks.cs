using SnakeArena.Art;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Replays;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// The pointer over a running match: hidden once it has rested a moment where it does not steer (in
/// joystick mode, or over a replay), shown again as soon as it moves or presses; in pointer mode, where
/// the mouse buttons boost with no on-screen button to light, a sign at the bottom right while a boost is held.
/// </summary>
public sealed class PointerLooks : GameBehaviour
{
    /// <summary>Seconds the pointer rests before it goes.</summary>
    public const float RestSeconds = 1f;

    private float _rested;

    protected internal override void OnFrame()
    {
        var input = Runtime.Input;
        var ui = Game.Screen;
        var running = ui is { MatchPaused: false, OptionsOpen: false, ReviewPrompt.Shown: false }
            && Game.Manager is { ScreenMode: ScreenMode.MatchRunning, IsGameOver: false };
        var steers = PlayerSettings.SteersByFinger && !(ui?.Watching ?? false);
        if (!running || steers || input.PointerMoved || input.PointerPressed)
        {
            _rested = 0f;
        }
        else
        {
            _rested += Runtime.Clock.UnscaledDelta;
        }
        Runtime.Ui.HidesPointer = _rested >= RestSeconds;

        if (ui is not null)
        {
            var current = Game.Controls.Current;
            var boost2x = current.Has(StepSignals.Boost2x);
            var cue = running && PlayerSettings.SteersByFinger && (boost2x || current.Has(StepSignals.Boost));
            ui.BoostCue.Visible = cue;
            if (cue)
            {
                ui.BoostCue.Picture = boost2x ? ScreenArt.Get().Boost2X : ScreenArt.Get().Boost;
            }
        }
    }
}
