using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// Stands in for the menu and the match display while they do not exist: starts a match as the play
/// button would, hands it over two steps later, and after a game over returns to the menu mode,
/// from which the next match starts.
/// </summary>
[ExecutionOrder(10)]
public sealed class DirectMatchStart : Behaviour
{
    /// <summary>Steps from the player's death to the game-over screen, and from there to the menu.</summary>
    public const int GameOverSteps = 11;

    private int _steps;

    protected internal override void OnFixedStep()
    {
        if (SoundManager.Instance is not { } match || Playing.boolClearSetting2health)
        {
            return;
        }
        switch (match.intSetting)
        {
            case -11:
                Playing.intGameSettingcount = Playing.initGameSettingcount;
                match.myScore = 0;
                match.myWin = 0;
                match.myDuration = 0f;
                match.intSetting = -1;
                _steps = 0;
                break;
            case -1:
                if (++_steps >= 2)
                {
                    match.intSetting = 111;
                    _steps = 0;
                }
                break;
            case 0 when match.gameOver:
                if (++_steps >= GameOverSteps)
                {
                    match.intSetting = -111;
                    _steps = 0;
                }
                break;
            case -111 when match.gameOver:
                if (++_steps >= GameOverSteps)
                {
                    match.gameOver = false;
                    _steps = 0;
                }
                break;
        }
    }
}
