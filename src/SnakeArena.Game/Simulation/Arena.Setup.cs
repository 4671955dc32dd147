using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Replays;
using SnakeArena.Snakes;

namespace SnakeArena.Simulation;

public partial class Arena
{
    public ArenaValues Values { get; set; } = new();

    /// <summary>How the per-point passes run: the vector kernel unless a check asks for the reference one.</summary>
    public StepKernel Kernel = StepKernel.Vector;

    // The arena object's own state.
    public readonly int[] RandomValues = new int[RandomTable.Size];
    public int RandomCursor;
    public readonly float[] SectorSines = new float[8];
    public readonly float[] SectorCosines = new float[8];
    public readonly float[] SpiralRightX = new float[TurnPoints];
    public readonly float[] SpiralRightY = new float[TurnPoints];
    public readonly float[] SpiralLeftX = new float[TurnPoints];
    public readonly float[] SpiralLeftY = new float[TurnPoints];
    public readonly Vector2[] DotDrawStart = new Vector2[DotSlots];
    public readonly Vector2[] ChunkDrawStart = new Vector2[ChunkSlots];
    public readonly float[] DotDrawDistance = new float[DotSlots];
    public readonly float[] ChunkDrawDistance = new float[ChunkSlots];
    public readonly float[] DotTargetScale = new float[DotSlots];
    public readonly float[] ChunkTargetScale = new float[ChunkSlots];
    public readonly float[] DotScale = new float[DotSlots];
    public readonly float[] ChunkScale = new float[ChunkSlots];
    public readonly int[] AlertingHead = new int[Heads];
    public int AlertedCount;
    public int RewindStepsLeft;
    public bool IsStarted;
    public int PlacementStep;
    public float MatchSeconds;
    public int PlacementSlot = -1;
    public Vector3 CameraPosition;
    public float MapExtent;
    public float CullDistance;
    public float DotRadius;
    public float TurnVectorX;
    public float TurnVectorY;

    // What the view offsets were taken from, so they can follow a resized window.
    private Vector2 _setupCamera;
    private Vector2 _viewMargin;
    private int _viewPixelsWide;
    private int _viewPixelsHigh;
    private float _viewUnitsHigh;

    // The scene configures the object after it is made, so the set-up waits for the first step.
    protected internal override void OnStart()
    {
        Values.DotTemplate?.SetActive(false);
        Values.ChunkTemplate?.SetActive(false);

        RandomTable.Refill(RandomValues, Runtime.Random);

        FillWaveTable();
        FillTurnTables();
        MakePools();

        for (var h = 0; h < Heads; h++)
        {
            PointCount[h] = 0;
            if (h > 0)
            {
                IsAlive[h] = false;
            }
        }

        var mapSize = Values.Map?.DrawnSize ?? Vector2.Zero;
        CullDistance = 2f * mapSize.X * (2f * mapSize.X) * 0.5f + 2f * mapSize.Y * (2f * mapSize.Y) * 0.5f;
        MapExtent = 2f * mapSize.X;

        var dotSize = Values.DotTemplate?.DrawnSize ?? Vector2.Zero;
        CloseDistance = dotSize.X * (2f * dotSize.X);
        DotRadius = dotSize.X / 2f;

        var camera = Runtime.Camera;
        _setupCamera = new Vector2(camera.Position.X, camera.Position.Y);
        _viewMargin = new Vector2(2f * dotSize.X, 2f * dotSize.Y);
        TakeViewOffsets();
        ViewTopLeft = ViewOffsetTopLeft;
        ViewBottomRight = ViewOffsetBottomRight;

        CameraPosition = camera.Position;
    }

    private void FillWaveTable()
    {
        for (var i = 0; i < SnakeBody.RivalWaveLengths; i++)
        {
            for (var j = 0; j < SnakeBody.WaveSlots; j++)
            {
                WaveTable[i, j] = MathF.Sin(Radians(180f - 720f * j / (i + SnakeBody.ShortestRivalWave))) / SnakeBody.WaveProfileDivisor;
            }
        }
    }

