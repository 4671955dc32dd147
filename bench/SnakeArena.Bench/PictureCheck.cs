using System.Text.Json.Nodes;
using SnakeArena.Desktop.Raylib;
using SnakeArena.Desktop.Startup;
using static Raylib_cs.Raylib;

namespace SnakeArena.Bench;

/// <summary>
/// The world drawn both ways on the same board, in a child process with a display: an ordinary match a
/// few seconds in, then the worst case. Writes each picture as a PNG into the folder given and prints,
/// per board, how far the layered picture strays from the naive one.
/// </summary>
internal static class PictureCheck
{
    public const string ChildFlag = "--picture-check";

    /// <summary>A channel differing by more than this counts the pixel as different.</summary>
    public const int Tolerance = 40;

    private const int MatchFrames = 400;

    public static int RunChild(string folder) => BenchWindow.Run(window => Compare(window, folder));

    private static JsonObject Compare(GameWindow window, string folder)
    {
        Directory.CreateDirectory(folder);
        void Run(int n)
        {
            for (var i = 0; i < n; i++)
            {
                window.Frame(window.Game.Runtime.Clock.FixedStep);
            }
        }
        var board = WorstCaseBoard.OpenMenu(window.Game, Run);
        board.StartMatch(Run);
        Run(MatchFrames);
        var result = new JsonObject { ["match"] = Both(window, folder, "match") };
        board.LayOut();
        result["worst"] = Both(window, folder, "worst");
        return result;
    }

    private static JsonObject Both(GameWindow window, string folder, string name)
    {
        var layered = Draw(window.World, WorldDrawing.Layered, Path.Combine(folder, name + "-layered.png"));
        var naive = Draw(window.World, WorldDrawing.Naive, Path.Combine(folder, name + "-naive.png"));
        var differing = 0;
        long total = 0;
        for (var i = 0; i < layered.Length; i += 4)
        {
            var most = 0;
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(layered[i + c] - naive[i + c]);
                most = Math.Max(most, d);
                total += d;
            }
            if (most > Tolerance)
            {
                differing++;
            }
        }
        var pixels = layered.Length / 4;
        return new JsonObject
        {
            ["differing_share"] = differing / (double)pixels,
            ["mean_difference"] = total / (3.0 * pixels),
            ["quads"] = window.World.Drawn,
        };
    }

    /// <summary>The world alone drawn the given way, twice so every picture sits in its atlas page; the second frame's pixels.</summary>
    private static unsafe byte[] Draw(WorldRenderer world, WorldDrawing drawing, string file)
    {
        world.Drawing = drawing;
        byte[] rgba = [];
        for (var frame = 0; frame < 2; frame++)
        {
            BeginDrawing();
            ClearBackground(world.Runtime.Camera.Background.ToRaylib());
            world.Build();
            world.Draw();
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            if (frame == 1)
            {
                var image = LoadImageFromScreen();
                rgba = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
                ExportImage(image, file);
                UnloadImage(image);
            }
            EndDrawing();
            TextureCache.AfterFrame();
        }
        world.Drawing = WorldDrawing.Layered;
        return rgba;
    }
}
