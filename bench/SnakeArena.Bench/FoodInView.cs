/*
 * Plays one headless match per heading, all from the same seed, and prints a table row for each.
 * Measure builds a host on a temporary folder of its own, takes it through scene load, idle menu
 * and match start, then holds the direction and advances frame by frame while Count tallies the
 * food in view. RunUntil does the waiting between those stages and throws if one is not reached.
 */
using System.Globalization;
using System.Numerics;
using SnakeArena.Hosting;
using SnakeArena.Platform.Objects;
using SnakeArena.Scenes;
using SnakeArena.Shell;

namespace SnakeArena.Bench;

/// <summary>
/// How much food a player who only goes straight sees: a headless match per direction, the items (dots
/// and remains) inside the view counted at every step for 35 s or until the player dies. Not a timing:
/// a figure of play, printed as the README's table.
/// </summary>
internal static class FoodInView
{
    public const string Flag = "--food-in-view";
    private const float Seconds = 35f;

    private static readonly (string Name, float H, float V)[] Directions = [("right", 1f, 0f), ("left", -1f, 0f), ("up", 0f, 1f), ("down", 0f, -1f)];

    public static int Run(int seed, TextWriter output)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| heading | items in view, mean | fewest | most | score | seconds alive |"));
        output.WriteLine("|---|---|---|---|---|---|");
        foreach (var (name, h, v) in Directions)
        {
            var (mean, fewest, most, score, alive) = Measure(h, v, seed);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {mean:0.0} | {fewest} | {most} | {score} | {alive:0.0} |"));
        }
        return 0;
    }

    private static (float Mean, int Fewest, int Most, int Score, float Alive) Measure(float h, float v, int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "snake-arena-food-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Each run is a first match on a new installation: a game of its own.
            var host = new HeadlessHost(folder);
            var game = host.Game;
            var runtime = game.Runtime;
            // One frame is made as long as one fixed step, so the loop below can count frames as
            // steps and turn them back into seconds.
            host.FrameSeconds = runtime.Clock.FixedStep;
            runtime.Services.Config.AdsEnabled = false;
            runtime.Random.Seed(seed);
            GameScene.Register(game);
            runtime.Scenes.LoadNow(GameScene.Name);
            // Screen and Manager may still be null here; the patterns read that as not ready yet,
            // which is what lets the lines below use them with a bare "!".
            RunUntil(host, () => game.Screen is { IsIdle: true } && game.Manager is { ScreenMode: ScreenMode.Menu });
            game.Screen!.StartMatch();
            RunUntil(host, () => game.Manager!.ScreenMode == ScreenMode.MatchRunning);
            var arena = game.Arena!;
            host.Input.KeysHorizontal = h;
            host.Input.KeysVertical = v;
            long total = 0;
            int steps = 0, fewest = int.MaxValue, most = 0;
            // With a fixed step of 0.02 s, 35 / 0.02 allows 1750 steps. Life is tested before a
            // step, so the step in which the player dies is still counted.
            while (steps < Seconds / runtime.Clock.FixedStep && arena.IsAlive[0])
            {
                host.RunFrames(1);
                var n = Count(runtime.Camera, arena.DotObjects, arena.IsDotLive) + Count(runtime.Camera, arena.ChunkObjects, arena.IsChunkLive);
                total += n;
                steps++;
                fewest = Math.Min(fewest, n);
                most = Math.Max(most, n);
            }
            // The cast keeps the fraction: 900 items over 600 steps give 1.5, not 1. Max keeps the
            // divisor above zero if no step ran.
            return ((float)total / Math.Max(1, steps), fewest, most, game.Manager!.ResultScore, steps * runtime.Clock.FixedStep);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void RunUntil(HeadlessHost host, Func<bool> reached)
    {
        // The condition is tested before each frame, so one that already holds costs no frame.
        for (var frames = 0; !reached(); frames++)
        {
            if (frames == 10_000)
            {
                throw new InvalidOperationException("the game screen never got there");
            }
            host.RunFrames(1);
        }
    }

    /// <summary>Live items strictly inside the camera's view.</summary>
    private static int Count(Camera camera, DisplayObject[] items, bool[] live)
    {
        var centre = new Vector2(camera.Position.X, camera.Position.Y);
        var half = camera.ViewSize * 0.5f;
        var n = 0;
        for (var i = 0; i < items.Length; i++)
        {
            // The two arrays run in parallel by index; an empty slot fails the pattern and is
            // skipped.
            if (live[i] && items[i] is { Active: true } item)
            {
                var d = new Vector2(item.Position.X, item.Position.Y) - centre;
                // Only the item's position counts, not its size: in a view 20 wide, an item 9.9
                // from the centre is in and one at 10 is out.
                n += MathF.Abs(d.X) < half.X && MathF.Abs(d.Y) < half.Y ? 1 : 0;
            }
        }
        return n;
    }
}
