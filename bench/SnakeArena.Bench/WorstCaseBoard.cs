using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Scenes;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Snakes;

namespace SnakeArena.Bench;

/// <summary>
/// The game screen at its worst case, on whatever host runs the frames: nine snakes of 1,266 parts,
/// every point in view, all 168 dots and 1,686 chunks live and in view, the match running. Each body
/// is folded into its own cell of a 3 × 3 grid over the view, the cells far enough apart that no head
/// touches or is alerted by another body, so every head is tested against every point at every step
/// and nobody dies. Every item is at the largest size a live one reaches (growing overshoots its target by up to one step). The player wears a skin of two pictures and the dots show every face of their
/// theme, so the drawing meets as many textures as a match can. <see cref="Restore"/> puts the board
/// back after a step.
/// </summary>
internal sealed class WorstCaseBoard
{
    public const int Parts = createTails.MaxParts;
    // 29 rows of 44 points, 0.1 apart: 4.4 × 2.9 units a body, nine of them inside the 21.3 × 12 view with their heads clear of the next cell.
    private const int Columns = 44;
    private const float Spacing = 0.1f;
    private static readonly float[] CellX = [-7.6f, 0f, 7.6f];
    private static readonly float[] CellY = [-4.1f, 0f, 4.1f];

    /// <summary>
    /// The largest size a live item reaches: an item grows from its start size by a factor a step while
    /// it is below its target, so it stops up to one factor above it. These are the arena's numbers for
    /// dots (start 0.05, factor 1.23689, largest target 16 × 0.0168) and chunks (0.068, 1.0689, 7 × 0.05).
    /// </summary>
    private static readonly float DotLargest = Reached(0.05f, 1.23689f, 16 * 0.0168f);
    private static readonly float ChunkLargest = Reached(0.068f, 1.0689f, 7 * 0.05f);

    private readonly Vector2[,] _layout = new Vector2[createDots.Heads, Parts];
    private readonly Vector2[] _dots = new Vector2[createDots.DotSlots];
    private readonly Vector2[] _chunks = new Vector2[createDots.ChunkSlots];
    private createStartingAI _roster = null!;
    private SoundManager _match = null!;
    private createDots _arena = null!;

    private WorstCaseBoard()
    {
    }

    /// <summary>Opens the game screen and lays the worst case out; <paramref name="runFrames"/> advances the host.</summary>
    public static WorstCaseBoard SetUp(Action<int> runFrames)
    {
        var board = OpenMenu(runFrames);
        board.StartMatch(runFrames);
        board.LayOut();
        return board;
    }

    /// <summary>The game screen up to its menu, with nothing in the way of the play button.</summary>
    public static WorstCaseBoard OpenMenu(Action<int> runFrames)
    {
        ArgumentNullException.ThrowIfNull(runFrames);
        var board = new WorstCaseBoard();
        // No sponsor offer stands between the play button and the match.
        GameConfig.AdsEnabled = false;
        GameRandom.Seed(2024);
        GameScene.Register();
        SceneLoader.LoadNow(GameScene.Name);
        RunUntil(runFrames, () => UI.Instance is { boolInit: true } && SoundManager.Instance is { intSetting: -11 }, "the menu");
        board._roster = Find<createStartingAI>();
        board._match = SoundManager.Instance!;
        return board;
    }

    /// <summary>The play button pressed: an ordinary match starts, the player in its striped skin.</summary>
    public void StartMatch(Action<int> runFrames)
    {
        ArgumentNullException.ThrowIfNull(runFrames);
        // Stripes of two pictures, every four parts.
        Playing.intSnake = 12;
        UI.Instance!.thePlaying();
        RunUntil(runFrames, () => _match.intSetting == 0 && UI.Instance.boolInit, "the match");
    }

    /// <summary>The running match becomes the worst case.</summary>
    public void LayOut()
    {
        // Every head index is taken by hand below; none joins by chance.
        _roster.timer = float.MaxValue;
        for (var k = 1; k < createDots.Heads; k++)
        {
            if (createDots.boolPlayer[k])
            {
                continue;
            }
            createDots.boolPlayer[k] = true;
            _roster.headID[k] = true;
            _roster.countHead++;
            createDots.tail[k, 0] = CellCorner(k);
            _roster.Body(k).play(1, 0, k % 11, Color4.White);
            _roster.Mover(k).speedAddxTimer = _roster.Body(k).newTailOffset;
        }
        for (var h = 0; h < createDots.Heads; h++)
        {
            while (createDots.countTail[h] < Parts)
            {
                _roster.Body(h).createANewTail(1, 0);
            }
            Fold(h);
        }
        Scatter();
        _arena = Find<createDots>();
        Dress(_arena);
        Restore();
    }

    private static void RunUntil(Action<int> runFrames, Func<bool> reached, string what)
    {
        for (var frames = 0; !reached(); frames++)
        {
            if (frames == 10_000)
            {
                throw new InvalidOperationException($"the game screen never reached {what}");
            }
            runFrames(1);
        }
    }

