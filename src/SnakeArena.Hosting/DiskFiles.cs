/*
 * Gives file access confined to one data folder, plus text reads from a shipped folder. Paths from
 * callers are made absolute and must lie below _root: Checked throws for one that does not, while
 * Exists and List answer false or empty. Shipped names have their own check in ReadShippedText.
 */
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Hosting;

/// <summary>The data folder on disk and the shipped data folder beside the program.</summary>
public sealed class DiskFiles : IFiles
{
    private readonly string _root;
    private readonly string _shipped;
    private readonly StoredFiles _stored;

    public DiskFiles(string dataFolder, string shippedFolder, StoredFiles stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        _stored = stored;
        // Inside appends one separator to this, so a trailing one must go: "/d/" is kept as "/d".
        _root = System.IO.Path.GetFullPath(dataFolder).TrimEnd(System.IO.Path.DirectorySeparatorChar);
        _shipped = shippedFolder;
        Directory.CreateDirectory(_root);
    }

    public string PersistentDataPath => _root;

    public bool Exists(string path) => Inside(path, out var full) && File.Exists(full);

    public byte[] ReadAllBytes(string path, int limit) =>
        StoredFiles.ReadBytes(Checked(path), limit, _root) ?? throw new FileNotFoundException($"{path} is not there");

    public void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!_stored.Write(Checked(path), stream => stream.Write(bytes), folder: _root))
        {
            throw new IOException($"{path} cannot be saved");
        }
    }

    public void Delete(string path) => File.Delete(Checked(path));

    public void SetAside(string path, string why) => _stored.SetAside(Checked(path), why, "it is fetched again at the next start");

    public IReadOnlyList<string> List(string folder, string suffix)
    {
        var full = System.IO.Path.GetFullPath(folder);
        // Inside refuses the root itself, so the root is let through by the first comparison.
        if (!(full == _root || Inside(folder, out full)) || !Directory.Exists(full))
        {
            return [];
        }
        return Directory.GetFiles(full, "*" + suffix, SearchOption.TopDirectoryOnly);
    }

    public string? ReadShippedText(string name)
    {
        // Only a bare file name passes; "a/b.txt" gives null, just as a missing file does.
        if (name.Contains('/', StringComparison.Ordinal) || name.Contains('\\', StringComparison.Ordinal) || name.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }
        var full = System.IO.Path.Combine(_shipped, name);
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }

    private string Checked(string path) =>
        Inside(path, out var full) ? full : throw new UnauthorizedAccessException($"{path} is outside the data folder");

    private bool Inside(string path, out string full)
    {
        // Resolving comes before comparing: with root "/d", "/d/../e" becomes "/e" and is refused.
        // The added separator keeps out siblings such as "/d2/x".
        full = System.IO.Path.GetFullPath(path);
        return full.StartsWith(_root + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
