namespace SnakeArena.LeaderboardBench;

/// <summary>The recorded matches the bench submits: read from a folder, or recorded now with the game's headless run.</summary>
internal static class ReplayPool
{
    public static IReadOnlyList<byte[]> Get(string? folder, int count)
    {
        if (folder is not null)
        {
            var files = Directory.GetFiles(folder).Order(StringComparer.Ordinal).Take(count).Select(File.ReadAllBytes).ToList();
            return files.Count > 0 ? files : throw new InvalidOperationException($"no replays in {folder}");
        }
        throw new NotSupportedException("recording replays needs the game's replay recorder");
    }
}
