using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Arena;

/// <summary>
/// A set-up arena on the headless host: a 10 × 6 map, a dot template 0.3 wide, pictures for every food
/// theme, a game manager and the camera at the origin. The world state is set by hand (no snakes run);
/// each frame runs exactly one fixed step.
/// </summary>
public sealed class ArenaFixture : GameFixture
{
    public ArenaFixture(int seed = 1234) : base(seed)
    {
        createDots.ResetWorld();
        ResetShared();
        Host.FrameSeconds = GameTime.FixedStep;
        Manager = new DisplayObject("manager").AddBehaviour<SoundManager>();

        Arena = new DisplayObject("arena").AddBehaviour<createDots>();
        Arena.map = new DisplayObject("map") { Picture = Square("map", 1000, 600) };
        Arena.dotTemplate = new DisplayObject("dot template") { Picture = Square("dot", 30, 30) };
        Arena.chunkTemplate = new DisplayObject("chunk template") { Picture = Square("chunk", 40, 40) };
        for (var i = 0; i < Arena.emoji.Length; i++)
        {
            Arena.emoji[i] = Square("emoji" + i, 8, 8);
        }
        for (var i = 0; i < Arena.fruits.Length; i++)
        {
            Arena.fruits[i] = Square("fruits" + i, 8, 8);
        }
        for (var i = 0; i < Arena.candy.Length; i++)
        {
            Arena.candy[i] = Square("candy" + i, 8, 8);
        }
        Arena.cloudy = Square("cloudy", 8, 8);
        Arena.death = Square("death", 8, 8);
        Arena.dotColors.AddRange([Color4.Red, Color4.Yellow, Color4.Black]);
        // The first frame runs the set-up and one idle step in the menu's screen mode.
        Host.RunFrames(1);
    }

    public createDots Arena { get; }

    public SoundManager Manager { get; }

    /// <summary>Runs exactly <paramref name="steps"/> fixed steps.</summary>
    public void RunSteps(int steps)
    {
        var target = GameTime.FixedStepCount + steps;
        while (GameTime.FixedStepCount < target)
        {
            Host.RunFrames(1);
        }
    }

    /// <summary>Every entry of the arena's random table set to one value, the cursor at the start.</summary>
    public void FillRandom(int value)
    {
        Array.Fill(Arena.ranValue, value);
        Arena.ranIndex = 0;
    }

    /// <summary>The next draws of the arena's random table, in order.</summary>
    public void NextDraws(params int[] draws)
    {
        for (var i = 0; i < draws.Length; i++)
        {
            Arena.ranValue[(Arena.ranIndex + 1 + i) % SnakeArena.Snakes.RandomTable.Size] = draws[i];
        }
    }

    /// <summary>A live snake whose points are given head first.</summary>
    public static void PutSnake(int h, params Vector2[] points)
    {
        createDots.boolPlayer[h] = true;
        createDots.countTail[h] = points.Length;
        for (var s = 0; s < points.Length; s++)
        {
            createDots.tail[h, s] = points[s];
        }
    }

    /// <summary>A live, idle, shown dot in slot <paramref name="d"/>, with a grow-in target already reached.</summary>
    public void PutDot(int d, Vector2 at) => PutDot(Arena, d, at);

    /// <summary>The same on any arena.</summary>
    public static void PutDot(createDots arena, int d, Vector2 at)
    {
        createDots.setDot(d, at);
        createDots.dotArray[d].Position = new Vector3(at, 0f);
        createDots.dotArray[d].SetActive(true);
        createDots.playDotArray[d] = true;
        createDots.indexDotPos = Math.Max(createDots.indexDotPos, d);
        arena.scaleDotArray[d] = arena.scaleCurrentDotArray[d] = 0.1f;
    }

    /// <summary>A live, idle, shown chunk in slot <paramref name="c"/>, with a grow-in target already reached.</summary>
    public void PutChunk(int c, Vector2 at)
    {
        createDots.setChunk(c, at);
        createDots.chunkArray[c].Position = new Vector3(at, 0f);
        createDots.chunkArray[c].SetActive(true);
        createDots.playChunkArray[c] = true;
        createDots.deadChunkArray[c] = false;
        createDots.indexChunkPos = Math.Max(createDots.indexChunkPos, c);
        Arena.scaleChunkArray[c] = Arena.scaleCurrentChunkArray[c] = 0.1f;
    }

    public static int LiveDots() => Array.FindAll(createDots.boolDotArray, b => b).Length;

    public static int LiveChunks() => Array.FindAll(createDots.boolChunkArray, b => b).Length;

    public static Picture Square(string name, int width, int height) => new(name, width, height, new byte[width * height * 4]);

    public override void Dispose()
    {
        base.Dispose();
        SoundManager.ClearInstance();
        createDots.ResetWorld();
        ResetShared();
    }

    private static void ResetShared()
    {
        Playing.intFood = 2;
        Playing.boolClearSetting2health = false;
        Playing.intGameSettingSTATE = 0;
    }
}