    /// <summary>Every face of the food theme on the dots; every item at its largest, so none grows any more.</summary>
    private static void Dress(createDots arena)
    {
        var faces = arena.emoji;
        for (var d = 0; d < createDots.DotSlots; d++)
        {
            createDots.dotArray[d].Picture = faces[d % faces.Length];
            arena.scaleDotArray[d] = arena.scaleCurrentDotArray[d] = DotLargest;
            createDots.dotArray[d].Scale = new Vector3(DotLargest, DotLargest, 1f);
        }
        for (var c = 0; c < createDots.ChunkSlots; c++)
        {
            arena.scaleChunkArray[c] = arena.scaleCurrentChunkArray[c] = ChunkLargest;
            createDots.chunkArray[c].Scale = new Vector3(ChunkLargest, ChunkLargest, 1f);
        }
    }

    /// <summary>Snakes that died or lost parts since the last restore.</summary>
    public static int Losses()
    {
        var lost = 0;
        for (var h = 0; h < createDots.Heads; h++)
        {
            if (!createDots.boolPlayer[h] || createDots.countTail[h] != Parts)
            {
                lost++;
            }
        }
        return lost;
    }

    private static float Reached(float start, float factor, float target)
    {
        var size = start;
        while (size < target)
        {
            size *= factor;
        }
        return size;
    }

    private static Vector2 CellCorner(int h) => new(CellX[h % 3] - Columns * Spacing / 2f, CellY[h / 3] - Parts / Columns * Spacing / 2f);

    /// <summary>Snake h's points back and forth along the rows of its cell, head at the cell's lower left.</summary>
    private void Fold(int h)
    {
        var corner = CellCorner(h);
        for (var s = 0; s < Parts; s++)
        {
            var row = s / Columns;
            var column = row % 2 == 0 ? s % Columns : Columns - 1 - s % Columns;
            _layout[h, s] = corner + new Vector2(column * Spacing, row * Spacing);
        }
    }

    /// <summary>Dots and chunks anywhere in view but out of every head's reach.</summary>
    private void Scatter()
    {
        for (var d = 0; d < _dots.Length; d++)
        {
            _dots[d] = Place();
        }
        for (var c = 0; c < _chunks.Length; c++)
        {
            _chunks[c] = Place();
        }
    }

    private Vector2 Place()
    {
        var tl = createDots.pointTOP_LEFT;
        var br = createDots.pointBOTTOM_RIGHT;
        var reach = 4f * createDots.distanceEat;
        while (true)
        {
            var p = new Vector2(GameRandom.Range(tl.X + 0.1f, br.X - 0.1f), GameRandom.Range(br.Y + 0.1f, tl.Y - 0.1f));
            var clear = true;
            for (var h = 0; h < createDots.Heads && clear; h++)
            {
                clear = Vector2.DistanceSquared(p, _layout[h, 0]) > reach;
            }
            if (clear)
            {
                return p;
            }
        }
    }

    /// <summary>
    /// A dot put into the mouth of head <paramref name="h"/>, already drawn in, so the next step eats it:
    /// the step then takes it off the board, scores it and counts it off the food counters. Returns the dot.
    /// </summary>
    public int Feed(int h, int d)
    {
        var head = createDots.tail[h, 0];
        createDots.dot[d] = head;
        createDots.dotArray[d].Position = new Vector3(head, 0f);
        createDots.deadDotArray[d] = true;
        createDots.identifyDotArray[d] = h;
        _arena.moveToDotArray[d] = head;
        _arena.distanceDotArray[d] = float.MaxValue;
        return d;
    }

    /// <summary>True when dot <paramref name="d"/> has been taken off the board.</summary>
    public static bool Eaten(int d) => !createDots.boolDotArray[d];

    /// <summary>The worst case again: every snake alive and folded, every item live, idle and in view, the view at the origin.</summary>
    public void Restore()
    {
        var camera = Camera.Main;
        camera.Position = new Vector3(0f, 0f, camera.Position.Z);
        _match.intSetting = 0;
        _match.gameOver = false;
        for (var h = 0; h < createDots.Heads; h++)
        {
            var parts = _roster.Body(h).partsList;
            for (var s = 0; s < Parts; s++)
            {
                createDots.tail[h, s] = _layout[h, s];
                parts[s].Position = new Vector3(_layout[h, s], 0f);
            }
            createDots.boolTurnPlayer[h] = createDots.mustTurnPlayer[h] = false;
        }
        for (var d = 0; d < _dots.Length; d++)
        {
            createDots.boolDotArray[d] = createDots.playDotArray[d] = true;
            createDots.deadDotArray[d] = false;
            createDots.dot[d] = _dots[d];
            createDots.dotArray[d].Position = new Vector3(_dots[d], 0f);
            createDots.dotArray[d].SetActive(true);
        }
        for (var c = 0; c < _chunks.Length; c++)
        {
            createDots.boolChunkArray[c] = createDots.playChunkArray[c] = true;
            createDots.deadChunkArray[c] = false;
            createDots.chunk[c] = _chunks[c];
            createDots.chunkArray[c].Position = new Vector3(_chunks[c], 0f);
            createDots.chunkArray[c].SetActive(true);
        }
        createDots.indexDotPos = createDots.DotSlots - 1;
        createDots.indexChunkPos = createDots.ChunkSlots - 1;
        createDots.dotBackground = createDots.dotBackCount = createDots.DotSlots;
    }

    private static T Find<T>() where T : Behaviour
    {
        foreach (var o in Runtime.Objects)
        {
            if (!o.IsDestroyed && o.Active && o.GetBehaviour<T>() is { } b)
            {
                return b;
            }
        }
        throw new InvalidOperationException("the game screen has no " + typeof(T).Name);
    }
}
