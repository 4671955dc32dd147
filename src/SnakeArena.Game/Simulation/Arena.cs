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

    // The game reaches its arena from the moment the scene makes it.
    protected internal override void OnCreated() => Game.Arena = this;

    // View rectangle.
    public Vector2 ViewOffsetTopLeft;
    public Vector2 ViewOffsetBottomRight;
    public Vector2 ViewTopLeft;
    public Vector2 ViewBottomRight;

    // Snakes.
    public readonly bool[] IsAlive = new bool[Heads];
    public readonly Vector2[,] Points = new Vector2[Heads, TailColumns];
    public readonly Vector2[,] SpawnPoints = new Vector2[Heads, TailColumns];
    public readonly bool[,] IsPointSolid = new bool[Heads, TailColumns];
    public readonly int[] PointCount = new int[Heads];
    public readonly int[] GrowthOwed = new int[Heads];
    public readonly int[] Kills = new int[Heads];
    public readonly float[,] WaveTable = new float[SnakeBody.RivalWaveLengths, SnakeBody.WaveSlots];

    // Food dots.
    public readonly DisplayObject[] DotObjects = new DisplayObject[DotSlots];
    public readonly bool[] IsDotLive = new bool[DotSlots];
    public readonly Vector2[] DotPositions = new Vector2[DotSlots];
    public readonly bool[] WasDotInView = new bool[DotSlots];
    public readonly bool[] IsDotDrawnIn = new bool[DotSlots];
    public readonly int[] DotEaterHead = new int[DotSlots];
    public int HighestDotSlot = -1;
    public int PlacedDotCount;
    public int FoodCounter;
    public readonly bool[] PursuesDot = new bool[Heads];
    public readonly int[] PursuedDot = new int[Heads];

    // Remains chunks.
    public readonly DisplayObject[] ChunkObjects = new DisplayObject[ChunkSlots];
    public readonly bool[] IsChunkLive = new bool[ChunkSlots];
    public readonly Vector2[] ChunkPositions = new Vector2[ChunkSlots];
    public readonly bool[] WasChunkInView = new bool[ChunkSlots];
    public readonly bool[] IsChunkDrawnIn = new bool[ChunkSlots];
    public readonly int[] ChunkEaterHead = new int[ChunkSlots];
    public int HighestChunkSlot = -1;
    public readonly bool[] PursuesChunk = new bool[Heads];
    public readonly int[] PursuedChunk = new int[Heads];

    // Rival turning.
    public readonly bool[] IsAlerted = new bool[Heads];
    public readonly bool[] IsCircling = new bool[Heads];
    public readonly bool[] TurnsClockwise = new bool[Heads];
    public readonly int[] TurnSector = new int[Heads];
    public readonly Vector2[,] TurnPath = new Vector2[Heads, TurnPoints];
    public readonly Vector2[] TurnWaypoint = new Vector2[Heads];
    public float CloseDistance;
}
