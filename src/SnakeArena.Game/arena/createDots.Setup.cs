using System.Numerics;
using SnakeArena.Platform;
using SnakeArena.Replays;
using SnakeArena.Snakes;

namespace SnakeArena.Arena;

[ExecutionOrder(-10)]
public partial class createDots
{
    // Configured with the game screen.
    public createStartingAI? createStartingAIScript;
    public DisplayObject? map;
    public DisplayObject? dotTemplate;
    public DisplayObject? chunkTemplate;
    public List<Color4> dotColors = [];
    public Picture[] fruits = new Picture[5];
    public Picture[] candy = new Picture[3];
    public Picture[] emoji = new Picture[6];
    public Picture? cloudy;
    public Picture? death;
    public int amountOfDotsPerRound;

    // The arena object's own state.
    public int[] ranValue = new int[RandomTable.Size];
    public int ranIndex;
    public float[] DegreeSin = new float[8];
    public float[] DegreeCos = new float[8];
    public float[] rotateX32Right = new float[TurnPoints];
    public float[] rotateY32Right = new float[TurnPoints];
    public float[] rotateX32Left = new float[TurnPoints];
    public float[] rotateY32Left = new float[TurnPoints];
    public Vector2[] moveToDotArray = new Vector2[DotSlots];
    public Vector2[] moveToChunkArray = new Vector2[ChunkSlots];
    public float[] distanceDotArray = new float[DotSlots];
    public float[] distanceChunkArray = new float[ChunkSlots];
    public float[] scaleDotArray = new float[DotSlots];
    public float[] scaleChunkArray = new float[ChunkSlots];
    public float[] scaleCurrentDotArray = new float[DotSlots];
    public float[] scaleCurrentChunkArray = new float[ChunkSlots];
    public int[] headDegree = new int[Heads];
    public int countTurn;
    public int intCountHealth;
    public bool boolReset;
    public int tmpDot;
    public float timeDuration;
    public int idx = -1;
    public Vector3 mapPosition;
    public float halfMapY;
    public float distanceOver;
    public float distanceSize;
    public float tmpX;
    public float tmpY;

    // What the view offsets were taken from, so they can follow a resized window.
    private Vector2 _setupCamera;
    private Vector2 _viewMargin;
    private int _viewPixelsWide;
    private int _viewPixelsHigh;
    private float _viewUnitsHigh;

    // The scene configures the object after it is made, so the set-up waits for the first step.
    protected internal override void OnStart()
    {
        dotTemplate?.SetActive(false);
        chunkTemplate?.SetActive(false);

        ranValue = RandomTable.Make();

        FillWaveTable();
        FillTurnTables();
        MakePools();

        for (var h = 0; h < Heads; h++)
        {
            countTail[h] = 0;
            if (h > 0)
            {
                boolPlayer[h] = false;
            }
        }

        var mapSize = map?.DrawnSize ?? Vector2.Zero;
        distanceOver = 2f * mapSize.X * (2f * mapSize.X) * 0.5f + 2f * mapSize.Y * (2f * mapSize.Y) * 0.5f;
        halfMapY = 2f * mapSize.X;

        var dotSize = dotTemplate?.DrawnSize ?? Vector2.Zero;
        distanceEat = dotSize.X * (2f * dotSize.X);
        distanceSize = dotSize.X / 2f;

        var camera = Camera.Main;
        _setupCamera = new Vector2(camera.Position.X, camera.Position.Y);
        _viewMargin = new Vector2(2f * dotSize.X, 2f * dotSize.Y);
        TakeViewOffsets();
        pointTOP_LEFT = point_TOP_LEFT;
        pointBOTTOM_RIGHT = point_BOTTOM_RIGHT;

        mapPosition = camera.Position;
    }

    private static void FillWaveTable()
    {
        for (var i = 0; i < 42; i++)
        {
            for (var j = 0; j < 68; j++)
            {
                waveTail[i, j] = MathF.Sin(Radians(180f - 720f * j / (i + 26))) / 1.2689f;
            }
        }
    }

    private void FillTurnTables()
    {
        for (var i = 0; i < 8; i++)
        {
            DegreeSin[i] = MathF.Sin(Radians((2 - i) * 45f));
            DegreeCos[i] = MathF.Cos(Radians((2 - i) * 45f));
        }
        var r = 0.168f;
        for (var n = 0; n < TurnPoints; n++)
        {
            var a = n % 16 * 22.5f;
            rotateX32Right[n] = r * MathF.Cos(Radians(180f - a));
            rotateY32Right[n] = r * MathF.Sin(Radians(180f - a));
            rotateX32Left[n] = r * MathF.Cos(Radians(a));
            rotateY32Left[n] = r * MathF.Sin(Radians(a));
            r *= 1.06f;
        }
    }