    private void FillTurnTables()
    {
        for (var i = 0; i < 8; i++)
        {
            SectorSines[i] = MathF.Sin(Radians((2 - i) * 45f));
            SectorCosines[i] = MathF.Cos(Radians((2 - i) * 45f));
        }
        var r = 0.168f;
        for (var n = 0; n < TurnPoints; n++)
        {
            var a = n % 16 * 22.5f;
            SpiralRightX[n] = r * MathF.Cos(Radians(180f - a));
            SpiralRightY[n] = r * MathF.Sin(Radians(180f - a));
            SpiralLeftX[n] = r * MathF.Cos(Radians(a));
            SpiralLeftY[n] = r * MathF.Sin(Radians(a));
            r *= 1.06f;
        }
    }

    private void MakePools()
    {
        for (var d = 0; d < DotSlots; d++)
        {
            DotObjects[d] = MakeHidden(Values.DotTemplate, "dot");
            IsDotLive[d] = false;
        }
        for (var c = 0; c < ChunkSlots; c++)
        {
            ChunkObjects[c] = MakeHidden(Values.ChunkTemplate, "chunk");
            IsChunkLive[c] = false;
        }
    }

    private DisplayObject MakeHidden(DisplayObject? template, string name)
    {
        var copy = template is null ? new DisplayObject(Runtime, name) : DisplayObject.Instantiate(template, Vector3.Zero, 0f);
        copy.SetActive(false);
        return copy;
    }

    static private float Radians(float degrees) => degrees * (3.1415927f / 180f);

    /// <summary>
    /// The view corners as seen from the camera where it stood at set-up, widened by the margin.
    /// Taken again whenever the view's size or the camera's zoom changes. The size is the one the
    /// step's input carries, so a replay sees the edges the live match saw, whatever its own window.
    /// </summary>
    private void TakeViewOffsets()
    {
        var camera = Runtime.Camera;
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
        ViewOffsetTopLeft = new Vector2(topLeft.X - _viewMargin.X, topLeft.Y + _viewMargin.Y) - moved;
        ViewOffsetBottomRight = new Vector2(bottomRight.X + _viewMargin.X, bottomRight.Y - _viewMargin.Y) - moved;
    }

    private void FollowScreenSize()
    {
        var (wide, high) = PlayerControls.ViewPixels;
        if (wide != _viewPixelsWide || high != _viewPixelsHigh || Runtime.Camera.ViewHeight != _viewUnitsHigh)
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
        PlacementStep = 0;
        AlertedCount = 0;
        RewindStepsLeft = 0;
        PlacementSlot = -1;
        Array.Clear(AlertingHead);
        Array.Clear(TurnsClockwise);
        Array.Clear(TurnSector);
        Array.Clear(PursuesDot);
        Array.Clear(PursuesChunk);
        Array.Clear(PursuedDot);
        Array.Clear(PursuedChunk);
        Array.Clear(TurnWaypoint);
        RandomTable.Refill(RandomValues, Runtime.Random);
        RandomCursor = 0;
        TakeViewOffsets();
        var camera = Runtime.Camera.Position;
        ViewTopLeft = ViewOffsetTopLeft + new Vector2(camera.X, camera.Y);
        ViewBottomRight = ViewOffsetBottomRight + new Vector2(camera.X, camera.Y);
    }

    internal int Draw() => RandomTable.Draw(RandomValues, ref RandomCursor);

    /// <summary>Strictly inside the current view rectangle; edges are outside.</summary>
    internal bool InView(Vector2 p) =>
        p.X > ViewTopLeft.X && p.X < ViewBottomRight.X && p.Y < ViewTopLeft.Y && p.Y > ViewBottomRight.Y;

    /// <summary>Empties the board when the game-over screen is left.</summary>
    internal void Reset()
    {
        HideAllDots();
        for (var c = 0; c < ChunkSlots; c++)
        {
            ChunkObjects[c]?.SetActive(false);
            IsChunkLive[c] = false;
        }
        for (var h = 0; h < Heads; h++)
        {
            PointCount[h] = 0;
            if (h > 0)
            {
                IsAlive[h] = false;
            }
        }
        IsStarted = false;
        HighestChunkSlot = -1;
        HighestDotSlot = -1;
        FoodCounter = 0;
        PlacedDotCount = 0;
        MatchSeconds = 0f;
    }

    /// <summary>Takes every dot off the board; the food counter for the rivals is left alone.</summary>
    internal void RemoveAllDots()
    {
        HideAllDots();
        HighestDotSlot = -1;
        PlacedDotCount = 0;
    }

    private void HideAllDots()
    {
        for (var d = 0; d < DotSlots; d++)
        {
            DotObjects[d]?.SetActive(false);
            IsDotLive[d] = false;
        }
    }
}
