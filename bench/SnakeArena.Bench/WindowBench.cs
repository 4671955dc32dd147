using System.Globalization;

namespace SnakeArena.Bench;

/// <summary>Runs the window half of the benchmark in a child process and puts its figures into the summary.</summary>
internal static class WindowBench
{
    public const int Frames = 600;

    public static void Run(IDictionary<string, object> summary)
    {
        var (file, args) = Child.Dotnet(typeof(WindowBench).Assembly.Location, FrameBench.ChildFlag, Frames.ToString(CultureInfo.InvariantCulture));
        var child = Child.RunForJson(file, args);
        double Get(string key) => child[key]?.GetValue<double>() ?? double.NaN;
        var game = Get("frame_median_ms");
        var bare = Get("bare_frame_median_ms");
        Console.WriteLine(FormattableString.Invariant(
            $"{"worst-case frame, game",-28} median {game,7:0.000} ms   p99 {Get("frame_p99_ms"),7:0.000} ms   {Get("frame_alloc_bytes"),8:0.0} B/frame   {child["world_quads"]} world quads, {Get("steps_per_frame"):0.00} steps a frame, over {Frames} frames"));
        Console.WriteLine(FormattableString.Invariant(
            $"{"worst-case frame, bare",-28} median {bare,7:0.000} ms   p99 {Get("bare_frame_p99_ms"),7:0.000} ms   {child["bare_quads"]} quads of {child["bare_textures"]} textures"));
        foreach (var key in (string[])["frame_median_ms", "frame_p99_ms", "frame_alloc_bytes", "bare_frame_median_ms", "peak_rss_mb"])
        {
            summary[key] = Get(key);
        }
        summary["frame_ratio"] = Math.Round(game / bare, 3);
    }
}
