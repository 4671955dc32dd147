using SnakeArena.Platform;

namespace SnakeArena.Shell;

/// <summary>The game manager: screen mode, match flags and results, and the run's shared shell state.</summary>
public partial class SoundManager : Singleton<SoundManager>
{
    // Screen mode and match flags shared with the arena and the snakes.
    public int intSetting = -11;
    public bool gameOver;
    public bool boolScore;
    public int myScore;
    public int myWin;
    public float myDuration;
    public bool isSetting;
    public bool isNewColor;
    public bool isCloudy;
    public bool isGroundMoving;
    public float cameraXPosition;
    public float cameraYPosition;

    public List<Picture> ListBodySprite = [];
    public List<string> ListBodySpriteName = [];
}
