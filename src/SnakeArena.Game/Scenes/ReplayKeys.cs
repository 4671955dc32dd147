using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>While a replay is watched: 1, 2 and 4 set its speed, Space pauses it, Escape (or a pad's right button) leaves it.</summary>
public sealed class ReplayKeys : Behaviour
{
    protected internal override void OnFrame()
    {
        if (!GameScreen.Watching || GameScreen.Instance is not { } ui || GameManager.Instance is { IsGameOver: true })
        {
            return;
        }
        if (GameInput.KeyPressed(GameKey.Speed1))
        {
            ui.ReplaySpeed(1f);
        }
        else if (GameInput.KeyPressed(GameKey.Speed2))
        {
            ui.ReplaySpeed(2f);
        }
        else if (GameInput.KeyPressed(GameKey.Speed4))
        {
            ui.ReplaySpeed(4f);
        }
        else if (GameInput.KeyPressed(GameKey.Space) || GameInput.KeyPressed(GameKey.Pause))
        {
            ui.ToggleReplayPause();
        }
        else if (GameInput.KeyPressed(GameKey.Escape) || GameInput.KeyPressed(GameKey.Back))
        {
            GameScreen.LeaveReplay();
        }
    }
}
