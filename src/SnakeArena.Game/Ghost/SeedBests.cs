using System.Globalization;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Replays;

namespace SnakeArena.Ghost;

/// <summary>
/// The player's best replay of each seed, which a later match on that seed races as its ghost: kept in
/// the data folder's "replays/best", one file a seed named by the seed, the score and when it was
/// recorded ("0a1b2c3d-120-20260101120000.snakereplay"). The <see cref="Kept"/> seeds played last are kept.
/// </summary>
public sealed class SeedBests(IFiles files)
{
    public const string FolderName = "best";
    public const int Kept = 30;

    public string Folder => files.PersistentDataPath + "/" + ReplayLibrary.FolderName + "/" + FolderName;

    /// <summary>Keeps <paramref name="replay"/> when it beats the best of its seed; false when it does not or the disk refused it.</summary>
    public bool Offer(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var entries = List();
        var old = entries.Find(e => e.Seed == replay.Seed);
        if (old is not null && old.Score >= replay.Result.Score)
        {
            return false;
        }
        var path = Folder + "/" + Name(replay.Seed) + "-" + replay.Result.Score.ToString(CultureInfo.InvariantCulture) + "-"
            + replay.RecordedAt.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + ReplayLibrary.Suffix;
        try
        {
            files.WriteAllBytes(path, ReplayCodec.Encode(replay));
            if (old is not null && old.Path != path)
            {
                files.Delete(old.Path);
            }
            entries.RemoveAll(e => e.Seed == replay.Seed);
            // The seeds played longest ago go first.
            entries.Sort(static (a, b) => string.CompareOrdinal(b.Stamp, a.Stamp));
            for (var i = Kept - 1; i < entries.Count; i++)
            {
                files.Delete(entries[i].Path);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The best replay kept of <paramref name="seed"/> that this version of the game plays, or null.</summary>
    public Replay? Best(int seed)
    {
        if (List().Find(e => e.Seed == seed) is not { } entry)
        {
            return null;
        }
        try
        {
            var problem = ReplayCodec.Decode(files.ReadAllBytes(entry.Path, ReadLimits.Replay), out var replay, out _);
            return problem == ReplayProblem.None && replay!.Seed == seed && replay.GameVersion == GameVersion.Text ? replay : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Name(int seed) => unchecked((uint)seed).ToString("x8", CultureInfo.InvariantCulture);

    private List<Entry> List()
    {
        var entries = new List<Entry>();
        foreach (var path in files.List(Folder, ReplayLibrary.Suffix))
        {
            var parts = System.IO.Path.GetFileName(path)[..^ReplayLibrary.Suffix.Length].Split('-');
            if (parts.Length == 3 && parts[0].Length == 8 && parts[2].Length == 14
                && uint.TryParse(parts[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var seed)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var score))
            {
                entries.Add(new Entry(path, unchecked((int)seed), score, parts[2]));
            }
        }
        return entries;
    }

    private sealed record Entry(string Path, int Seed, int Score, string Stamp);
}
