/*
 * Turns the figures gathered in a summary dictionary into a Markdown table for a person and one
 * line of JSON for a program. Two static lists drive it: one gives the table its rows, with
 * wording, unit and target, and the other gives the JSON its keys. Both hold the same keys in the
 * same order, but nothing ties them together, so a new figure needs an entry in each. The benches
 * fill the dictionary first, and a figure that none of them stored still gets its row and its key.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace SnakeArena.Bench;

/// <summary>The closing table of a run, with the targets, the machine it ran on, and the one JSON line.</summary>
internal static class Report
{
    /// <summary>The summary's keys in the order the JSON line gives them.</summary>
    private static readonly string[] Keys =
    [
        "step_median_ms", "step_eat_median_ms", "step_death_median_ms", "step_spawn_median_ms", "step_p99_ms", "step_alloc_bytes",
        "step_reference_median_ms", "step_ratio_reference", "step_9x100_median_ms", "step_9x100_reference_median_ms", "step_ratio_reference_9x100",
        "verify_ms_per_game_second", "verify_reference_ms_per_game_second", "verify_ratio_reference", "verify_ratio_kernel", "frame_median_ms", "frame_p99_ms", "frame_1440_median_ms",
        "bare_frame_median_ms", "frame_ratio", "naive_frame_median_ms", "frame_ratio_naive", "frame_ratio_cpu",
        "frame_alloc_bytes", "menu_cores", "match_cores", "match_cores_1080", "gen2_per_minute", "screen_change_alloc_kib", "start_to_menu_ms",
        "release_start_to_menu_ms", "peak_rss_mb", "load_start", "load_end",
    ];

    /// <summary>
    /// Key must match, letter for letter, the name a bench stores its figure under; a misspelt one
    /// raises no error and shows as "not measured". Unit is empty for ratios and plain counts.
    /// Target is only text for the reader: no value is compared with it, so a missed target changes
    /// nothing in the output, and an empty one leaves its cell blank.
    /// </summary>
    private static readonly (string Key, string What, string Unit, string Target)[] Rows =
    [
        ("step_median_ms", "worst-case fixed step, median (with events)", "ms", "< 0.5"),
        ("step_eat_median_ms", "the steps in which a head eats, median", "ms", ""),
        ("step_death_median_ms", "the steps in which a rival dies, median", "ms", ""),
        ("step_spawn_median_ms", "the steps in which a rival spawns, median", "ms", ""),
        ("step_p99_ms", "worst-case fixed step, p99", "ms", ""),
        ("step_alloc_bytes", "allocated per fixed step", "B", "0"),
        ("step_reference_median_ms", "the same with the reference kernel, median", "ms", ""),
        ("step_ratio_reference", "worst-case step ÷ reference step", "", "≤ 0.33"),
        ("step_9x100_median_ms", "nine snakes of 100 parts, fixed step, median", "ms", ""),
        ("step_9x100_reference_median_ms", "the same with the reference kernel, median", "ms", ""),
        ("step_ratio_reference_9x100", "9 × 100 step ÷ reference step", "", "≤ 0.33"),
        ("verify_ms_per_game_second", "replay verified, per second of play", "ms", ""),
        ("verify_reference_ms_per_game_second", "the same as before (scratch data on disk, reference kernel)", "ms", ""),
        ("verify_ratio_reference", "verifying now ÷ before", "", "≤ 0.4"),
        ("verify_ratio_kernel", "verifying now ÷ with only the kernel the reference one", "", ""),
        ("frame_median_ms", "worst-case frame (game), median", "ms", "< 16.7 (60 fps)"),
        ("frame_p99_ms", "worst-case frame (game), p99", "ms", ""),
        ("frame_1440_median_ms", "worst-case frame at 2560 × 1440, median", "ms", "≤ 16.7 (60 fps)"),
        ("bare_frame_median_ms", "same quads, bare raylib loop, median", "ms", ""),
        ("frame_ratio", "game frame ÷ bare frame", "", ""),
        ("naive_frame_median_ms", "same board, a blended quad per object, median", "ms", ""),
        ("frame_ratio_naive", "game frame ÷ naive frame", "", "≤ 0.35"),
        ("frame_ratio_cpu", "game ÷ bare, CPU side only (1 × 1 scissor)", "", "≤ 1.0"),
        ("frame_alloc_bytes", "allocated per frame", "B", "0"),
        ("menu_cores", "idle menu at 60 fps", "cores", "≤ 1.0"),
        ("match_cores", "ordinary match at 60 fps", "cores", "≤ 1.5"),
        ("match_cores_1080", "ordinary match at 60 fps, 1920 × 1080", "cores", "≤ 1.0"),
        ("gen2_per_minute", "full collections a minute in a match", "", "0"),
        ("screen_change_alloc_kib", "screen changes, costliest frame's allocation", "KiB", "< 64"),
        ("start_to_menu_ms", "process start to first menu frame", "ms", "< 1500"),
        ("release_start_to_menu_ms", "the same, self-contained release", "ms", "< 1500"),
        ("peak_rss_mb", "peak memory at the worst case (VmHWM)", "MiB", ""),
        ("load_start", "machine load at the start (1-minute average)", "", ""),
        ("load_end", "machine load at the end", "", ""),
    ];

    /// <summary>
    /// Reads the summary without changing it, so it belongs after the last bench has stored its
    /// figures. A run that measured only some of them prints in full all the same.
    /// </summary>
    public static void Print(IDictionary<string, object> summary, TextWriter output)
    {
        // Both arguments are checked before the first write, so a null one leaves no half-written
        // table behind.
        ArgumentNullException.ThrowIfNull(summary);
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine();
        output.WriteLine("| figure | value | target |");
        // The colon in the middle column aligns the values to the right in rendered Markdown.
        output.WriteLine("|---|---:|---|");
        foreach (var (key, what, unit, target) in Rows)
        {
            // The trim removes the space left by an empty unit: 0.42 with "ms" gives "0.42 ms",
            // while 0.31 with no unit gives "0.31 " and then "0.31". The invariant culture keeps
            // the decimal point whatever the machine's locale.
            var value = summary.TryGetValue(key, out var v) ? string.Format(CultureInfo.InvariantCulture, "{0} {1}", v, unit).Trim() : "not measured";
            output.WriteLine($"| {what} | {value} | {target} |");
        }
        output.WriteLine();
        output.WriteLine($"machine: {ProcFacts.Machine()}");
        var json = new JsonObject();
        foreach (var key in Keys)
        {
            // The summary holds boxed objects, so an int and a double both go through Convert to
            // become a JSON number. A missing figure is written as null rather than left out,
            // which gives each run's line the same keys in the same order.
            json[key] = summary.TryGetValue(key, out var v) ? JsonValue.Create(Convert.ToDouble(v, CultureInfo.InvariantCulture)) : null;
        }
        // ToJsonString does not indent by default, which keeps the object on a single line, the
        // last one written.
        output.WriteLine(json.ToJsonString());
    }
}