    private void MakePools()
    {
        for (var d = 0; d < DotSlots; d++)
        {
            dotArray[d] = MakeHidden(dotTemplate, "dot");
            boolDotArray[d] = false;
        }
        for (var c = 0; c < ChunkSlots; c++)
        {
            chunkArray[c] = MakeHidden(chunkTemplate, "chunk");
            boolChunkArray[c] = false;
        }
    }

    private static DisplayObject MakeHidden(DisplayObject? template, string name)
    {
        var copy = template is null ? new DisplayObject(name) : DisplayObject.Instantiate(template, Vector3.Zero, 0f);
        copy.SetActive(false);
        return copy;
    }

    private static float Radians(float degrees) => degrees * (3.1415927f / 180f);

    /// <summary>
    /// The view corners as seen from the camera where it stood at set-up, widened by the margin.
    /// Taken again whenever the view's size or the camera's zoom changes. The size is the one the
    /// step's input carries, so a replay sees the edges the live match saw, whatever its own window.
    /// </summary>
    private void TakeViewOffsets()
    {
        var camera = Camera.Main;
        var (wide, high) = PlayerControls.ViewPixels;
        _viewPixelsWide = wide;
        _viewPixelsHigh = high;
        _viewUnitsHigh = camera.ViewHeight;

        var pixelsPerUnit = high / camera.ViewHeight;
        var halfWide = wide / 2;
        var halfHigh = high / 2;
        // The camera's screen centre, and the screen's corners from it back on the world plane.
        var position = camera.Position;
        var centre = new Vector2(wide * 0.5f, high * 0.5f);
        var topLeft = new Vector2((centre.X - halfWide - wide * 0.5f) / pixelsPerUnit + position.X, (centre.Y + halfHigh - high * 0.5f) / pixelsPerUnit + position.Y);
        var bottomRight = new Vector2((centre.X + halfWide - wide * 0.5f) / pixelsPerUnit + position.X, (centre.Y - halfHigh - high * 0.5f) / pixelsPerUnit + position.Y);
        var moved = new Vector2(position.X, position.Y) - _setupCamera;
        point_TOP_LEFT = new Vector2(topLeft.X - _viewMargin.X, topLeft.Y + _viewMargin.Y) - moved;
        point_BOTTOM_RIGHT = new Vector2(bottomRight.X + _viewMargin.X, bottomRight.Y - _viewMargin.Y) - moved;
    }

    private void FollowScreenSize()
    {
        var (wide, high) = PlayerControls.ViewPixels;
        if (wide != _viewPixelsWide || high != _viewPixelsHigh || Camera.Main.ViewHeight != _viewUnitsHigh)
        {
            TakeViewOffsets();
        }
    }

    /// <summary>
    /// The board and the arena's own counters and table as a match starts them, whatever the menu or
    /// the matches before left behind, so a match depends only on its seed and inputs.
    /// </summary>
    internal void StartAfresh()
    {
        Reset();
        tmpDot = 0;
        countTurn = 0;
        intCountHealth = 0;
        idx = -1;
        Array.Clear(headDegree);
        Array.Clear(rightTurnPlayer);
        Array.Clear(turnXY);
        Array.Clear(isDot);
        Array.Clear(isChunk);
        Array.Clear(dotIndex);
        Array.Clear(chunkIndex);
        Array.Clear(moveToVector2);
        RandomTable.Refill(ranValue);
        ranIndex = 0;
        TakeViewOffsets();
        var camera = Camera.Main.Position;
        pointTOP_LEFT = point_TOP_LEFT + new Vector2(camera.X, camera.Y);
        pointBOTTOM_RIGHT = point_BOTTOM_RIGHT + new Vector2(camera.X, camera.Y);
    }

    internal int Draw() => RandomTable.Draw(ranValue, ref ranIndex);

    /// <summary>Strictly inside the current view rectangle; edges are outside.</summary>
    internal static bool InView(Vector2 p) =>
        p.X > pointTOP_LEFT.X && p.X < pointBOTTOM_RIGHT.X && p.Y < pointTOP_LEFT.Y && p.Y > pointBOTTOM_RIGHT.Y;

    /// <summary>Empties the board when the game-over screen is left.</summary>
    internal void Reset()
    {
        HideAllDots();
        for (var c = 0; c < ChunkSlots; c++)
        {
            chunkArray[c]?.SetActive(false);
            boolChunkArray[c] = false;
        }
        for (var h = 0; h < Heads; h++)
        {
            countTail[h] = 0;
            if (h > 0)
            {
                boolPlayer[h] = false;
            }
        }
        boolReset = false;
        indexChunkPos = -1;
        indexDotPos = -1;
        dotBackCount = 0;
        dotBackground = 0;
        timeDuration = 0f;
    }

    /// <summary>Takes every dot off the board; the food counter for the rivals is left alone.</summary>
    internal static void ClearDots()
    {
        HideAllDots();
        indexDotPos = -1;
        dotBackground = 0;
    }

    private static void HideAllDots()
    {
        for (var d = 0; d < DotSlots; d++)
        {
            dotArray[d]?.SetActive(false);
            boolDotArray[d] = false;
        }
    }
}
