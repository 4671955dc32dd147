using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using SnakeArena.Platform.Objects;
using SnakeArena.Snakes;

namespace SnakeArena.Simulation;

/// <summary>
/// The arena. As a class it holds the shared world state of the match (the nine snakes, the food
/// dots, the remains chunks, the rivals' turning); as the one arena object of the game screen it
/// owns the pools of displayed food and remains and runs the match's fixed step.
/// </summary>
public partial class Arena : GameBehaviour
{
    public const int Heads = 9;
    // Two columns past the longest body's points.
    public const int TailColumns = SnakeBody.MaxParts + 2;
    public const int DotSlots = 168;
    public const int ChunkSlots = 1686;
    public const int TurnPoints = 32;

    public Arena() => MakeWorld();

    // The game reaches its arena from the moment the scene makes it.
    protected internal override void OnCreated() => Game.Arena = this;

    // View rectangle.
    public Vector2 ViewOffsetTopLeft;
    public Vector2 ViewOffsetBottomRight;
    public Vector2 ViewTopLeft;
    public Vector2 ViewBottomRight;

    // Snakes.
    public bool[] IsAlive;
    public Vector2[,] Points;
    public Vector2[,] SpawnPoints;
    public bool[,] IsPointSolid;
    public int[] PointCount;
    public int[] GrowthOwed;
    public int[] Kills;
    public float[,] WaveTable;

    // Food dots.
    public DisplayObject[] DotObjects;
    public bool[] IsDotLive;
    public Vector2[] DotPositions;
    public bool[] WasDotInView;
    public bool[] IsDotDrawnIn;
    public int[] DotEaterHead;
    public int HighestDotSlot;
    public int PlacedDotCount;
    public int FoodCounter;
    public bool[] PursuesDot;
    public int[] PursuedDot;

    // Remains chunks.
    public DisplayObject[] ChunkObjects;
    public bool[] IsChunkLive;
    public Vector2[] ChunkPositions;
    public bool[] WasChunkInView;
    public bool[] IsChunkDrawnIn;
    public int[] ChunkEaterHead;
    public int HighestChunkSlot;
    public bool[] PursuesChunk;
    public int[] PursuedChunk;

    // Rival turning.
    public bool[] IsAlerted;
    public bool[] IsCircling;
    public bool[] TurnsClockwise;
    public int[] TurnSector;
    public Vector2[,] TurnPath;
    public Vector2[] TurnWaypoint;
    public float CloseDistance;

    /// <summary>The world's state at its values before the first match.</summary>
    [MemberNotNull(nameof(IsAlive), nameof(Points), nameof(SpawnPoints), nameof(IsPointSolid), nameof(PointCount),
        nameof(GrowthOwed), nameof(Kills), nameof(WaveTable), nameof(DotObjects), nameof(IsDotLive), nameof(DotPositions),
        nameof(WasDotInView), nameof(IsDotDrawnIn), nameof(DotEaterHead), nameof(PursuesDot), nameof(PursuedDot),
        nameof(ChunkObjects), nameof(IsChunkLive), nameof(ChunkPositions), nameof(WasChunkInView), nameof(IsChunkDrawnIn),
        nameof(ChunkEaterHead), nameof(PursuesChunk), nameof(PursuedChunk), nameof(IsAlerted), nameof(IsCircling),
        nameof(TurnsClockwise), nameof(TurnSector), nameof(TurnPath), nameof(TurnWaypoint))]
    private void MakeWorld()
    {
        ViewOffsetTopLeft = ViewOffsetBottomRight = ViewTopLeft = ViewBottomRight = Vector2.Zero;
        IsAlive = new bool[Heads];
        Points = new Vector2[Heads, TailColumns];
        SpawnPoints = new Vector2[Heads, TailColumns];
        IsPointSolid = new bool[Heads, TailColumns];
        PointCount = new int[Heads];
        GrowthOwed = new int[Heads];
        Kills = new int[Heads];
        WaveTable = new float[SnakeBody.RivalWaveLengths, SnakeBody.WaveSlots];
        DotObjects = new DisplayObject[DotSlots];
        IsDotLive = new bool[DotSlots];
        DotPositions = new Vector2[DotSlots];
        WasDotInView = new bool[DotSlots];
        IsDotDrawnIn = new bool[DotSlots];
        DotEaterHead = new int[DotSlots];
        HighestDotSlot = -1;
        PlacedDotCount = 0;
        FoodCounter = 0;
        PursuesDot = new bool[Heads];
        PursuedDot = new int[Heads];
        ChunkObjects = new DisplayObject[ChunkSlots];
        IsChunkLive = new bool[ChunkSlots];
        ChunkPositions = new Vector2[ChunkSlots];
        WasChunkInView = new bool[ChunkSlots];
        IsChunkDrawnIn = new bool[ChunkSlots];
        ChunkEaterHead = new int[ChunkSlots];
        HighestChunkSlot = -1;
        PursuesChunk = new bool[Heads];
        PursuedChunk = new int[Heads];
        IsAlerted = new bool[Heads];
        IsCircling = new bool[Heads];
        TurnsClockwise = new bool[Heads];
        TurnSector = new int[Heads];
        TurnPath = new Vector2[Heads, TurnPoints];
        TurnWaypoint = new Vector2[Heads];
        CloseDistance = 0f;
    }
}
