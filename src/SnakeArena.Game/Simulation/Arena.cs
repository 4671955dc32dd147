using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;

namespace SnakeArena.Simulation;

/// <summary>
/// The arena. As a class it holds the shared world state of the match (the nine snakes, the food
/// dots, the remains chunks, the rivals' turning); as the one arena object of the game screen it
/// owns the pools of displayed food and remains and runs the match's fixed step.
/// </summary>
public partial class Arena : Behaviour
{
    public const int Heads = 9;
    public const int TailColumns = 1268;
    public const int DotSlots = 168;
    public const int ChunkSlots = 1686;
    public const int TurnPoints = 32;

    static Arena() => ResetWorld();

    // View rectangle.
    public static Vector2 ViewOffsetTopLeft;
    public static Vector2 ViewOffsetBottomRight;
    public static Vector2 ViewTopLeft;
    public static Vector2 ViewBottomRight;

    // Snakes.
    public static bool[] IsAlive;
    public static Vector2[,] Points;
    public static Vector2[,] SpawnPoints;
    public static bool[,] IsPointSolid;
    public static int[] PointCount;
    public static int[] GrowthOwed;
    public static int[] Kills;
    public static float[,] WaveTable;

    // Food dots.
    public static DisplayObject[] DotObjects;
    public static bool[] IsDotLive;
    public static Vector2[] DotPositions;
    public static bool[] WasDotInView;
    public static bool[] IsDotDrawnIn;
    public static int[] DotEaterHead;
    public static int HighestDotSlot;
    public static int PlacedDotCount;
    public static int FoodCounter;
    public static bool[] PursuesDot;
    public static int[] PursuedDot;

    // Remains chunks.
    public static DisplayObject[] ChunkObjects;
    public static bool[] IsChunkLive;
    public static Vector2[] ChunkPositions;
    public static bool[] WasChunkInView;
    public static bool[] IsChunkDrawnIn;
    public static int[] ChunkEaterHead;
    public static int HighestChunkSlot;
    public static bool[] PursuesChunk;
    public static int[] PursuedChunk;

    // Rival turning.
    public static bool[] IsAlerted;
    public static bool[] IsCircling;
    public static bool[] TurnsClockwise;
    public static int[] TurnSector;
    public static Vector2[,] TurnPath;
    public static Vector2[] TurnWaypoint;
    public static float CloseDistance;

    /// <summary>
    /// Puts the class-wide state to its values before first use. The game runs it once (the state
    /// lives for the whole process); tests run it again to start a world afresh.
    /// </summary>
    [MemberNotNull(nameof(IsAlive), nameof(Points), nameof(SpawnPoints), nameof(IsPointSolid), nameof(PointCount),
        nameof(GrowthOwed), nameof(Kills), nameof(WaveTable), nameof(DotObjects), nameof(IsDotLive), nameof(DotPositions),
        nameof(WasDotInView), nameof(IsDotDrawnIn), nameof(DotEaterHead), nameof(PursuesDot), nameof(PursuedDot),
        nameof(ChunkObjects), nameof(IsChunkLive), nameof(ChunkPositions), nameof(WasChunkInView), nameof(IsChunkDrawnIn),
        nameof(ChunkEaterHead), nameof(PursuesChunk), nameof(PursuedChunk), nameof(IsAlerted), nameof(IsCircling),
        nameof(TurnsClockwise), nameof(TurnSector), nameof(TurnPath), nameof(TurnWaypoint))]
    internal static void ResetWorld()
    {
        ViewOffsetTopLeft = ViewOffsetBottomRight = ViewTopLeft = ViewBottomRight = Vector2.Zero;
        IsAlive = new bool[Heads];
        Points = new Vector2[Heads, TailColumns];
        SpawnPoints = new Vector2[Heads, TailColumns];
        IsPointSolid = new bool[Heads, TailColumns];
        PointCount = new int[Heads];
        GrowthOwed = new int[Heads];
        Kills = new int[Heads];
        WaveTable = new float[42, 68];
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
