using System.Globalization;
using System.Numerics;
using SnakeArena.Hosting;
using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.SceneLoading;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Scenes;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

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
            var host = new HeadlessHost(folder, GameTime.FixedStep);
            // Each run is a first match on a new installation: nothing carries over from the last one.
            GameConfig.Reset();
            PlayerSettings.ResetForTests();
            TextCatalog.ResetForTests();
            GameScreen.ClearInstance();
            GameManager.ClearInstance();
            Arena.ResetWorld();
            GameConfig.AdsEnabled = false;
            GameRandom.Seed(seed);
            GameScene.Register();
            SceneLoader.LoadNow(GameScene.Name);
            RunUntil(host, () => GameScreen.Instance is { IsIdle: true } && GameManager.Instance is { ScreenMode: ScreenMode.Menu });
            GameScreen.Instance!.StartMatch();
            RunUntil(host, () => GameManager.Instance!.ScreenMode == ScreenMode.MatchRunning);
            host.Input.KeysHorizontal = h;
            host.Input.KeysVertical = v;
            long total = 0;
            int steps = 0, fewest = int.MaxValue, most = 0;
            while (steps < Seconds / GameTime.FixedStep && Arena.IsAlive[0])
            {
                host.RunFrames(1);
                var n = Count(Arena.DotObjects, Arena.IsDotLive) + Count(Arena.ChunkObjects, Arena.IsChunkLive);
                total += n;
                steps++;
                fewest = Math.Min(fewest, n);
                most = Math.Max(most, n);
            }
            return ((float)total / Math.Max(1, steps), fewest, most, GameManager.Instance!.ResultScore, steps * GameTime.FixedStep);
        }
        finally
        {
            Runtime.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void RunUntil(HeadlessHost host, Func<bool> reached)
    {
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
    private static int Count(DisplayObject[] items, bool[] live)
    {
        var camera = Camera.Main;
        var centre = new Vector2(camera.Position.X, camera.Position.Y);
        var half = camera.ViewSize * 0.5f;
        var n = 0;
        for (var i = 0; i < items.Length; i++)
        {
            if (live[i] && items[i] is { Active: true } item)
            {
                var d = new Vector2(item.Position.X, item.Position.Y) - centre;
                n += MathF.Abs(d.X) < half.X && MathF.Abs(d.Y) < half.Y ? 1 : 0;
            }
        }
        return n;
    }
}
