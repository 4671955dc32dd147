using System.Text.Json.Nodes;

namespace SnakeArena.Replays;

/// <summary>
/// What replaying a file came to: refused (with the reason and a message), or played, with how it ended
/// beside how the file says it ended. <see cref="Valid"/> when the two agree.
/// </summary>
public sealed record ReplayVerdict(ReplayProblem Problem, string Message, Replay? Replay, MatchResult? Replayed, long Frames = 0)
{
    /// <summary>Played to the end and ended as recorded: same score, wins, parts, deaths, duration, steps and board.</summary>
    public bool Valid => Problem == ReplayProblem.None && Replay is { } r && Replayed == r.Result;

    /// <summary>The autoplay's summary keys for the replayed match, with the recorded figures under "recorded".</summary>
    public string SummaryJson()
    {
        var summary = new JsonObject
        {
            ["fixed_steps"] = Replayed?.Steps ?? 0,
            ["frames"] = Frames,
            ["phases"] = new JsonArray("replay"),
        };
        if (Replayed is { } played)
        {
            Figures(summary, played);
        }
        if (Replay is { } replay)
        {
            var recorded = new JsonObject();
            Figures(recorded, replay.Result);
            recorded["fixed_steps"] = replay.Result.Steps;
            summary["recorded"] = recorded;
            summary["seed"] = replay.Seed;
            summary["version"] = replay.GameVersion;
        }
        summary["matches"] = Valid;
        return summary.ToJsonString();
    }

    private static void Figures(JsonObject o, MatchResult r)
    {
        o["score"] = r.Score;
        o["wins"] = r.Wins;
        o["player_parts"] = r.Parts;
        o["max_player_parts"] = r.MaxParts;
        o["player_deaths"] = r.PlayerDeaths;
        o["rival_deaths"] = r.RivalDeaths;
        o["duration"] = r.DurationSeconds;
        o["fingerprint"] = r.Fingerprint.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
