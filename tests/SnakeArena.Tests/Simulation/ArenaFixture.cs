using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Simulation;

/// <summary>
/// A set-up arena on the headless host: a 10 × 6 map, a dot template 0.3 wide, pictures for every food
/// theme, a game manager and the camera at the origin. The world state is set by hand (no snakes run);
/// each frame runs exactly one fixed step.
/// </summary>
public sealed class ArenaFixture : GameFixture
{
    public ArenaFixture(int seed = 1234) : base(seed)
    {
        Host.FrameSeconds = Runtime.Clock.FixedStep;
        Manager = new DisplayObject(Runtime, "manager").AddBehaviour<GameManager>();

        Arena = new DisplayObject(Runtime, "arena").AddBehaviour<Arena>();
        Arena.Values = new()
        {
            Map = new DisplayObject(Runtime, "map") { Picture = Square("map", 1000, 600) },
            DotTemplate = new DisplayObject(Runtime, "dot template") { Picture = Square("dot", 30, 30) },
            ChunkTemplate = new DisplayObject(Runtime, "chunk template") { Picture = Square("chunk", 40, 40) },
            Emoji = Squares("emoji", 6),
            Fruits = Squares("fruits", 5),
            Candy = Squares("candy", 3),
            Cloudy = Square("cloudy", 8, 8),
            Death = Square("death", 8, 8),
            DotColours = [Color4.Red, Color4.Yellow, Color4.Black],
        };
        // The first frame runs the set-up and one idle step in the menu's screen mode.
        Host.RunFrames(1);
    }

    public Arena Arena { get; }

    public GameManager Manager { get; }

    /// <summary>Runs exactly <paramref name="steps"/> fixed steps.</summary>
    public void RunSteps(int steps)
    {
        var target = Runtime.Clock.FixedStepCount + steps;
        while (Runtime.Clock.FixedStepCount < target)
        {
            Host.RunFrames(1);
        }
    }

    /// <summary>Every entry of the arena's random table set to one value, the cursor at the start.</summary>
    public void FillRandom(int value)
    {
        Array.Fill(Arena.RandomValues, value);
        Arena.RandomCursor = 0;
    }

    /// <summary>The next draws of the arena's random table, in order.</summary>
    public void NextDraws(params int[] draws)
    {
        for (var i = 0; i < draws.Length; i++)
        {
            Arena.RandomValues[(Arena.RandomCursor + 1 + i) % SnakeArena.Snakes.RandomTable.Size] = draws[i];
        }
    }

    /// <summary>A live snake whose points are given head first.</summary>
    public void PutSnake(int h, params Vector2[] points)
    {
        Arena.IsAlive[h] = true;
        Arena.PointCount[h] = points.Length;
        for (var s = 0; s < points.Length; s++)
        {
            Arena.Points[h, s] = points[s];
        }
    }

    /// <summary>A live, idle, shown dot in slot <paramref name="d"/>, with a grow-in target already reached.</summary>
    public void PutDot(int d, Vector2 at) => PutDot(Arena, d, at);

    /// <summary>The same on any arena.</summary>
    public static void PutDot(Arena arena, int d, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(arena);
        arena.PlaceDot(d, at);
        arena.DotObjects[d].Position = new Vector3(at, 0f);
        arena.DotObjects[d].SetActive(true);
        arena.WasDotInView[d] = true;
        arena.HighestDotSlot = Math.Max(arena.HighestDotSlot, d);
        arena.DotTargetScale[d] = arena.DotScale[d] = 0.1f;
    }

    /// <summary>A live, idle, shown chunk in slot <paramref name="c"/>, with a grow-in target already reached.</summary>
    public void PutChunk(int c, Vector2 at)
    {
        Arena.PlaceChunk(c, at);
        Arena.ChunkObjects[c].Position = new Vector3(at, 0f);
        Arena.ChunkObjects[c].SetActive(true);
        Arena.WasChunkInView[c] = true;
        Arena.IsChunkDrawnIn[c] = false;
        Arena.HighestChunkSlot = Math.Max(Arena.HighestChunkSlot, c);
        Arena.ChunkTargetScale[c] = Arena.ChunkScale[c] = 0.1f;
    }

    public int LiveDots() => Array.FindAll(Arena.IsDotLive, b => b).Length;

    public int LiveChunks() => Array.FindAll(Arena.IsChunkLive, b => b).Length;

    public static Picture Square(string name, int width, int height) => new(name, width, height, new byte[width * height * 4]);

    private static Picture[] Squares(string name, int count) => [.. Enumerable.Range(0, count).Select(i => Square(name + i, 8, 8))];

}
