/*
 * Polls the keyboard and pad each frame and passes at most one command to the game screen while it
 * shows a replay.
 */
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;

namespace SnakeArena.Scenes;

/// <summary>While a replay is watched: 1, 2 and 4 set its speed, Space pauses it, Escape (or a pad's right button) leaves it.</summary>
public sealed class ReplayKeys : GameBehaviour
{
    protected internal override void OnFrame()
    {
        // The second pattern only binds ui as non-null; a missing manager doesn't block the keys,
        // but a game over does.
        if (Game.Screen is not { Watching: true } || Game.Screen is not { } ui || Game.Manager is { IsGameOver: true })
        {
            return;
        }
        // Earlier branches win: with 4 and Escape pressed in one frame, the speed changes and the
        // replay stays open.
        if (Runtime.Input.KeyPressed(GameKey.Speed1))
        {
            ui.ReplaySpeed(1f);
        }
        else if (Runtime.Input.KeyPressed(GameKey.Speed2))
        {
            ui.ReplaySpeed(2f);
        }
        else if (Runtime.Input.KeyPressed(GameKey.Speed4))
        {
            ui.ReplaySpeed(4f);
        }
        else if (Runtime.Input.KeyPressed(GameKey.Space) || Runtime.Input.KeyPressed(GameKey.Pause))
        {
            ui.ToggleReplayPause();
        }
        else if (Runtime.Input.KeyPressed(GameKey.Escape) || Runtime.Input.KeyPressed(GameKey.Back))
        {
            ui.LeaveReplay();
        }
    }
}
