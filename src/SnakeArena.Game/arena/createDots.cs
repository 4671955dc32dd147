using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using SnakeArena.Platform;

namespace SnakeArena.Arena;

/// <summary>
/// The arena. As a class it holds the shared world state of the match (the nine snakes, the food
/// dots, the remains chunks, the rivals' turning); as the one arena object of the game screen it
/// owns the pools of displayed food and remains and runs the match's fixed step.
/// </summary>
public partial class createDots : Behaviour
{
    public const int Heads = 9;
    public const int TailColumns = 1268;
    public const int DotSlots = 168;
    public const int ChunkSlots = 1686;
    public const int TurnPoints = 32;

    static createDots() => ResetWorld();

    // View rectangle.
    public static Vector2 point_TOP_LEFT;
    public static Vector2 point_BOTTOM_RIGHT;
    public static Vector2 pointTOP_LEFT;
    public static Vector2 pointBOTTOM_RIGHT;

    // Snakes.
    public static bool[] boolPlayer;
    public static Vector2[,] tail;
    public static Vector2[,] tailPos;
    public static bool[,] boolTail;
    public static int[] countTail;
    public static int[] scoreLength;
    public static int[] winPlayer;
    public static float[,] waveTail;

    // Food dots.
    public static DisplayObject[] dotArray;
    public static bool[] boolDotArray;
    public static Vector2[] dot;
    public static bool[] playDotArray;
    public static bool[] deadDotArray;
    public static int[] identifyDotArray;
    public static int indexDotPos;
    public static int dotBackground;
    public static int dotBackCount;
    public static bool[] isDot;
    public static int[] dotIndex;

    // Remains chunks.
    public static DisplayObject[] chunkArray;
    public static bool[] boolChunkArray;
    public static Vector2[] chunk;
    public static bool[] playChunkArray;
    public static bool[] deadChunkArray;
    public static int[] identifyChunkArray;
    public static int indexChunkPos;
    public static bool[] isChunk;
    public static int[] chunkIndex;

    // Rival turning.
    public static bool[] boolTurnPlayer;
    public static bool[] mustTurnPlayer;
    public static bool[] rightTurnPlayer;
    public static int[] turnXY;
    public static Vector2[,] roundDegree;
    public static Vector2[] moveToVector2;
    public static float distanceEat;

    /// <summary>
    /// Puts the class-wide state to its values before first use. The game runs it once (the state
    /// lives for the whole process); tests run it again to start a world afresh.
    /// </summary>
    [MemberNotNull(nameof(boolPlayer), nameof(tail), nameof(tailPos), nameof(boolTail), nameof(countTail),
        nameof(scoreLength), nameof(winPlayer), nameof(waveTail), nameof(dotArray), nameof(boolDotArray), nameof(dot),
        nameof(playDotArray), nameof(deadDotArray), nameof(identifyDotArray), nameof(isDot), nameof(dotIndex),
        nameof(chunkArray), nameof(boolChunkArray), nameof(chunk), nameof(playChunkArray), nameof(deadChunkArray),
        nameof(identifyChunkArray), nameof(isChunk), nameof(chunkIndex), nameof(boolTurnPlayer), nameof(mustTurnPlayer),
        nameof(rightTurnPlayer), nameof(turnXY), nameof(roundDegree), nameof(moveToVector2))]
    internal static void ResetWorld()
    {
        point_TOP_LEFT = point_BOTTOM_RIGHT = pointTOP_LEFT = pointBOTTOM_RIGHT = Vector2.Zero;
        boolPlayer = new bool[Heads];
        tail = new Vector2[Heads, TailColumns];
        tailPos = new Vector2[Heads, TailColumns];
        boolTail = new bool[Heads, TailColumns];
        countTail = new int[Heads];
        scoreLength = new int[Heads];
        winPlayer = new int[Heads];
        waveTail = new float[42, 68];
        dotArray = new DisplayObject[DotSlots];
        boolDotArray = new bool[DotSlots];
        dot = new Vector2[DotSlots];
        playDotArray = new bool[DotSlots];
        deadDotArray = new bool[DotSlots];
        identifyDotArray = new int[DotSlots];
        indexDotPos = -1;
        dotBackground = 0;
        dotBackCount = 0;
        isDot = new bool[Heads];
        dotIndex = new int[Heads];
        chunkArray = new DisplayObject[ChunkSlots];
        boolChunkArray = new bool[ChunkSlots];
        chunk = new Vector2[ChunkSlots];
        playChunkArray = new bool[ChunkSlots];
        deadChunkArray = new bool[ChunkSlots];
        identifyChunkArray = new int[ChunkSlots];
        indexChunkPos = -1;
        isChunk = new bool[Heads];
        chunkIndex = new int[Heads];
        boolTurnPlayer = new bool[Heads];
        mustTurnPlayer = new bool[Heads];
        rightTurnPlayer = new bool[Heads];
        turnXY = new int[Heads];
        roundDegree = new Vector2[Heads, TurnPoints];
        moveToVector2 = new Vector2[Heads];
        distanceEat = 0f;
    }
}
