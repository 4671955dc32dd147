using System.Collections;
using System.Text.Json;
using SnakeArena.Settings;

namespace SnakeArena.Startup;

// _step 3: one entry of the world-score list joins the score table, then the table is saved.
public sealed partial class LoadingSequence
{
    /// <summary>Prefix of the world-score entries meant for every country.</summary>
    public const string EveryCountry = "**";

    private IEnumerator FetchWorldScores()
    {
        var request = GetContent("worldscore.json");
        while (StillWaiting(request))
        {
            yield return null;
        }
        if (ParseInto(ref _skinEntries, request) is { RootElement.ValueKind: JsonValueKind.Object } scores)
        {
            if (!MergeWorldScore(scores.RootElement, _countryCode))
            {
                MergeWorldScore(scores.RootElement, EveryCountry);
            }
            PlayerSettings.MergeScoreEntry("", 0, true, 0);
        }
        _isWaitingForReply = true;
    }

    /// <summary>Merges the first usable entry whose key starts with <paramref name="prefix"/>; true when there was one.</summary>
    private bool MergeWorldScore(JsonElement scores, string prefix)
    {
        foreach (var entry in scores.EnumerateObject())
        {
            if (entry.Name.Length < 2 || !entry.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }
            var name = JsonFields.Name(entry.Value, "NAME");
            var score = JsonFields.Integer(entry.Value, "SCORE");
            if (string.IsNullOrEmpty(name) || score < 1)
            {
                continue;
            }
            PlayerSettings.MergeScoreEntry(name, score, false, Net(entry.Value));
            return true;
        }
        return false;
    }

    /// <summary>"NET" kept within 0 to 4: out of range reads as 4, not a number as 0.</summary>
    private static int Net(JsonElement entry) =>
        !JsonFields.TryInteger(entry, "NET", out var net) ? 0 : net is < 0 or > 4 ? 4 : net;
}
