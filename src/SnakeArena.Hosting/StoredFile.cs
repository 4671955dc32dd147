namespace SnakeArena.Hosting;

/// <summary>Crash-safe writing of the game's own files, and setting a damaged one aside.</summary>
public static class StoredFile
{
    /// <summary>
    /// Writes a temp file, syncs it and renames it over <paramref name="path"/>, so a crash leaves the
    /// old or the new file whole. <paramref name="beforeRename"/> runs between the two (tests stop there).
    /// </summary>
    public static void WriteAtomically(string path, Action<Stream> write, Action? beforeRename = null)
    {
        ArgumentNullException.ThrowIfNull(write);
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        beforeRename?.Invoke();
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Moves a file that does not parse to a new name beside it (never deletes it); returns that name.</summary>
    public static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }
        File.Move(path, aside);
        return aside;
    }
}
