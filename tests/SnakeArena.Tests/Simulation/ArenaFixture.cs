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
        _ = new DisplayObject(Runtime, "manager").AddBehaviour<GameManager>();
        new DisplayObject(Runtime, "arena").AddBehaviour<Arena>().Values = new()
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

    public static Picture Square(string name, int width, int height) => new(name, width, height, new byte[width * height * 4]);

    private static Picture[] Squares(string name, int count) => [.. Enumerable.Range(0, count).Select(i => Square(name + i, 8, 8))];

}
