/*
 * Starts four child processes in turn and reads one JSON object from each: the worst-case frame,
 * the quiet menu and match, the worst-case frame again at the largest size, and the ordinary match
 * at full HD. After each child its figures are printed as aligned lines, and a selection goes into
 * the shared summary under the keys the closing report looks up. Children of the same kind answer
 * with the same key names, so each has its own local reader function, and the figures of the
 * later, larger runs are stored under names of their own.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace SnakeArena.Bench;

/// <summary>Runs the window halves of the benchmark in child processes and puts their figures into the summary.</summary>
internal static class WindowBench
{
    /// <summary>
    /// Handed to the first child as an argument and repeated in the printed line, so the count
    /// shown is the one asked for.
    /// </summary>
    public const int Frames = 600;

    /// <summary>The worst case's frame is also timed at this size, over fewer frames.</summary>
    public static readonly (int Width, int Height) Largest = (2560, 1440);

    /// <summary>An ordinary match's cores are also measured at this size.</summary>
    public static readonly (int Width, int Height) FullHd = (1920, 1080);

    /// <summary>
    /// Half the count of the first run, so the two medians rest on different numbers of frames.
    /// </summary>
    private const int LargestFrames = 300;

    /// <summary>
    /// Summary keys are written as each child finishes: if a later child throws, the earlier
    /// figures are already in place and the later ones are absent.
    /// </summary>
    public static void Run(IDictionary<string, object> summary)
    {
        var (file, args) = Child.Dotnet(typeof(WindowBench).Assembly.Location, FrameBench.ChildFlag, Frames.ToString(CultureInfo.InvariantCulture));
        var child = Child.RunForJson(file, args);
        // A key that is missing or null in the child's answer reads as NaN instead of throwing.
        // NaN then carries through the divisions and the rounding below, so a ratio with an
        // unmeasured side is NaN too.
        double Get(string key) => child[key]?.GetValue<double>() ?? double.NaN;
        var game = Get("frame_median_ms");
        var bare = Get("bare_frame_median_ms");
        var naive = Get("naive_frame_median_ms");
        Console.WriteLine(FormattableString.Invariant(
            $"{"worst-case frame, game",-28} median {game,7:0.000} ms   p99 {Get("frame_p99_ms"),7:0.000} ms   {Get("frame_alloc_bytes"),8:0.0} B/frame   {child["world_quads"]} world quads, {Get("steps_per_frame"):0.00} steps a frame, over {Frames} frames"));
        Console.WriteLine(FormattableString.Invariant(
            $"{"worst-case frame, naive",-28} median {naive,7:0.000} ms   p99 {Get("naive_frame_p99_ms"),7:0.000} ms   the game drawing a blended quad per object"));
        Console.WriteLine(FormattableString.Invariant(
            $"{"worst-case frame, bare",-28} median {bare,7:0.000} ms   p99 {Get("bare_frame_p99_ms"),7:0.000} ms   {child["bare_quads"]} quads of {child["bare_textures"]} textures"));
        Console.WriteLine(FormattableString.Invariant(
            $"{"worst-case frame, CPU side",-28} game {Get("cpu_frame_median_ms"),7:0.000} ms   bare {Get("bare_cpu_frame_median_ms"),7:0.000} ms   both in a 1 x 1 scissor"));
        // These keep the child's own names in the summary. The other figures printed above, such
        // as the naive and bare p99, go no further than the console.
        foreach (var key in (string[])["frame_median_ms", "frame_p99_ms", "frame_alloc_bytes", "bare_frame_median_ms", "naive_frame_median_ms", "peak_rss_mb"])
        {
            summary[key] = Get(key);
        }
        // Below 1 the game's frame is the cheaper one: a game median of 3 ms against 4 ms bare
        // gives 0.75. The division uses the unrounded medians, and only the result is rounded.
        summary["frame_ratio"] = Math.Round(game / bare, 3);
        summary["frame_ratio_naive"] = Math.Round(game / naive, 3);
        // Only the quotient is kept; the two CPU-side medians behind it are just printed.
        summary["frame_ratio_cpu"] = Math.Round(Get("cpu_frame_median_ms") / Get("bare_cpu_frame_median_ms"), 3);

        var (quietFile, quietArgs) = Child.Dotnet(typeof(WindowBench).Assembly.Location, QuietBench.ChildFlag);
        var quiet = Child.RunForJson(quietFile, quietArgs);
        double Quiet(string key) => quiet[key]?.GetValue<double>() ?? double.NaN;
        Console.WriteLine(FormattableString.Invariant(
            $"{"idle menu, 60 fps",-28} {Quiet("menu_cores"),7:0.000} cores   {Quiet("menu_fps"):0.0} fps"));
        // An absent match_ended counts as false, so the note appears only when the child says the
        // match ended, a sign that the cores were not measured over play alone.
        Console.WriteLine(FormattableString.Invariant(
            $"{"ordinary match, 60 fps",-28} {Quiet("match_cores"),7:0.000} cores   {Quiet("match_fps"):0.0} fps   {Quiet("gen2_per_minute"):0.00} full collections a minute{(quiet["match_ended"]?.GetValue<bool>() == true ? " (the match ended)" : "")}"));
        Console.WriteLine(FormattableString.Invariant(
            $"{"game over",-28} {Quiet("gen2_game_over"),7:0} full collections (the one it asks for)"));
        // A child that sends no such object simply gets no lines here; the summary's single figure
        // for screen changes is read from its own key further down.
        if (quiet["screen_changes_kib"] is JsonObject changes)
        {
            foreach (var (name, kib) in changes)
            {
                Console.WriteLine(FormattableString.Invariant(
                    $"{name,-28} {kib?.GetValue<double>() ?? double.NaN,7:0.0} KiB allocated in its costliest frame"));
            }
        }
        foreach (var key in (string[])["menu_cores", "match_cores", "gen2_per_minute", "screen_change_alloc_kib"])
        {
            summary[key] = Quiet(key);
        }

        var (largeFile, largeArgs) = Child.Dotnet(typeof(WindowBench).Assembly.Location, FrameBench.ChildFlag,
            LargestFrames.ToString(CultureInfo.InvariantCulture), BenchWindow.Text(Largest));
        // The same kind of child as the first, told its size by a second argument, so its answer
        // repeats the first one's key names.
        var large = Child.RunForJson(largeFile, largeArgs);
        double Large(string key) => large[key]?.GetValue<double>() ?? double.NaN;
        Console.WriteLine(FormattableString.Invariant(
            $"{"worst-case frame, " + BenchWindow.Text(Largest),-28} median {Large("frame_median_ms"),7:0.000} ms   p99 {Large("frame_p99_ms"),7:0.000} ms   naive {Large("naive_frame_median_ms"),7:0.000} ms   over {LargestFrames} frames"));
        // Stored under a new name, because frame_median_ms already holds the default-size figure
        // and would be overwritten.
        summary["frame_1440_median_ms"] = Large("frame_median_ms");

        var (hdFile, hdArgs) = Child.Dotnet(typeof(WindowBench).Assembly.Location, QuietBench.MatchChildFlag, BenchWindow.Text(FullHd));
        var hd = Child.RunForJson(hdFile, hdArgs);
        double Hd(string key) => hd[key]?.GetValue<double>() ?? double.NaN;
        Console.WriteLine(FormattableString.Invariant(
            $"{"ordinary match, " + BenchWindow.Text(FullHd),-28} {Hd("match_cores"),7:0.000} cores   {Hd("match_fps"):0.0} fps   {Hd("match_undrawn_frames")} frames left undrawn{(hd["match_ended"]?.GetValue<bool>() == true ? " (the match ended)" : "")}"));
        // Renamed for the same reason: match_cores is the figure from the quiet run above.
        summary["match_cores_1080"] = Hd("match_cores");
    }
}
