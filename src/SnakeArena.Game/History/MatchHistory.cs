using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.History;

/// <summary>
/// The player's finished matches, kept in the data folder's "history.json": the last
/// <see cref="Kept"/> matches one by one, and totals over every match ever recorded. A damaged file is
/// set aside beside itself and the history starts empty; nothing else is touched.
/// </summary>
public sealed class MatchHistory
{
    public const string FileName = "history.json";

    /// <summary>Matches kept one by one; older ones live on only in the totals.</summary>
    public const int Kept = 100;

    private readonly IFiles _files;
    private readonly List<MatchRecord> _recent = new(Kept);

    private MatchHistory(IFiles files) => _files = files;

    /// <summary>The kept matches, oldest first.</summary>
    public IReadOnlyList<MatchRecord> Recent => _recent;

    public int Matches { get; private set; }

    public double SecondsPlayed { get; private set; }

    public int Best { get; private set; }

    public int Wins { get; private set; }

    /// <summary>The stored file could not be read and was set aside, so this history started empty.</summary>
    public bool WasDamaged { get; private set; }

    private string Path => _files.PersistentDataPath + "/" + FileName;

    /// <summary>The history as stored through <paramref name="files"/>; empty when there is none yet or it is damaged.</summary>
    public static MatchHistory Load(IFiles files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var history = new MatchHistory(files);
        if (!files.Exists(history.Path))
        {
            return history;
        }
        try
        {
            history.Read(files.ReadAllBytes(history.Path, ReadLimits.History));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException or OverflowException)
        {
            history.Clear();
            history.WasDamaged = true;
            try
            {
                files.SetAside(history.Path, e.Message);
            }
            catch (Exception aside) when (aside is IOException or UnauthorizedAccessException)
            {
                // Left where it is: the next save writes over it, which is what an empty history would do anyway.
            }
        }
        return history;
    }

    /// <summary>Adds a finished match and stores the history; false when the disk refused it (the match stays counted in this run).</summary>
    public bool Add(MatchRecord match)
    {
        Count(match);
        if (_recent.Count == Kept)
        {
            _recent.RemoveAt(0);
        }
        _recent.Add(match);
        try
        {
            _files.WriteAllBytes(Path, Encode());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Count(MatchRecord match)
    {
        Matches++;
        SecondsPlayed += Math.Max(0f, match.Seconds);
        Best = Math.Max(Best, match.Score);
        Wins += Math.Max(0, match.Wins);
    }

    private void Clear()
    {
        _recent.Clear();
        (Matches, SecondsPlayed, Best, Wins) = (0, 0, 0, 0);
    }

    private void Read(byte[] bytes)
    {
        var root = JsonNode.Parse(bytes) as JsonObject ?? throw new JsonException("not an object");
        foreach (var node in root["recent"] as JsonArray ?? throw new JsonException("no recent matches"))
        {
            var m = node as JsonObject ?? throw new JsonException("a match is not an object");
            var at = DateTimeOffset.Parse((string?)m["at"] ?? throw new JsonException("a match has no time"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            var record = new MatchRecord(at, Whole(m, "score"), Whole(m, "wins"), (float)((double?)m["seconds"] ?? throw new JsonException("a match has no duration")));
            if (_recent.Count == Kept)
            {
                _recent.RemoveAt(0);
            }
            _recent.Add(record);
        }
        Matches = Whole(root, "matches");
        SecondsPlayed = (double?)root["seconds"] ?? throw new JsonException("no time played");
        Best = Whole(root, "best");
        Wins = Whole(root, "wins");
        if (Matches < _recent.Count || SecondsPlayed < 0 || !double.IsFinite(SecondsPlayed))
        {
            throw new JsonException("its totals do not add up to its matches");
        }
    }

    private static int Whole(JsonObject o, string name) =>
        (int?)o[name] is { } v and >= 0 ? v : throw new JsonException($"\"{name}\" is not a count");

    private byte[] Encode()
    {
        var recent = new JsonArray();
        foreach (var m in _recent)
        {
            recent.Add(new JsonObject
            {
                ["at"] = m.PlayedAt.ToString("o", CultureInfo.InvariantCulture),
                ["score"] = m.Score,
                ["wins"] = m.Wins,
                ["seconds"] = Math.Round(m.Seconds, 2),
            });
        }
        var root = new JsonObject
        {
            ["matches"] = Matches,
            ["seconds"] = Math.Round(SecondsPlayed, 2),
            ["best"] = Best,
            ["wins"] = Wins,
            ["recent"] = recent,
        };
        return JsonSerializer.SerializeToUtf8Bytes(root);
    }
}
