using System.Globalization;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Replays;

/// <summary>
/// The replays kept in the data folder's "replays" folder, one file per match named by when it was
/// recorded and its score ("20260101-120000-42.snakereplay"). After each save only the 20 newest and the 5
/// best are kept; files of other names are left alone.
/// </summary>
public sealed class ReplayLibrary
{
    public const string FolderName = "replays";
    public const string Suffix = ".snakereplay";
    public const int KeepLatest = 20;
    public const int KeepBest = 5;

    private readonly IFiles _files;

    /// <summary>The replays kept through <paramref name="files"/>.</summary>
    public ReplayLibrary(IFiles files)
    {
        ArgumentNullException.ThrowIfNull(files);
        _files = files;
    }

    public string Folder => _files.PersistentDataPath + "/" + FolderName;

    /// <summary>Writes the replay and prunes the folder; the file's path, or null when the disk refused it.</summary>
    public string? Save(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var files = _files;
        var stamp = replay.RecordedAt.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var score = replay.Result.Score.ToString(CultureInfo.InvariantCulture);
        try
        {
            var path = Folder + "/" + stamp + "-" + score + Suffix;
            for (var n = 2; files.Exists(path); n++)
            {
                path = Folder + "/" + stamp + "-" + score + "-" + n.ToString(CultureInfo.InvariantCulture) + Suffix;
            }
            files.WriteAllBytes(path, ReplayCodec.Encode(replay));
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The replays of the folder, newest first.</summary>
    public List<ReplayEntry> List()
    {
        var entries = new List<ReplayEntry>();
        foreach (var path in _files.List(Folder, Suffix))
        {
            if (Parse(path) is { } entry)
            {
                entries.Add(entry);
            }
        }
        entries.Sort(static (a, b) => string.CompareOrdinal(b.Stamp, a.Stamp));
        return entries;
    }

    /// <summary>The best replay kept with this score, newest first among equals, or null.</summary>
    public ReplayEntry? FindByScore(int score) => List().Find(e => e.Score == score);

    /// <summary>Reads a kept replay; the reason when it cannot be played.</summary>
    public ReplayProblem Load(string path, out Replay? replay, out string message)
    {
        try
        {
            return ReplayCodec.Decode(_files.ReadAllBytes(path, ReadLimits.Replay), out replay, out message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            replay = null;
            message = "the replay cannot be read: " + e.Message;
            return ReplayProblem.NotAReplay;
        }
    }

    private void Prune()
    {
        var entries = List();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count && i < KeepLatest; i++)
        {
            keep.Add(entries[i].Path);
        }
        // A stable sort: among equal scores the newer stays first.
        var ordered = entries.OrderByDescending(static e => e.Score).ToList();
        for (var i = 0; i < ordered.Count && i < KeepBest; i++)
        {
            keep.Add(ordered[i].Path);
        }
        foreach (var e in entries)
        {
            if (!keep.Contains(e.Path))
            {
                _files.Delete(e.Path);
            }
        }
    }

    /// <summary>"yyyyMMdd-HHmmss-score[-n].snakereplay", or null for a name of another kind.</summary>
    private static ReplayEntry? Parse(string path)
    {
        var name = System.IO.Path.GetFileName(path);
        if (!name.EndsWith(Suffix, StringComparison.Ordinal))
        {
            return null;
        }
        var parts = name[..^Suffix.Length].Split('-');
        if (parts.Length is < 3 or > 4 || parts[0].Length != 8 || parts[1].Length != 6
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var score))
        {
            return null;
        }
        return new ReplayEntry(path, parts[0] + "-" + parts[1] + (parts.Length == 4 ? "-" + parts[3].PadLeft(4, '0') : ""), score);
    }
}
