using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Scenes;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;
using SnakeArena.Snakes;

namespace SnakeArena.Bench;

/// <summary>
/// The game screen at its worst case, on whatever host runs the frames: nine snakes of 1,266 parts,
/// every point in view, all 168 dots and 1,686 chunks live and in view, the match running. Each body
/// is folded into its own cell of a 3 × 3 grid over the view, the cells far enough apart that no head
/// touches or is alerted by another body, so every head is tested against every point at every step
/// and nobody dies. Every item is at the largest size a live one reaches (growing overshoots its target by up to one step). The player wears a skin of two pictures and the dots show every face of their
/// theme, so the drawing meets as many textures as a match can. <see cref="Restore"/> puts the board
/// back after a step; <see cref="Feed"/>, <see cref="PlantDeath"/> and <see cref="CallSpawn"/> make the
/// next step eat, kill or spawn.
/// </summary>
internal sealed class WorstCaseBoard
{
    public const int Parts = SnakeBody.MaxParts;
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

    /// <summary>The parts of every body: <see cref="Parts"/> in the worst case.</summary>
    private readonly int _parts;

    private readonly Vector2[,] _layout;
    private readonly Vector2[] _dots = new Vector2[Arena.DotSlots];
    private readonly Vector2[] _chunks = new Vector2[Arena.ChunkSlots];
    private SnakeRoster _roster = null!;
    private GameManager _match = null!;
    private Arena _arena = null!;

    private readonly Game _game;

    private WorstCaseBoard(Game game, int parts)
    {
        _game = game;
        _parts = parts;
        _layout = new Vector2[Arena.Heads, parts];
    }

    /// <summary>The most chunks one dead body lays: five passes over every sixth point.</summary>
    private int RemainsSlots => 5 * ((_parts + 5) / 6);

    private Runtime Runtime => _game.Runtime;

    private Arena Arena => _game.Arena!;

    private PlayerSettings PlayerSettings => _game.Settings;

    /// <summary>
    /// Opens the game screen and lays the worst case out, or the same board with bodies of
    /// <paramref name="parts"/> parts; <paramref name="runFrames"/> advances the host.
    /// </summary>
    public static WorstCaseBoard SetUp(Game game, Action<int> runFrames, int parts = Parts)
    {
        var board = OpenMenu(game, runFrames, parts);
        board.StartMatch(runFrames);
        board.LayOut();
        return board;
    }

