using SnakeArena.Platform.Drawing;

namespace SnakeArena.Shell;

/// <summary>The game manager: screen mode, match flags and results, and the run's shared shell state.</summary>
public partial class GameManager : SingletonBehaviour<GameManager>
{
    protected override GameManager? Registered { get => Game.Manager; set => Game.Manager = value; }

    // Screen mode and match flags shared with the arena and the snakes.
    public ScreenMode ScreenMode = ScreenMode.Menu;
    public bool IsGameOver;
    public bool HasResult;
    public int ResultScore;
    public int ResultKills;
    public float ResultSeconds;
    public bool IsSettingsOpen;
    public bool IsScreenColorChanged;
    public bool IsFoodThemeChanged;
    public bool MapJumped;
    public float CameraLagX;
    public float CameraLagY;

    public List<Picture> SkinPictures = [];
    public List<string> SkinPictureNames = [];
}
