namespace SnakeArena.Shell;

/// <summary>
/// What the game screen shows, held by the game manager. One cycle per match (menu, starting,
/// handed over, running, game over, menu) and a side loop for the menus' preview snake. The values
/// are the ones the game has always used.
/// </summary>
public enum ScreenMode
{
    /// <summary>The menu; the arena does not simulate.</summary>
    Menu = -11,
    /// <summary>The play button was pressed; the hand-over to the match runs.</summary>
    MatchStarting = -1,
    /// <summary>The hand-over is done; the arena starts the match on its next fixed step.</summary>
    MatchHandedOver = 111,
    /// <summary>The match runs.</summary>
    MatchRunning = 0,
    /// <summary>The game-over sequence runs.</summary>
    GameOver = -111,
    /// <summary>The settings or skin page opened; the preview snake is being set up or removed.</summary>
    PreviewStarting = -1111,
    /// <summary>The skin page's preview snake runs.</summary>
    PreviewRunning = 1111,
}