    /// <summary>The game screen up to its menu, with nothing in the way of the play button.</summary>
    public static WorstCaseBoard OpenMenu(Game game, Action<int> runFrames, int parts = Parts)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(runFrames);
        var board = new WorstCaseBoard(game, parts);
        // No sponsor offer stands between the play button and the match.
        game.Runtime.Services.Config.AdsEnabled = false;
        game.Runtime.Random.Seed(2024);
        GameScene.Register(game);
        game.Runtime.Scenes.LoadNow(GameScene.Name);
        RunUntil(runFrames, () => game.Screen is { IsIdle: true } && game.Manager is { ScreenMode: ScreenMode.Menu }, "the menu");
        board._roster = game.Roster!;
        board._match = game.Manager!;
        return board;
    }

    /// <summary>The play button pressed: an ordinary match starts, the player in its striped skin.</summary>
    public void StartMatch(Action<int> runFrames)
    {
        ArgumentNullException.ThrowIfNull(runFrames);
        // Stripes of two pictures, every four parts.
        PlayerSettings.SkinIndex = 12;
        _game.Screen!.StartMatch();
        RunUntil(runFrames, () => _match.ScreenMode == ScreenMode.MatchRunning && _game.Screen.IsIdle, "the match");
    }

    /// <summary>The running match becomes the worst case.</summary>
    public void LayOut()
    {
        // Every head index is taken by hand below; none joins by chance, and one called for always joins.
        _roster.SpawnInterval = float.MaxValue;
        Array.Fill(_roster.SpawnChance, int.MaxValue);
        for (var k = 1; k < Arena.Heads; k++)
        {
            if (!Arena.IsAlive[k])
            {
                Revive(k);
            }
        }
        for (var h = 0; h < Arena.Heads; h++)
        {
            while (Arena.PointCount[h] < _parts)
            {
                _roster.Body(h).AddPart(1, 0);
            }
            Fold(h);
        }
        Scatter();
        _arena = Arena;
        Dress(_arena);
        Restore();
    }

    /// <summary>Rival k alive again at its cell's corner with a starting body; the next restore grows and folds it.</summary>
    private void Revive(int k)
    {
        Arena.IsAlive[k] = true;
        _roster.IsHeadInUse[k] = true;
        _roster.LiveHeadCount++;
        Arena.Points[k, 0] = CellCorner(k);
        _roster.Body(k).Spawn(1, 0, k % 11, Color4.White);
        _roster.Mover(k).FollowDistance = _roster.Body(k).Values.PartSpacing;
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

    /// <summary>Every face of the food theme on the dots; every dot at its largest, so none grows any more.</summary>
    private void Dress(Arena arena)
    {
        var faces = arena.Values.Emoji;
        for (var d = 0; d < Arena.DotSlots; d++)
        {
            Arena.DotObjects[d].Picture = faces[d % faces.Count];
            arena.DotTargetScale[d] = arena.DotScale[d] = DotLargest;
            Arena.DotObjects[d].Scale = new Vector3(DotLargest, DotLargest, 1f);
        }
    }

    /// <summary>Snakes other than <paramref name="except"/> that died or lost parts since the last restore.</summary>
    public int Losses(int except = -1)
    {
        var lost = 0;
        for (var h = 0; h < Arena.Heads; h++)
        {
            if (h != except && (!Arena.IsAlive[h] || Arena.PointCount[h] != _parts))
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

    private Vector2 CellCorner(int h) => new(CellX[h % 3] - Columns * Spacing / 2f, CellY[h / 3] - _parts / Columns * Spacing / 2f);

    /// <summary>Snake h's points back and forth along the rows of its cell, head at the cell's lower left.</summary>
    private void Fold(int h)
    {
        var corner = CellCorner(h);
        for (var s = 0; s < _parts; s++)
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
        var tl = Arena.ViewTopLeft;
        var br = Arena.ViewBottomRight;
        var reach = 4f * Arena.CloseDistance;
        while (true)
        {
            var p = new Vector2(Runtime.Random.Range(tl.X + 0.1f, br.X - 0.1f), Runtime.Random.Range(br.Y + 0.1f, tl.Y - 0.1f));
            var clear = true;
            for (var h = 0; h < Arena.Heads && clear; h++)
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
        var head = Arena.Points[h, 0];
        Arena.DotPositions[d] = head;
        Arena.DotObjects[d].Position = new Vector3(head, 0f);
        Arena.IsDotDrawnIn[d] = true;
        Arena.DotEaterHead[d] = h;
        _arena.DotDrawStart[d] = head;
        _arena.DotDrawDistance[d] = float.MaxValue;
        return d;
    }

    /// <summary>True when dot <paramref name="d"/> has been taken off the board.</summary>
    public bool Eaten(int d) => !Arena.IsDotLive[d];

    /// <summary>
    /// The head of rival <paramref name="p"/> put onto the middle of the next rival's body, so the next
    /// step finds the touch, lays the remains and removes the snake; the chunks the remains take are
    /// cleared first (they come back live and full-size with the next restore).
    /// </summary>
    public void PlantDeath(int p)
    {
        var other = p % (Arena.Heads - 1) + 1;
        Arena.Points[p, 0] = Arena.Points[other, _parts / 2];
        for (var c = 0; c < RemainsSlots; c++)
        {
            Arena.IsChunkLive[c] = false;
            Arena.ChunkObjects[c].SetActive(false);
        }
    }

    /// <summary>True when rival <paramref name="p"/> is gone and remains lie where the chunks were cleared.</summary>
    public bool Died(int p) => !Arena.IsAlive[p] && Arena.PointCount[p] == 0 && Arena.IsChunkLive[0];

    /// <summary>The roster's spawn clock run out, so the next step brings a rival into the free head.</summary>
    public void CallSpawn() => _roster.SpawnClock = _roster.SpawnInterval;

    /// <summary>True when the roster tried a spawn since the last restore; with every try made to succeed, a rival joined.</summary>
    public bool Spawned() => _roster.SpawnInterval != float.MaxValue;

    /// <summary>
    /// Rival <paramref name="p"/> back when a spawn put it onto a body at the view's edge and it died in
    /// the same step; true when it had to be.
    /// </summary>
    public bool ReviveIfDead(int p)
    {
        if (Arena.IsAlive[p])
        {
            return false;
        }
        Revive(p);
        return true;
    }

    /// <summary>
    /// The worst case again: every live snake at its full length and folded (a dead one stays dead until
    /// it spawns), every item live, idle, at its largest and in view, the view at the origin, no spawn due.
    /// </summary>
    public void Restore()
    {
        var camera = Runtime.Camera;
        camera.Position = new Vector3(0f, 0f, camera.Position.Z);
        _match.ScreenMode = ScreenMode.MatchRunning;
        _match.IsGameOver = false;
        _roster.SpawnInterval = float.MaxValue;
        _roster.SpawnClock = 0f;
        for (var h = 0; h < Arena.Heads; h++)
        {
            if (!Arena.IsAlive[h])
            {
                continue;
            }
            var body = _roster.Body(h);
            while (Arena.PointCount[h] < _parts)
            {
                body.AddPart(1, 0);
            }
            var parts = body.Parts;
            for (var s = 0; s < _parts; s++)
            {
                Arena.Points[h, s] = _layout[h, s];
                parts[s].Position = new Vector3(_layout[h, s], 0f);
            }
            Arena.IsAlerted[h] = Arena.IsCircling[h] = false;
            // What a head ate never grows a body past its length.
            Arena.GrowthOwed[h] = 0;
        }
        for (var d = 0; d < _dots.Length; d++)
        {
            Arena.IsDotLive[d] = Arena.WasDotInView[d] = true;
            Arena.IsDotDrawnIn[d] = false;
            Arena.DotPositions[d] = _dots[d];
            Arena.DotObjects[d].Position = new Vector3(_dots[d], 0f);
            Arena.DotObjects[d].SetActive(true);
        }
        for (var c = 0; c < _chunks.Length; c++)
        {
            Arena.IsChunkLive[c] = Arena.WasChunkInView[c] = true;
            Arena.IsChunkDrawnIn[c] = false;
            Arena.ChunkPositions[c] = _chunks[c];
            Arena.ChunkObjects[c].Position = new Vector3(_chunks[c], 0f);
            Arena.ChunkObjects[c].Scale = new Vector3(ChunkLargest, ChunkLargest, 1f);
            Arena.ChunkObjects[c].SetActive(true);
            _arena.ChunkTargetScale[c] = _arena.ChunkScale[c] = ChunkLargest;
        }
        Arena.HighestDotSlot = Arena.DotSlots - 1;
        Arena.HighestChunkSlot = Arena.ChunkSlots - 1;
        Arena.PlacedDotCount = Arena.FoodCounter = Arena.DotSlots;
    }

}
